using System.Numerics;

namespace Searchlight.Engine.UI;

/// <summary>
/// A group of widgets drawn together: its depth orders it among panels, its alpha fades everything in it, and
/// with clipping on its widgets are cut to its clip region (lists, chat, scroll areas).
/// </summary>
public sealed class UIPanel : UIRect
{
    private float _alpha = 1f;

    public override float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>Order among panels; higher panels draw on top of lower ones.</summary>
    public int depth { get; set; }

    public UIClipping clipping { get; set; }

    /// <summary>Clip region in the panel's space: centre x, centre y, width, height.</summary>
    public Vector4 clipRegion { get; set; } = new(0f, 0f, 300f, 200f);

    /// <summary>The clip region on the canvas, cut further by any clipping panel above; null when nothing clips.</summary>
    public CanvasRect? canvasClipRect
    {
        get
        {
            CanvasRect? rect = null;
            if (clipping == UIClipping.Clip) rect = OwnClipOnCanvas();
            var above = transform.parent?.gameObject.GetComponentInParent<UIPanel>();
            var outer = above?.canvasClipRect;
            if (outer is { } o) rect = rect is { } r ? r.Intersect(o) : o;
            return rect;
        }
    }

    private CanvasRect OwnClipOnCanvas()
    {
        var c = clipRegion;
        var local = CanvasRect.FromCenter(new Vector2(c.X, c.Y), c.Z, c.W);
        var m = transform.LocalToWorld;
        var rootTransform = root?.transform;
        Span<Vector3> corners =
        [
            Vector3.Transform(new Vector3(local.xMin, local.yMin, 0f), m),
            Vector3.Transform(new Vector3(local.xMin, local.yMax, 0f), m),
            Vector3.Transform(new Vector3(local.xMax, local.yMax, 0f), m),
            Vector3.Transform(new Vector3(local.xMax, local.yMin, 0f), m),
        ];
        if (rootTransform is not null)
            for (var i = 0; i < corners.Length; i++) corners[i] = rootTransform.InverseTransformPoint(corners[i]);
        return CanvasRect.Bounding(corners);
    }
}
