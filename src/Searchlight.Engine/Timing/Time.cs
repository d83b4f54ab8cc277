/*
 * Forwards each read to the TimeState of the current engine context, looked up anew on every
 * access, so nothing is cached here. Times kept as double are narrowed to float, which grows
 * coarser as they rise; timeAsDouble keeps full precision.
 */
namespace Searchlight.Engine;

/// <summary>The current game thread's clock: frame and fixed-step times in seconds.</summary>
public static class Time
{
    private static TimeState State => EngineContext.Current.Time;

    /// <summary>Scaled seconds since start.</summary>
    public static float time => (float)State.time;

    public static double timeAsDouble => State.time;

    public static float deltaTime => State.deltaTime;

    public static float unscaledTime => (float)State.unscaledTime;

    public static float unscaledDeltaTime => State.unscaledDeltaTime;

    /// <summary>
    /// Reads the same stored value as unscaledTime.
    /// </summary>
    public static float realtimeSinceStartup => (float)State.unscaledTime;

    public static float fixedDeltaTime => State.fixedDeltaTime;

    public static float fixedTime => (float)State.fixedTime;

    public static int frameCount => State.frameCount;

    public static float timeScale
    {
        get => State.timeScale;
        // The state throws ArgumentOutOfRangeException for negative values and NaN.
        set => State.timeScale = value;
    }
}
