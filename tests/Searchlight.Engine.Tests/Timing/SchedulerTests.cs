/*
 * Steps the engine by hand and checks on which frame delayed calls and coroutines run. Time moves
 * through RunFrames, which plays a number of 1/60 s frames, or through Frame, which takes the
 * length of a single frame in seconds. Work is scheduled on a Host component, and the small
 * iterators at the end of the class record each resumption through a callback or a log.
 */
using System.Collections;
using Searchlight.Engine;

namespace Searchlight.Engine.Tests.Timing;

public sealed class SchedulerTests
{
    /// <summary>
    /// Created before the test body runs, so the engine is in place when NewHost makes its
    /// GameObject.
    /// </summary>
    private readonly EngineFixture engine = new();

    private Host NewHost() => new GameObject("host").AddComponent<Host>();

    [Fact]
    public void InvokeRepeatingKeepsItsRhythm()
    {
        var host = NewHost();
        var times = new List<double>();
        host.InvokeRepeating(() => times.Add(Time.timeAsDouble), 1f, 0.5f);
        // 181 frames last just over 3 s, which takes in the call due at 3.0 but not the one at
        // 3.5.
        engine.Host.RunFrames(60 * 3 + 1);
        // Each call fires on the first frame at or after its due time (frames are 1/60 s).
        Assert.Equal(5, times.Count);
        double[] due = [1.0, 1.5, 2.0, 2.5, 3.0];
        // Each call may be late by one frame at most, measured from the ideal time, so lateness
        // must not add up from call to call. The 1e-6 absorbs rounding.
        for (var i = 0; i < due.Length; i++) Assert.InRange(times[i], due[i] - 1e-6, due[i] + 1.0 / 60 + 1e-6);
        host.CancelInvoke();
        // Without the cancel, these 60 frames would bring two more calls, due at 3.5 and 4.0.
        engine.Host.RunFrames(60);
        Assert.Equal(5, times.Count);
    }

    [Fact]
    public void InvokeOnceAndCancelByMethod()
    {
        var host = NewHost();
        var a = 0;
        var b = 0;
        void A() => a++;
        void B() => b++;
        host.Invoke(A, 0.5f);
        host.Invoke(B, 0.5f);
        // Both calls are due at the same moment, so only the method passed here can tell them
        // apart; A has to stay pending.
        host.CancelInvoke(B);
        Assert.True(host.IsInvoking(A));
        engine.Host.RunFrames(60);
        Assert.Equal((1, 0), (a, b));
        Assert.False(host.IsInvoking());
    }

    [Fact]
    public void RealTimeWaitRunsWhileTimeScaleIsZeroButScaledWaitDoesNot()
    {
        var host = NewHost();
        var real = false;
        var scaled = false;
        host.StartCoroutine(Wait(new WaitForSecondsRealtime(1f), () => real = true));
        host.StartCoroutine(Wait(new WaitForSeconds(1f), () => scaled = true));
        Time.timeScale = 0f;
        // Two seconds of unscaled time pass, enough for the 1 s real-time wait, while the scaled
        // clock stands still.
        engine.Host.RunFrames(120);
        Assert.True(real);
        Assert.False(scaled);
        Time.timeScale = 1f;
        // The scaled wait still has its full second to go; 70 frames give about 1.17 s, leaving
        // room for rounding.
        engine.Host.RunFrames(70);
        Assert.True(scaled);
    }

    [Fact]
    public void FixedStepRoutineAdvancesOncePerStep()
    {
        var host = NewHost();
        var steps = 0;
        host.StartCoroutine(CountFixedSteps(() => steps++));
        engine.Frame(0.1); // five fixed steps of 0.02 s
        Assert.Equal(5, steps);
        // Half a step runs nothing but is carried over, so the next 0.01 completes the sixth step.
        engine.Frame(0.01);
        Assert.Equal(5, steps);
        engine.Frame(0.01);
        Assert.Equal(6, steps);
    }

    [Fact]
    public void RoutinesNestAndStopWithTheirObject()
    {
        var host = NewHost();
        var log = new List<string>();
        host.StartCoroutine(Outer(log));
        Assert.Equal(["outer", "inner"], log); // runs at once to its first wait
        // A single frame must finish the inner routine and also resume the outer one that was
        // waiting on it.
        engine.Frame(0.02);
        Assert.Equal(["outer", "inner", "inner done", "outer done"], log);

        var count = 0;
        // Forever ticks before its first yield, so starting it counts 1 and the next frame makes
        // 2. The frames after deactivation must add nothing.
        host.StartCoroutine(Forever(() => count++));
        engine.Frame(0.02);
        host.gameObject.SetActive(false);
        engine.Frame(0.02);
        engine.Frame(0.02);
        Assert.Equal(2, count);
    }

    [Fact]
    public void FixedStepsAreCappedPerFrame()
    {
        var host = NewHost();
        var steps = 0;
        host.StartCoroutine(CountFixedSteps(() => steps++));
        // One second holds 50 steps of 0.02 s, so the cap, not the elapsed time, decides the
        // count.
        engine.Frame(1.0);
        Assert.Equal(engine.Context.Time.MaxFixedStepsPerFrame, steps);
    }

    private static IEnumerator Wait(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator CountFixedSteps(Action step)
    {
        while (true)
        {
            // Yielding before the callback means that starting the routine counts no step.
            yield return WaitForFixedUpdate.Instance;
            step();
        }
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer");
        yield return Inner(log);
        log.Add("outer done");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return null;
        log.Add("inner done");
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class Host : Behaviour
    {
    }
}
