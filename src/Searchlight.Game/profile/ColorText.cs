using System.Globalization;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The colour text form: red, green, blue and alpha as plain decimals joined by ":" ("1:1:1:1").</summary>
public static class ColorText
{
    /// <summary>White, the default of every colour key.</summary>
    public const string Default = "1:1:1:1";

    /// <summary>Writes the four channels in the shortest decimal form that reads back the same float.</summary>
    public static string Format(Color c)
        => string.Join(':', F(c.r), F(c.g), F(c.b), F(c.a));

    /// <summary>
    /// Reads a colour text. Missing or unreadable channels fall back to 1, so a damaged or hostile text
    /// still yields a colour instead of an exception.
    /// </summary>
    public static Color Parse(string? text)
    {
        var parts = (text ?? "").Split(':');
        return new Color(At(parts, 0), At(parts, 1), At(parts, 2), At(parts, 3));
    }

    private static float At(string[] parts, int index)
        => index < parts.Length && float.TryParse(parts[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : 1f;

    // The shortest digits that read back the same float, always as a plain decimal: peers read "0.00001", never "1E-05".
    private static string F(float v)
    {
        var text = v.ToString("R", CultureInfo.InvariantCulture);
        var e = text.IndexOf('E', StringComparison.Ordinal);
        if (e < 0) return text;
        var sign = text[0] == '-' ? "-" : "";
        var mantissa = text[sign.Length..e];
        var exponent = int.Parse(text.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var dot = mantissa.IndexOf('.', StringComparison.Ordinal);
        var digits = mantissa.Replace(".", "", StringComparison.Ordinal);
        var point = (dot < 0 ? mantissa.Length : dot) + exponent;
        var plain = point <= 0 ? "0." + new string('0', -point) + digits
            : point >= digits.Length ? digits + new string('0', point - digits.Length)
            : digits[..point] + "." + digits[point..];
        return sign + plain;
    }
}
