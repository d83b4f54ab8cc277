/*
 * Keeps timed calls and routines in two lists, which RunTimedCalls and ResumeRoutines advance
 * against the clock of the engine context. A routine runs inside Step until a yield makes it wait;
 * Step notes the kind of wait on the Coroutine, and IsDue tests that at later resume points.
 * Stopping or cancelling by owner, action or routine only sets a flag, so callbacks may do it
 * while a list is being walked. Each pass drops flagged entries at its end.
 */
using System.Collections;

namespace Searchlight.Engine;

/// <summary>
/// The scene's timed calls and routines. Timed calls use scaled time; routines resume at defined points
/// of the frame. Everything here runs on the game thread.
/// </summary>
public sealed class Scheduler
{
    private readonly EngineContext context;
    private readonly List<TimedCall> calls = new();
    private readonly List<Coroutine> routines = new();

    internal Scheduler(EngineContext context) => this.context = context;

    /// <summary>Number of live routines (for diagnostics and tests).</summary>
    public int RoutineCount => routines.Count;

    /// <summary>
    /// A negative rate marks a call that fires once. A negative delay counts as zero, yet the
    /// action still waits for a RunTimedCalls pass.
    /// </summary>
    internal void Invoke(Behaviour owner, Action action, float delaySeconds, float rateSeconds)
        => calls.Add(new TimedCall(owner, action, context.Time.time + Math.Max(0f, delaySeconds), rateSeconds));

    /// <summary>Runs <paramref name="action"/> once after a delay in scaled seconds, owned by the scene.</summary>
    public void After(float delaySeconds, Action action)
        => calls.Add(new TimedCall(null, action, context.Time.time + Math.Max(0f, delaySeconds), -1f));

    internal void CancelInvoke(Behaviour owner, Action? action)
    {
        // Delegates are equal when target and method match, so a fresh delegate for the same
        // method finds the earlier call. A null action matches all calls of the owner.
        foreach (var call in calls)
            if (call.Owner == owner && (action is null || call.Action.Equals(action))) call.Cancelled = true;
    }

    internal bool IsInvoking(Behaviour owner, Action? action)
    {
        foreach (var call in calls)
            if (!call.Cancelled && call.Owner == owner && (action is null || call.Action.Equals(action))) return true;
        return false;
    }

    /// <summary>Drops every timed call and routine of a behaviour that is going away.</summary>
    internal void Forget(Behaviour owner)
    {
        CancelInvoke(owner, null);
        StopRoutines(owner);
    }

