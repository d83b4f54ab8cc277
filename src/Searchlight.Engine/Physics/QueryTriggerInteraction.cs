namespace Searchlight.Engine;

/// <summary>Whether a query (ray, overlap, sweep) reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/> (off unless changed).</summary>
    UseGlobal = 0,

    Ignore = 1,

    Collide = 2,
}
