
namespace Searchlight.Engine.Raylib.Ui;

/// <summary>The colours the UI backend draws with itself (popup lists, caret, selection): dusk blues and a warm lantern amber.</summary>
internal static class UiTheme
{
    public static readonly RColor PopupBack = new(28, 32, 46, 244);
    public static readonly RColor PopupRim = new(255, 190, 110, 90);
    public static readonly RColor PopupHover = new(255, 170, 70, 80);
    public static readonly RColor PopupHoverBar = new(255, 176, 72, 255);
    public static readonly RColor Text = new(246, 241, 232, 255);
    public static readonly RColor Shadow = new(0, 0, 0, 255);

    /// <summary>Shadow strength under panels and buttons (times the widget's own opacity).</summary>
    public const float ShadowOpacity = 0.38f;

    /// <summary>Shadow drop in canvas pixels.</summary>
    public const float ShadowDrop = 4f;
}
