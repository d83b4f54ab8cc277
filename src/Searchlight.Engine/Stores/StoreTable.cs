namespace Searchlight.Engine.Stores;

/// <summary>The typed key-value table behind both stores, with the "changed since the last save" flag.</summary>
internal sealed class StoreTable(Dictionary<string, StoreValue>? loaded, bool dirty)
{
    /// <summary>The values, as the file codecs read and write them.</summary>
    public Dictionary<string, StoreValue> Values { get; } = loaded ?? new Dictionary<string, StoreValue>(StringComparer.Ordinal);

    public bool Dirty { get; private set; } = dirty;

    public void MarkSaved() => Dirty = false;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.ContainsKey(key);
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.Remove(key)) Dirty = true;
    }

    /// <summary>The value under <paramref name="key"/> when it is of <paramref name="kind"/>; a value of another type reads as absent.</summary>
    public bool TryGet(string key, StoreValueKind kind, out StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.TryGetValue(key, out value) && value.Kind == kind;
    }

    /// <summary>Stores a value, replacing one of any type; an unchanged value leaves the table clean.</summary>
    public void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old == value) return;
        Values[key] = value;
        Dirty = true;
    }
}
