using System.Diagnostics;
using Searchlight.Engine;

namespace Searchlight.Testing;

/// <summary>Runs an engine instance's frames on the wall clock, as a window does, until a condition holds.</summary>
public sealed class RealTimeFrames(EngineContext context)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double last;

    /// <summary>One frame of the time passed since the last one (at most 0.1 s, as the window caps a stall).</summary>
    public void Frame()
    {
        var now = clock.Elapsed.TotalSeconds;
        context.Tick(Math.Min(now - last, 0.1));
        last = now;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds (true) or <paramref name="seconds"/> pass (false).</summary>
    public bool RunUntil(Func<bool> done, double seconds)
    {
        var until = clock.Elapsed.TotalSeconds + seconds;
        while (clock.Elapsed.TotalSeconds < until)
        {
            Frame();
            if (done()) return true;
        }
        return false;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of wall-clock time.</summary>
    public void RunFor(double seconds) => RunUntil(() => false, seconds);
}
