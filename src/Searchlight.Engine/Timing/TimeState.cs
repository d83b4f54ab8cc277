namespace Searchlight.Engine;

/// <summary>The clock values of one engine instance (what <see cref="Time"/> reads on its game thread).</summary>
public sealed class TimeState
{
    /// <summary>Length of one fixed step in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds since start (during a fixed step: the fixed step's time).</summary>
    public double time { get; internal set; }

    /// <summary>Real seconds since start, unaffected by the time scale.</summary>
    public double unscaledTime { get; internal set; }

    /// <summary>Scaled seconds of the current frame (during a fixed step: the fixed step length).</summary>
    public float deltaTime { get; internal set; }

    public float unscaledDeltaTime { get; internal set; }

    public float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled time at the last fixed step.</summary>
    public double fixedTime { get; internal set; }

    /// <summary>Multiplier from real to game time; 0 pauses game time, real-time waits keep going.</summary>
    public float timeScale
    {
        get => scale;
        set => scale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public int frameCount { get; internal set; }

    /// <summary>At most this many fixed steps run in one frame; a longer stall is dropped rather than caught up.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Longest frame in seconds the loop accepts; anything beyond is dropped (a debugger pause, a stall).</summary>
    public double MaxFrameDeltaSeconds { get; set; } = 1.0;

    /// <summary>True while fixed steps are running.</summary>
    public bool InFixedStep { get; internal set; }

    internal double Accumulator;
    private float scale = 1f;
}
