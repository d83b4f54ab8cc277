using System.Numerics;

namespace Searchlight.Engine.UI;

/// <summary>
/// A rectangle on the canvas: size, pivot, depth and colour. Its position is its transform's local position in
/// canvas pixels relative to the parent (x right, y up). Labels and sprites derive from it; a bare widget is an
/// invisible area, useful as a hit target or a container that fades its children.
/// </summary>
public class UIWidget : UIRect
{
    private int _width = 100;
    private int _height = 100;
    private Color _color = Color.white;

    /// <summary>Tint and opacity; children inherit the alpha.</summary>
    public Color color
    {
        get => _color;
        set => _color = value;
    }

    public override float alpha
    {
        get => _color.a;
        set => _color = _color.WithAlpha(value);
    }

    /// <summary>Width in canvas pixels.</summary>
    public int width
    {
        get
        {
            UpdateLayoutIfNeeded();
            return _width;
        }
        set => SetDimensions(value, _height);
    }

    /// <summary>Height in canvas pixels.</summary>
    public int height
    {
        get
        {
            UpdateLayoutIfNeeded();
            return _height;
        }
        set => SetDimensions(_width, value);
    }

    /// <summary>Draw order within the panel; higher draws on top and is hit first.</summary>
    public int depth { get; set; }

    public UIPivot pivot { get; set; } = UIPivot.Center;

    /// <summary>Takes pointer hits (blocks what lies below) even without an event handler on the object.</summary>
    public bool raycastTarget { get; set; }

    /// <summary>The pivot as fractions of the size (x from the left, y from the bottom).</summary>
    public Vector2 pivotOffset => pivot.ToOffset();

    public Vector2 localSize => new(width, height);

    /// <summary>Sets both sizes (negative values become 0).</summary>
    public virtual void SetDimensions(int w, int h)
    {
        _width = Math.Max(0, w);
        _height = Math.Max(0, h);
        OnDimensionsChanged();
    }

    /// <summary>Sets the stored size without any reaction (for subclasses that size themselves).</summary>
    protected void SetDimensionsSilently(int w, int h)
    {
        _width = Math.Max(0, w);
        _height = Math.Max(0, h);
    }

    /// <summary>Raw stored width, without running any pending layout.</summary>
    protected int storedWidth => _width;

    /// <summary>Raw stored height, without running any pending layout.</summary>
    protected int storedHeight => _height;

    /// <summary>Called when the size was set from outside.</summary>
    protected virtual void OnDimensionsChanged() { }

    /// <summary>Subclasses that size themselves from their content (labels) bring their size up to date here.</summary>
    protected virtual void UpdateLayoutIfNeeded() { }

    /// <summary>The widget's rectangle in its own space, around the pivot.</summary>
    public CanvasRect localRect
    {
        get
        {
            var size = localSize;
            var p = pivotOffset;
            return new CanvasRect(-p.X * size.X, -p.Y * size.Y, (1f - p.X) * size.X, (1f - p.Y) * size.Y);
        }
    }

    /// <summary>The nearest panel at or above this widget (null when it is drawn by the root directly).</summary>
    public UIPanel? panel => GetComponentInParent<UIPanel>();

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] CalculateWorldCorners()
    {
        var r = localRect;
        var m = transform.LocalToWorld;
        return
        [
            Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m),
            Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m),
            Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m),
            Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m),
        ];
    }

    /// <summary>Corners on the root's canvas, in the same order as <see cref="CalculateWorldCorners"/>.</summary>
    public Vector3[] CalculateCanvasCorners()
    {
        var corners = CalculateWorldCorners();
        var rootTransform = root?.transform;
        if (rootTransform is null) return corners;
        for (var i = 0; i < corners.Length; i++) corners[i] = rootTransform.InverseTransformPoint(corners[i]);
        return corners;
    }

    /// <summary>The axis-aligned bounds of the widget on the canvas.</summary>
    public CanvasRect canvasRect => CanvasRect.Bounding(CalculateCanvasCorners());

    /// <summary>Matrix from this widget's space to the canvas (row vectors).</summary>
    public Matrix4x4 localToCanvas
    {
        get
        {
            var m = transform.LocalToWorld;
            var rootTransform = root?.transform;
            if (rootTransform is null) return m;
            Matrix4x4.Invert(rootTransform.LocalToWorld, out var inverse);
            return m * inverse;
        }
    }

    /// <summary>True when a canvas point lies on the widget (rotation and scale respected).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix4x4.Invert(localToCanvas, out var toLocal)) return false;
        var local = Vector3.Transform(new Vector3(canvasPoint, 0f), toLocal);
        return localRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>A canvas point in this widget's own space.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        Matrix4x4.Invert(localToCanvas, out var toLocal);
        var local = Vector3.Transform(new Vector3(canvasPoint, 0f), toLocal);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Active, enabled and not fully transparent.</summary>
    public bool isVisible => isActiveAndEnabled && finalAlpha > 0.001f;
}
