/*
 * Builds the feed node and five reusable line slots for the round HUD, and returns the KDInfo
 * component that sits on the feed. Each slot carries a KD component holding its fading line
 * widget, plate, three labels and four icons. Everything starts invisible: the line has zero alpha
 * and the icons are switched off, so showing an entry means filling a slot rather than creating
 * objects.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Game;

/// <summary>The kill feed: five fading lines on the left of the round HUD.</summary>
internal static class KillFeedBuilder
{
    private const float W = UIShellBuilder.HalfWidth;
    private const float H = UIShellBuilder.HalfHeight;

    internal static KDInfo Build(GameObject p)
    {
        var feed = UiFactory.Node(p, "KD", -W + 100f, 170f);
        var kd = feed.AddComponent<KDInfo>();
        for (var i = 0; i < 5; i++)
        {
            // The rows are 36 apart for plates 32 high, leaving a gap of 4: y runs 95, 59, 23,
            // -13, -49. The feed sits at x -540, so a slot at -300 lands at -840, left of the
            // canvas edge at -640, and must be moved right to be seen.
            var slotGo = UiFactory.Node(feed, "KD" + i, -300f, 95f - 36f * i);
            // The line widget fades the whole line; its backing plate is a child so the text stays crisp.
            var line = UITree.AddWidget<UIWidget>(slotGo, "Line", 320, 32, 0);
            line.alpha = 0f;
            var back = UiFactory.Sprite(line.gameObject, "Back", "PanelFlat", 0f, 0f, 320, 32, new Color(0.03f, 0.04f, 0.09f, 0.68f), 1);
            back.pivot = UIPivot.Left;
            back.shadow = false;
            var slot = slotGo.AddComponent<KD>();
            slot.KDWidget = line;
            slot.Plate = back;
            slot.KN = FeedLabel(line.gameObject, "KN", UiPalette.Searcher);
            slot.DN = FeedLabel(line.gameObject, "DN", UiPalette.Runner);
            slot.Label = FeedLabel(line.gameObject, "Label", UiPalette.Text);
            slot.Catch = UiFactory.Sprite(line.gameObject, "Catch", "Icon_Bolt", 0f, 0f, 24, 24, UiPalette.Amber, 3).gameObject;
            slot.Trap = UiFactory.Sprite(line.gameObject, "Trap", "Icon_Skull", 0f, 0f, 24, 24, UiPalette.TextDim, 3).gameObject;
            slot.Re = UiFactory.Sprite(line.gameObject, "Re", "Icon_Heart", 0f, 0f, 24, 24, UiPalette.Good, 3).gameObject;
            slot.Back = UiFactory.Sprite(line.gameObject, "Info", "Icon_Info", 0f, 0f, 22, 22, new Color(0.82f, 0.7f, 1f), 3).gameObject;
            // The icons share one position, so an entry has to switch on and place those it uses.
            foreach (var icon in new[] { slot.Catch, slot.Trap, slot.Re, slot.Back }) icon.SetActive(false);
            // Slot children sit from the left edge of the line.
            foreach (var l in new[] { slot.KN, slot.DN, slot.Label }) l.transform.localPosition = new Vector3(12f, 0f, 0f);
        }
        return kd;
    }

    private static UILabel FeedLabel(GameObject parent, string name, Color color)
    {
        // The width of 10 is only a starting value, because ResizeFreely lets the label grow with
        // its text.
        var l = UiFactory.Label(parent, name, "", 12f, 0f, 10, 30, 19, color, UIPivot.Left, 3);
        l.overflowMethod = TextOverflow.ResizeFreely;
        return l;
    }
}
