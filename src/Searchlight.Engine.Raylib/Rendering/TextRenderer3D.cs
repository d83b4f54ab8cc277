/*
 * Draws text in the world as one textured quad per visible glyph. For each text, Draw picks the
 * fonts, the two axes the text lies along and the world size of one font pixel; DrawText then lays
 * the lines out in font pixels around the anchor and passes the corners to Billboards. Measure and
 * DrawText choose faces and advances through the same helpers, so the width used for alignment
 * matches the distance the pen travels.
 */
using Raylib_cs;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// Draws <see cref="TextMesh"/> components as glyph quads facing the camera, with the dark shadow copy first.
/// </summary>
internal sealed unsafe class TextRenderer3D
{
    public IWorldFontSource Fonts { get; set; } = new DefaultWorldFontSource();

    public void Draw(IReadOnlyList<TextMesh> texts, Vector3 rightGl, Vector3 upGl, Vector3 viewPosGl)
    {
        if (texts.Count == 0) return;
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var t in texts)
        {
            if (string.IsNullOrEmpty(t.text)) continue;
            var font = Fonts.FontFor(t.text, t.fontSize);
            // A texture id of 0 means there is no atlas to draw from, and the base size is a
            // divisor below.
            if (font.Texture.Id == 0 || font.BaseSize <= 0) continue;
            var faces = new Faces(font, Fonts.FallbackFor(t.fontSize), Fonts);
            var tr = t.transform;
            // Only the vertical scale counts, so a stretched transform enlarges the text evenly.
            var scale = tr.lossyScale.Y;
            Vector3 right, up;
            if (t.faceCamera)
            {
                right = rightGl;
                up = upGl;
            }
            else
            {
                right = GlSpace.Direction(tr.right);
                up = GlSpace.Direction(tr.up);
            }
            var origin = GlSpace.Point(tr.position);
            var toCamera = Vector3.Normalize(viewPosGl - origin);
            // World units per font pixel: a character size of 0.5, scale 2 and base size 32 give
            // 0.03125, making a line's 32 pixels one unit high.
            var unit = t.characterSize * scale / font.BaseSize;
            if (t.alwaysOnTop) Rlgl.DisableDepthTest();
            if (t.shadow && t.shadowColor.a > 0)
            {
                // Moves the copy right and down by a fraction of the character height, then
                // slightly away from the camera so that it does not share a depth with the text.
                var offset = (right - up) * (t.shadowOffset * t.characterSize * scale) - toCamera * 0.01f;
                // Multiplying the alphas makes the shadow fade with its text: 0.8 and 0.5 give
                // 0.4.
                DrawText(faces, t, origin + offset, right, up, unit, t.shadowColor.WithAlpha(t.shadowColor.a * t.color.a));
            }
            DrawText(faces, t, origin, right, up, unit, t.color);
            // Batched quads take the depth state in force when they are flushed, so this must come
            // before depth testing is turned back on.
            Rlgl.DrawRenderBatchActive();
            if (t.alwaysOnTop) Rlgl.EnableDepthTest();
        }
        Raylib_cs.Raylib.EndBlendMode();
    }

    private static void DrawText(Faces faces, TextMesh t, Vector3 origin, Vector3 right, Vector3 up, float unit, Engine.Color color)
    {
        var font = faces.Main;
        var lines = t.text.Split('\n');
        var lineHeight = font.BaseSize * t.lineSpacing;
        // The last line adds only its base size, without line spacing: three lines at base size 32
        // and spacing 1.25 give 40 * 2 + 32 = 112.
        var blockHeight = lineHeight * (lines.Length - 1) + font.BaseSize;
        var (ax, ay) = Anchor(t.anchor);
        var rl = Billboards.ToRl(color);
        for (var li = 0; li < lines.Length; li++)
        {
            // Measured per line, so each line of a centred or right-aligned block is aligned on
            // its own.
            var width = Measure(faces, lines[li]);
            // Pen position in font pixels: x to the right, y downward from the block's top-left.
            var startX = -width * ax;
            // With a middle anchor and the 112-pixel block above, the lines start at -56, -16 and
            // 24.
            var startY = -blockHeight * ay + li * lineHeight;
            var x = startX;
            foreach (var rune in lines[li].EnumerateRunes())
            {
                var (face, shift) = faces.For(rune.Value);
                var index = Raylib_cs.Raylib.GetGlyphIndex(face, rune.Value);
                var glyph = face.Glyphs[index];
                var rec = face.Recs[index];
                // Spaces and empty glyphs get no quad, but the pen still advances past them.
                if (rune.Value != ' ' && rec.Width > 0)
                {
                    var texture = face.Texture;
                    var pad = face.GlyphPadding;
                    // The quad and its atlas rectangle grow by the same padding on each side, so
                    // the glyph keeps its size and place.
                    var gx = x + glyph.OffsetX - pad;
                    var gy = startY + shift + glyph.OffsetY - pad;
                    var w = rec.Width + 2 * pad;
                    var h = rec.Height + 2 * pad;
                    // Up is subtracted because layout y grows downward while the up axis points
                    // the other way.
                    var tl = origin + right * (gx * unit) - up * (gy * unit);
                    var tr2 = tl + right * (w * unit);
                    var bl = tl - up * (h * unit);
                    var br = bl + right * (w * unit);
                    var u0 = (rec.X - pad) / texture.Width;
                    var v0 = (rec.Y - pad) / texture.Height;
                    var u1 = (rec.X + rec.Width + pad) / texture.Width;
                    var v1 = (rec.Y + rec.Height + pad) / texture.Height;
                    Billboards.Quad(texture.Id, tl, bl, br, tr2, rl, rl, u0, v0, u1, v1);
                }
                x += Advance(face, glyph, rec);
            }
        }
    }

    private static float Measure(Faces faces, string line)
    {
        var w = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            var (face, _) = faces.For(rune.Value);
            var index = Raylib_cs.Raylib.GetGlyphIndex(face, rune.Value);
            w += Advance(face, face.Glyphs[index], face.Recs[index]);
        }
        return w;
    }

    /// <summary>The main atlas and, for the characters the main face lacks, the fallback atlas on the same baseline.</summary>
    private readonly record struct Faces(Font Main, WorldFallbackFont? Fallback, IWorldFontSource Source)
    {
        /// <summary>
        /// The fallback needs both a loaded font and the source's consent for this character;
        /// otherwise the main face is used with no baseline shift.
        /// </summary>
        public (Font Face, float Shift) For(int codepoint)
            => Fallback is { } f && Source.FromFallback(codepoint) ? (f.Font, f.BaselineShift) : (Main, 0f);
    }

    /// <summary>Pen advance of a glyph; Raylib's own font has no advances, so it gets its width plus a gap.</summary>
    private static float Advance(Font font, GlyphInfo glyph, Rectangle rec) => glyph.AdvanceX > 0 ? glyph.AdvanceX : rec.Width + font.BaseSize / 10f;

    /// <summary>
    /// Fractions of the line width and block height that lie left of and above the origin; a value
    /// not listed is treated as bottom right.
    /// </summary>
    private static (float X, float Y) Anchor(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
