namespace Searchlight.Engine.UI.Tweens;

/// <summary>Fades a widget or panel (and so everything under it).</summary>
public sealed class TweenAlpha() : UIValueTweener<float>(1f)
{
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

    protected override float Current => value;

    protected override void Apply(float blended) => value = Mathf.Clamp01(blended);

    protected override float Lerp(float a, float b, float f) => a + (b - a) * f;

    /// <summary>Fades <paramref name="go"/> from its current alpha to <paramref name="alpha"/>.</summary>
    public static TweenAlpha Begin(GameObject go, float durationSeconds, float alpha) =>
        Begin<TweenAlpha>(go, durationSeconds, alpha);
}
