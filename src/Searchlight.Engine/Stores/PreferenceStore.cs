using Searchlight.Engine.Diagnostics;

namespace Searchlight.Engine.Stores;

/// <summary>
/// The plain per-device preference store (volumes, joystick speed, chosen region): float, int and string
/// values in a readable JSON file, saved with the same crash-safe two-generation discipline as the profile.
/// Thread-confined: use it from the game thread only.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Default file name in the data directory.</summary>
    public const string DefaultFileName = "preferences.json";

    private const string Category = "Stores";

    private readonly StoreFile file;
    private readonly StoreTable values;
    private readonly List<string> setAside = [];

    /// <summary>Opens (or starts) the preference file in <paramref name="directory"/>; never throws for bad files.</summary>
    public PreferenceStore(string directory, string fileName = DefaultFileName)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        file = new StoreFile(Path.Combine(Path.GetFullPath(directory), fileName));
        var loaded = file.Load(Decode, setAside, out var outcome);
        LoadOutcome = outcome;
        values = new StoreTable(loaded, dirty: outcome == StoreLoadOutcome.DamagedStartedEmpty);
    }

    /// <summary>Full path of the current file.</summary>
    public string FilePath => file.MainPath;

    /// <summary>What was found on disk at open.</summary>
    public StoreLoadOutcome LoadOutcome { get; }

    /// <summary>True when the current file was damaged or missing and the previous generation was read instead.</summary>
    public bool RecoveredFromBackup => LoadOutcome == StoreLoadOutcome.RecoveredFromBackup;

    /// <summary>Damaged files renamed aside at open.</summary>
    public IReadOnlyList<string> SetAsideFiles => setAside;

    /// <summary>Whether there are changes not yet saved.</summary>
    public bool HasUnsavedChanges => values.Dirty;

    /// <summary>Whether a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => values.HasKey(key);

    /// <summary>Removes the value under <paramref name="key"/>, of whatever type.</summary>
    public void DeleteKey(string key) => values.Delete(key);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoreValueKind.Float, out var value) ? value.Float : defaultValue;

    /// <summary>Stores a float (replacing a value of any type).</summary>
    public void SetFloat(string key, float value) => Set(key, StoreValue.OfFloat(value));

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoreValueKind.Int, out var value) ? value.Int : defaultValue;

    /// <summary>Stores an int (replacing a value of any type).</summary>
    public void SetInt(string key, int value) => Set(key, StoreValue.OfInt(value));

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoreValueKind.String, out var value) ? value.Text ?? defaultValue : defaultValue;

    /// <summary>Stores a string (replacing a value of any type).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreValue.OfString(value));
    }

    /// <summary>Writes the changes to disk; false (and logged) when the disk refused, in which case the old file is intact and a later save retries.</summary>
    public bool Save()
    {
        if (!values.Dirty) return true;
        if (!file.Write(StoreJson.Write(values.Values, indented: true))) return false;
        values.MarkSaved();
        return true;
    }

    /// <summary>Test hook: called at each step of a save.</summary>
    internal Action<StoreWriteStep>? FaultInjection
    {
        get => file.FaultInjection;
        set => file.FaultInjection = value;
    }

    private bool TryGet(string key, StoreValueKind kind, out StoreValue value) => values.TryGet(key, kind, out value);

    private void Set(string key, StoreValue value) => values.Set(key, value);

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
            Log.Warn(Category, "Preference file had entries of the wrong type; ignored them", ("path", file.MainPath), ("skipped", skipped));
        }
        return read;
    }
}
