namespace Searchlight.Engine.Stores;

/// <summary>Points of a save at which tests may inject a failure, standing in for a crash or a full disk.</summary>
internal enum StoreWriteStep
{
    /// <summary>The new content is in the temporary file but not yet flushed to disk.</summary>
    TempWritten,

    /// <summary>The temporary file is flushed and closed; the current file has not been touched.</summary>
    BeforeReplace,
}
