using Raylib_cs;
using Searchlight.Engine.Raylib.Text;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Engine.Raylib.Ui;

/// <summary>
/// Draws the scene's UI on the 1280 × 720 canvas, letterboxed and scaled to the window: widgets in drawing order,
/// panels clipped with a scissor, text at the window's pixel size, text-field caret and selection, and an open
/// popup list on top. Call once per frame after the 3D pass, inside the frame's drawing.
/// </summary>
public static class UiRenderer
{
    private static readonly List<UIDrawItem> Items = new();
    private static readonly Dictionary<UILabel, UIInput> Inputs = new();
    private static SpriteTextures? textures;
    private static SpritePainter? sprites;
    private static TextPainter? text;
    private static FontLibrary? fonts;
    private static bool warned;
    private static CanvasRect? scissor;

    /// <summary>The font library the UI draws with (made on first use); the 3D text can share it.</summary>
    public static FontLibrary? Fonts => fonts ??= FontLibrary.Shared;

    /// <summary>Draws every active UI root of <paramref name="scene"/> for a window of the given size in pixels.</summary>
    public static void Draw(Scene scene, int windowWidth, int windowHeight) => Prepare(scene, windowWidth, windowHeight)?.Composite();

    /// <summary>
    /// Brings the kept picture of <paramref name="scene"/>'s UI up to date and returns it for the caller to lay over
    /// the frame, or null when there is no UI to show. Call inside the frame's drawing, outside any render texture.
    /// </summary>
    internal static UiLayer? Prepare(Scene scene, int windowWidth, int windowHeight)
    {
        var library = Fonts;
        if (library is null && !warned)
        {
            warned = true;
            Console.Error.WriteLine($"ui: {FontFiles.RegularFileName} not found under assets/fonts; text is not drawn");
        }
        textures ??= new SpriteTextures();
        sprites ??= new SpritePainter(textures);
        if (library is not null) text ??= new TextPainter(library);

        var map = new CanvasMapping(windowWidth, windowHeight);
        UIDrawOrder.Collect(scene, Items);
        var popup = UISystem.Of(scene).OpenPopup is { isOpen: true, isActiveAndEnabled: true } p ? p : null;
        if (Items.Count == 0 && popup is null) return null;

        // First every character that will show goes into the atlases; only then does drawing start.
        Inputs.Clear();
        foreach (var item in Items)
        {
            if (item.Widget.GetComponent<UIInput>() is { label: { } inputLabel } input) Inputs[inputLabel] = input;
            if (item.Widget is not UILabel label || item.Alpha <= 0.003f || text is null) continue;
            if (label.GetComponent<UITextList>() is { } list)
                foreach (var (paragraph, _) in list.GetVisibleLines()) text.Request(paragraph);
            else text.Request(label.Layout);
        }
        var popupLayouts = popup is null ? null : PopupLayouts(popup, scene);
        if (popupLayouts is not null && text is not null)
            foreach (var layout in popupLayouts) text.Request(layout);
        library?.Commit();

        frameMap = map;
        framePopup = popup;
        framePopupLayouts = popupLayouts;
        try
        {
            // The UI changes far less often than the world under it: a measuring pass says which widgets changed,
            // and only the cells under them are drawn again.
            UiPen.Measure(windowWidth, windowHeight, PaintAction);
            layer ??= new UiLayer();
            layer.Update(windowWidth, windowHeight, library?.Generation ?? 0, PaintAction);
            return layer;
        }
        finally
        {
            framePopup = null;
            framePopupLayouts = null;
        }
    }

    private static readonly Action PaintAction = Paint;
    private static CanvasMapping frameMap;
    private static UIPopupList? framePopup;
    private static List<TextLayout>? framePopupLayouts;
    private static UiLayer? layer;

    /// <summary>Draws (or, while measuring, describes) the frame's widgets in order and the open popup on top.</summary>
    private static void Paint()
    {
        var map = frameMap;
        try
        {
            foreach (var item in Items)
            {
                if (item.Alpha <= 0.003f) continue;
                var clip = item.Clip;
                if (item.Widget is UILabel { clipToBounds: true } clipped)
                    clip = clip is { } c ? c.Intersect(clipped.canvasRect) : clipped.canvasRect;
                SetScissor(clip, map);
                // Redrawing one region, widgets that do not reach it are passed over.
                if (!UiPen.BeginItem()) continue;
                switch (item.Widget)
                {
                    case UISprite sprite:
                        sprites!.Draw(sprite, item.Alpha, map);
                        break;
                    case UILabel label when text is not null:
                        DrawLabel(label, item.Alpha, map);
                        break;
                }
            }
            SetScissor(null, map);
            if (framePopup is { } popup && framePopupLayouts is { } layouts)
            {
                if (UiPen.BeginItem()) DrawPopup(popup, layouts, map);
            }
        }
        finally
        {
            SetScissor(null, map);
        }
    }

    private static void DrawLabel(UILabel label, float alpha, CanvasMapping map)
    {
        var m = label.localToCanvas;
        Inputs.TryGetValue(label, out var input);
        if (input is { isSelected: true } && input.selectionStart != input.selectionEnd)
            DrawSelection(label, input, m, map);

        if (label.GetComponent<UITextList>() is { } list)
        {
            var lines = list.GetVisibleLines();
            var r = label.localRect;
            var step = label.fontSize * TextLayout.LineHeightEm + label.spacingY;
            for (var i = 0; i < lines.Count; i++)
            {
                var (paragraph, line) = lines[i];
                text!.Draw(paragraph, [line], m, new Vector2(r.xMin, r.yMax - i * step), step, alpha, label, map);
            }
        }
        else
        {
            var layout = label.Layout;
            text!.Draw(layout, layout.Lines, m, label.textOrigin, -1f, alpha, label, map);
        }

        if (input is { isSelected: true } && (int)(input.caretIdleSeconds / 0.53f) % 2 == 0)
            DrawCaret(label, input, m, map, alpha);
    }

