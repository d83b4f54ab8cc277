namespace Searchlight.Engine.UI.Tweens;

/// <summary>Fades a widget or panel (and so everything under it).</summary>
public sealed class TweenAlpha : UITweener
{
    public float from { get; set; } = 1f;

    public float to { get; set; } = 1f;

    /// <summary>The faded rect (the widget or panel on this object unless set).</summary>
    public UIRect? target { get; set; }

    private UIRect? Target => target ??= GetComponent<UIRect>();

    public float value
    {
        get => Target?.alpha ?? 1f;
        set
        {
            if (Target is { } t) t.alpha = value;
        }
    }

    protected override void OnUpdate(float blend, bool isFinished) => value = Mathf.Clamp01(from + (to - from) * blend);

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    /// <summary>Fades <paramref name="go"/> from its current alpha to <paramref name="alpha"/>.</summary>
    public static TweenAlpha Begin(GameObject go, float durationSeconds, float alpha)
    {
        var tween = Begin<TweenAlpha>(go, durationSeconds);
        tween.from = tween.value;
        tween.to = alpha;
        if (durationSeconds <= 0f) tween.Sample(1f, true);
        return tween;
    }
}
