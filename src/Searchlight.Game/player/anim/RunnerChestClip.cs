/*
 * Maps the state's normalized time to a bent, rocking target pose and hands it to the shared rig,
 * which eases towards it, so the clip keeps no playback state.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Opening a chest: bent over it, hands in front working at the lid.</summary>
public sealed class RunnerChestClip : IProceduralClip
{
    private readonly RunnerRig rig;

    public RunnerChestClip(RunnerRig rig) => this.rig = rig;

    public void Sample(Animator animator, AnimatorState state, float normalizedTime)
    {
        var phase = normalizedTime * MathF.Tau;
        var work = MathF.Sin(phase);
        // The absolute sine lifts the body twice a cycle, between -0.1 and -0.07.
        rig.Blend(new RunnerPose(
            new Vector3(0f, -0.1f + 0.03f * MathF.Abs(work), 0.05f),
            new Vector3(28f + 4f * work, 0f, 3f * MathF.Sin(phase * 0.5f)),
            new Vector3(1.04f, 0.94f, 1.04f),
            0.2f * work, -0.1f + 0.08f * work, 0.25f), Time.deltaTime, 14f);
    }
}
