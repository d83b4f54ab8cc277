namespace Searchlight.Engine.UI.Tweens;

/// <summary>
/// Animates a value from <c>from</c> to <c>to</c> over <see cref="duration"/> seconds after <see cref="delay"/>,
/// once, looping or ping-ponging, in scaled or real time. It runs while enabled; a Once tween disables itself at the
/// end and runs <see cref="onFinished"/>.
/// </summary>
public abstract class UITweener : Behaviour
{
    [ThreadStatic] private static UITweener? _current;

    private float factor;
    private float direction = 1f;
    private float delayLeft;
    private bool delayArmed;

    /// <summary>The tween whose finished callbacks are running.</summary>
    public static UITweener? current => _current;

    public UITweenStyle style { get; set; }

    public UITweenMethod method { get; set; }

    /// <summary>Custom easing (progress 0..1 to blend); overrides <see cref="method"/> when set.</summary>
    public Func<float, float>? curve { get; set; }

    /// <summary>Seconds from start to end.</summary>
    public float duration { get; set; } = 1f;

    /// <summary>Seconds to wait each time the tween is played or reset before it moves.</summary>
    public float delay { get; set; }

    /// <summary>Run on real time, so a paused game (time scale 0) still animates its menus.</summary>
    public bool ignoreTimeScale { get; set; } = true;

    /// <summary>Callbacks run in order when a Once tween reaches its end.</summary>
    public List<Action> onFinished { get; } = new();

    /// <summary>Tweens with the same group are played together by a caller that looks them up.</summary>
    public int tweenGroup { get; set; }

    /// <summary>Progress 0..1 before easing.</summary>
    public float tweenFactor
    {
        get => factor;
        set => factor = Mathf.Clamp01(value);
    }

    /// <summary>True while playing towards <c>to</c>.</summary>
    public bool isForward => direction > 0f;

    /// <summary>Plays towards <c>to</c> from where it is.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays back towards <c>from</c> from where it is.</summary>
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        direction = forward ? 1f : -1f;
        delayArmed = false;
        enabled = true;
    }

    /// <summary>Plays in the other direction.</summary>
    public void Toggle() => Play(direction < 0f);

    /// <summary>Jumps to the start of the current direction (from, or to when reversed) and waits out the delay again.</summary>
    public void ResetToBeginning()
    {
        factor = direction > 0f ? 0f : 1f;
        delayArmed = false;
        Sample(factor, false);
    }

    protected internal override void Update()
    {
        var dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        // The delay is read on the first update after a play or reset, so it may be set after the tween was added.
        if (!delayArmed)
        {
            delayArmed = true;
            delayLeft = delay;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            // Only the part of the frame after the delay moves the tween.
            dt = -delayLeft;
        }
        delayLeft = 0f;

        var perSecond = duration > 0f ? 1f / duration : 1000f;
        factor += perSecond * dt * direction;
        switch (style)
        {
            case UITweenStyle.Loop:
                if (factor > 1f || factor < 0f) factor -= MathF.Floor(factor);
                break;
            case UITweenStyle.PingPong:
                if (factor > 1f)
                {
                    factor = 1f - (factor - MathF.Floor(factor));
                    direction = -direction;
                }
                else if (factor < 0f)
                {
                    factor = -factor;
                    factor -= MathF.Floor(factor);
                    direction = -direction;
                }
                break;
        }

        if (style == UITweenStyle.Once && (duration <= 0f || direction > 0f && factor >= 1f || direction < 0f && factor <= 0f))
        {
            factor = Mathf.Clamp01(factor);
            Sample(factor, true);
            delayArmed = false;
            enabled = false;
            UICallbacks.InvokeAs(ref _current, this, onFinished);
            return;
        }
        Sample(factor, false);
    }

    /// <summary>Applies progress <paramref name="progress"/> (0..1) through the easing curve.</summary>
    public void Sample(float progress, bool isFinished) => OnUpdate(Ease(Mathf.Clamp01(progress)), isFinished);

    /// <summary>Writes the blended value; <paramref name="blend"/> is 0 at from and 1 at to (may overshoot with BackOut).</summary>
    protected abstract void OnUpdate(float blend, bool isFinished);

    /// <summary>Sets from to the current value.</summary>
    public abstract void SetStartToCurrentValue();

    /// <summary>Sets to to the current value.</summary>
    public abstract void SetEndToCurrentValue();

    private float Ease(float f)
    {
        if (curve is not null) return curve(f);
        return method switch
        {
            UITweenMethod.EaseIn => 1f - MathF.Sin(MathF.PI * 0.5f * (1f - f)),
            UITweenMethod.EaseOut => MathF.Sin(MathF.PI * 0.5f * f),
            UITweenMethod.EaseInOut => f - MathF.Sin(f * MathF.PI * 2f) / (MathF.PI * 2f),
            UITweenMethod.BounceIn => 1f - BounceOut(1f - f),
            UITweenMethod.BounceOut => BounceOut(f),
            UITweenMethod.BackOut => BackOut(f),
            _ => f,
        };
    }

    private static float BounceOut(float f)
    {
        const float n = 7.5625f, d = 2.75f;
        if (f < 1f / d) return n * f * f;
        if (f < 2f / d) return n * (f -= 1.5f / d) * f + 0.75f;
        if (f < 2.5f / d) return n * (f -= 2.25f / d) * f + 0.9375f;
        return n * (f -= 2.625f / d) * f + 0.984375f;
    }

    private static float BackOut(float f)
    {
        const float s = 1.70158f;
        f -= 1f;
        return f * f * ((s + 1f) * f + s) + 1f;
    }

    /// <summary>Gets or adds a tween of type <typeparamref name="T"/> on <paramref name="go"/>, reset and playing forward.</summary>
    protected static T Begin<T>(GameObject go, float durationSeconds) where T : UITweener, new()
    {
        var tween = go.GetComponent<T>() ?? go.AddComponent<T>();
        tween.style = UITweenStyle.Once;
        tween.duration = durationSeconds;
        tween.direction = 1f;
        tween.factor = 0f;
        tween.delayArmed = false;
        tween.onFinished.Clear();
        tween.enabled = true;
        return tween;
    }
}
