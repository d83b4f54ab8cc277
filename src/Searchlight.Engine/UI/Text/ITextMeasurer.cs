namespace Searchlight.Engine.UI.Text;

/// <summary>Widths and vertical metrics of text at a size in pixels: what line layout needs from a font.</summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of <paramref name="codepoint"/> at <paramref name="fontSize"/> pixels per em.</summary>
    float Advance(int codepoint, float fontSize);

    /// <summary>True when the font can draw <paramref name="codepoint"/>; others draw as a replacement box.</summary>
    bool HasGlyph(int codepoint);

    /// <summary>Distance from the baseline up to the ascender, in pixels.</summary>
    float Ascent(float fontSize);

    /// <summary>Distance from the baseline down to the descender, in pixels (positive).</summary>
    float Descent(float fontSize);
}
