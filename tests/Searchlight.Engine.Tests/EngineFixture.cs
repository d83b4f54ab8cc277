using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Engine.Tests;

/// <summary>A fresh engine on the test's thread, on virtual time, with an empty scene loaded.</summary>
internal sealed class EngineFixture
{
    public EngineFixture()
    {
        Context = new EngineContext { ThrowOnComponentException = true };
        Context.MakeCurrent();
        Context.RegisterScene(0, _ => { });
        Context.LoadSceneNow(0);
        Clock = new ManualClock();
        Host = EngineHost.Virtual(Context, Clock);
    }

    public EngineContext Context { get; }

    public ManualClock Clock { get; }

    public EngineHost Host { get; }

    public Scene Scene => Context.Scene;

    /// <summary>Runs one frame of exactly <paramref name="seconds"/> (bypassing the 60 fps step).</summary>
    public void Frame(double seconds) => Context.Tick(seconds);
}
