/*
 * Lays out the strip along the top of the public panel and stores its changeable labels,
 * experience bar and ping display on the UI manager. The values written here are starting texts,
 * to be replaced as data arrives. Balance makes the two currency pills, and the chat box is built
 * last on the same panel. It sits on a higher layer than the login, lobby and round panels, so it
 * can accompany either of the latter two.
 */
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The shared top bar: level and name, coin and ticket balances, ping and the options button.</summary>
internal static class TopBarBuilder
{
    private const float W = UIShellBuilder.HalfWidth;
    private const float H = UIShellBuilder.HalfHeight;

    internal static void Build(UIManager ui)
    {
        var p = ui.PublicPanel;
        var T = (Func<WordIDs, string>)UiFactory.T;

        var profile = UiFactory.Sprite(p, "Profile", "Pill", -W + 170f, H - 38f, 320, 60, UiPalette.Night, 1);
        UiFactory.Sprite(profile.gameObject, "Star", "Icon_Star", -128f, 0f, 46, 46, Color.white, 2);
        ui.LevelText = UiFactory.Label(profile.gameObject, "LevelText", "Lv.1", -100f, 10f, 90, 30, 22, UiPalette.Amber, UIPivot.Left, 3);
        ui.LevelText.bold = true;
        ui.NickText = UiFactory.Label(profile.gameObject, "Nick", "", -8f, 10f, 150, 30, 20, UiPalette.Text, UIPivot.Left, 3);
        // The helper component shares the label's object and needs the reference to know which
        // text to act on.
        ui.NickText.gameObject.AddComponent<NickLabel>().Label = ui.NickText;
        // The experience bar only displays progress; the player cannot drag it.
        ui.ExpSlider = UiFactory.Bar(profile.gameObject, "ExpSlider", 26f, -13f, 240, 12, UiPalette.Good, interactive: false);
        ui.ExpSlider.value = 0f;

        // The purse is centred at x 390, so the coin pill spans 225 to 365 and the ticket pill 380
        // to 520, clear of the ping icon at 526.
        var purse = UiFactory.Node(p, "Purse", W - 250f, H - 38f);
        ui.CointText = Balance(purse, "Coin", -95f, "Icon_Coin", new Color(1f, 0.88f, 0.45f));
        ui.TicketText = Balance(purse, "Ticket", 60f, "Icon_Ticket", new Color(0.75f, 0.9f, 1f));

        var pingGo = UiFactory.Node(p, "Ping", W - 100f, H - 38f);
        ui.Ping = pingGo.AddComponent<UI_Ping>();
        // The signal icon starts fully transparent and stays unseen until its colour is set.
        ui.Ping.PingTexture = UiFactory.Sprite(pingGo, "Signal", "Icon_Ping", -14f, 0f, 30, 30, new Color(0f, 0f, 0f, 0f), 2);
        ui.Ping.PingText = UiFactory.Label(pingGo, "Ms", " ", 6f, 0f, 60, 26, 16, UiPalette.TextDim, UIPivot.Left, 2);
        // OptionWindow is read at the click, because the windows are built after this bar.
        UiFactory.IconButton(p, "OptionButton", "Icon_Gear", W - 40f, H - 38f, 52, UiPalette.Slate, () => ui.Windows.OpenActiveReWindow(ui.OptionWindow));

        ChatBoxBuilder.Build(ui, p, T);
    }

    /// <summary>
    /// Returns the number label inside the pill; the pill and icon are fixed decoration. The
    /// sprite's white tint keeps the icon's own colours.
    /// </summary>
    private static UILabel Balance(GameObject parent, string name, float x, string icon, Color color)
    {
        var back = UiFactory.Sprite(parent, name, "Pill", x, 0f, 140, 48, UiPalette.Night, 1);
        UiFactory.Sprite(back.gameObject, "Icon", icon, -50f, 0f, 36, 36, Color.white, 2);
        var label = UiFactory.Label(back.gameObject, "Text", "0", 14f, 2f, 92, 40, 24, color, depth: 3);
        label.bold = true;
        return label;
    }
}
