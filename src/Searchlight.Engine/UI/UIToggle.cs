namespace Searchlight.Engine.UI;

/// <summary>
/// An on/off switch: a click flips it; toggles sharing a non-zero group act as radio buttons (turning one on turns
/// the others off). The active sprite shows while it is on.
/// </summary>
public sealed class UIToggle : Behaviour, IUIEventHandler
{
    [ThreadStatic] private static UIToggle? _current;

    private bool _value;

    /// <summary>The toggle whose change callbacks are running.</summary>
    public static UIToggle? current => _current;

    /// <summary>Callbacks run in order when the value changes.</summary>
    public List<Action> onChange { get; } = new();

    /// <summary>Radio group (0 for none).</summary>
    public int group { get; set; }

    /// <summary>In a group, whether clicking the active toggle may turn it off and leave none on.</summary>
    public bool optionCanBeNone { get; set; }

    /// <summary>Widget shown while on (its alpha is 1 on, 0 off).</summary>
    public UIWidget? activeSprite { get; set; }

    public bool value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Sets the value, optionally without running the callbacks.</summary>
    public void Set(bool newValue, bool notify)
    {
        if (newValue && group != 0 && !IsDestroyed)
        {
            foreach (var other in gameObject.Scene.FindAll<UIToggle>(includeInactive: true))
                if (other != this && other.group == group && other._value) other.Set(false, notify);
        }
        var changed = _value != newValue;
        _value = newValue;
        if (activeSprite is not null) activeSprite.alpha = newValue ? 1f : 0f;
        if (!changed || !notify) return;
        UICallbacks.InvokeAs(ref _current, this, onChange);
    }

    protected internal override void Start()
    {
        if (activeSprite is not null) activeSprite.alpha = _value ? 1f : 0f;
    }

    /// <summary>The toggle of <paramref name="group"/> that is on in <paramref name="scene"/>, or null.</summary>
    public static UIToggle? GetActiveToggle(Scene scene, int group)
    {
        foreach (var t in scene.FindAll<UIToggle>())
            if (t.group == group && t._value) return t;
        return null;
    }

    void IUIEventHandler.OnClick()
    {
        if (group != 0 && _value && !optionCanBeNone) return;
        value = !_value;
    }
}
