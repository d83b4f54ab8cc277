/*
 * Converts a string into positioned lines in two stages. Decode runs once and yields the visible
 * text, a flat list of characters and the distinct styles; Lay then wraps and positions them at
 * one font size, and Build repeats it at smaller sizes while shrinking is asked for and the text
 * does not fit. Within Lay, WrapParagraph chooses the breaks for each newline-separated paragraph
 * and MakeLine places the glyphs. Positions in the text are UTF-16 indices into the visible
 * string, not into the markup source.
 */
using System.Text;
using Searchlight.Engine.UI.Markup;

namespace Searchlight.Engine.UI.Text;

/// <summary>
/// Text broken into lines of placed glyphs: markup parsed into styles, wrapped at spaces and between CJK characters
/// (with the Japanese no-start/no-end rules), then clamped, shrunk or measured as the overflow mode asks.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line box height in ems: tighter than the font's own 1.45 so UI text sits compactly.</summary>
    public const float LineHeightEm = 1.25f;

    private TextLayout(string visibleText, List<TextStyle> styles, List<TextLine> lines, float fontSize, float lineHeight, float spacingY, bool truncated, float ascent, float boxWidth)
    {
        VisibleText = visibleText;
        Styles = styles;
        Lines = lines;
        FontSize = fontSize;
        LineHeight = lineHeight;
        Truncated = truncated;
        Ascent = ascent;
        BoxWidth = boxWidth;
        // Max throws on an empty list, so no lines means zero. Spacing counts only between lines:
        // 3 lines of 25 with spacing 5 are 85 high.
        Width = lines.Count == 0 ? 0f : lines.Max(static l => l.Width);
        Height = lines.Count == 0 ? 0f : lines.Count * lineHeight + (lines.Count - 1) * spacingY;
    }

    /// <summary>The characters that show (markup codes removed).</summary>
    public string VisibleText { get; }

    /// <summary>
    /// Distinct styles in order of first use; a glyph's Style is an index into this list.
    /// </summary>
    public IReadOnlyList<TextStyle> Styles { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The font size used, smaller than asked when the text was shrunk to fit.</summary>
    public float FontSize { get; }

    /// <summary>
    /// Height of one line box, without the spacing between lines.
    /// </summary>
    public float LineHeight { get; }

    /// <summary>Font ascent at <see cref="FontSize"/>.</summary>
    public float Ascent { get; }

    /// <summary>Width that lines are aligned in: the wrapping width, or the widest line when nothing wraps.</summary>
    public float BoxWidth { get; }

    /// <summary>Widest line.</summary>
    public float Width { get; }

    /// <summary>Height of all lines with their spacing.</summary>
    public float Height { get; }

    /// <summary>True when lines were cut off to fit the height or the line limit.</summary>
    public bool Truncated { get; }

    /// <summary>An empty layout.</summary>
    public static TextLayout Empty { get; } = new("", new List<TextStyle>(), new List<TextLine>(), 0f, 0f, 0f, false, 0f, 0f);

    /// <summary>Lays out <paramref name="text"/> with <paramref name="settings"/>, measuring with <paramref name="measurer"/>.</summary>
    public static TextLayout Build(string text, in TextLayoutSettings settings, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measurer);
        // Decoding does not depend on the font size, so its result is shared by all attempts
        // below.
        var (visible, chars, styles) = Decode(text, settings);
        var size = Math.Max(1f, settings.FontSize);
        // Shrinks by one pixel per pass and ends exactly on the minimum: 20 with a minimum of 17.5
        // tries 20, 19, 18 and 17.5. The other overflow modes return after the first pass.
        while (true)
        {
            var layout = Lay(visible, chars, styles, settings, measurer, size, out var fits);
            if (fits || settings.Overflow != TextOverflow.ShrinkContent || size <= settings.MinFontSize) return layout;
            size = Math.Max(settings.MinFontSize, size - 1f);
        }
    }

    /// <summary>
    /// One character to lay out; Source is the index of its first UTF-16 unit in the visible text.
    /// </summary>
    private readonly record struct Item(int Codepoint, int Style, int Source);

    /// <summary>
    /// Splits the text into styled runs and flattens them. Without Encoding the whole text is one
    /// run, so bracket codes show as typed.
    /// </summary>
    private static (string Visible, List<Item> Chars, List<TextStyle> Styles) Decode(string text, in TextLayoutSettings s)
    {
        var styles = new List<TextStyle>();
        var chars = new List<Item>(text.Length);
        var visible = new StringBuilder(text.Length);
        var runs = s.Encoding ? InlineMarkup.Parse(text, s.BaseColor) : [new MarkupRun(text, s.BaseColor, false, false)];
        foreach (var run in runs)
        {
            var style = new TextStyle(run.Color, run.Bold || s.Bold, run.Strike);
            // Runs with an equal style share one entry, so returning to an earlier colour adds
            // nothing.
            var index = styles.IndexOf(style);
            if (index < 0)
            {
                index = styles.Count;
                styles.Add(style);
            }
            foreach (var rune in run.Text.EnumerateRunes())
            {
                // A carriage return stays in the visible text but gets no item, so "\r\n" breaks
                // once and later indices still match the string.
                if (rune.Value != '\r') chars.Add(new Item(rune.Value, index, visible.Length));
                visible.Append(rune.ToString());
            }
        }
        return (visible.ToString(), chars, styles);
    }

    /// <summary>
    /// Wraps, limits and positions the text at one size. It reports through fits whether everything
    /// went in, so that Build can decide on another pass.
    /// </summary>
    private static TextLayout Lay(string visible, List<Item> chars, List<TextStyle> styles, in TextLayoutSettings s, ITextMeasurer m, float size, out bool fits)
    {
        var wrapWidth = s.Overflow == TextOverflow.ResizeFreely || s.MaxWidth <= 0f ? float.PositiveInfinity : s.MaxWidth;
        var lines = new List<TextLine>();
        var tooWide = false;
        var paragraphStart = 0;
        // Runs one step past the last character to flush the final paragraph. Empty text therefore
        // gives one empty line, and "a\n" gives two.
        for (var i = 0; i <= chars.Count; i++)
        {
            if (i < chars.Count && chars[i].Codepoint != '\n') continue;
            WrapParagraph(chars, paragraphStart, i, wrapWidth, s.SpacingX, size, m, lines, visible.Length, ref tooWide);
            paragraphStart = i + 1;
        }

        var lineHeight = size * LineHeightEm;
        var lineStep = lineHeight + s.SpacingY;
        // The spacing is added to the height because the last line has none after it: lines of 25
        // with spacing 5 in a height of 55 give 60 / 30 = 2. The 0.01 absorbs rounding, and at
        // least one line is kept however low the box is.
        var limit = s.MaxLines > 0 ? s.MaxLines : int.MaxValue;
        if (s.MaxHeight > 0f && s.Overflow is TextOverflow.ClampContent or TextOverflow.ShrinkContent)
            limit = Math.Min(limit, Math.Max(1, (int)MathF.Floor((s.MaxHeight + s.SpacingY + 0.01f) / lineStep)));
        // Taken before any lines are cut, as it would otherwise report success for truncated text.
        fits = lines.Count <= limit && !tooWide;
        var truncated = false;
        // While shrinking can still go on, the caller tries a smaller size; otherwise cut what does not fit.
        if (lines.Count > limit && (s.Overflow != TextOverflow.ShrinkContent || size <= s.MinFontSize))
        {
            lines.RemoveRange(limit, lines.Count - limit);
            truncated = true;
        }

        var ascent = m.Ascent(size);
        var descent = m.Descent(size);
        // Without wrapping, the box is the widest line left after the cut, so removed lines do not
        // affect alignment.
        var boxWidth = float.IsPositiveInfinity(wrapWidth) ? lines.Count == 0 ? 0f : lines.Max(static l => l.Width) : wrapWidth;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            line.Top = l * lineStep;
            // Centres ascent plus descent in the line box: a 25 high box with ascent 17.6 and
            // descent 2.4 puts the baseline 20.1 below the top.
            line.Baseline = line.Top + (lineHeight - (ascent + descent)) * 0.5f + ascent;
            line.X = s.Alignment switch
            {
                TextAlignment.Center => (boxWidth - line.Width) * 0.5f,
                TextAlignment.Right => boxWidth - line.Width,
                _ => 0f,
            };
        }
        return new TextLayout(visible, styles, lines, size, lineHeight, s.SpacingY, truncated, ascent, boxWidth);
    }

    /// <summary>
    /// Greedy wrapping of the characters in [from, to), where to is a newline or the end of the
    /// text. Sets tooWide when a single character is wider than the wrapping width, which no break
    /// can cure.
    /// </summary>
    private static void WrapParagraph(List<Item> chars, int from, int to, float wrapWidth, float spacingX, float size, ITextMeasurer m,
        List<TextLine> lines, int visibleLength, ref bool tooWide)
    {
        var paragraphEnd = to < chars.Count ? chars[to].Source : visibleLength;
        // An empty paragraph still takes up a line, so blank lines keep their height.
        if (from >= to)
        {
            var at = from < chars.Count ? chars[from].Source : visibleLength;
            lines.Add(new TextLine(new List<TextGlyph>(), 0f, Math.Min(at, paragraphEnd), paragraphEnd));
            return;
        }
        var lineStart = from;
        var x = 0f;
        // Index of the latest character that may start a new line, or -1 when the current line has
        // none.
        var lastBreak = -1;
        for (var i = from; i < to; i++)
        {
            var c = chars[i].Codepoint;
            if (i > lineStart && TextChars.CanBreakBetween(chars[i - 1].Codepoint, c)) lastBreak = i;
            var advance = m.Advance(c, size);
            // A space never forces a wrap; it may hang past the edge, and MakeLine trims it. With
            // 10 pixels per character and a width of 40, "aa bb" overflows at the last b and
            // breaks before the first one, giving "aa" and "bb".
            if (i > lineStart && x + advance > wrapWidth + 0.01f && !TextChars.IsBreakingSpace(c))
            {
                // A word longer than the line has no allowed break, so it is split at the
                // character that overflowed.
                var breakAt = lastBreak > lineStart ? lastBreak : i;
                lines.Add(MakeLine(chars, lineStart, breakAt, spacingX, size, m));
                // A break can fall before a space, for instance after an ideograph; such spaces
                // are skipped so the new line does not begin with them.
                lineStart = breakAt;
                while (lineStart < i && TextChars.IsBreakingSpace(chars[lineStart].Codepoint)) lineStart++;
                x = 0f;
                lastBreak = -1;
                // Characters between the break and i have moved to the new line, so x is built up
                // again from its start.
                for (var j = lineStart; j < i; j++)
                {
                    if (j > lineStart && TextChars.CanBreakBetween(chars[j - 1].Codepoint, chars[j].Codepoint)) lastBreak = j;
                    x += m.Advance(chars[j].Codepoint, size) + spacingX;
                }
                if (i > lineStart && TextChars.CanBreakBetween(chars[i - 1].Codepoint, c)) lastBreak = i;
            }
            if (i == lineStart && advance > wrapWidth + 0.01f) tooWide = true;
            x += advance + spacingX;
        }
        var last = MakeLine(chars, lineStart, to, spacingX, size, m);
        // The last line's range is extended to the paragraph's end so that it covers trimmed
        // trailing spaces. The cast relies on Glyphs handing back the List that MakeLine passed
        // in.
        lines.Add(new TextLine((List<TextGlyph>)last.Glyphs, last.Width, last.Start, paragraphEnd));
    }

    private static TextLine MakeLine(List<Item> chars, int from, int to, float spacingX, float size, ITextMeasurer m)
    {
        // Trailing spaces get no glyphs and no width, which keeps centred and right-aligned lines
        // flush with their visible characters.
        var end = to;
        while (end > from && TextChars.IsBreakingSpace(chars[end - 1].Codepoint)) end--;
        var glyphs = new List<TextGlyph>(end - from);
        var x = 0f;
        var width = 0f;
        for (var i = from; i < end; i++)
        {
            var item = chars[i];
            var advance = m.Advance(item.Codepoint, size);
            glyphs.Add(new TextGlyph(item.Codepoint, x, advance, item.Source, item.Style));
            // Width stops at the last glyph's advance, leaving out the letter spacing that x gains
            // after it.
            width = x + advance;
            x += advance + spacingX;
        }
        var start = from < chars.Count ? chars[from].Source : 0;
        // The end is exclusive and counts UTF-16 units: an emoji at index 3 takes two, so the line
        // stops at 5. A line of only spaces has stop equal to start.
        var stop = end > from ? chars[end - 1].Source + char.ConvertFromUtf32(chars[end - 1].Codepoint).Length : start;
        return new TextLine(glyphs, width, start, stop);
    }
}
