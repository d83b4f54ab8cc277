namespace Searchlight.Engine.Stores;

/// <summary>
/// What the profile store and the preference store share: a typed key-value table kept in one two-generation
/// file, what was found on disk at open, and the damaged files kept aside. Each store adds its own encoding and
/// its own value types. Thread-confined: use it from the game thread only.
/// </summary>
public abstract class KeyValueStore
{
    private readonly List<string> setAside = [];
    private StoreTable values = new(null, dirty: false);

    private protected KeyValueStore(string path)
    {
        File = new StoreFile(path);
    }

    /// <summary>Full path of the current file.</summary>
    public string FilePath => File.MainPath;

    /// <summary>What was found on disk at open.</summary>
    public StoreLoadOutcome LoadOutcome { get; private set; }

    /// <summary>True when the current file was damaged or missing and the previous generation was read instead.</summary>
    public bool RecoveredFromBackup => LoadOutcome == StoreLoadOutcome.RecoveredFromBackup;

    /// <summary>Damaged files renamed aside at open, for a notice or a support request.</summary>
    public IReadOnlyList<string> SetAsideFiles => setAside;

    /// <summary>Whether there are changes not yet saved.</summary>
    public bool HasUnsavedChanges => values.Dirty;

    /// <summary>Whether a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => values.HasKey(key);

    /// <summary>Removes the value under <paramref name="key"/>, of whatever type.</summary>
    public void DeleteKey(string key) => values.Delete(key);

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

    /// <summary>Test hook: called at each step of a save.</summary>
    internal Action<StoreWriteStep>? FaultInjection
    {
        get => File.FaultInjection;
        set => File.FaultInjection = value;
    }

    private protected StoreFile File { get; }

    private protected List<string> KeptAside => setAside;

    private protected Dictionary<string, StoreValue> Values => values.Values;

    /// <summary>Reads the file through <paramref name="decode"/>; a damaged start is written out at the next save like any change.</summary>
    private protected void Open(Func<byte[], Dictionary<string, StoreValue>?> decode)
    {
        var loaded = File.Load(decode, setAside, out var outcome);
        LoadOutcome = outcome;
        values = new StoreTable(loaded, dirty: outcome == StoreLoadOutcome.DamagedStartedEmpty);
    }

    /// <summary>Starts empty without reading the file at all.</summary>
    private protected void OpenUnread(StoreLoadOutcome outcome) => LoadOutcome = outcome;

    /// <summary>Writes <paramref name="content"/> as the new generation; false (with the reason in <paramref name="error"/>) when the disk refused.</summary>
    private protected bool WriteOut(byte[] content, out string? error)
    {
        if (!File.Write(content))
        {
            error = File.LastError ?? "the disk refused the write";
            return false;
        }
        values.MarkSaved();
        error = null;
        return true;
    }

    private protected bool TryGet(string key, StoreValueKind kind, out StoreValue value) => values.TryGet(key, kind, out value);

    private protected void Set(string key, StoreValue value) => values.Set(key, value);
}
