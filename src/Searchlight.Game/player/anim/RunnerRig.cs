using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The parts of a runner skin that its animation moves (the body mesh and the hand and head bones), with their
/// rest poses. Clips hand it a target pose each frame and it eases towards it, so that state changes never pop.
/// </summary>
public sealed class RunnerRig
{
    private readonly Transform body;
    private readonly Transform? head;
    private readonly Transform? leftHand;
    private readonly Transform? rightHand;
    private readonly Vector3 bodyRest;
    private readonly Quaternion bodyRestRotation;
    private readonly Vector3 bodyRestScale;
    private readonly Vector3 headRest;
    private readonly Vector3 leftRest;
    private readonly Vector3 rightRest;

    public RunnerRig(Skin skin)
    {
        body = skin.SMR?.transform ?? skin.transform;
        head = skin.Head;
        leftHand = skin.LHand;
        rightHand = skin.Rhand;
        bodyRest = body.localPosition;
        bodyRestRotation = body.localRotation;
        bodyRestScale = body.localScale;
        headRest = head?.localPosition ?? Vector3.Zero;
        leftRest = leftHand?.localPosition ?? Vector3.Zero;
        rightRest = rightHand?.localPosition ?? Vector3.Zero;
    }

    /// <summary>The pose shown now.</summary>
    public RunnerPose Current { get; private set; } = RunnerPose.Rest;

    /// <summary>The body part the rig moves.</summary>
    public Transform Body => body;

    /// <summary>
    /// Eases the shown pose towards <paramref name="target"/> over <paramref name="deltaSeconds"/>; a higher
    /// <paramref name="sharpness"/> follows more closely (about 1/sharpness seconds to close most of the gap).
    /// </summary>
    public void Blend(RunnerPose target, float deltaSeconds, float sharpness = 14f)
    {
        var k = deltaSeconds <= 0f ? 0f : 1f - MathF.Exp(-sharpness * deltaSeconds);
        Apply(RunnerPose.Lerp(Current, target, k));
    }

    /// <summary>Shows <paramref name="pose"/> at once.</summary>
    public void Apply(RunnerPose pose)
    {
        Current = pose;
        body.localPosition = bodyRest + pose.Offset;
        body.localRotation = bodyRestRotation * Quaternion.Euler(pose.Lean);
        body.localScale = bodyRestScale * pose.Scale;
        if (head is not null) head.localPosition = headRest + new Vector3(0f, pose.Offset.Y * -0.3f, 0f);
        var forward = pose.Swing * 0.22f;
        if (leftHand is not null) leftHand.localPosition = leftRest + new Vector3(0f, pose.Raise, forward + pose.Reach);
        if (rightHand is not null) rightHand.localPosition = rightRest + new Vector3(0f, pose.Raise, -forward + pose.Reach);
    }
}
