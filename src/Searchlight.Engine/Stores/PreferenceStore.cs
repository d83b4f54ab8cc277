using Searchlight.Engine.Diagnostics;

namespace Searchlight.Engine.Stores;

/// <summary>
/// The plain per-device preference store (volumes, joystick speed, chosen region): float, int and string
/// values in a readable JSON file, saved with the same crash-safe two-generation discipline as the profile.
/// Thread-confined: use it from the game thread only.
/// </summary>
public sealed class PreferenceStore : KeyValueStore
{
    /// <summary>Default file name in the data directory.</summary>
    public const string DefaultFileName = "preferences.json";

    private const string Category = "Stores";

    /// <summary>Opens (or starts) the preference file in <paramref name="directory"/>; never throws for bad files.</summary>
    public PreferenceStore(string directory, string fileName = DefaultFileName)
        : base(Path.Combine(Path.GetFullPath(directory ?? throw new ArgumentNullException(nameof(directory))), FileName(fileName)))
    {
        Open(Decode);
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoreValueKind.Float, out var value) ? value.Float : defaultValue;

    /// <summary>Stores a float (replacing a value of any type).</summary>
    public void SetFloat(string key, float value) => Set(key, StoreValue.OfFloat(value));

    /// <summary>Writes the changes to disk; false (and logged) when the disk refused, in which case the old file is intact and a later save retries.</summary>
    public bool Save() => !HasUnsavedChanges || WriteOut(StoreJson.Write(Values, indented: true), out _);

    private static string FileName(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        return fileName;
    }

    private Dictionary<string, StoreValue>? Decode(byte[] content)
    {
        var read = StoreJson.Read(content, strict: false, out var skipped);
        if (read is null) return null;
        // Bools are the profile's; anything else odd was typed by hand and is dropped with a note.
        foreach (var key in read.Where(pair => pair.Value.Kind == StoreValueKind.Bool).Select(pair => pair.Key).ToList())
        {
            read.Remove(key);
            skipped++;
        }
        if (skipped > 0)
        {
            Log.Warn(Category, "Preference file had entries of the wrong type; ignored them", ("path", FilePath), ("skipped", skipped));
        }
        return read;
    }
}
