namespace Searchlight.Engine;

/// <summary>
/// The states and transitions an <see cref="Animator"/> runs, set up by the game in code. The first state added
/// is the default; transitions from "any state" are checked before the current state's own.
/// </summary>
public sealed class AnimatorStateMachine
{
    private readonly Dictionary<string, AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();

    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyCollection<AnimatorState> States => states.Values;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState AddState(string name, float lengthSeconds = 1f, bool loop = true, IProceduralClip? clip = null)
    {
        if (states.ContainsKey(name)) throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        var state = new AnimatorState(name, lengthSeconds, loop) { Clip = clip };
        states.Add(name, state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? GetState(string name) => states.GetValueOrDefault(name);

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        return t;
    }
}
