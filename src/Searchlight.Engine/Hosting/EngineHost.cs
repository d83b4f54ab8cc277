using Searchlight.Realtime;

namespace Searchlight.Engine;

/// <summary>
/// Drives an <see cref="EngineContext"/> frame by frame from a clock: on virtual time as fast as possible,
/// or paced against real time multiplied by a factor. The window backend uses the same loop with its own pacing.
/// </summary>
public sealed class EngineHost
{
    /// <summary>Target frame length in seconds (60 frames per second).</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly IClock clock;
    private readonly ManualClock? virtualClock;
    private readonly double timeScale;
    private readonly SystemClock? realClock;
    private readonly double realStart;
    private readonly double virtualStart;
    private double lastFrameTime;

    private EngineHost(EngineContext context, IClock clock, ManualClock? virtualClock, double timeScale)
    {
        Context = context;
        this.clock = clock;
        this.virtualClock = virtualClock;
        this.timeScale = timeScale;
        lastFrameTime = clock.Now;
        virtualStart = clock.Now;
        if (virtualClock is not null && double.IsFinite(timeScale))
        {
            realClock = new SystemClock();
            realStart = realClock.Now;
        }
    }

    public EngineContext Context { get; }

    /// <summary>The clock the game runs on; share it with the network client so service time and game time agree.</summary>
    public IClock Clock => clock;

    /// <summary>Frames run as fast as the machine allows, each advancing virtual time by one frame.</summary>
    public static EngineHost Virtual(EngineContext context, ManualClock? clock = null)
    {
        clock ??= new ManualClock();
        return new EngineHost(context, clock, clock, double.PositiveInfinity);
    }

    /// <summary>
    /// Virtual time that advances one frame per step but never runs ahead of real time multiplied by <paramref name="timeScale"/>.
    /// No game time is ever dropped: a slow machine makes the run slower, never the game's timers shorter. Suits runs whose
    /// service clock is the local clock (the offline room).
    /// </summary>
    public static EngineHost Throttled(EngineContext context, double timeScale)
    {
        if (!(timeScale > 0) || !double.IsFinite(timeScale)) throw new ArgumentOutOfRangeException(nameof(timeScale));
        var clock = new ManualClock();
        return new EngineHost(context, clock, clock, timeScale);
    }

    /// <summary>
    /// Frames paced to real time multiplied by <paramref name="timeScale"/> (1 = real time), for runs that must keep step with a
    /// service clock running at the same rate. When a frame is late, the next one catches up with more fixed steps.
    /// </summary>
    public static EngineHost Paced(EngineContext context, double timeScale = 1.0)
    {
        IClock clock = timeScale == 1.0 ? new SystemClock() : new ScaledClock(new SystemClock(), timeScale);
        if (timeScale > 1.0)
        {
            // A real frame of ~20 ms is timeScale/50 game seconds: allow that much catch-up so game time keeps up with service time.
            var maxFrame = Math.Max(1.0, timeScale / 25.0);
            context.Time.MaxFrameDeltaSeconds = maxFrame;
            context.Time.MaxFixedStepsPerFrame = Math.Max(8, (int)Math.Ceiling(maxFrame / context.Time.fixedDeltaTime));
        }
        return new EngineHost(context, clock, null, timeScale);
    }

    /// <summary>Set to stop <see cref="Run"/> after the current frame.</summary>
    public bool StopRequested { get; set; }

    /// <summary>Runs one frame; on virtual time it first advances the clock by one frame.</summary>
    public void Step()
    {
        if (!ReferenceEquals(EngineContext.HasCurrent ? EngineContext.Current : null, Context)) Context.MakeCurrent();
        if (virtualClock is not null)
        {
            virtualClock.Advance(FrameSeconds);
            if (realClock is not null)
            {
                // Throttled: wait while virtual time is ahead of real time times the scale.
                var ahead = (virtualClock.Now - virtualStart) / timeScale - (realClock.Now - realStart);
                if (ahead > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        else
        {
            // Wait out the rest of the frame in real time.
            var due = lastFrameTime + FrameSeconds;
            var wait = (due - clock.Now) / timeScale;
            if (wait > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        var now = clock.Now;
        var delta = now - lastFrameTime;
        lastFrameTime = now;
        Context.Tick(delta);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !StopRequested; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxGameSeconds"/> of game clock pass; returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, double maxGameSeconds)
    {
        var end = clock.Now + maxGameSeconds;
        while (!StopRequested && clock.Now < end)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>Runs until <see cref="StopRequested"/> is set.</summary>
    public void Run()
    {
        while (!StopRequested) Step();
    }
}