    private static (float Top, float Bottom) LineBand(UILabel label)
    {
        var origin = label.textOrigin;
        var layout = label.Layout;
        var top = origin.Y - (layout.Lines.Count > 0 ? layout.Lines[0].Top : 0f);
        return (top, top - MathF.Max(layout.LineHeight, label.fontSize * TextLayout.LineHeightEm));
    }

    private static void DrawCaret(UILabel label, UIInput input, Matrix4x4 m, CanvasMapping map, float alpha)
    {
        var x = input.CaretLocalX(input.cursorPosition);
        var (top, bottom) = LineBand(label);
        var a = Window(m, map, new Vector2(x, top - 2f));
        var b = Window(m, map, new Vector2(x, bottom + 2f));
        var width = MathF.Max(1.5f, 2f * map.Scale);
        UiPen.Rect(new Rectangle(a.X - width * 0.5f, a.Y, width, b.Y - a.Y), SpritePainter.ToColor(input.caretColor, input.caretColor.a * alpha));
    }

    private static void DrawSelection(UILabel label, UIInput input, Matrix4x4 m, CanvasMapping map)
    {
        var x0 = input.CaretLocalX(input.selectionStart);
        var x1 = input.CaretLocalX(input.selectionEnd);
        var (top, bottom) = LineBand(label);
        var a = Window(m, map, new Vector2(x0, top));
        var b = Window(m, map, new Vector2(x1, bottom));
        UiPen.Rect(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), SpritePainter.ToColor(input.selectionColor, input.selectionColor.a));
    }

    private static Vector2 Window(Matrix4x4 m, CanvasMapping map, Vector2 local)
    {
        var c = Vector3.Transform(new Vector3(local, 0f), m);
        return map.CanvasToWindow(new Vector2(c.X, c.Y));
    }

    private static List<TextLayout> PopupLayouts(UIPopupList popup, Scene scene)
    {
        var measurer = TextMeasurers.For(scene);
        var result = new List<TextLayout>();
        var settings = new TextLayoutSettings(popup.fontSize) { Overflow = TextOverflow.ResizeFreely, BaseColor = new UI.Markup.MarkupColor(UiTheme.Text.R, UiTheme.Text.G, UiTheme.Text.B, 255) };
        foreach (var item in popup.items) result.Add(TextLayout.Build(item, settings, measurer));
        return result;
    }

    private static void DrawPopup(UIPopupList popup, List<TextLayout> layouts, CanvasMapping map)
    {
        var list = popup.listRect;
        var (x, y, w, h) = map.CanvasToWindow(list);
        var rect = new Rectangle(x, y, w, h);
        var panel = textures!.Get(UISpriteKind.Panel);
        var shadow = textures.Get(UISpriteKind.Shadow);
        var k = 0.5f * map.Scale;
        SpritePainter.DrawNineSlice(shadow.Texture, shadow.CornerPixels, new Rectangle(x - 20 * k, y - 20 * k + 6 * map.Scale, w + 40 * k, h + 40 * k), shadow.CornerPixels * k, new RColor(0, 0, 0, 120));
        SpritePainter.DrawNineSlice(panel.Texture, panel.CornerPixels, rect, 10f * map.Scale * panel.CornerPixels / panel.RadiusPixels, UiTheme.PopupBack);
        var outline = textures.Get(UISpriteKind.Outline);
        SpritePainter.DrawNineSlice(outline.Texture, outline.CornerPixels, rect, 10f * map.Scale * outline.CornerPixels / outline.RadiusPixels, UiTheme.PopupRim);
        SetScissor(list, map);
        for (var i = popup.scrollIndex; i < popup.scrollIndex + popup.visibleCount && i < layouts.Count; i++)
        {
            var row = popup.GetItemRect(i);
            if (i == popup.hoveredIndex)
            {
                var (rx, ry, rw, rh) = map.CanvasToWindow(new CanvasRect(row.xMin + 4f, row.yMin + 1f, row.xMax - 4f, row.yMax - 1f));
                UiPen.RoundedRect(new Rectangle(rx, ry, rw, rh), 0.35f, 6, UiTheme.PopupHover);
                UiPen.Rect(new Rectangle(rx, ry + rh * 0.2f, MathF.Max(2f, 3f * map.Scale), rh * 0.6f), UiTheme.PopupHoverBar);
            }
            var layout = layouts[i];
            var topLeft = new Vector2(row.xMin + popup.padding.X, row.center.Y + layout.Height * 0.5f);
            text?.Draw(layout, layout.Lines, Matrix4x4.Identity, topLeft, -1f, 1f, null, map);
        }
        SetScissor(null, map);
    }

    private static void SetScissor(CanvasRect? rect, CanvasMapping map)
    {
        if (rect == scissor) return;
        if (scissor is not null) UiPen.EndScissor();
        scissor = rect;
        if (rect is not { } r) return;
        var (x, y, w, h) = map.CanvasToWindow(r);
        UiPen.BeginScissor((int)MathF.Floor(x), (int)MathF.Floor(y), Math.Max(0, (int)MathF.Ceiling(w)), Math.Max(0, (int)MathF.Ceiling(h)));
    }

    /// <summary>Frees the GPU textures (when the window closes).</summary>
    public static void Shutdown()
    {
        layer?.Dispose();
        layer = null;
        textures?.Dispose();
        textures = null;
        sprites = null;
        text = null;
        fonts?.Dispose();
        fonts = null;
    }
}
