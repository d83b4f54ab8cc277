/*
 * Writes each eased blend from the base tweener straight to the transform's local position.
 */
using System.Numerics;

namespace Searchlight.Engine.UI.Tweens;

/// <summary>Moves an object's local position (canvas pixels for widgets).</summary>
public sealed class TweenPosition() : UIValueTweener<Vector3>(Vector3.Zero)
{
    public Vector3 value
    {
        get => transform.localPosition;
        set => transform.localPosition = value;
    }

    protected override Vector3 Current => value;

    protected override void Apply(Vector3 blended) => value = blended;

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float f) => Vector3.Lerp(a, b, f);

    /// <summary>
    /// Reuses a tween already on the object and clears its finished callbacks, so add them after
    /// this call.
    /// </summary>
    public static TweenPosition Begin(GameObject go, float durationSeconds, Vector3 position) =>
        Begin<TweenPosition>(go, durationSeconds, position);
}
