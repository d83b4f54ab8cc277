/*
 * Plays a jump by interpolating between fixed key poses, from rest through crouch, stretch, tuck
 * and landing back to rest. Sample takes the target for the current time from PoseAt and lets the
 * shared rig ease towards it.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A jump: a quick crouch, a stretch with the hands up through the air, and a squash on landing.</summary>
public sealed class RunnerJumpClip : IProceduralClip
{
    private static readonly RunnerPose Crouch = new(new Vector3(0f, -0.1f, 0f), new Vector3(10f, 0f, 0f), new Vector3(1.12f, 0.8f, 1.12f), 0f, -0.05f, 0.05f);
    private static readonly RunnerPose Stretch = new(new Vector3(0f, 0.05f, 0f), new Vector3(-8f, 0f, 0f), new Vector3(0.92f, 1.16f, 0.92f), 0f, 0.35f, 0f);
    private static readonly RunnerPose Tuck = new(new Vector3(0f, 0.08f, 0f), new Vector3(12f, 0f, 0f), new Vector3(1.04f, 0.96f, 1.04f), 0.3f, 0.15f, 0.1f);
    private static readonly RunnerPose Land = new(new Vector3(0f, -0.08f, 0f), new Vector3(6f, 0f, 0f), new Vector3(1.1f, 0.85f, 1.1f), 0f, -0.05f, 0f);

    private readonly RunnerRig rig;

    public RunnerJumpClip(RunnerRig rig) => this.rig = rig;

    /// <summary>The target pose a fraction <paramref name="t"/> (0..1) into the jump.</summary>
    public static RunnerPose PoseAt(float t)
    {
        t = Mathf.Clamp01(t);
        // Each segment starts at the pose where the previous one ends, so the target has no jumps.
        // At t = 0.21 the next line gives (0.21 - 0.12) / 0.18 = 0.5, halfway from Crouch to
        // Stretch.
        if (t < 0.12f) return RunnerPose.Lerp(RunnerPose.Rest, Crouch, t / 0.12f);
        if (t < 0.3f) return RunnerPose.Lerp(Crouch, Stretch, (t - 0.12f) / 0.18f);
        if (t < 0.7f) return RunnerPose.Lerp(Stretch, Tuck, (t - 0.3f) / 0.4f);
        if (t < 0.85f) return RunnerPose.Lerp(Tuck, Land, (t - 0.7f) / 0.15f);
        return RunnerPose.Lerp(Land, RunnerPose.Rest, (t - 0.85f) / 0.15f);
    }

    public void Sample(Animator animator, AnimatorState state, float normalizedTime)
        => rig.Blend(PoseAt(normalizedTime), Time.deltaTime, 30f);
}
