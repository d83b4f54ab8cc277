/*
 * Checks how text is broken into lines, styled, aligned, clamped and shrunk, and how caret places
 * and fallback glyph widths come out. Lay turns a string and a few options into a layout at size
 * 20, and LineTexts flattens that layout to one string per line for comparison. The approximate
 * measurer makes the expected positions plain sums of 10 and 20 px, with 25 px for a line. The
 * last test leaves that measurer aside and asks the metrics of the default font.
 */
using Searchlight.Engine.UI.Markup;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Engine.Tests.UI.Text;

/// <summary>Layout with the approximate measurer: at size 20 a Latin character is 10 px wide and a CJK one 20 px.</summary>
public sealed class TextLayoutTests
{
    private static readonly ITextMeasurer M = ApproximateTextMeasurer.Instance;

    /// <summary>
    /// Zero for width, height or maxLines sets no limit, so a test passes just the limits it is
    /// about.
    /// </summary>
    private static TextLayout Lay(string text, float width = 0, TextOverflow overflow = TextOverflow.ResizeHeight, int maxLines = 0, float height = 0,
        TextAlignment alignment = TextAlignment.Left, bool encoding = true)
        => TextLayout.Build(text, new TextLayoutSettings(20) { MaxWidth = width, MaxHeight = height, Overflow = overflow, MaxLines = maxLines, Alignment = alignment, Encoding = encoding }, M);

