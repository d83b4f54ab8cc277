namespace Searchlight.Engine.UI.Text;

/// <summary>
/// Measures text with the advances and metrics read from a font file; a character the font lacks is measured from
/// the fallback face when that has it. Line metrics are the main face's.
/// </summary>
public sealed class FontMetrics(OpenTypeFont font, OpenTypeFont? fallback = null) : ITextMeasurer
{
    /// <summary>Width of the box drawn for a character the font lacks, in ems: wide enough to be seen.</summary>
    public const float MissingGlyphAdvanceEm = 0.6f;

    public OpenTypeFont Font { get; } = font;

    /// <summary>The face that supplies characters the main one lacks, or null.</summary>
    public OpenTypeFont? Fallback { get; } = fallback;

    public float Advance(int codepoint, float fontSize)
    {
        if (TextChars.IsInvisibleControl(codepoint)) return 0f;
        if (codepoint == '\t') return Advance(' ', fontSize) * 4f;
        if (Font.AdvanceUnits(codepoint) is { } u) return u * fontSize / Font.UnitsPerEm;
        if (Fallback?.AdvanceUnits(codepoint) is { } f) return f * fontSize / Fallback.UnitsPerEm;
        return MissingGlyphAdvanceEm * fontSize;
    }

    public bool HasGlyph(int codepoint) => Font.HasGlyph(codepoint) || Fallback?.HasGlyph(codepoint) == true;

    /// <summary>Whether <paramref name="codepoint"/> comes from the fallback face (the main one lacks it, the fallback has it).</summary>
    public bool FromFallback(int codepoint) => !Font.HasGlyph(codepoint) && Fallback?.HasGlyph(codepoint) == true;

    public float Ascent(float fontSize) => Font.Ascender * fontSize / Font.UnitsPerEm;

    public float Descent(float fontSize) => -Font.Descender * fontSize / Font.UnitsPerEm;
}
