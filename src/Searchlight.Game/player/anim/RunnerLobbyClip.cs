/*
 * Poses the lobby runner with one looping motion picked by the number given at construction, and
 * leaves the smoothing to the shared rig.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>One of the lobby's idle poses (1 sway, 2 wave, 3 look around, 4 hop), chosen by the animator's "Type".</summary>
public sealed class RunnerLobbyClip : IProceduralClip
{
    private readonly RunnerRig rig;
    private readonly int pose;

    public RunnerLobbyClip(RunnerRig rig, int pose)
    {
        this.rig = rig;
        this.pose = pose;
    }

    public void Sample(Animator animator, AnimatorState state, float normalizedTime)
    {
        var phase = normalizedTime * MathF.Tau;
        var s = MathF.Sin(phase);
        // The pose number is fixed per clip and not read from the animator here; 1 and any
        // unlisted number take the sway in the last arm.
        var target = pose switch
        {
            2 => new RunnerPose(Vector3.Zero, new Vector3(0f, 0f, -6f), Vector3.One, 0.25f * MathF.Sin(phase * 4f), 0.55f, 0.1f),
            3 => new RunnerPose(Vector3.Zero, new Vector3(4f, 35f * s, 0f), Vector3.One, 0f, 0f, 0f),
            4 => new RunnerPose(new Vector3(0f, 0.12f * MathF.Abs(MathF.Sin(phase * 2f)), 0f), Vector3.Zero,
                new Vector3(1f + 0.04f * s, 1f - 0.05f * s, 1f + 0.04f * s), 0.1f, 0.3f * MathF.Abs(s), 0f),
            _ => new RunnerPose(new Vector3(0f, 0.02f * s, 0f), new Vector3(0f, 0f, 5f * s), Vector3.One, 0.1f * s, 0f, 0f),
        };
        // The low sharpness keeps changes soft: a 1/60 s frame closes about 1 - exp(-0.1), or
        // 9.5%, of the gap.
        rig.Blend(target, Time.deltaTime, 6f);
    }
}
