using System.Globalization;
using System.Text;

namespace Searchlight.Game;

/// <summary>
/// The master's choices for one round's map, as carried by the creation data of "Map/MapInfo":
/// map number, time of day, removed dynamic pieces, lamps, bushes and oil patches.
/// </summary>
public sealed record MapData(
    int Maptype,
    int TimeOfDay,
    IReadOnlyList<int> RemovedDynamic,
    IReadOnlyList<int> Lamps,
    IReadOnlyList<MapPlacement> Bushes,
    IReadOnlyList<MapPlacement> Oils)
{
    /// <summary>Number of values in the creation data.</summary>
    public const int ValueCount = 6;

    /// <summary>Removed dynamic pieces: each index followed by ":" ("2:5:"), empty when none.</summary>
    public string DynamicText => Concat(RemovedDynamic.Select(I), terminate: true);

    /// <summary>Lamp spawn indices joined by ":" ("4:17:9").</summary>
    public string LampText => Concat(Lamps.Select(I), terminate: false);

    /// <summary>Bush entries "index#angle" joined by ":".</summary>
    public string BushText => Concat(Bushes.Select(P), terminate: false);

    /// <summary>Oil entries "index#angle" joined by ":".</summary>
    public string OilText => Concat(Oils.Select(P), terminate: false);

    /// <summary>The six values in creation-data order (two ints, four strings).</summary>
    public object?[] ToInstantiationData() => [Maptype, TimeOfDay, DynamicText, LampText, BushText, OilText];

    /// <summary>The six values joined with "@", the form shown for inspection.</summary>
    public string ToMapdata() => Join(ToInstantiationData());

    /// <summary>Joins creation data values with "@" as they stand.</summary>
    public static string Join(object?[] values)
        => string.Join('@', values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture) ?? ""));

    /// <summary>
    /// Reads the six values. Unreadable numbers and entries are skipped rather than thrown on, so a damaged
    /// record builds what it can.
    /// </summary>
    public static MapData FromInstantiationData(IReadOnlyList<object?> data)
    {
        if (data.Count < ValueCount) throw new ArgumentException($"Map data needs {ValueCount} values, got {data.Count}.", nameof(data));
        return new MapData(
            AsInt(data[0]),
            AsInt(data[1]),
            ParseIndices(data[2] as string),
            ParseIndices(data[3] as string),
            ParsePlacements(data[4] as string),
            ParsePlacements(data[5] as string));
    }

    /// <summary>Reads the "@"-joined form.</summary>
    public static MapData Parse(string mapdata)
    {
        var parts = mapdata.Split('@');
        if (parts.Length != ValueCount) throw new FormatException($"Map data has {parts.Length} values instead of {ValueCount}.");
        return FromInstantiationData([ParseInt(parts[0]) ?? 0, ParseInt(parts[1]) ?? 0, parts[2], parts[3], parts[4], parts[5]]);
    }

    /// <summary>Spawn indices in a ":" list; empty pieces (the one after a final ":") are skipped.</summary>
    public static List<int> ParseIndices(string? text)
    {
        var list = new List<int>();
        foreach (var piece in (text ?? "").Split(':'))
            if (ParseInt(piece) is { } v) list.Add(v);
        return list;
    }

    /// <summary>"index#angle" entries in a ":" list; entries without "#" are skipped.</summary>
    public static List<MapPlacement> ParsePlacements(string? text)
    {
        var list = new List<MapPlacement>();
        foreach (var piece in (text ?? "").Split(':'))
        {
            var halves = piece.Split('#');
            if (halves.Length != 2) continue;
            if (ParseInt(halves[0]) is { } index && ParseInt(halves[1]) is { } angle) list.Add(new MapPlacement(index, angle));
        }
        return list;
    }

    public bool Equals(MapData? other)
        => other is not null && Maptype == other.Maptype && TimeOfDay == other.TimeOfDay
           && RemovedDynamic.SequenceEqual(other.RemovedDynamic) && Lamps.SequenceEqual(other.Lamps)
           && Bushes.SequenceEqual(other.Bushes) && Oils.SequenceEqual(other.Oils);

    public override int GetHashCode() => HashCode.Combine(Maptype, TimeOfDay, RemovedDynamic.Count, Lamps.Count, Bushes.Count, Oils.Count);

    private static int AsInt(object? v) => v switch
    {
        int i => i,
        long l => (int)l,
        byte b => b,
        float f => (int)f,
        double d => (int)d,
        string s => ParseInt(s) ?? 0,
        _ => 0,
    };

    private static int? ParseInt(string? s)
        => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string P(MapPlacement p) => I(p.SpawnIndex) + "#" + I(p.Angle);

    private static string Concat(IEnumerable<string> items, bool terminate)
    {
        var sb = new StringBuilder();
        foreach (var item in items)
        {
            if (!terminate && sb.Length > 0) sb.Append(':');
            sb.Append(item);
            if (terminate) sb.Append(':');
        }
        return sb.ToString();
    }
}
