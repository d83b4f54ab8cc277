/*
 * Maps the state's normalized time to a breathing target pose, which the shared rig eases towards.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Standing still: a slow breath and a little sway.</summary>
public sealed class RunnerIdleClip : IProceduralClip
{
    private readonly RunnerRig rig;

    public RunnerIdleClip(RunnerRig rig) => this.rig = rig;

    public void Sample(Animator animator, AnimatorState state, float normalizedTime)
    {
        var phase = normalizedTime * MathF.Tau;
        var breath = MathF.Sin(phase);
        // Height grows 2% while width and depth shrink 1%, so the volume barely changes: 1.02 *
        // 0.99 * 0.99 is about 0.9997.
        rig.Blend(new RunnerPose(
            new Vector3(0f, 0.015f * breath, 0f),
            new Vector3(0f, 0f, 1.5f * MathF.Sin(phase * 0.5f)),
            new Vector3(1f - 0.01f * breath, 1f + 0.02f * breath, 1f - 0.01f * breath),
            0.08f * MathF.Sin(phase * 0.5f), 0f, 0f), Time.deltaTime, 8f);
    }
}
