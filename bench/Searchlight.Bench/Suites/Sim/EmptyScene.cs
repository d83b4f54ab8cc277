using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Bench.Suites.Sim;

/// <summary>The bare engine loop on an empty scene: what a step costs before the game adds anything.</summary>
internal sealed class EmptyScene : ISteppedScene
{
    private readonly EngineContext context = new();
    private readonly ManualClock clock = new();

    public EmptyScene()
    {
        context.MakeCurrent();
        context.RegisterScene(0, _ => { });
        context.LoadSceneNow(0);
    }

    public void Step()
    {
        context.MakeCurrent();
        clock.Advance(SimRoom.StepSeconds);
        context.Tick(SimRoom.StepSeconds);
    }

    public void Dispose() => EngineContext.ClearCurrent();
}
