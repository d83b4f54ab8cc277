using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Caught: the body jolts, tips over backwards with a small bounce and lies flat.</summary>
public sealed class RunnerDeathClip : IProceduralClip
{
    private readonly RunnerRig rig;

    public RunnerDeathClip(RunnerRig rig) => this.rig = rig;

    /// <summary>The target pose a fraction <paramref name="t"/> (0..1) into the fall.</summary>
    public static RunnerPose PoseAt(float t)
    {
        t = Mathf.Clamp01(t);
        // Ease out with one small bounce as the body meets the ground.
        var fall = t < 0.55f ? EaseIn(t / 0.55f) : 1f - 0.08f * MathF.Sin((t - 0.55f) / 0.45f * MathF.PI);
        var jolt = t < 0.15f ? MathF.Sin(t / 0.15f * MathF.PI) : 0f;
        return new RunnerPose(
            new Vector3(0f, 0.12f * jolt - 0.42f * fall, -0.2f * fall),
            new Vector3(-88f * fall, 0f, 10f * jolt),
            new Vector3(1f + 0.05f * fall, 1f - 0.1f * fall, 1f),
            0f, 0.3f * fall, 0f);
    }

    private static float EaseIn(float x) => x * x;

    public void Sample(Animator animator, AnimatorState state, float normalizedTime)
        => rig.Blend(PoseAt(normalizedTime), Time.deltaTime, 40f);
}
