using System.Numerics;

namespace Searchlight.Engine.UI.Tweens;

/// <summary>Moves an object's local position (canvas pixels for widgets).</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 from { get; set; }

    public Vector3 to { get; set; }

    public Vector3 value
    {
        get => transform.localPosition;
        set => transform.localPosition = value;
    }

    protected override void OnUpdate(float blend, bool isFinished) => value = from + (to - from) * blend;

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public static TweenPosition Begin(GameObject go, float durationSeconds, Vector3 position)
    {
        var tween = Begin<TweenPosition>(go, durationSeconds);
        tween.from = tween.value;
        tween.to = position;
        if (durationSeconds <= 0f) tween.Sample(1f, true);
        return tween;
    }
}
