namespace Searchlight.Engine.Stores;

/// <summary>What the encrypted store found of its key file when it opened.</summary>
public enum StoreKeyOutcome
{
    /// <summary>The key file was read.</summary>
    Loaded,

    /// <summary>No key and no profile yet: a first start made a new key.</summary>
    Created,

    /// <summary>Profile files existed but the key file did not; a new key and an empty profile were started, the old files kept aside.</summary>
    MissingReplaced,

    /// <summary>The key file had the wrong size; it was kept aside and a new key and an empty profile were started.</summary>
    DamagedReplaced,

    /// <summary>
    /// The key file exists but could not be read (permissions, a folder in its place, a failing disk). Nothing was
    /// renamed or replaced: the store runs empty and refuses to save until the key can be read again.
    /// </summary>
    Unreadable,
}
