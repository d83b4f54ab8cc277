using System.Numerics;

namespace Searchlight.Engine.UI.Tweens;

/// <summary>Turns an object between two sets of Euler angles in degrees (blended per angle, so 0 → 360 spins once).</summary>
public sealed class TweenRotation() : UIValueTweener<Vector3>(Vector3.Zero)
{
    /// <summary>The angles last written by the tween.</summary>
    public Vector3 value { get; private set; }

    protected override Vector3 Current => transform.localEulerAngles;

    protected override void Apply(Vector3 blended)
    {
        value = blended;
        transform.localRotation = Quaternion.Euler(blended);
    }

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float f) => Vector3.Lerp(a, b, f);

    public static TweenRotation Begin(GameObject go, float durationSeconds, Vector3 eulerDegrees) =>
        Begin<TweenRotation>(go, durationSeconds, eulerDegrees);
}
