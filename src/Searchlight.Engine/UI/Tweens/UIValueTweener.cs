namespace Searchlight.Engine.UI.Tweens;

/// <summary>A tween of one property of type <typeparamref name="T"/>: blends <see cref="from"/> to <see cref="to"/> and writes the result.</summary>
public abstract class UIValueTweener<T> : UITweener
{
    /// <summary>Both ends start at <paramref name="rest"/>, the property's neutral value.</summary>
    protected UIValueTweener(T rest)
    {
        from = rest;
        to = rest;
    }

    public T from { get; set; }

    public T to { get; set; }

    /// <summary>The property as it stands on the target now.</summary>
    protected abstract T Current { get; }

    /// <summary>Writes a blended value to the target.</summary>
    protected abstract void Apply(T blended);

    /// <summary><paramref name="a"/> at 0, <paramref name="b"/> at 1 (beyond them when an easing overshoots).</summary>
    protected abstract T Lerp(T a, T b, float f);

    protected sealed override void OnUpdate(float blend, bool isFinished) => Apply(Lerp(from, to, blend));

    public sealed override void SetStartToCurrentValue() => from = Current;

    public sealed override void SetEndToCurrentValue() => to = Current;

    /// <summary>Plays a tween of <paramref name="go"/> from its current value to <paramref name="target"/>; a zero duration lands at once.</summary>
    protected static TTween Begin<TTween>(GameObject go, float durationSeconds, T target) where TTween : UIValueTweener<T>, new()
    {
        var tween = Begin<TTween>(go, durationSeconds);
        tween.from = tween.Current;
        tween.to = target;
        if (durationSeconds <= 0f) tween.Sample(1f, true);
        return tween;
    }
}
