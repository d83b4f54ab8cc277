using System.Globalization;

namespace Searchlight.Game;

/// <summary>Reads creation-data values that came over the wire, tolerating the wire's numeric widths.</summary>
public static class DataValue
{
    /// <summary>Element <paramref name="index"/> as an int; <paramref name="fallback"/> when missing or not a number.</summary>
    public static int Int(object?[] data, int index, int fallback = 0) => index < data.Length ? Int(data[index], fallback) : fallback;

    public static int Int(object? value, int fallback = 0) => value switch
    {
        int i => i,
        byte b => b,
        float f when float.IsFinite(f) => (int)f,
        double d when double.IsFinite(d) => (int)d,
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => fallback,
    };

    /// <summary>Element <paramref name="index"/> as a string; <paramref name="fallback"/> when missing.</summary>
    public static string Text(object?[] data, int index, string fallback = "")
        => index < data.Length && data[index] is string s ? s : fallback;
}
