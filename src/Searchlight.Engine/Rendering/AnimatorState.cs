namespace Searchlight.Engine;

/// <summary>One state of an animator's state machine: a length, looping, a procedural clip, events and transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<(float Time, string Name)> events = new();

    internal AnimatorState(string name, float lengthSeconds, bool loop)
    {
        Name = name;
        LengthSeconds = lengthSeconds > 0 ? lengthSeconds : throw new ArgumentOutOfRangeException(nameof(lengthSeconds));
        Loop = loop;
    }

    public string Name { get; }

    public float LengthSeconds { get; }

    public bool Loop { get; }

    /// <summary>Playback speed of this state (times the animator's speed).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that further multiplies the speed (for example the run speed), or null.</summary>
    public string? SpeedParameter { get; set; }

    public IProceduralClip? Clip { get; set; }

    /// <summary>Raised when the state is entered.</summary>
    public event Action<Animator>? Entered;

    /// <summary>Raised when the state is left.</summary>
    public event Action<Animator>? Exited;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public IReadOnlyList<(float Time, string Name)> Events => events;

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    /// <summary>Raises an event named <paramref name="name"/> whenever playback passes <paramref name="normalizedTime"/> (0..1).</summary>
    public AnimatorState AddEvent(float normalizedTime, string name)
    {
        events.Add((Mathf.Clamp01(normalizedTime), name));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    internal void RaiseEntered(Animator animator) => Entered?.Invoke(animator);

    internal void RaiseExited(Animator animator) => Exited?.Invoke(animator);
}
