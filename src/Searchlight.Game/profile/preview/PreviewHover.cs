using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Keeps the searcher preview drifting on a small loop: it looks alive and its tail has room to stream.</summary>
public sealed class PreviewHover : Behaviour
{
    /// <summary>Loop radius in the anchor's units.</summary>
    public float Radius = 0.3f;

    /// <summary>Seconds per loop.</summary>
    public float LoopSeconds = 2.6f;

    private float phase;

    protected override void Update()
    {
        phase += Time.unscaledDeltaTime / LoopSeconds * MathF.Tau;
        if (phase > MathF.Tau) phase -= MathF.Tau;
        transform.localPosition = new Vector3(MathF.Cos(phase) * Radius, MathF.Sin(phase * 2f) * Radius * 0.35f, MathF.Sin(phase) * Radius * 0.5f);
        // Face along the loop so the tail trails behind the body.
        var heading = MathF.Atan2(-MathF.Sin(phase), MathF.Cos(phase) * 0.5f) * Mathf.Rad2Deg;
        transform.localRotation = Quaternion.Euler(10f, heading, 0f);
    }
}
