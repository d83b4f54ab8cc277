namespace Searchlight.Engine;

/// <summary>
/// Runs a procedural <see cref="AnimatorStateMachine"/> with named parameters (float, int, bool, trigger):
/// every frame it takes the first transition whose conditions hold, advances the state's time by
/// delta × <see cref="speed"/>, raises the animation events passed and lets the state's clip pose the object.
/// Parameters that were never declared are created on first set and read as zero/false.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, (AnimatorParameterType Type, float Value)> parameters = new();
    private AnimatorStateMachine? machine;
    private AnimatorState? current;
    private float stateSeconds;

    /// <summary>Playback speed multiplier of every state.</summary>
    public float speed { get; set; } = 1f;

    public AnimatorStateMachine? stateMachine
    {
        get => machine;
        set
        {
            machine = value;
            current = null;
            stateSeconds = 0;
            if (value?.DefaultState is { } s) Enter(s);
        }
    }

    /// <summary>The state that plays, or null.</summary>
    public AnimatorState? CurrentState => current;

    public string? CurrentStateName => current?.Name;

    /// <summary>Time in the current state as a fraction of its length (past 1 while looping).</summary>
    public float normalizedTime => current is null ? 0f : stateSeconds / current.LengthSeconds;

    /// <summary>Raised for each animation event passed.</summary>
    public event Action<Animator, AnimationEvent>? AnimationEventRaised;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => parameters.TryGetValue(name, out var p) ? p.Value : 0f;

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => parameters.TryGetValue(name, out var p) ? (int)p.Value : 0;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => parameters.TryGetValue(name, out var p) && p.Value != 0f;

    /// <summary>Sets a trigger: it stays set until a transition consumes it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name)
    {
        if (parameters.TryGetValue(name, out var p)) parameters[name] = (p.Type, 0f);
    }

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    /// <summary>Jumps to a state at once (its enter callbacks run).</summary>
    public void Play(string stateName, float normalizedStartTime = 0f)
    {
        var state = machine?.GetState(stateName) ?? throw new ArgumentException($"No state '{stateName}'.", nameof(stateName));
        Enter(state);
        stateSeconds = normalizedStartTime * state.LengthSeconds;
    }

    protected internal override void Update() => Step(Time.deltaTime);

    /// <summary>Runs one step of <paramref name="deltaSeconds"/>: transitions, time, events, pose.</summary>
    public void Step(float deltaSeconds)
    {
        if (machine is null) return;
        if (current is null)
        {
            if (machine.DefaultState is null) return;
            Enter(machine.DefaultState);
        }
        var next = FindTransition();
        if (next is not null) Enter(next);

        var state = current!;
        var rate = speed * state.Speed * (state.SpeedParameter is { } sp ? GetFloat(sp) : 1f);
        var before = stateSeconds / state.LengthSeconds;
        stateSeconds += deltaSeconds * rate;
        if (!state.Loop) stateSeconds = MathF.Min(stateSeconds, state.LengthSeconds);
        var after = stateSeconds / state.LengthSeconds;
        if (after > before) RaiseEvents(state, before, after);
        state.Clip?.Sample(this, state, after);
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        parameters[name] = parameters.TryGetValue(name, out var p) ? (p.Type, value) : (type, value);
    }

    private AnimatorState? FindTransition()
    {
        foreach (var t in machine!.AnyStateTransitions)
            if ((t.CanTransitionToSelf || t.Destination != current!.Name) && Holds(t)) return Consume(t);
        foreach (var t in current!.Transitions)
            if (Holds(t)) return Consume(t);
        return null;
    }

    private AnimatorState Consume(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (parameters.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) parameters[c.Parameter] = (p.Type, 0f);
        return machine!.GetState(t.Destination) ?? throw new InvalidOperationException($"Transition to unknown state '{t.Destination}'.");
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && normalizedTime < t.ExitTime) return false;
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        foreach (var c in t.Conditions)
        {
            var v = parameters.TryGetValue(c.Parameter, out var p) ? p.Value : 0f;
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(AnimatorState state)
    {
        var previous = current;
        previous?.RaiseExited(this);
        current = state;
        stateSeconds = 0;
        state.RaiseEntered(this);
    }

    private void RaiseEvents(AnimatorState state, float from, float to)
    {
        if (state.Events.Count == 0) return;
        // Walk every loop passed this step so a long frame still raises each event once per cycle.
        var cycle = MathF.Floor(from);
        while (cycle <= to)
        {
            foreach (var (time, name) in state.Events)
            {
                var at = cycle + time;
                if (at > from && at <= to) Raise(new AnimationEvent(name, state.Name, time));
                else if (from == 0f && at == 0f && cycle == 0f) Raise(new AnimationEvent(name, state.Name, time));
            }
            if (!state.Loop) break;
            cycle += 1f;
        }
    }

    private void Raise(AnimationEvent e)
    {
        AnimationEventRaised?.Invoke(this, e);
        foreach (var receiver in gameObject.GetComponents<IAnimationEventReceiver>()) receiver.OnAnimationEvent(e);
    }
}
