/*
 * Keeps the trigger callbacks of its object in order of arrival, so a test can count them by kind
 * and check their steps.
 */
using Searchlight.Engine;

namespace Searchlight.Engine.Tests.Physics;

/// <summary>Records the trigger callbacks an object receives, with the fixed step they came in.</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<(string Kind, Collider Other, int Step)> Events = new();

    public int Count(string kind) => Events.Count(e => e.Kind == kind);

    /// <summary>
    /// Rounded, since the float quotient can land just below a whole number and a bare cast would
    /// then give the step before.
    /// </summary>
    private static int Step => (int)MathF.Round(Time.fixedTime / Time.fixedDeltaTime);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add(("Enter", other, Step));

    protected internal override void OnTriggerStay(Collider other) => Events.Add(("Stay", other, Step));

    protected internal override void OnTriggerExit(Collider other) => Events.Add(("Exit", other, Step));
}
