namespace Searchlight.Tests;

/// <summary>Window tests share one collection: the window library is one per process, so they never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
