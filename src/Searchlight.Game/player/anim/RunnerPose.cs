using System.Numerics;

namespace Searchlight.Game;

/// <summary>
/// One pose of a runner's body relative to its rest pose: how far the body is lifted, how it leans (pitch, yaw,
/// roll in degrees), how it is squashed, and where the hands are (swing forward/back and raise, in body units).
/// </summary>
public readonly record struct RunnerPose(Vector3 Offset, Vector3 Lean, Vector3 Scale, float Swing, float Raise, float Reach)
{
    /// <summary>The rest pose.</summary>
    public static RunnerPose Rest { get; } = new(Vector3.Zero, Vector3.Zero, Vector3.One, 0f, 0f, 0f);

    /// <summary>The pose a fraction <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static RunnerPose Lerp(RunnerPose a, RunnerPose b, float t) => new(
        Vector3.Lerp(a.Offset, b.Offset, t),
        Vector3.Lerp(a.Lean, b.Lean, t),
        Vector3.Lerp(a.Scale, b.Scale, t),
        a.Swing + (b.Swing - a.Swing) * t,
        a.Raise + (b.Raise - a.Raise) * t,
        a.Reach + (b.Reach - a.Reach) * t);
}
