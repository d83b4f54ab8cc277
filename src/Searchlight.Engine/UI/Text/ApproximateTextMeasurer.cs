namespace Searchlight.Engine.UI.Text;

/// <summary>
/// Estimated widths (half an em for narrow characters, one em for wide ones) for when no font file is at hand,
/// and a predictable measurer for layout tests.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Shared instance.</summary>
    public static ApproximateTextMeasurer Instance { get; } = new();

    public float Advance(int codepoint, float fontSize)
    {
        if (TextChars.IsInvisibleControl(codepoint)) return 0f;
        if (codepoint == '\t') return fontSize * 2f;
        return TextChars.IsWide(codepoint) ? fontSize : fontSize * 0.5f;
    }

    public bool HasGlyph(int codepoint) => !TextChars.IsInvisibleControl(codepoint);

    public float Ascent(float fontSize) => fontSize * 0.88f;

    public float Descent(float fontSize) => fontSize * 0.12f;
}
