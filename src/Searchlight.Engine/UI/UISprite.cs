namespace Searchlight.Engine.UI;

/// <summary>
/// A named piece of procedural art: solid fills, rounded panels and buttons with soft shadows, bars, knobs and
/// icons (coin, ticket, level star, ping bars, arrows, close, gear, chat …), tinted by the widget colour, whole or
/// filled in part for bars and cooldowns.
/// </summary>
public class UISprite : UIWidget
{
    private string _spriteName = "Panel";
    private float _fillAmount = 1f;

    /// <summary>The art's name (see <see cref="UIArt"/>).</summary>
    public string spriteName
    {
        get => _spriteName;
        set
        {
            _spriteName = value ?? "";
            (kind, artName) = UIArt.Resolve(_spriteName);
        }
    }

    /// <summary>How the name is drawn: a shape, or a registered picture.</summary>
    public UISpriteKind kind { get; private set; } = UISpriteKind.Panel;

    /// <summary>The registered picture the name resolves to when <see cref="kind"/> is <see cref="UISpriteKind.Art"/>.</summary>
    public string? artName { get; private set; }

    public UISpriteType type { get; set; }

    public UIFillDirection fillDirection { get; set; }

    /// <summary>Part shown when <see cref="type"/> is Filled, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Fill from the opposite end.</summary>
    public bool invert { get; set; }

    /// <summary>Corner radius of rounded shapes in canvas pixels; below 0 uses the art's own.</summary>
    public float cornerRadius { get; set; } = -1f;

    /// <summary>Draw the soft drop shadow that panels and buttons have.</summary>
    public bool shadow { get; set; } = true;
}
