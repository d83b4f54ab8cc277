namespace Searchlight.Engine.Raylib.Tests.Ui;

/// <summary>Window tests run alone: the window library allows one window per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UiWindowCollection
{
    public const string Name = "UI window";
}
