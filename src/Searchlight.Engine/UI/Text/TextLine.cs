namespace Searchlight.Engine.UI.Text;

/// <summary>One laid-out line: its glyphs, width, horizontal offset from alignment and baseline.</summary>
public sealed class TextLine
{
    internal TextLine(List<TextGlyph> glyphs, float width, int start, int end)
    {
        Glyphs = glyphs;
        Width = width;
        Start = start;
        End = end;
    }

    public IReadOnlyList<TextGlyph> Glyphs { get; }

    /// <summary>Width of the visible glyphs in pixels (trailing spaces excluded).</summary>
    public float Width { get; }

    /// <summary>Offset of the line's start from the left of the text box, from alignment.</summary>
    public float X { get; internal set; }

    /// <summary>Baseline in pixels down from the top of the text block.</summary>
    public float Baseline { get; internal set; }

    /// <summary>Top of the line box in pixels down from the top of the text block.</summary>
    public float Top { get; internal set; }

    /// <summary>Index in the visible text of the line's first character.</summary>
    public int Start { get; }

    /// <summary>Index in the visible text just past the line's last character (before a dropped break).</summary>
    public int End { get; }

    /// <summary>X of the caret before visible-text index <paramref name="index"/>, relative to the line's start.</summary>
    public float CaretX(int index)
    {
        if (Glyphs.Count == 0 || index <= Glyphs[0].SourceIndex) return 0f;
        foreach (var g in Glyphs)
            if (g.SourceIndex >= index) return g.X;
        var last = Glyphs[^1];
        return last.X + last.Advance;
    }

    /// <summary>The visible-text index of the caret position nearest to <paramref name="x"/> (relative to the line's start).</summary>
    public int IndexAt(float x)
    {
        foreach (var g in Glyphs)
            if (x < g.X + g.Advance * 0.5f) return g.SourceIndex;
        return End;
    }
}
