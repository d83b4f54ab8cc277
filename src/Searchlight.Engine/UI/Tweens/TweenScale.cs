using System.Numerics;

namespace Searchlight.Engine.UI.Tweens;

/// <summary>Scales an object (pulses, pop-ins).</summary>
public sealed class TweenScale : UITweener
{
    public Vector3 from { get; set; } = Vector3.One;

    public Vector3 to { get; set; } = Vector3.One;

    public Vector3 value
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    protected override void OnUpdate(float blend, bool isFinished) => value = from + (to - from) * blend;

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public static TweenScale Begin(GameObject go, float durationSeconds, Vector3 scale)
    {
        var tween = Begin<TweenScale>(go, durationSeconds);
        tween.from = tween.value;
        tween.to = scale;
        if (durationSeconds <= 0f) tween.Sample(1f, true);
        return tween;
    }
}
