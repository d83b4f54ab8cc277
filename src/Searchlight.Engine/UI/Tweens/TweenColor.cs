/*
 * Feeds each eased blend from the base tweener through Lerp and Apply into a widget's colour.
 */
namespace Searchlight.Engine.UI.Tweens;

/// <summary>Blends a widget's colour, alpha included.</summary>
public sealed class TweenColor() : UIValueTweener<Color>(Color.white)
{
    /// <summary>The tinted widget (the one on this object unless set).</summary>
    public UIWidget? target { get; set; }

    /// <summary>
    /// A failed lookup is not cached, so a widget added later is still found.
    /// </summary>
    private UIWidget? Target => target ??= GetComponent<UIWidget>();

    public Color value
    {
        get => Target?.color ?? Color.white;
        set
        {
            if (Target is { } t) t.color = value;
        }
    }

    protected override Color Current => value;

    protected override void Apply(Color blended) => value = blended;

    /// <summary>
    /// Unclamped: a channel going from 0 to 1 gives 1.05 at blend 1.05, which BackOut can reach.
    /// </summary>
    protected override Color Lerp(Color a, Color b, float f) =>
        new(a.r + (b.r - a.r) * f, a.g + (b.g - a.g) * f, a.b + (b.b - a.b) * f, a.a + (b.a - a.a) * f);

    public static TweenColor Begin(GameObject go, float durationSeconds, Color color) =>
        Begin<TweenColor>(go, durationSeconds, color);
}
