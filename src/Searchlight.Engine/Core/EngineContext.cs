namespace Searchlight.Engine;

/// <summary>
/// One running engine instance: its clock values, scenes, templates, devices and the frame loop.
/// Each instance lives on its own game thread; several can run in one process (tests, load tools).
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic] private static EngineContext? current;

    private readonly Dictionary<int, Action<Scene>> sceneBuilders = new();
    private readonly List<Action> beforeFrame = new();
    private readonly List<Action> afterFrame = new();
    private int? pendingSceneLoad;
    private Scene scene;

    public EngineContext()
    {
        scene = new Scene(this, -1);
        Dispatcher = new MainThreadDispatcher();
        Services = new ServiceRegistry();
    }

    /// <summary>The engine instance of the calling game thread.</summary>
    public static EngineContext Current => current ?? throw new InvalidOperationException("No engine runs on this thread; call EngineContext.MakeCurrent first.");

    public static bool HasCurrent => current is not null;

    public TimeState Time { get; } = new();

    public Templates Templates { get; } = new();

    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>Platform services by type (input device, screen, audio output …), set up by the head.</summary>
    public ServiceRegistry Services { get; }

    public Scene Scene => scene;

    /// <summary>Set by tests: exceptions from components are rethrown instead of reported and skipped.</summary>
    public bool ThrowOnComponentException { get; set; }

    /// <summary>Raised for every exception a component threw; the frame goes on.</summary>
    public event Action<Behaviour?, Exception>? ComponentException;

    /// <summary>Called after late updates each frame; the backend draws here.</summary>
    public Action<Scene>? Render { get; set; }

    /// <summary>Binds this instance to the calling thread (its game thread).</summary>
    public void MakeCurrent()
    {
        current = this;
        SynchronizationContext.SetSynchronizationContext(Dispatcher);
    }

    public static void ClearCurrent()
    {
        current = null;
        SynchronizationContext.SetSynchronizationContext(null);
    }

    /// <summary>Registers the builder of a scene index (0 boot, 1 game …).</summary>
    public void RegisterScene(int buildIndex, Action<Scene> build) => sceneBuilders[buildIndex] = build;

    /// <summary>Runs <paramref name="action"/> at the start of every frame, before fixed steps (network polls).</summary>
    public void AddBeforeFrame(Action action) => beforeFrame.Add(action);

    public void RemoveBeforeFrame(Action action) => beforeFrame.Remove(action);

    /// <summary>Runs <paramref name="action"/> at the end of every frame, after destroys (network sends).</summary>
    public void AddAfterFrame(Action action) => afterFrame.Add(action);

    public void RemoveAfterFrame(Action action) => afterFrame.Remove(action);

    internal void RequestSceneLoad(int buildIndex)
    {
        if (!sceneBuilders.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene {buildIndex} is not registered.");
        pendingSceneLoad = buildIndex;
    }

    /// <summary>Loads a scene right away (start-up); during a frame use <see cref="SceneManager.LoadScene"/>.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (!sceneBuilders.TryGetValue(buildIndex, out var build)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene {buildIndex} is not registered.");
        pendingSceneLoad = null;
        scene.Unload();
        scene = new Scene(this, buildIndex);
        scene.Lifecycle.BeginBuild();
        try
        {
            build(scene);
        }
        finally
        {
            scene.Lifecycle.EndBuild();
        }
    }

    /// <summary>
    /// Runs one frame: dispatcher and network, fixed steps with physics, updates, timed calls and routines,
    /// late updates, drawing, deferred destroys, then a pending scene load.
    /// </summary>
    public void Tick(double unscaledDeltaSeconds)
    {
        if (current != this) MakeCurrent();
        var t = Time;
        var realDelta = (float)Math.Clamp(unscaledDeltaSeconds, 0, t.MaxFrameDeltaSeconds);
        var scaledDelta = realDelta * t.timeScale;
        t.frameCount++;
        t.unscaledDeltaTime = realDelta;
        t.unscaledTime += realDelta;

        Dispatcher.Drain(this);
        foreach (var action in beforeFrame.ToArray()) Guard(null, action);

        var s = scene;
        s.Lifecycle.RunPendingStarts();

        // Fixed steps: catch up on the accumulator, but never more than a bounded number per frame.
        t.Accumulator += scaledDelta;
        var steps = 0;
        var frameStart = t.time;
        while (t.Accumulator + 1e-9 >= t.fixedDeltaTime)
        {
            if (steps >= t.MaxFixedStepsPerFrame)
            {
                t.Accumulator = 0;
                break;
            }
            t.Accumulator -= t.fixedDeltaTime;
            steps++;
            t.InFixedStep = true;
            t.fixedTime += t.fixedDeltaTime;
            t.time = t.fixedTime;
            t.deltaTime = t.fixedDeltaTime;
            s.Lifecycle.RunPendingStarts();
            s.Lifecycle.RunFixedUpdates();
            foreach (var system in OrderedSystems(s)) Guard(null, () => system.FixedStep(t.fixedDeltaTime));
            s.Scheduler.ResumeRoutines(ResumePoint.AfterFixedStep);
            t.InFixedStep = false;
        }

        t.time = frameStart + scaledDelta;
        t.deltaTime = scaledDelta;
        foreach (var system in OrderedSystems(s)) Guard(null, () => system.Frame(scaledDelta));
        s.Lifecycle.RunPendingStarts();
        s.Lifecycle.RunUpdates();
        s.Scheduler.RunTimedCalls();
        s.Scheduler.ResumeRoutines(ResumePoint.AfterUpdate);
        s.Lifecycle.RunLateUpdates();
        if (Render is { } render) Guard(null, () => render(s));
        s.Scheduler.ResumeRoutines(ResumePoint.EndOfFrame);
        s.Lifecycle.ProcessDestroys();
        foreach (var action in afterFrame.ToArray()) Guard(null, action);

        if (pendingSceneLoad is { } index) LoadSceneNow(index);
    }

    private static IEnumerable<ISceneSystem> OrderedSystems(Scene s)
    {
        var systems = s.Systems;
        if (systems.Count == 0) return [];
        return systems.Count == 1 ? systems : systems.OrderBy(static x => x.Order).ToArray();
    }

    internal void Guard(Behaviour? owner, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!ThrowOnComponentException)
        {
            Report(owner, e);
        }
    }

    internal void Guard(Behaviour owner, Action<Behaviour> action)
    {
        try
        {
            action(owner);
        }
        catch (Exception e) when (!ThrowOnComponentException)
        {
            Report(owner, e);
        }
    }

    internal void Report(Behaviour? owner, Exception e)
    {
        if (ThrowOnComponentException) throw new ComponentException(owner, e);
        var handler = ComponentException;
        if (handler is not null) handler(owner, e);
        else Console.Error.WriteLine($"[engine] {owner?.ToString() ?? "engine"}: {e}");
    }
}

/// <summary>An exception a component threw, rethrown in strict mode with the component named.</summary>
public sealed class ComponentException(Behaviour? owner, Exception inner)
    : Exception($"{owner?.ToString() ?? "engine"} threw: {inner.Message}", inner)
{
    public Behaviour? Owner { get; } = owner;
}
