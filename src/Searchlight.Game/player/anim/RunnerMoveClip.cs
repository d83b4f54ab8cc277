using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Walking or running: two steps a cycle, the body bobbing on each, waddling side to side and leaning into the
/// run, hands swinging against the steps. The state's speed follows the animator's "Speed".
/// </summary>
public sealed class RunnerMoveClip : IProceduralClip
{
    private readonly RunnerRig rig;
    private readonly bool run;

    public RunnerMoveClip(RunnerRig rig, bool run)
    {
        this.rig = rig;
        this.run = run;
    }

    public void Sample(Animator animator, AnimatorState state, float normalizedTime)
    {
        var phase = normalizedTime * MathF.Tau;
        var s = MathF.Sin(phase);
        // The body is lowest as a foot lands (the step events sit there) and highest between steps.
        var bob = MathF.Abs(s);
        var lift = run ? 0.11f : 0.06f;
        var lean = run ? 14f : 6f;
        var waddle = run ? 6f : 9f;
        var squash = 1f + (bob - 0.5f) * (run ? 0.1f : 0.06f);
        rig.Blend(new RunnerPose(
            new Vector3(0f, lift * bob, 0f),
            new Vector3(lean, 4f * s, waddle * MathF.Cos(phase)),
            new Vector3(1f / MathF.Sqrt(squash), squash, 1f / MathF.Sqrt(squash)),
            MathF.Cos(phase) * (run ? 1f : 0.6f), run ? 0.05f : 0f, 0f), Time.deltaTime, 18f);
    }
}
