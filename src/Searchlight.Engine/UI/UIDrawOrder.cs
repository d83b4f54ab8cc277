namespace Searchlight.Engine.UI;

/// <summary>
/// The order in which widgets are drawn (and, reversed, hit): roots by depth, then panels by depth, then widgets by
/// depth, ties in hierarchy order. Drawing and hit-testing share it so what is on top is what gets the click.
/// </summary>
public static class UIDrawOrder
{
    private readonly record struct Entry(UIDrawItem Item, int Root, int PanelDepth, int PanelSeq, int Depth, int Seq);

    /// <summary>The visible widgets of every active root of <paramref name="scene"/>, back to front.</summary>
    public static List<UIDrawItem> Collect(Scene scene)
    {
        var list = new List<UIDrawItem>();
        Collect(scene, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the scene's widgets, back to front.</summary>
    public static void Collect(Scene scene, List<UIDrawItem> into)
    {
        into.Clear();
        var entries = new List<Entry>();
        var roots = UIRoot.FindRoots(scene);
        var panelSeq = 0;
        for (var r = 0; r < roots.Count; r++)
            Walk(roots[r].gameObject, r, null, 0, null, 1f, entries, ref panelSeq);
        entries.Sort(static (a, b) =>
        {
            var c = a.Root.CompareTo(b.Root);
            if (c == 0) c = a.PanelDepth.CompareTo(b.PanelDepth);
            if (c == 0) c = a.PanelSeq.CompareTo(b.PanelSeq);
            if (c == 0) c = a.Depth.CompareTo(b.Depth);
            if (c == 0) c = a.Seq.CompareTo(b.Seq);
            return c;
        });
        foreach (var e in entries) into.Add(e.Item);
    }

    private static void Walk(GameObject go, int root, UIPanel? panel, int panelIndex, CanvasRect? clip, float alpha, List<Entry> entries, ref int panelSeq)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        var rect = go.GetComponent<UIRect>();
        if (rect is not null) alpha *= rect.alpha;

        if (go.GetComponent<UIPanel>() is { } ownPanel && ownPanel.enabled)
        {
            panel = ownPanel;
            panelIndex = panelSeq++;
            if (ownPanel.clipping == UIClipping.Clip)
            {
                var own = ownPanel.canvasClipRect;
                clip = own is { } o ? clip is { } c ? c.Intersect(o) : o : clip;
            }
        }

        foreach (var widget in go.GetComponents<UIWidget>())
        {
            if (!widget.enabled) continue;
            entries.Add(new Entry(new UIDrawItem(widget, panel, clip, alpha), root, panel?.depth ?? 0, panelIndex, widget.depth, entries.Count));
        }

        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
            Walk(t.GetChild(i).gameObject, root, panel, panelIndex, clip, alpha, entries, ref panelSeq);
    }
}
