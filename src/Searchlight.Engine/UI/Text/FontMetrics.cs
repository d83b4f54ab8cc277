namespace Searchlight.Engine.UI.Text;

/// <summary>Measures text with the advances and metrics read from a font file.</summary>
public sealed class FontMetrics(OpenTypeFont font) : ITextMeasurer
{
    /// <summary>Width of the box drawn for a character the font lacks, in ems: wide enough to be seen.</summary>
    public const float MissingGlyphAdvanceEm = 0.6f;

    public OpenTypeFont Font { get; } = font;

    public float Advance(int codepoint, float fontSize)
    {
        if (TextChars.IsInvisibleControl(codepoint)) return 0f;
        if (codepoint == '\t') return Advance(' ', fontSize) * 4f;
        var units = Font.AdvanceUnits(codepoint);
        return units is { } u ? u * fontSize / Font.UnitsPerEm : MissingGlyphAdvanceEm * fontSize;
    }

    public bool HasGlyph(int codepoint) => Font.HasGlyph(codepoint);

    public float Ascent(float fontSize) => Font.Ascender * fontSize / Font.UnitsPerEm;

    public float Descent(float fontSize) => -Font.Descender * fontSize / Font.UnitsPerEm;
}
