/*
 * Turns a finished layout into glyph and rectangle draws in window pixels. Draw works out the
 * on-screen size and runs Pass once per effect offset, then once more for the text itself, so the
 * text covers its effects. Pass places each glyph on its baseline in widget space, maps it through
 * canvas to window, and only then adds the offset, so effects shift along the window's axes even
 * when the widget is turned.
 */
using Raylib_cs;
using Searchlight.Engine.Raylib.Text;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Engine.Raylib.Ui;

/// <summary>Draws laid-out text glyph by glyph at the window's pixel size: colours from markup, faux bold, strike, shadow and outline.</summary>
internal sealed class TextPainter(FontLibrary fonts)
{
    /// <summary>Notes every character of a layout so the atlases hold them before drawing starts.</summary>
    public void Request(TextLayout layout) => fonts.Request(layout.VisibleText);

    /// <summary>Draws lines of a layout; <paramref name="topLeft"/> is the block's top-left in the widget's space (y up).</summary>
    public void Draw(TextLayout layout, IEnumerable<TextLine> lines, Matrix4x4 localToCanvas, Vector2 topLeft, float lineOffsetY, float alpha, UILabel? effects, CanvasMapping map)
    {
        // Length of the transformed x axis, so rotation does not change the size.
        var scale = new Vector2(localToCanvas.M11, localToCanvas.M12).Length();
        var pixelSize = layout.FontSize * scale * map.Scale;
        if (pixelSize < 1f || alpha <= 0.003f) return;
        // Pass indexes the lines and can run nine times, so a lazy sequence is evaluated once
        // here.
        var list = lines as IReadOnlyList<TextLine> ?? lines.ToList();

        if (effects is { effectStyle: not UILabelEffect.None } e)
        {
            var d = e.effectDistance * scale * map.Scale;
            var effectColor = SpritePainter.ToColor(e.effectColor, e.effectColor.a * alpha);
            ReadOnlySpan<Vector2> offsets = e.effectStyle switch
            {
                UILabelEffect.Shadow => [new(d.X, d.Y)],
                UILabelEffect.Outline => [new(d.X, 0), new(-d.X, 0), new(0, d.Y), new(0, -d.Y)],
                _ => [new(d.X, d.Y), new(-d.X, d.Y), new(d.X, -d.Y), new(-d.X, -d.Y), new(d.X, 0), new(-d.X, 0), new(0, d.Y), new(0, -d.Y)],
            };
            foreach (var o in offsets) Pass(layout, list, localToCanvas, topLeft, lineOffsetY, pixelSize, map, o, effectColor);
        }
        Pass(layout, list, localToCanvas, topLeft, lineOffsetY, pixelSize, map, Vector2.Zero, null, alpha);
    }

    /// <summary>
    /// With fixedColor set, alpha has no effect: the caller has already multiplied it into that
    /// colour.
    /// </summary>
    private void Pass(TextLayout layout, IReadOnlyList<TextLine> lines, Matrix4x4 m, Vector2 topLeft, float lineOffsetY, float pixelSize, CanvasMapping map,
        Vector2 offset, RColor? fixedColor, float alpha = 1f)
    {
        var boldShift = MathF.Max(1f, pixelSize / 24f);
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            // A negative lineOffsetY keeps the layout's own baselines; otherwise lines are
            // restacked at that step. With step 20, line index 2, Top 50 and Baseline 66, the
            // baseline lies 2 * 20 + 16 = 56 below topLeft.Y.
            var baselineLocal = topLeft.Y - (lineOffsetY < 0 ? line.Baseline : li * lineOffsetY + (line.Baseline - line.Top));
            foreach (var g in line.Glyphs)
            {
                var style = layout.Styles[g.Style];
                var local = new Vector3(topLeft.X + line.X + g.X, baselineLocal, 0f);
                var canvas = Vector3.Transform(local, m);
                var pen = map.CanvasToWindow(new Vector2(canvas.X, canvas.Y)) + offset;
                var color = fixedColor ?? new RColor(style.Color.R, style.Color.G, style.Color.B, (byte)Math.Clamp(style.Color.A * alpha, 0f, 255f));
                // Markup transparency also fades the effect: alphas 128 and 128 give 64.
                if (fixedColor is { } fc) color = new RColor(fc.R, fc.G, fc.B, (byte)(fc.A * style.Color.A / 255));
                if (color.A == 0) continue;
                fonts.DrawGlyph(g.Codepoint, pen, pixelSize, color);
                if (style.Bold) fonts.DrawGlyph(g.Codepoint, pen + new Vector2(boldShift, 0f), pixelSize, color);
                if (style.Strike)
                {
                    // Advances are in layout units: 10 at font size 20 becomes 20 pixels when
                    // drawn at 40.
                    var advance = g.Advance * pixelSize / layout.FontSize;
                    var thickness = MathF.Max(1f, pixelSize * 0.07f);
                    UiPen.Rect(new Rectangle(pen.X, pen.Y - pixelSize * 0.3f - thickness * 0.5f, advance + (style.Bold ? boldShift : 0f), thickness), color);
                }
            }
        }
    }
}
