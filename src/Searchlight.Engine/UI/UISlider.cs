using System.Numerics;

namespace Searchlight.Engine.UI;

/// <summary>
/// A value 0..1 shown as a bar over the widget on this object: the foreground sprite fills to the value and the
/// thumb moves along. Pressing or dragging on it sets the value (unless it is a display-only bar).
/// </summary>
public sealed class UISlider : Behaviour, IUIEventHandler
{
    [ThreadStatic] private static UISlider? _current;

    private float _value = 1f;

    /// <summary>The slider whose change callbacks are running.</summary>
    public static UISlider? current => _current;

    /// <summary>Callbacks run in order when the value changes.</summary>
    public List<Action> onChange { get; } = new();

    /// <summary>The filled part (a sprite of type Filled follows the value by its fill amount).</summary>
    public UISprite? foregroundWidget { get; set; }

    /// <summary>The knob moved along the bar, if any.</summary>
    public Transform? thumb { get; set; }

    public UISliderDirection fillDirection { get; set; } = UISliderDirection.LeftToRight;

    /// <summary>Snaps the value to this many evenly spaced steps (0 or 1 for none).</summary>
    public int numberOfSteps { get; set; }

    /// <summary>False for a bar the player cannot drag (experience, loading).</summary>
    public bool interactive { get; set; } = true;

    bool IUIEventHandler.acceptsPointer => interactive;

    /// <summary>The value 0..1; setting it runs the change callbacks when it changes.</summary>
    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Sets the value, optionally without running the callbacks.</summary>
    public void Set(float newValue, bool notify)
    {
        newValue = Snap(Mathf.Clamp01(newValue));
        var changed = MathF.Abs(newValue - _value) > 1e-6f;
        _value = newValue;
        UpdateVisuals();
        if (!changed || !notify) return;
        UICallbacks.InvokeAs(ref _current, this, onChange);
    }

    private float Snap(float v) => numberOfSteps > 1 ? MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1) : v;

    protected internal override void Start() => UpdateVisuals();

    /// <summary>Brings the fill and the thumb in line with the value.</summary>
    public void UpdateVisuals()
    {
        if (foregroundWidget is { } fg)
        {
            fg.type = UISpriteType.Filled;
            fg.fillDirection = fillDirection is UISliderDirection.LeftToRight or UISliderDirection.RightToLeft ? UIFillDirection.Horizontal : UIFillDirection.Vertical;
            fg.invert = fillDirection is UISliderDirection.RightToLeft or UISliderDirection.TopToBottom;
            fg.fillAmount = _value;
        }
        if (thumb is not null && GetComponent<UIWidget>() is { } bar)
        {
            var r = bar.localRect;
            var t = _value;
            var local = fillDirection switch
            {
                UISliderDirection.LeftToRight => new Vector3(r.xMin + r.width * t, r.center.Y, 0f),
                UISliderDirection.RightToLeft => new Vector3(r.xMax - r.width * t, r.center.Y, 0f),
                UISliderDirection.BottomToTop => new Vector3(r.center.X, r.yMin + r.height * t, 0f),
                _ => new Vector3(r.center.X, r.yMax - r.height * t, 0f),
            };
            // The thumb may sit under another parent: place it through world space.
            thumb.position = transform.TransformPoint(local);
        }
    }

    /// <summary>The value at a canvas point over the bar.</summary>
    public float ValueAt(Vector2 canvasPoint)
    {
        if (GetComponent<UIWidget>() is not { } bar) return _value;
        var local = bar.CanvasToLocal(canvasPoint);
        var r = bar.localRect;
        return fillDirection switch
        {
            UISliderDirection.LeftToRight => (local.X - r.xMin) / MathF.Max(1f, r.width),
            UISliderDirection.RightToLeft => (r.xMax - local.X) / MathF.Max(1f, r.width),
            UISliderDirection.BottomToTop => (local.Y - r.yMin) / MathF.Max(1f, r.height),
            _ => (r.yMax - local.Y) / MathF.Max(1f, r.height),
        };
    }

    void IUIEventHandler.OnPress(bool isDown, Vector2 canvasPoint)
    {
        if (isDown && interactive) value = ValueAt(canvasPoint);
    }

    void IUIEventHandler.OnDrag(Vector2 canvasPoint, Vector2 delta)
    {
        if (interactive) value = ValueAt(canvasPoint);
    }
}
