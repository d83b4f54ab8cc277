namespace Searchlight.Engine.Tests.Diagnostics;

/// <summary>The log is process-wide: its tests run alone so that nothing else writes or reconfigures it meanwhile.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "Process-wide log";
}
