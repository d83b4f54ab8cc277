namespace Searchlight.Bench.Suites.Sim;

/// <summary>A scene the sim suite times one fixed step of.</summary>
internal interface ISteppedScene : IDisposable
{
    /// <summary>Advances the scene's clock by one fixed step and runs the engine for it: one fixed step and one frame's updates.</summary>
    void Step();
}
