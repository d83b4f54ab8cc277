using System.Text.Json;
using System.Text.Json.Serialization;

namespace Searchlight.Game;

/// <summary>The JSON report a headless run writes: the rounds this client played, in order.</summary>
public sealed class HeadlessReport
{
    [JsonPropertyName("version")] public int Version { get; set; } = 1;
    [JsonPropertyName("rounds")] public List<RoundReport> Rounds { get; set; } = new();

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    public static HeadlessReport FromJson(string json) => JsonSerializer.Deserialize<HeadlessReport>(json, Options) ?? new HeadlessReport();

    /// <summary>Why a report could not be written at <paramref name="path"/> (tried with an empty file beside it), or null when it can.</summary>
    public static string? WhyNotWritable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            var probe = full + ".tmp";
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>Writes the report through a temporary file so a reader never sees half of it.</summary>
    public void Write(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        var temp = full + ".tmp";
        File.WriteAllText(temp, ToJson());
        File.Move(temp, full, overwrite: true);
    }
}
