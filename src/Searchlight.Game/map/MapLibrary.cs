using System.Reflection;
using System.Text.Json;

namespace Searchlight.Game;

/// <summary>The maps shipped in the game assembly, read once from their embedded JSON files.</summary>
public static class MapLibrary
{
    /// <summary>Prefix of the embedded map resources ("Searchlight.Maps.map_3.json").</summary>
    public const string ResourcePrefix = "Searchlight.Maps.";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Lazy<IReadOnlyDictionary<int, MapDefinition>> All = new(Load);

    /// <summary>Every shipped map by number.</summary>
    public static IReadOnlyDictionary<int, MapDefinition> Maps => All.Value;

    /// <summary>The map numbers drawn for small rooms, in number order.</summary>
    public static int[] LowMap => Maps.Values.Where(m => m.Low).Select(m => m.Number).OrderBy(n => n).ToArray();

    /// <summary>Reads one map file.</summary>
    public static MapDefinition Parse(string json)
        => JsonSerializer.Deserialize<MapDefinition>(json, Options) ?? throw new InvalidDataException("Empty map file.");

    /// <summary>Writes a map back to its file form.</summary>
    public static string Write(MapDefinition map) => JsonSerializer.Serialize(map, Options);

    private static IReadOnlyDictionary<int, MapDefinition> Load()
    {
        var assembly = typeof(MapLibrary).Assembly;
        var maps = new SortedDictionary<int, MapDefinition>();
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(ResourcePrefix, StringComparison.Ordinal) || !name.EndsWith(".json", StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(name) ?? throw new InvalidDataException($"Resource {name} is missing.");
            using var reader = new StreamReader(stream);
            var map = Parse(reader.ReadToEnd());
            if (!maps.TryAdd(map.Number, map)) throw new InvalidDataException($"Two map files claim number {map.Number}.");
        }
        return maps;
    }
}
