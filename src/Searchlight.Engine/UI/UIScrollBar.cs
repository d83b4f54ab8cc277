using System.Numerics;

namespace Searchlight.Engine.UI;

/// <summary>
/// A scroll bar over the widget on this object: a thumb of relative size <see cref="barSize"/> at position
/// <see cref="value"/> (0 top or left, 1 bottom or right). Dragging the thumb, pressing the track and the wheel move it.
/// </summary>
public sealed class UIScrollBar : Behaviour, IUIEventHandler
{
    [ThreadStatic] private static UIScrollBar? _current;

    private float _value;
    private float _barSize = 1f;
    private float dragOffset;

    /// <summary>The scroll bar whose change callbacks are running.</summary>
    public static UIScrollBar? current => _current;

    public List<Action> onChange { get; } = new();

    /// <summary>The thumb; the bar sizes and places it.</summary>
    public UIWidget? foregroundWidget { get; set; }

    public UIScrollBarDirection direction { get; set; }

    /// <summary>Smallest thumb length in canvas pixels.</summary>
    public float minimumThumb { get; set; } = 24f;

    /// <summary>Value change per wheel notch.</summary>
    public float scrollStep { get; set; } = 0.1f;

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Visible share of the content, 0..1 (the thumb's relative length).</summary>
    public float barSize
    {
        get => _barSize;
        set
        {
            _barSize = Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    public void Set(float newValue, bool notify)
    {
        newValue = Mathf.Clamp01(newValue);
        var changed = MathF.Abs(newValue - _value) > 1e-6f;
        _value = newValue;
        UpdateVisuals();
        if (!changed || !notify) return;
        UICallbacks.InvokeAs(ref _current, this, onChange);
    }

    protected internal override void Start() => UpdateVisuals();

    private float TrackLength(UIWidget track) => direction == UIScrollBarDirection.Vertical ? track.height : track.width;

    private float ThumbLength(UIWidget track) => MathF.Min(TrackLength(track), MathF.Max(minimumThumb, _barSize * TrackLength(track)));

    /// <summary>Sizes and places the thumb for the value and bar size.</summary>
    public void UpdateVisuals()
    {
        if (foregroundWidget is not { } thumb || GetComponent<UIWidget>() is not { } track) return;
        var r = track.localRect;
        var length = ThumbLength(track);
        var travel = TrackLength(track) - length;
        Vector3 centre;
        if (direction == UIScrollBarDirection.Vertical)
        {
            thumb.SetDimensions(track.width, (int)MathF.Round(length));
            centre = new Vector3(r.center.X, r.yMax - length * 0.5f - _value * travel, 0f);
        }
        else
        {
            thumb.SetDimensions((int)MathF.Round(length), track.height);
            centre = new Vector3(r.xMin + length * 0.5f + _value * travel, r.center.Y, 0f);
        }
        thumb.pivot = UIPivot.Center;
        thumb.transform.position = transform.TransformPoint(centre);
    }

    private float AlongTrack(Vector2 canvasPoint, UIWidget track)
    {
        var local = track.CanvasToLocal(canvasPoint);
        var r = track.localRect;
        return direction == UIScrollBarDirection.Vertical ? r.yMax - local.Y : local.X - r.xMin;
    }

    private float ValueForThumbStart(float start, UIWidget track)
    {
        var travel = TrackLength(track) - ThumbLength(track);
        return travel <= 0f ? 0f : start / travel;
    }

    void IUIEventHandler.OnPress(bool isDown, Vector2 canvasPoint)
    {
        if (!isDown || GetComponent<UIWidget>() is not { } track) return;
        var at = AlongTrack(canvasPoint, track);
        var length = ThumbLength(track);
        var thumbStart = _value * (TrackLength(track) - length);
        // Grabbing the thumb keeps the grab point under the pointer; pressing the track centres the thumb there.
        dragOffset = at >= thumbStart && at <= thumbStart + length ? at - thumbStart : length * 0.5f;
        value = ValueForThumbStart(at - dragOffset, track);
    }

    void IUIEventHandler.OnDrag(Vector2 canvasPoint, Vector2 delta)
    {
        if (GetComponent<UIWidget>() is not { } track) return;
        value = ValueForThumbStart(AlongTrack(canvasPoint, track) - dragOffset, track);
    }

    bool IUIEventHandler.OnScroll(float delta)
    {
        value -= delta * scrollStep;
        return true;
    }
}
