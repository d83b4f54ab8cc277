/*
 * Opens real raylib windows to check that characters missing from the main face are taken from the
 * fallback one. The first test draws each letter in its own cell, reads the screen back and
 * compares the cells with the box drawn for unknown characters. The second draws nothing: it looks
 * into the main and fallback atlases for world text and compares where their letters end. Both get
 * the fonts from UiRenderer once the window is open, and shut the renderer down before closing it.
 */
using System.Numerics;
using Raylib_cs;
using Searchlight.Engine.Raylib.Text;
using Searchlight.Engine.Raylib.Tests.Ui;
using Searchlight.Engine.Raylib.Ui;
using Searchlight.Engine.UI.Text;
using RL = Raylib_cs.Raylib;

namespace Searchlight.Engine.Raylib.Tests.Text;

/// <summary>Letters of names the main face lacks (Polish, Czech, Turkish, Hungarian, Greek, Cyrillic) draw from the fallback face.</summary>
[Collection(UiWindowCollection.Name)]
public sealed unsafe class FallbackFontWindowTests
{
    private const float Size = 96f;
    /// <summary>
    /// Cell width in pixels: eight letters and two unknown characters take 1200 of the window's
    /// 1280.
    /// </summary>
    private const int Cell = 120;

    [WindowFact]
    public void Letters_the_main_face_lacks_draw_as_letters_from_the_fallback_and_only_unknown_ones_as_a_box()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 200, "fallback font test");
        try
        {
            var fonts = UiRenderer.Fonts ?? throw new InvalidOperationException("font not found");
            Assert.NotNull(fonts.Fallback);
            // Each letter is a single UTF-16 unit, so letters[i] further down is the character in
            // cell i.
            const string letters = "łřşőΩλЖя";
            foreach (var rune in letters.EnumerateRunes())
            {
                // A letter the main face did have would pass the picture comparison without using
                // the fallback at all.
                Assert.False(fonts.Font.HasGlyph(rune.Value), $"the main face has {rune} after all: pick another letter");
                Assert.True(fonts.Metrics.FromFallback(rune.Value), $"{rune} is not in the fallback face");
            }
            // One cell per character; the last two hold characters in neither face, drawn as the box.
            var cells = (letters + "\U0001F600\U0001F601").EnumerateRunes().Select(r => r.Value).ToArray();
            fonts.Request(letters);
            fonts.Commit();

            Image shot = default;
            for (var frame = 0; frame < 3; frame++)
            {
                RL.BeginDrawing();
                RL.ClearBackground(Raylib_cs.Color.Black);
                for (var i = 0; i < cells.Length; i++) fonts.DrawGlyph(cells[i], new Vector2(Cell * i + 10f, 150f), Size, Raylib_cs.Color.White);
                RL.EndDrawing();
                // Only the third frame is read back, so there is a single image to unload.
                if (frame == 2) shot = RL.LoadImageFromScreen();
            }
            try
            {
                // Counts the pixels, out of 120 x 200, that are lit in one cell and dark in the
                // other. The text is white on black, so the red channel alone tells them apart.
                int Differ(int a, int b)
                {
                    var n = 0;
                    for (var y = 0; y < 200; y++)
                        for (var x = 0; x < Cell; x++)
                            if (RL.GetImageColor(shot, Cell * a + x, y).R > 100 != RL.GetImageColor(shot, Cell * b + x, y).R > 100) n++;
                    return n;
                }
                var box = cells.Length - 1;
                Assert.True(Differ(box - 1, box) < 10, "two missing characters should draw the same box");
                for (var i = 0; i < letters.Length; i++)
                    Assert.True(Differ(i, box) > 300, $"{letters[i]} drew like the box for a missing character");
            }
            finally
            {
                RL.UnloadImage(shot);
            }
        }
        finally
        {
            // The renderer goes first, because CloseWindow destroys the graphics context that
            // textures belong to.
            UiRenderer.Shutdown();
            RL.CloseWindow();
        }
    }

    [WindowFact]
    public void World_text_takes_the_letters_the_main_face_lacks_from_the_fallback_atlas_on_one_baseline()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(320, 200, "world fallback font test");
        try
        {
            var fonts = UiRenderer.Fonts ?? throw new InvalidOperationException("font not found");
            var main = fonts.FontFor("Łukasz Жя", 48);
            var extra = fonts.FallbackFor(48);
            Assert.NotNull(extra);
            foreach (var letter in new[] { 'Ł', 'Ж' })
            {
                Assert.True(fonts.FromFallback(letter));
                // For a character the font lacks, GetGlyphIndex returns the index of a substitute
                // glyph, so the test compares the glyph's own Value instead of the index.
                Assert.NotEqual(letter, main.Glyphs[RL.GetGlyphIndex(main, letter)].Value);
                Assert.Equal(letter, extra.Value.Font.Glyphs[RL.GetGlyphIndex(extra.Value.Font, letter)].Value);
            }

            // Letters without descenders end on the same line, whichever atlas they come from.
            float Bottom(Font font, int letter, float shift)
            {
                // The offset down to the glyph's image plus the image's height gives its lower
                // edge in pixels; the shift brings the fallback atlas onto the main one's
                // baseline.
                var index = RL.GetGlyphIndex(font, letter);
                return shift + font.Glyphs[index].OffsetY + font.Recs[index].Height;
            }
            var fromMain = Bottom(main, 'k', 0f);
            var fromFallback = Bottom(extra.Value.Font, 'Ж', extra.Value.BaselineShift);
            Assert.InRange(fromFallback - fromMain, -3f, 3f);
        }
        finally
        {
            UiRenderer.Shutdown();
            RL.CloseWindow();
        }
    }
}
