/*
 * Fills the lobby panel from left to right with the roster, two slot cards around the join button,
 * and a column of menu buttons. SlotCard and MenuButton do the repeated layout, while
 * RosterBuilder makes the player list. The manager keeps the two cost labels and the roster node,
 * so later updates go through those fields. This runs before the windows are built, so the window
 * buttons look their target up when clicked.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Tweens;

namespace Searchlight.Game;

/// <summary>The lobby: the two slot cards, the join button, the right-hand menu and the player roster.</summary>
internal static class LobbyScreenBuilder
{
    private const float W = UIShellBuilder.HalfWidth;
    private const float H = UIShellBuilder.HalfHeight;

    internal static void Build(UIManager ui)
    {
        var p = ui.LobyPanel;
        var T = (Func<WordIDs, string>)UiFactory.T;
        UiFactory.Sprite(p, "Shade", "Solid", 0f, 0f, 1400, 800, new Color(0.02f, 0.03f, 0.07f, 0.3f), 0);
        UiFactory.Sprite(p, "TopFade", "GradientV", 0f, H - 90f, 1400, 180, new Color(0.02f, 0.03f, 0.07f, 0.8f), 0).shadow = false;

        // What is stored is the card's cost label, not the card itself; writing its text changes
        // the price shown.
        ui.SlotR_Coast = SlotCard(p, "RunnerCard", -170f, 40f, T(WordIDs.team_runner), "Icon_Person", UiPalette.Runner);
        ui.SlotS_Coast = SlotCard(p, "SearcherCard", 170f, 40f, T(WordIDs.team_searcher), "Icon_Search", UiPalette.Searcher);

        var join = UiFactory.Button(p, "JoinButton", T(WordIDs.game_join), 0f, -232f, 380, 88, UiPalette.Amber, ui.JoinGame, 36);
        // A slow pulse: the button swells by 4 percent over 0.9 seconds and shrinks back, without
        // end.
        join.gameObject.AddComponent<TweenScale>().Also(t =>
        {
            t.from = Vector3.One;
            t.to = new Vector3(1.04f, 1.04f, 1f);
            t.style = UITweenStyle.PingPong;
            t.duration = 0.9f;
            t.method = UITweenMethod.EaseInOut;
        });

        // The right-hand column: shop, name, region, channel, credits and quit.
        var column = UiFactory.Node(p, "Menu", W - 140f, 0f);
        // MenuButton lowers y by 72 after each button, so the order of these calls is the order on
        // screen: 200, 128, 56, -16, -88, -160.
        var y = 200f;
        MenuButton(column, "ShopButton", T(WordIDs.shop), "Icon_Coin", ref y, new Color(0.98f, 0.78f, 0.3f), OpenShop);
        MenuButton(column, "NickButton", T(WordIDs.ui_nick_change), "Icon_Person", ref y, UiPalette.SlateLight, ui.NickChange);
        // The lambda reads ui.ServerWindow at the click. WindowsBuilder runs after this builder,
        // so passing the window's value now would capture null; the channel button relies on the
        // same delay.
        MenuButton(column, "ServerButton", T(WordIDs.server_change), "Icon_Ping", ref y, UiPalette.SlateLight, () => ui.Windows.OpenActiveReWindow(ui.ServerWindow));
        MenuButton(column, "ChannelButton", T(WordIDs.channel_change), "Icon_Chat", ref y, UiPalette.SlateLight, () => ui.Windows.OpenActiveReWindow(ui.ChannelWindow));
        MenuButton(column, "CreditButton", "SEARCHLIGHT", "Icon_Info", ref y, UiPalette.Slate, ui.OpenCredit);
        MenuButton(column, "ExitButton", T(WordIDs.gameexit), "Icon_Close", ref y, new Color(0.55f, 0.2f, 0.22f), ui.GameExit);

        ui.Loby_JoinList = UiFactory.Node(p, "Loby_JoinList", -W + 24f, 250f);
        // The true flag picks the lobby form of the roster, which is shorter and clamps its text
        // instead of shrinking it.
        RosterBuilder.Build(ui.Loby_JoinList, "UserList", true);
    }

    private static UILabel SlotCard(GameObject p, string name, float x, float y, string title, string icon, Color side)
    {
        // A light frame: the collection's 3D preview stands inside it and must stay bright.
        var card = UiFactory.Node(p, name, x, y);
        UiFactory.Sprite(card, "Fill", "PanelFlat", 0f, 0f, 290, 330, new Color(0.05f, 0.07f, 0.13f, 0.22f), 1).shadow = false;
        UiFactory.Sprite(card, "Frame", "Outline", 0f, 0f, 290, 330, side.WithAlpha(0.55f), 2);
        var band = UiFactory.Sprite(card, "Band", "PanelFlat", 0f, 140f, 274, 42, side.WithAlpha(0.3f), 2);
        band.shadow = false;
        UiFactory.Sprite(card, "Icon", icon, -112f, 140f, 28, 28, side, 3);
        UiFactory.Label(card, "Title", title, 10f, 140f, 220, 38, 24, UiPalette.Text, depth: 3).bold = true;
        UiFactory.Sprite(card, "Stage", "Glow", 0f, -85f, 250, 70, side.WithAlpha(0.35f), 2);
        // The price row is a node of its own, so the pill, plus, ticket and cost move or hide
        // together.
        var price = UiFactory.Node(card, "Slot", 0f, -136f);
        UiFactory.Sprite(price, "PriceBack", "Pill", 0f, 0f, 170, 40, new Color(0f, 0f, 0f, 0.45f), 2).shadow = false;
        UiFactory.Sprite(price, "Plus", "Icon_Plus", -62f, 0f, 26, 26, UiPalette.Text, 3);
        // Slots are bought with tickets.
        UiFactory.Sprite(price, "Ticket", "Icon_Ticket", -32f, 0f, 28, 28, Color.white, 3);
        var cost = UiFactory.Label(price, "Cost", " ", -12f, 0f, 100, 32, 22, new Color(1f, 0.88f, 0.45f), UIPivot.Left, 3);
        cost.bold = true;
        return cost;
    }

    /// <summary>
    /// Adds one button at height y and moves y down for the next, so the caller needs no positions
    /// of its own.
    /// </summary>
    private static void MenuButton(GameObject column, string name, string caption, string icon, ref float y, Color color, Action onClick)
    {
        var b = UiFactory.Button(column, name, caption, 0f, y, 240, 58, color, onClick, 22);
        var label = UiFactory.Caption(b);
        // The caption is narrowed and shifted right to clear the icon. From the button's centre,
        // the icon spans -109 to -75 and the caption -63 to 107, inside a button that reaches from
        // -120 to 120.
        label.transform.localPosition = new Vector3(22f, 2f, 0f);
        label.SetDimensions(170, 44);
        // The coin keeps its own colours through a white tint. Other icons turn dark on light
        // buttons and light on dark ones: the exit button's red has a grey value of about 0.31 by
        // the usual luma weights, below 0.55, so its icon takes the text colour.
        var tint = icon == "Icon_Coin" ? Color.white : color.grayscale > 0.55f ? UiPalette.Ink : UiPalette.Text;
        UiFactory.Sprite(b.gameObject, "Icon", icon, -92f, 2f, 34, 34, tint, 3);
        y -= 72f;
    }

    // The shop window belongs to the collection.
    private static void OpenShop() => MainManager.MM.Character.OpenShop();

    /// <summary>
    /// Lets a component be configured in the same expression that adds it, by running the setup and
    /// passing the value on.
    /// </summary>
    private static T Also<T>(this T value, Action<T> setup)
    {
        setup(value);
        return value;
    }
}
