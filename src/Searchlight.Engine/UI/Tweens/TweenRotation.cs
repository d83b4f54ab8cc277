using System.Numerics;

namespace Searchlight.Engine.UI.Tweens;

/// <summary>Turns an object between two sets of Euler angles in degrees (blended per angle, so 0 → 360 spins once).</summary>
public sealed class TweenRotation : UITweener
{
    public Vector3 from { get; set; }

    public Vector3 to { get; set; }

    /// <summary>The angles last written by the tween.</summary>
    public Vector3 value { get; private set; }

    protected override void OnUpdate(float blend, bool isFinished)
    {
        value = from + (to - from) * blend;
        transform.localRotation = Quaternion.Euler(value);
    }

    public override void SetStartToCurrentValue() => from = transform.localEulerAngles;

    public override void SetEndToCurrentValue() => to = transform.localEulerAngles;

    public static TweenRotation Begin(GameObject go, float durationSeconds, Vector3 eulerDegrees)
    {
        var tween = Begin<TweenRotation>(go, durationSeconds);
        tween.from = go.transform.localEulerAngles;
        tween.to = eulerDegrees;
        if (durationSeconds <= 0f) tween.Sample(1f, true);
        return tween;
    }
}
