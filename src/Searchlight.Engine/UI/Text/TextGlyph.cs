namespace Searchlight.Engine.UI.Text;

/// <summary>One placed character: its code point, x from the line's start, advance, index in the visible text and style.</summary>
public readonly record struct TextGlyph(int Codepoint, float X, float Advance, int SourceIndex, int Style);
