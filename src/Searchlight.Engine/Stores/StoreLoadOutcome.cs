namespace Searchlight.Engine.Stores;

/// <summary>What a store found on disk when it opened.</summary>
public enum StoreLoadOutcome
{
    /// <summary>No file yet: a first start.</summary>
    Fresh,

    /// <summary>The current file was read.</summary>
    Loaded,

    /// <summary>The current file was missing or damaged; the previous generation was read instead (the last save may be lost).</summary>
    RecoveredFromBackup,

    /// <summary>Both generations were damaged; they were kept aside under new names and the store started empty.</summary>
    DamagedStartedEmpty,

    /// <summary>Profile files exist but their key could not be read; nothing was opened or moved, and saves are refused.</summary>
    Locked,
}
