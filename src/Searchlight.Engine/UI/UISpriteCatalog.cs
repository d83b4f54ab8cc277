/*
 * Turns a sprite name into the kind of art to draw, and a kind back into its canonical name.
 * Resolve tries a dictionary of whole names first, then scans an ordered keyword table for a
 * substring, and falls back to a default. The dictionary is filled once, at type initialisation,
 * from the enum's members through NameOf, so both directions agree on spelling. IsIcon splits
 * shapes from icons by comparing enum values, so the order of the enum's members matters here.
 */
namespace Searchlight.Engine.UI;

/// <summary>
/// Maps sprite names to procedural art. Exact names come first ("Panel", "Icon_Coin"); other names are read by
/// keyword ("Status_Icon_Common_Coin" is a coin, "Icon_ColorIcon_Ticket_Blue_l" a ticket); anything else is a panel.
/// </summary>
public static class UISpriteCatalog
{
    /// <summary>
    /// Static initialisers run in textual order, so BuildExact must not read Keywords, which is
    /// still null at this point.
    /// </summary>
    private static readonly Dictionary<string, UISpriteKind> Exact = BuildExact();

    // Checked in order: more specific words before the general ones they contain.
    private static readonly (string Word, UISpriteKind Kind)[] Keywords =
    [
        ("coin", UISpriteKind.Coin), ("ticket", UISpriteKind.Ticket), ("joystick_base", UISpriteKind.JoystickBase),
        ("joystick", UISpriteKind.JoystickKnob), ("ping", UISpriteKind.Ping), ("signal", UISpriteKind.Ping),
        ("star", UISpriteKind.Star), ("level", UISpriteKind.Star), ("close", UISpriteKind.Close), ("exit", UISpriteKind.Close),
        ("gear", UISpriteKind.Gear), ("option", UISpriteKind.Gear), ("setting", UISpriteKind.Gear), ("chat", UISpriteKind.Chat),
        ("checkbox", UISpriteKind.CheckBox), ("check", UISpriteKind.Check), ("tick", UISpriteKind.Check), ("lock", UISpriteKind.Lock),
        ("sound", UISpriteKind.Sound), ("speaker", UISpriteKind.Sound), ("music", UISpriteKind.Music), ("bolt", UISpriteKind.Bolt),
        ("lightning", UISpriteKind.Bolt), ("catch", UISpriteKind.Bolt), ("shield", UISpriteKind.Shield), ("eye", UISpriteKind.Eye),
        ("search", UISpriteKind.Search), ("find", UISpriteKind.Search), ("clock", UISpriteKind.Clock), ("time", UISpriteKind.Clock),
        ("heart", UISpriteKind.Heart), ("revive", UISpriteKind.Heart), ("exp", UISpriteKind.Exp), ("crown", UISpriteKind.Crown),
        ("rank", UISpriteKind.Crown), ("user", UISpriteKind.Person), ("person", UISpriteKind.Person), ("player", UISpriteKind.Person),
        ("skull", UISpriteKind.Skull), ("trap", UISpriteKind.Skull), ("info", UISpriteKind.Info), ("refresh", UISpriteKind.Refresh),
        ("arrow_left", UISpriteKind.ArrowLeft), ("arrowleft", UISpriteKind.ArrowLeft), ("arrow_right", UISpriteKind.ArrowRight),
        ("arrowright", UISpriteKind.ArrowRight), ("arrow_up", UISpriteKind.ArrowUp), ("arrowup", UISpriteKind.ArrowUp),
        ("arrow_down", UISpriteKind.ArrowDown), ("arrowdown", UISpriteKind.ArrowDown), ("arrow", UISpriteKind.ArrowRight),
        ("plus", UISpriteKind.Plus), ("minus", UISpriteKind.Minus), ("knob", UISpriteKind.Knob), ("thumb", UISpriteKind.Knob),
        ("slider", UISpriteKind.Bar), ("track", UISpriteKind.Bar), ("bar", UISpriteKind.Bar), ("button", UISpriteKind.Button),
        ("btn", UISpriteKind.Button), ("outline", UISpriteKind.Outline), ("border", UISpriteKind.Outline), ("ring", UISpriteKind.Ring),
        ("circle", UISpriteKind.Circle), ("dot", UISpriteKind.Circle), ("glow", UISpriteKind.Glow), ("shadow", UISpriteKind.Shadow),
        ("gradient", UISpriteKind.GradientV), ("fade", UISpriteKind.GradientV), ("pill", UISpriteKind.Pill), ("round", UISpriteKind.Pill),
        ("white", UISpriteKind.Solid), ("solid", UISpriteKind.Solid), ("fill", UISpriteKind.Solid), ("flat", UISpriteKind.PanelFlat),
    ];

    /// <summary>The art for <paramref name="spriteName"/>.</summary>
    public static UISpriteKind Resolve(string? spriteName)
    {
        // Blank names give Solid, unlike unknown names, which give Panel. Null has to stop here
        // because a dictionary lookup throws on a null key.
        if (string.IsNullOrWhiteSpace(spriteName)) return UISpriteKind.Solid;
        // Whole names go first because not every kind has a keyword: "Art" matches here but would
        // otherwise end as Panel.
        if (Exact.TryGetValue(spriteName, out var kind)) return kind;
        // The keywords are lower case and compared ordinally. Invariant casing keeps "PING"
        // matching "ping" under cultures that lower "I" differently.
        var lower = spriteName.ToLowerInvariant();
        // Table order decides, not position in the name: "Slider_Thumb" gives Knob because "thumb"
        // is listed before "slider". Matches inside longer words count too, so "String" gives
        // Ring.
        foreach (var (word, k) in Keywords)
            if (lower.Contains(word, StringComparison.Ordinal)) return k;
        return UISpriteKind.Panel;
    }

    /// <summary>Icons keep their aspect ratio inside the widget; shapes stretch to it.</summary>
    public static bool IsIcon(UISpriteKind kind) => kind >= UISpriteKind.Coin;

    /// <summary>The canonical name of a kind ("Panel", "Icon_Coin").</summary>
    public static string NameOf(UISpriteKind kind) => IsIcon(kind) ? "Icon_" + kind : kind.ToString();

    private static Dictionary<string, UISpriteKind> BuildExact()
    {
        var map = new Dictionary<string, UISpriteKind>(StringComparer.OrdinalIgnoreCase);
        // Walking the enum gives a newly added kind its exact names without an edit here.
        foreach (var kind in Enum.GetValues<UISpriteKind>())
        {
            // For shapes both keys are the same text, so the indexer is used; Add would throw on
            // the repeat.
            map[kind.ToString()] = kind;
            map[NameOf(kind)] = kind;
        }
        return map;
    }
}
