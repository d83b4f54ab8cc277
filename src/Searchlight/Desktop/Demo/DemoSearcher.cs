/*
 * Moves its object round a circle above Center on each Update and aims Beam at a ground point
 * further along the orbit and nearer the middle.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Desktop.Demo;

/// <summary>Flies a searcher over the town and sweeps its light across the ground.</summary>
internal sealed class DemoSearcher : Behaviour
{
    public Vector3 Center;
    public float Radius;
    public float Height;
    public float Phase;
    public Transform? Beam;

    protected override void Update()
    {
        var t = Time.time * 0.18f + Phase;
        var pos = Center + new Vector3(MathF.Cos(t) * Radius, Height + MathF.Sin(t * 2.3f) * 0.6f, MathF.Sin(t) * Radius);
        var ahead = Center + new Vector3(MathF.Cos(t + 0.6f) * Radius * 0.6f, 0, MathF.Sin(t + 0.6f) * Radius * 0.6f);
        transform.position = pos;
        var look = ahead - pos;
        var flat = new Vector3(look.X, 0, look.Z);
        // With Radius near 0 the level direction shrinks to nothing, so the body faces +Z instead
        // of getting a zero vector.
        transform.rotation = Quaternion.LookRotation(flat.LengthSquared() > 1e-4f ? flat : Vector3.UnitZ);
        if (Beam is not null) Beam.rotation = Quaternion.LookRotation(look);
    }
}
