using System.Globalization;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Reads the creation data array of a player without trusting its element types.</summary>
public static class PlayerCreationData
{
    /// <summary>Elements a player's array carries.</summary>
    public const int Length = 9;

    /// <summary>Element <paramref name="index"/> as a string, "" when absent or not a string.</summary>
    public static string Text(IReadOnlyList<object?> data, int index)
        => index < data.Count ? data[index] switch
        {
            string s => s,
            null => "",
            var other => Convert.ToString(other, CultureInfo.InvariantCulture) ?? "",
        } : "";

    /// <summary>Element <paramref name="index"/> as an int, 0 when absent or unreadable.</summary>
    public static int Int(IReadOnlyList<object?> data, int index)
        => index < data.Count ? data[index] switch
        {
            int i => i,
            byte b => b,
            short s => s,
            long l => (int)l,
            float f when float.IsFinite(f) => (int)f,
            double d when double.IsFinite(d) => (int)d,
            string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) => v,
            _ => 0,
        } : 0;

    /// <summary>Element <paramref name="index"/> as a colour text.</summary>
    public static Color Colour(IReadOnlyList<object?> data, int index) => ColorText.Parse(Text(data, index));
}
