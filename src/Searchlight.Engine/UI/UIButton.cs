using System.Numerics;

namespace Searchlight.Engine.UI;

/// <summary>
/// A clickable widget: runs its <see cref="onClick"/> list in order when pressed and released over it, and tints its
/// target widget by state (normal, hover, pressed, disabled) with a short colour transition.
/// </summary>
public sealed class UIButton : Behaviour, IUIEventHandler
{
    [ThreadStatic] private static UIButton? _current;

    private Color? _defaultColor;
    private bool hovered;
    private bool pressed;
    private bool _isEnabled = true;

    /// <summary>The button whose click callbacks are running.</summary>
    public static UIButton? current => _current;

    /// <summary>Callbacks run in order on a click.</summary>
    public List<Action> onClick { get; } = new();

    /// <summary>The widget tinted by state (the widget on this object unless set).</summary>
    public UIWidget? tweenTarget { get; set; }

    /// <summary>Colour in the normal state (the target's colour when the button wakes, unless set).</summary>
    public Color defaultColor
    {
        get => _defaultColor ?? tweenTarget?.color ?? Color.white;
        set => _defaultColor = value;
    }

    /// <summary>Colour under the pointer (a little lighter than normal unless set).</summary>
    public Color? hover { get; set; }

    /// <summary>Colour while held (a little darker than normal unless set).</summary>
    public Color? pressedColor { get; set; }

    public Color disabledColor { get; set; } = new(0.55f, 0.55f, 0.58f, 1f);

    /// <summary>Seconds of the colour transition between states.</summary>
    public float duration { get; set; } = 0.12f;

    /// <summary>A disabled button shows the disabled colour and ignores clicks.</summary>
    public bool isEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            if (!value) pressed = false;
        }
    }

    public UIButtonState state => !_isEnabled ? UIButtonState.Disabled : pressed ? UIButtonState.Pressed : hovered ? UIButtonState.Hover : UIButtonState.Normal;

    /// <summary>The colour the target is heading for in the current state.</summary>
    public Color stateColor
    {
        get
        {
            var d = defaultColor;
            return state switch
            {
                UIButtonState.Hover => hover ?? new Color(MathF.Min(1f, d.r * 1.12f + 0.04f), MathF.Min(1f, d.g * 1.12f + 0.04f), MathF.Min(1f, d.b * 1.12f + 0.04f), d.a),
                UIButtonState.Pressed => pressedColor ?? new Color(d.r * 0.8f, d.g * 0.8f, d.b * 0.8f, d.a),
                UIButtonState.Disabled => disabledColor.WithAlpha(disabledColor.a * d.a),
                _ => d,
            };
        }
    }

    protected internal override void Awake()
    {
        tweenTarget ??= GetComponent<UIWidget>();
        if (_defaultColor is null && tweenTarget is not null) _defaultColor = tweenTarget.color;
    }

    protected internal override void OnDisable()
    {
        hovered = false;
        pressed = false;
        if (tweenTarget is not null) tweenTarget.color = stateColor;
    }

    protected internal override void Update()
    {
        if (tweenTarget is null) return;
        var target = stateColor;
        var step = duration <= 0f ? 1f : Time.unscaledDeltaTime / duration;
        tweenTarget.color = Approach(tweenTarget.color, target, step);
    }

    private static Color Approach(Color from, Color to, float step)
    {
        // Moves each channel a fixed share of the full range per frame so every state change takes `duration`.
        static float Move(float a, float b, float s) => MathF.Abs(b - a) <= s ? b : a + MathF.Sign(b - a) * s;
        return new Color(Move(from.r, to.r, step), Move(from.g, to.g, step), Move(from.b, to.b, step), Move(from.a, to.a, step));
    }

    void IUIEventHandler.OnHover(bool isOver) => hovered = isOver;

    void IUIEventHandler.OnPress(bool isDown, Vector2 canvasPoint) => pressed = isDown && _isEnabled;

    void IUIEventHandler.OnClick()
    {
        if (!_isEnabled) return;
        Click();
    }

    /// <summary>Runs the click callbacks as if the button were clicked.</summary>
    public void Click()
    {
        UICallbacks.InvokeAs(ref _current, this, onClick);
    }
}
