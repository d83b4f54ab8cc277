using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Game;

/// <summary>
/// Builds the whole screen of the game scene on the 1280 × 720 canvas: login, lobby and round layouts, the shared top
/// bar and chat, alert lines, count-down, windows, dialogs and the loading line, and wires them into the UI manager.
/// </summary>
public static class UIShellBuilder
{
    /// <summary>Half the virtual canvas width: the screens place widgets from the centre.</summary>
    internal const float HalfWidth = UIRoot.VirtualWidth / 2f;

    /// <summary>Half the virtual canvas height.</summary>
    internal const float HalfHeight = UIRoot.VirtualHeight / 2f;

    /// <summary>Makes the screen in <paramref name="scene"/> and returns its manager with every field set.</summary>
    public static UIManager Build(Scene scene)
    {
        var root = UIRoot.Create(scene, "UIManager");
        var ui = root.gameObject.AddComponent<UIManager>();
        ui.Windows = root.gameObject.AddComponent<WindowManager>();
        root.gameObject.AddComponent<DesktopKeys>().UI = ui;
        root.gameObject.AddComponent<OwnRunnerMarker>();
        var top = root.gameObject;

        ui.LoginPanel = UiFactory.Layer(top, "LoginPanel", 1);
        ui.LobyPanel = UiFactory.Layer(top, "LobyPanel", 1, active: false);
        ui.GamePanel = UiFactory.Layer(top, "GamePanel", 1, active: false);
        ui.ControlPanel = UiFactory.Layer(top, "ControlPanel", 2, active: false);
        ui.PublicPanel = UiFactory.Layer(top, "PublicPanel", 3, active: false);
        var alerts = UiFactory.Layer(top, "Alerts", 5);
        ui.WindowPanel = UiFactory.Layer(top, "WindowPanel", 10);
        var dialogs = UiFactory.Layer(top, "Dialogs", 20);
        var loading = UiFactory.Layer(top, "LoadingLayer", 30);

        LoginScreenBuilder.Build(ui);
        LobbyScreenBuilder.Build(ui);
        RoundHudBuilder.Build(ui);
        TopBarBuilder.Build(ui);
        AlertsBuilder.Build(ui, alerts);
        WindowsBuilder.Build(ui);
        ui.InfoBox = DialogBuilder.Build(dialogs, "InfoBox", false);
        ui.AlertBox = DialogBuilder.Build(dialogs, "AlertBox", true);
        LoadingBuilder.Build(ui, loading);

        ui.InfoLabel = UiFactory.Label(alerts, "InfoLabel", " ", HalfWidth - 14f, -HalfHeight + 10f, 700, 24, 16, new Color(0.75f, 0.78f, 0.86f, 0.8f), UIPivot.BottomRight);
        ui.InfoLabel.overflowMethod = TextOverflow.ResizeFreely;
        return ui;
    }
}