    /// <summary>
    /// Rebuilds each line from its glyphs, so markup codes and the space dropped at a break do not
    /// show up.
    /// </summary>
    private static string[] LineTexts(TextLayout layout)
        => layout.Lines.Select(l => string.Concat(l.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)))).ToArray();

    /// <summary>
    /// At 100 px "hello world" would need 110, so the line ends after "hello", while "world foo"
    /// fits in 90. In the Korean case the first word and the space take 110 px, and one more
    /// syllable would pass 120.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 100, new[] { "hello", "world foo" })]             // breaks at the space, the space is dropped
    [InlineData("abcdefghijkl", 50, new[] { "abcde", "fghij", "kl" })]              // one long word breaks anywhere
    [InlineData("日本語のテキスト", 80, new[] { "日本語の", "テキスト" })]             // Japanese breaks between any two characters
    [InlineData("これは、テスト", 60, new[] { "これ", "は、テ", "スト" })]             // "、" never starts a line: it pulls "は" along
    [InlineData("안녕하세요 세계", 120, new[] { "안녕하세요", "세계" })]                 // Korean keeps words whole and breaks at spaces
    [InlineData("one\ntwo\n\nthree", 0, new[] { "one", "two", "", "three" })]     // explicit line breaks, an empty line kept
    [InlineData("[FF0000]red[-] and [b]bold[/b]", 0, new[] { "red and bold" })]    // markup codes take no room
    public void Lines_wrap_where_the_scripts_allow(string text, float width, string[] expected)
        => Assert.Equal(expected, LineTexts(Lay(text, width)));

    [Fact]
    public void Markup_becomes_styles_that_survive_wrapping()
    {
        // The visible text is 18 characters, 180 px, so a width of 90 forces a break.
        var layout = Lay("[FFA7A7]Searcher:[FFFFFF] [s]gone[/s] [b]now[/b]", 90);
        Assert.Equal("Searcher: gone now", layout.VisibleText);
        var red = new MarkupColor(0xFF, 0xA7, 0xA7, 0xFF);
        var glyphs = layout.Lines.SelectMany(l => l.Glyphs).ToList();
        Assert.Equal(red, layout.Styles[glyphs[0].Style].Color);
        // The letters g and w each occur once in the visible text, so First finds the glyph inside
        // [s] and later the one inside [b].
        var g = glyphs.First(x => x.Codepoint == 'g');
        Assert.True(layout.Styles[g.Style].Strike);
        Assert.Equal(MarkupColor.White, layout.Styles[g.Style].Color);
        var w = glyphs.First(x => x.Codepoint == 'w');
        Assert.True(layout.Styles[w.Style].Bold);
        Assert.False(layout.Styles[w.Style].Strike);
        Assert.True(layout.Lines.Count >= 2);
    }

    [Fact]
    public void Encoding_off_shows_codes_as_typed()
        => Assert.Equal(new[] { "[b]x[-]" }, LineTexts(Lay("[b]x[-]", encoding: false)));

    [Fact]
    public void Glyph_positions_advance_and_alignment_offsets_lines()
    {
        var layout = Lay("ab\nabcd", 100, alignment: TextAlignment.Right);
        // A glyph's X counts from the start of its line, and the line's own X carries the
        // alignment: 100 - 20 = 80 for "ab", 100 - 40 = 60 for "abcd".
        Assert.Equal(new[] { 0f, 10f }, layout.Lines[0].Glyphs.Select(g => g.X));
        Assert.Equal(80f, layout.Lines[0].X);
        Assert.Equal(60f, layout.Lines[1].X);
        // The width is that of the widest line, not the 100 px limit.
        Assert.Equal(40f, layout.Width);
        Assert.Equal(25f + 25f, layout.Height);
        Assert.Equal(25f, layout.Lines[1].Top);
    }

    [Fact]
    public void Clamp_cuts_lines_beyond_the_height_and_the_line_limit()
    {
        // Each letter gets its own 25 px line; 60 px holds two whole lines, and a third would need
        // 75.
        var byHeight = Lay("a b c d e", 10, TextOverflow.ClampContent, height: 60);
        Assert.Equal(new[] { "a", "b" }, LineTexts(byHeight));
        Assert.True(byHeight.Truncated);
        var byLimit = Lay("a b c d e", 10, TextOverflow.ResizeHeight, maxLines: 3);
        Assert.Equal(3, byLimit.Lines.Count);
    }

    [Fact]
    public void Shrink_lowers_the_size_until_the_text_fits()
    {
        // Ten letters, each half the font size wide, take 100 px at size 20; to fit 60 px on one
        // line the size must drop to 60 / 5 = 12 or less.
        var layout = Lay("abcdefghij", 60, TextOverflow.ShrinkContent, maxLines: 1);
        Assert.Single(layout.Lines);
        Assert.True(layout.FontSize <= 12f, $"size {layout.FontSize}");
        Assert.True(layout.Width <= 60f);
        // Text that fits, here 30 px of 60, keeps the size asked for.
        Assert.Equal(20f, Lay("abc", 60, TextOverflow.ShrinkContent, maxLines: 1).FontSize);
    }

    [Fact]
    public void Resize_freely_never_wraps()
    {
        var layout = Lay("a long line of text", 30, TextOverflow.ResizeFreely);
        Assert.Single(layout.Lines);
        Assert.Equal(190f, layout.Width);
    }

    [Fact]
    public void Caret_positions_follow_the_glyphs()
    {
        var line = Lay("ab日c").Lines[0];
        // Four glyphs have five caret places. The wide glyph spans 20 to 40 with its middle at 30,
        // so 24 gives the place before it and 31 the one after; a point past the end gives the
        // last place.
        Assert.Equal(new[] { 0f, 10f, 20f, 40f, 50f }, Enumerable.Range(0, 5).Select(line.CaretX));
        Assert.Equal(2, line.IndexAt(24f));
        Assert.Equal(3, line.IndexAt(31f));
        Assert.Equal(4, line.IndexAt(500f));
    }

    [Fact]
    public void Missing_glyphs_keep_a_visible_width()
    {
        var font = FontCoverage.DefaultFont;
        var metrics = new FontMetrics(font);
        // A code point the font lacks still gets a fixed share of the font size as its width,
        // while a zero-width space stays at 0.
        Assert.False(metrics.HasGlyph(0x1F600));
        Assert.Equal(FontMetrics.MissingGlyphAdvanceEm * 20f, metrics.Advance(0x1F600, 20f), 3);
        Assert.True(metrics.Advance('A', 20f) > 5f);
        Assert.Equal(0f, metrics.Advance('\u200B', 20f));
    }
}
