using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Name colours as shown: a colour too dark to read on the night ground or a dark panel is lifted toward white.</summary>
public static class LegibleColor
{
    /// <summary>The least relative luminance (0..1) a shown name keeps.</summary>
    public const float MinimumLuminance = 0.45f;

    /// <summary>The colour, or the same hue mixed with white just enough to reach <see cref="MinimumLuminance"/>.</summary>
    public static Color Of(Color color)
    {
        var luminance = Luminance(color);
        if (luminance >= MinimumLuminance) return color;
        var t = (MinimumLuminance - luminance) / (1f - luminance);
        return new Color(color.r + (1f - color.r) * t, color.g + (1f - color.g) * t, color.b + (1f - color.b) * t, color.a);
    }

    /// <summary>Relative luminance of a colour's channels as given (0 black, 1 white).</summary>
    public static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
}
