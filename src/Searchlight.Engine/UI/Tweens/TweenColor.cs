namespace Searchlight.Engine.UI.Tweens;

/// <summary>Blends a widget's colour, alpha included.</summary>
public sealed class TweenColor : UITweener
{
    public Color from { get; set; } = Color.white;

    public Color to { get; set; } = Color.white;

    /// <summary>The tinted widget (the one on this object unless set).</summary>
    public UIWidget? target { get; set; }

    private UIWidget? Target => target ??= GetComponent<UIWidget>();

    public Color value
    {
        get => Target?.color ?? Color.white;
        set
        {
            if (Target is { } t) t.color = value;
        }
    }

    protected override void OnUpdate(float blend, bool isFinished)
        => value = new Color(from.r + (to.r - from.r) * blend, from.g + (to.g - from.g) * blend, from.b + (to.b - from.b) * blend, from.a + (to.a - from.a) * blend);

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public static TweenColor Begin(GameObject go, float durationSeconds, Color color)
    {
        var tween = Begin<TweenColor>(go, durationSeconds);
        tween.from = tween.value;
        tween.to = color;
        if (durationSeconds <= 0f) tween.Sample(1f, true);
        return tween;
    }
}
