namespace Searchlight.Engine;

/// <summary>A move from one state to another once all conditions hold (and, optionally, after an exit time).</summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Waits until the state has played this fraction of its length (when <see cref="HasExitTime"/>).</summary>
    public float ExitTime { get; private set; } = 1f;

    public bool HasExitTime { get; private set; }

    /// <summary>An any-state transition may also go to the state that already plays.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