    /// <summary>Fires due timed calls. A repeating call keeps its rhythm: the next time is counted from the due time.</summary>
    internal void RunTimedCalls()
    {
        var now = context.Time.time;
        // Calls added by an action land beyond this count and wait for the next pass, even with
        // zero delay.
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            var fired = 0;
            while (!call.Cancelled && call.Due <= now + 1e-9)
            {
                // Tested before each firing, since the previous one may have destroyed the owner.
                if (call.Owner is { IsDestroyed: true })
                {
                    call.Cancelled = true;
                    break;
                }
                // Updated before the action runs, so a one-shot already reads as not invoking from
                // inside its own action.
                if (call.Rate < 0f) call.Cancelled = true;
                else call.Due += call.Rate;
                context.Guard(call.Owner, call.Action);
                // A long stall must not turn into a burst of dozens of calls.
                if (++fired >= 4 && call.Rate > 0f && call.Due <= now)
                {
                    // With due 1.0, rate 0.1 and now 2.0, the call fires for 1.0, 1.1, 1.2 and
                    // 1.3, then skips the rest and is next due at 2.1.
                    call.Due = now + call.Rate;
                    break;
                }
            }
        }
        calls.RemoveAll(static c => c.Cancelled);
    }

    internal Coroutine StartRoutine(Behaviour? owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (owner is not null && !owner.gameObject.activeInHierarchy)
        {
            context.Report(owner, new InvalidOperationException($"Routine not started: '{owner.gameObject.name}' is inactive."));
            // Handed back as finished, so a routine that yields it carries on without waiting.
            coroutine.IsDone = true;
            return coroutine;
        }
        // Listed before the first step so that StopRoutines, called from inside the routine, can
        // find it.
        routines.Add(coroutine);
        Step(coroutine); // runs at once up to the first yield
        return coroutine;
    }

    /// <summary>Starts a routine that belongs to the scene rather than to a component.</summary>
    public Coroutine Start(IEnumerator routine) => StartRoutine(null, routine);

    internal void StopRoutine(Coroutine routine) => routine.IsDone = true;

    internal void StopRoutines(Behaviour owner)
    {
        foreach (var routine in routines)
            if (routine.Owner == owner) routine.IsDone = true;
    }

    /// <summary>Resumes the routines waiting for the point of the frame given.</summary>
    internal void ResumeRoutines(ResumePoint point)
    {
        // Routines started during this pass have already run to their first yield and are not
        // resumed again in it.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsDone || !IsDue(routine, point)) continue;
            Step(routine);
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>
    /// The order of the arms matters: once fixed-step and end-of-frame waits are handled, the third
    /// arm rejects other points, so the remaining waits are tested only after update. The small
    /// tolerance absorbs rounding in summed times.
    /// </summary>
    private bool IsDue(Coroutine routine, ResumePoint point) => routine.Wait switch
    {
        Coroutine.WaitKind.FixedStep => point == ResumePoint.AfterFixedStep,
        Coroutine.WaitKind.EndOfFrame => point == ResumePoint.EndOfFrame,
        _ when point != ResumePoint.AfterUpdate => false,
        Coroutine.WaitKind.NextFrame => true,
        Coroutine.WaitKind.ScaledTime => context.Time.time + 1e-9 >= routine.WaitUntilTime,
        Coroutine.WaitKind.RealTime => context.Time.unscaledTime + 1e-9 >= routine.WaitUntilTime,
        Coroutine.WaitKind.Condition => routine.WaitCondition!(),
        Coroutine.WaitKind.Routine => routine.WaitFor!.IsDone,
        _ => true,
    };

    private void Step(Coroutine routine)
    {
        while (true)
        {
            if (routine.Owner is { IsDestroyed: true })
            {
                routine.IsDone = true;
                return;
            }
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine; the outer ones on
                // the stack are not resumed and cannot catch it.
                context.Report(routine.Owner, e);
                routine.IsDone = true;
                return;
            }
            if (routine.IsDone) return; // stopped from inside
            if (!moved)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    routine.IsDone = true;
                    return;
                }
                continue; // the outer routine continues right away
            }
            switch (top.Current)
            {
                case null:
                    routine.Wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    routine.Wait = Coroutine.WaitKind.ScaledTime;
                    // Counted from the moment of the yield: 0.5 seconds yielded at 2.0 resumes at
                    // the first after-update point with time 2.5 or later.
                    routine.WaitUntilTime = context.Time.time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    routine.Wait = Coroutine.WaitKind.RealTime;
                    routine.WaitUntilTime = context.Time.unscaledTime + w.Seconds;
                    return;
                case WaitForFixedUpdate:
                    routine.Wait = Coroutine.WaitKind.FixedStep;
                    return;
                case WaitForEndOfFrame:
                    routine.Wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitUntil w:
                    routine.Wait = Coroutine.WaitKind.Condition;
                    routine.WaitCondition = w.Condition;
                    // A condition that already holds costs no frame; the loop moves straight on to
                    // the next yield.
                    if (w.Condition()) continue;
                    return;
                case WaitWhile w:
                    routine.Wait = Coroutine.WaitKind.Condition;
                    routine.WaitCondition = () => !w.Condition();
                    if (!w.Condition()) continue;
                    return;
                case Coroutine other:
                    routine.Wait = Coroutine.WaitKind.Routine;
                    // If the other routine finishes earlier in the same after-update pass, this
                    // one resumes in that pass; if it sits later in the list, one pass later.
                    routine.WaitFor = other;
                    if (other.IsDone) continue;
                    return;
                case IEnumerator nested:
                    // The nested enumerator starts within this same step, and its end pops back to
                    // the outer one.
                    routine.Stack.Push(nested);
                    continue;
                // Any other yielded value, such as a number, waits one frame just as null does.
                default:
                    routine.Wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    internal void Clear()
    {
        calls.Clear();
        // Flagged as well as removed, because holders of a Coroutine read IsDone and a step in
        // progress checks it after MoveNext.
        foreach (var r in routines) r.IsDone = true;
        routines.Clear();
    }

    private sealed class TimedCall(Behaviour? owner, Action action, double due, float rate)
    {
        public Behaviour? Owner { get; } = owner;
        public Action Action { get; } = action;
        /// <summary>
        /// Moves on by the rate at each repeat; a double keeps small steps exact enough when the
        /// time is large.
        /// </summary>
        public double Due { get; set; } = due;
        public float Rate { get; } = rate;
        public bool Cancelled { get; set; }
    }
}

/// <summary>Points of the frame where waiting routines resume.</summary>
internal enum ResumePoint
{
    AfterFixedStep,
    AfterUpdate,
    EndOfFrame,
}
