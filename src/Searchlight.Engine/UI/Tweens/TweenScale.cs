/*
 * Drives the transform's local scale from the base tweener, which supplies the timing and the
 * eased blend.
 */
using System.Numerics;

namespace Searchlight.Engine.UI.Tweens;

/// <summary>Scales an object (pulses, pop-ins).</summary>
public sealed class TweenScale() : UIValueTweener<Vector3>(Vector3.One)
{
    public Vector3 value
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    protected override Vector3 Current => value;

    protected override void Apply(Vector3 blended) => value = blended;

    /// <summary>
    /// Vector3.Lerp does not clamp, so BackOut from 0 to 1 peaks near 1.1 before settling.
    /// </summary>
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float f) => Vector3.Lerp(a, b, f);

    public static TweenScale Begin(GameObject go, float durationSeconds, Vector3 scale) =>
        Begin<TweenScale>(go, durationSeconds, scale);
}
