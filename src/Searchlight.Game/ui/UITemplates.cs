/*
 * Registers builders that assemble the nickname and credits windows from UiFactory widgets, each
 * under the template name it is asked for by. One builder serves both nickname windows: its flag
 * picks the texts, sizes, price row and close button, and is handed on to UI_Nickname, which does
 * the checking, paying and storing. The credits window is fixed text and needs no component of its
 * own.
 */
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The window templates of the screen: nickname creation and change, and the credits.</summary>
public static class UITemplates
{
    /// <summary>The nickname change window.</summary>
    public const string NickChange = "UI/NickChange";

    /// <summary>The credits window.</summary>
    public const string Credit = "UI/UI_Credit";

    /// <summary>Registers "UI/Join", "UI/NickChange" and "UI/UI_Credit", and the game's interface pictures.</summary>
    public static void Register(Templates templates)
    {
        // Before any widget names a sprite: names resolve when they are set.
        GameArt.EnsureRegistered();
        templates.Register(RoundTemplates.JoinWindow, scene => NicknameWindow(scene, change: false));
        templates.Register(NickChange, scene => NicknameWindow(scene, change: true));
        templates.Register(Credit, CreditWindow);
    }

    private static GameObject NicknameWindow(Scene scene, bool change)
    {
        var T = (Func<WordIDs, string>)UiFactory.T;
        UI_Nickname? nickname = null;
        // Only the change window gets a close button, since Window adds one just when onClose is
        // set. The lambda reads nickname when it is clicked, by which time the component below has
        // been assigned.
        var window = UiFactory.Window(scene, change ? "NickChange" : "Join", T(change ? WordIDs.ui_nick_change : WordIDs.nickcreate), 620, change ? 420 : 380,
            out var body, change ? go => nickname!.CloseWindowDestroy(go) : null);
        // The first-start window stands below the title, which stays in view.
        if (!change) window.transform.localPosition = new System.Numerics.Vector3(0f, -105f, 0f);
        // The component sits on the window's root because Confirm passes its own gameObject as the
        // window to destroy once a name is accepted.
        nickname = window.AddComponent<UI_Nickname>();
        nickname.NickChange = change;
        var info = UiFactory.Label(body, "Info", T(change ? WordIDs.ui_nick_change_info : WordIDs.ui_joininfo), 0f, 70f, 540, 80, 22, UiPalette.TextDim, depth: 3);
        info.overflowMethod = Engine.UI.Text.TextOverflow.ShrinkContent;
        // The caption has its own column and shrinks to it: "ニックネーム" ran into the input box.
        var caption = UiFactory.Label(body, "NickCaption", T(WordIDs.nick), -260f, 0f, 130, 40, 22, UiPalette.Amber, UIPivot.Left, 3);
        caption.bold = true;
        caption.overflowMethod = Engine.UI.Text.TextOverflow.ShrinkContent;
        // The box is 360 wide around x 70, so it starts at -110, 20 units right of the caption
        // column that spans -260 to -130.
        nickname.Input = UiFactory.Input(body, "NickInput", 70f, 0f, 360, 56, T(WordIDs.nick), 16, 26);
        nickname.Input.onSubmit.Add(nickname.Confirm);
        if (change)
        {
            var price = UiFactory.Node(body, "Price", 0f, -70f);
            UiFactory.Sprite(price, "Coin", "Icon_Coin", -50f, 0f, 36, 36, Color.white, 3);
            UiFactory.Label(price, "Amount", UI_Nickname.ChangePrice.ToString(System.Globalization.CultureInfo.InvariantCulture), -24f, 0f, 160, 40, 26,
                new Color(1f, 0.88f, 0.45f), UIPivot.Left, 3).bold = true;
        }
        // Sound 0 keeps the button itself silent, because createName plays the button sound on
        // each of its paths; the default would make it play twice.
        var confirm = UiFactory.Button(body, "Confirm", T(change ? WordIDs.ok : WordIDs.create), 0f, change ? -150f : -120f, 260, 64, UiPalette.Amber, null, 28, sound: 0);
        confirm.onClick.Add(nickname.Confirm);
        return window;
    }

    private static GameObject CreditWindow(Scene scene)
    {
        var window = UiFactory.Window(scene, "Credit", "SEARCHLIGHT", 640, 470, out var body, go =>
        {
            UiFactory.PlaySound(2);
            GameObject.Destroy(go);
        });
        var lines = string.Join('\n',
            "[FFB347][b]Searchlight[/b][-]",
            "",
            "[B2CCFF]Hide.[-]  [FFA7A7]Seek.[-]  [FFE08A]Shine.[-]",
            "",
            "[A8B0C4]Noto Sans CJK · Noto Sans — SIL Open Font Licence",
            "Raylib · Jitter2 · LiteNetLib · SQLite");
        var text = UiFactory.Label(body, "Lines", lines, 0f, -10f, 560, 300, 26, UiPalette.Text, depth: 3);
        text.spacingY = 6;
        // At window height 470 the title band's lower edge is at 175 (235 - 34 - 26); the icons
        // reach up to 174, just clear of it.
        UiFactory.Sprite(body, "Eye", "Icon_Search", -250f, 150f, 48, 48, UiPalette.Amber, 3);
        UiFactory.Sprite(body, "Eye2", "Icon_Eye", 250f, 150f, 48, 48, UiPalette.Runner, 3);
        return window;
    }
}
