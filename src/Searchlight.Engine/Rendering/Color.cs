/*
 * Holds four unclamped floats and offers per-channel arithmetic on them, so results may leave 0..1
 * until ToBytes clamps them. Hex text is parsed into one 32-bit number, split into bytes and
 * scaled by FromBytes; ToBytes goes the other way through ToByte. The operators treat alpha like
 * the colour channels, which matters when brightening or combining colours.
 */
using System.Globalization;
using System.Numerics;

namespace Searchlight.Engine;

/// <summary>A colour as red, green, blue and alpha floats, normally in 0..1 (HDR values above 1 are allowed).</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color cyan => new(0f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color grey => gray;

    /// <summary>Perceived brightness (Rec. 601 weights).</summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>The largest of the three colour channels.</summary>
    public readonly float maxColorComponent => MathF.Max(r, MathF.Max(g, b));

    /// <summary>Linear interpolation with t clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        // Only t is clamped, so HDR endpoints keep their values above 1.
        t = Mathf.Clamp01(t);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    /// <summary>A colour from bytes 0..255.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from "RRGGBB" or "RRGGBBAA" hexadecimal digits (an optional leading '#').</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        // The length check comes first because TryParse would also accept shorter numbers, whose
        // channels could not be told apart.
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"'{hex}' is not a colour in hexadecimal digits");
        // Six digits carry no alpha, so they move up one byte and get an opaque one: FF8000
        // becomes FF8000FF, giving 255, 128, 0, 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>The colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Each channel clamped to 0..1 and scaled to a byte.</summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes()
        => (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Clamping before the cast keeps the value within a byte. Rounding rather than truncating lets
    /// a channel made by FromBytes return to its byte; 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled too: opaque white times 2 has alpha 2. Follow with WithAlpha to keep the old
    /// opacity.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static Color operator *(float k, Color x) => x * k;
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    /// <summary>
    /// Channels can go negative, and subtracting two opaque colours leaves alpha 0.
    /// </summary>
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Maps r, g, b, a to X, Y, Z, W without clamping, as does the conversion back.
    /// </summary>
    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Compares exactly, with no tolerance, so colours reached by different arithmetic may differ
    /// through rounding.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    /// <summary>
    /// The invariant culture keeps a point as the decimal mark, so it can't be confused with the
    /// separating commas.
    /// </summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
