using System.Globalization;

namespace Searchlight.Engine.UI.Markup;

/// <summary>A colour from a markup code: red, green, blue and alpha bytes.</summary>
public readonly record struct MarkupColor(byte R, byte G, byte B, byte A)
{
    /// <summary>Opaque white, the colour of text before any code.</summary>
    public static MarkupColor White { get; } = new(255, 255, 255, 255);

    /// <summary>The same colour with another alpha.</summary>
    public MarkupColor WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>The colour as "RRGGBBAA", the form of an eight-digit code.</summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"{R:X2}{G:X2}{B:X2}{A:X2}");
}
