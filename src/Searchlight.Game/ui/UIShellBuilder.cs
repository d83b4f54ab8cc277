/*
 * Creates the UI tree in code and hands back a UIManager that holds the parts other code needs to
 * reach. Build makes the layers first, then runs one builder per area; each attaches children to
 * its layer and stores labels, counters or windows in the manager's fields. Helpers such as
 * Counter, Balance and AlertLine make a repeated piece and return the component the caller has to
 * keep. Layers must exist before their builders run, but windows may come last, because the click
 * handlers that open them read the manager's fields only when clicked.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Text;
using Searchlight.Engine.UI.Tweens;

namespace Searchlight.Game;

/// <summary>
/// Builds the whole screen of the game scene on the 1280 × 720 canvas: login, lobby and round layouts, the shared top
/// bar and chat, alert lines, count-down, windows, dialogs and the loading line, and wires them into the UI manager.
/// </summary>
public static class UIShellBuilder
{
    /// <summary>
    /// Half the canvas, so W is 640 and H is 360. Positions are offsets from the parent's centre
    /// with y pointing up: W - 40 is 40 units in from the right edge, and -H + 40 is 40 units above
    /// the bottom.
    /// </summary>
    private const float W = UIRoot.VirtualWidth / 2f;
    private const float H = UIRoot.VirtualHeight / 2f;

    /// <summary>Makes the screen in <paramref name="scene"/> and returns its manager with every field set.</summary>
    public static UIManager Build(Scene scene)
    {
        // The manager and the window manager sit on the root object itself, so they stay active
        // while the layers below them are switched on and off.
        var root = UIRoot.Create(scene, "UIManager");
        var ui = root.gameObject.AddComponent<UIManager>();
        ui.Windows = root.gameObject.AddComponent<WindowManager>();
        var top = root.gameObject;

        // The number is the layer's place in the stack. Login, lobby and round share 1 because
        // they are alternative screens, and only login starts active. The shared bar at 3 stays
        // above them, windows at 10 cover the alerts at 5, dialogs at 20 cover windows, and the
        // loading layer at 30 covers everything. A new layer has to be given a number that fits
        // this order.
        ui.LoginPanel = UiFactory.Layer(top, "LoginPanel", 1);
        ui.LobyPanel = UiFactory.Layer(top, "LobyPanel", 1, active: false);
        ui.GamePanel = UiFactory.Layer(top, "GamePanel", 1, active: false);
        ui.ControlPanel = UiFactory.Layer(top, "ControlPanel", 2, active: false);
        ui.PublicPanel = UiFactory.Layer(top, "PublicPanel", 3, active: false);
        var alerts = UiFactory.Layer(top, "Alerts", 5);
        ui.WindowPanel = UiFactory.Layer(top, "WindowPanel", 10);
        var dialogs = UiFactory.Layer(top, "Dialogs", 20);
        var loading = UiFactory.Layer(top, "LoadingLayer", 30);

        // Each builder reads its panel from the manager, so these calls must follow the layer
        // assignments above. Among themselves the order is loose: the lobby and the top bar refer
        // to windows that BuildWindows creates later, but only inside lambdas.
        BuildLogin(ui);
        BuildLoby(ui);
        BuildGame(ui);
        BuildPublic(ui);
        BuildAlerts(ui, alerts);
        BuildWindows(ui);
        // The flag decides whether a second button is made, so InfoBox can only be acknowledged
        // while AlertBox can offer a choice.
        ui.InfoBox = BuildDialog(dialogs, "InfoBox", false);
        ui.AlertBox = BuildDialog(dialogs, "AlertBox", true);
        BuildLoading(ui, loading);

        // Placed in the alerts layer rather than in a screen's panel, so it stays visible when
        // login, lobby and round are swapped. The bottom-right pivot with free resizing makes
        // longer text grow left and up from the corner at (626, -350) instead of running off the
        // canvas.
        ui.InfoLabel = UiFactory.Label(alerts, "InfoLabel", " ", W - 14f, -H + 10f, 700, 24, 16, new Color(0.75f, 0.78f, 0.86f, 0.8f), UIPivot.BottomRight);
        ui.InfoLabel.overflowMethod = TextOverflow.ResizeFreely;
        return ui;
    }

    // ---- Login ---------------------------------------------------------------------------------------------------

    private static void BuildLogin(UIManager ui)
    {
        var p = ui.LoginPanel;
        // At 1400 × 800 the backdrop overshoots the 1280 × 720 canvas by 60 units left and right
        // and 40 above and below, so its edges stay out of view. The full-screen shades further
        // down use the same size.
        var sky = UiFactory.Sprite(p, "Sky", "Solid", 0f, 0f, 1400, 800, new Color(0.03f, 0.04f, 0.09f, 1f), 0);
        sky.raycastTarget = true;
        UiFactory.Sprite(p, "Dusk", "GradientV", 0f, -160f, 1400, 520, new Color(0.22f, 0.12f, 0.2f, 0.9f), 1).shadow = false;
        // Two searchlight beams crossing over the title.
        Beam(p, "BeamL", -330f, -300f, 28f, new Color(1f, 0.82f, 0.45f, 0.16f));
        Beam(p, "BeamR", 330f, -300f, -24f, new Color(0.6f, 0.75f, 1f, 0.14f));
        UiFactory.Sprite(p, "Halo", "Glow", 0f, 140f, 900, 360, new Color(1f, 0.7f, 0.3f, 0.35f), 2);
        var title = UiFactory.Label(p, "Title", "SEARCHLIGHT", 0f, 150f, 1000, 120, 96, UiPalette.Amber, depth: 4);
        title.bold = true;
        title.spacingX = 8;
        title.effectStyle = UILabelEffect.Outline8;
        title.effectColor = new Color(0.25f, 0.1f, 0.02f, 0.9f);
        title.effectDistance = new Vector2(3f, 3f);
        UiFactory.Sprite(p, "Runner", "Icon_Person", -120f, 40f, 56, 56, UiPalette.Runner, 4);
        UiFactory.Sprite(p, "Eye", "Icon_Eye", 0f, 40f, 56, 56, UiPalette.Text, 4);
        UiFactory.Sprite(p, "Searcher", "Icon_Search", 120f, 40f, 56, 56, UiPalette.Searcher, 4);
        // Rooftops along the bottom of the night.
        var x = -660f;
        var i = 0;
        // Lays roofs edge to edge from -660 until the right side is covered. Width and height come
        // from the index by modulo, not from a random source, so the skyline is identical on every
        // run. Widths cycle through 70, 114, 158, 92 and 136, and heights start 60, 132, 78, 150.
        // The loop ends after 12 roofs, the last one reaching x = 664.
        while (x < 660f)
        {
            var w = 70 + (i * 37 % 5) * 22;
            var h = 60 + (i * 53 % 7) * 18;
            // Sprites are placed by their centre, so half the width is added to x and half the
            // height to the bottom edge; this stands each roof on the canvas floor whatever its
            // height.
            UiFactory.Sprite(p, "Roof" + i, "Solid", x + w / 2f, -H + h / 2f, w, h, new Color(0.015f, 0.02f, 0.045f, 1f), 3);
            // Even roofs get one lit window centred 22 units below the roof line. The lowest roof
            // is 60 high, so the window fits on all of them.
            if (i % 2 == 0) UiFactory.Sprite(p, "Window" + i, "Solid", x + w / 2f, -H + h - 22f, 10, 12, new Color(1f, 0.8f, 0.4f, 0.8f), 3);
            x += w;
            i++;
        }
    }

    private static void Beam(GameObject p, string name, float x, float y, float degrees, Color color)
    {
        var beam = UiFactory.Sprite(p, name, "GradientV", x, y, 170, 1100, color, 1);
        beam.shadow = false;
        // The pivot is the point the rotation below turns around. At the bottom, the beam swings
        // from its foot like a lamp on the ground; around the centre, the foot would move as well.
        beam.pivot = UIPivot.Bottom;
        // Callers give degrees, but the quaternion needs radians: 28 degrees becomes about 0.489.
        beam.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    // ---- Lobby ---------------------------------------------------------------------------------------------------

    private static void BuildLoby(UIManager ui)
    {
        var p = ui.LobyPanel;
        // The cast gives var a delegate type for the method group, which keeps the calls below
        // short. Captions are looked up while building and passed on as finished strings.
        var T = (Func<WordIDs, string>)UiFactory.T;
        UiFactory.Sprite(p, "Shade", "Solid", 0f, 0f, 1400, 800, new Color(0.02f, 0.03f, 0.07f, 0.3f), 0);
        UiFactory.Sprite(p, "TopFade", "GradientV", 0f, H - 90f, 1400, 180, new Color(0.02f, 0.03f, 0.07f, 0.8f), 0).shadow = false;

        // Only the price label of each card is kept, since it is the part that changes later;
        // frame, title and icons are fixed once built.
        ui.SlotR_Coast = SlotCard(p, "RunnerCard", -170f, 40f, T(WordIDs.team_runner), "Icon_Person", UiPalette.Runner);
        ui.SlotS_Coast = SlotCard(p, "SearcherCard", 170f, 40f, T(WordIDs.team_searcher), "Icon_Search", UiPalette.Searcher);

        var join = UiFactory.Button(p, "JoinButton", T(WordIDs.game_join), 0f, -232f, 380, 88, UiPalette.Amber, ui.JoinGame, 36);
        // A slow pulse of 4 percent draws the eye to the main action. PingPong runs back the same
        // way, so one full swell and return takes 1.8 seconds.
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
        // Passed by reference through the calls below, and each call moves it down. The six
        // buttons land at 200, 128, 56, -16, -88 and -160, so reordering these lines reorders the
        // menu and no position needs editing.
        var y = 200f;
        MenuButton(column, "ShopButton", T(WordIDs.shop), "Icon_Coin", ref y, new Color(0.98f, 0.78f, 0.3f), OpenShop);
        MenuButton(column, "NickButton", T(WordIDs.ui_nick_change), "Icon_Person", ref y, UiPalette.SlateLight, ui.NickChange);
        // The lambda matters: ServerWindow is still unset at this moment, because BuildWindows
        // runs later. Reading the field at click time finds the finished window. The channel
        // button below depends on the same delay.
        MenuButton(column, "ServerButton", T(WordIDs.server_change), "Icon_Ping", ref y, UiPalette.SlateLight, () => ui.Windows.OpenActiveReWindow(ui.ServerWindow));
        MenuButton(column, "ChannelButton", T(WordIDs.channel_change), "Icon_Chat", ref y, UiPalette.SlateLight, () => ui.Windows.OpenActiveReWindow(ui.ChannelWindow));
        MenuButton(column, "CreditButton", "SEARCHLIGHT", "Icon_Info", ref y, UiPalette.Slate, ui.OpenCredit);
        MenuButton(column, "ExitButton", T(WordIDs.gameexit), "Icon_Close", ref y, new Color(0.55f, 0.2f, 0.22f), ui.GameExit);

        // Roster fills this node, while the manager keeps the node itself, so the whole list can
        // be shown or hidden through one object.
        ui.Loby_JoinList = UiFactory.Node(p, "Loby_JoinList", -W + 24f, 250f);
        Roster(ui.Loby_JoinList, "UserList", true);
    }

    /// <summary>
    /// Builds one team card around its own centre, so the caller can move it with x and y alone.
    /// Returns the price label, which starts as a single space until a cost is written into it.
    /// </summary>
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
        // The price parts hang under their own node, so plus, coin and number keep their spacing
        // if the row is moved within the card.
        var price = UiFactory.Node(card, "Slot", 0f, -136f);
        UiFactory.Sprite(price, "PriceBack", "Pill", 0f, 0f, 170, 40, new Color(0f, 0f, 0f, 0.45f), 2).shadow = false;
        UiFactory.Sprite(price, "Plus", "Icon_Plus", -62f, 0f, 26, 26, UiPalette.Text, 3);
        UiFactory.Sprite(price, "Coin", "Icon_Coin", -32f, 0f, 28, 28, Color.white, 3);
        var cost = UiFactory.Label(price, "Cost", " ", -12f, 0f, 100, 32, 22, new Color(1f, 0.88f, 0.45f), UIPivot.Left, 3);
        cost.bold = true;
        return cost;
    }

    private static void MenuButton(GameObject column, string name, string caption, string icon, ref float y, Color color, Action onClick)
    {
        var b = UiFactory.Button(column, name, caption, 0f, y, 240, 58, color, onClick, 22);
        var label = UiFactory.Caption(b);
        // Shifts and narrows the caption to clear the icon on the left. The icon spans -109 to
        // -75, and the 170 wide caption now spans -63 to 107, inside a button that ends at 120.
        label.transform.localPosition = new Vector3(22f, 2f, 0f);
        label.SetDimensions(170, 44);
        // White leaves the coin's own colours untinted. Other icons follow the brightness of the
        // button: above 0.55 they use Ink, otherwise Text. The quit button's red has 0.55 as its
        // strongest channel, so its average stays lower and it gets Text.
        var tint = icon == "Icon_Coin" ? Color.white : color.grayscale > 0.55f ? UiPalette.Ink : UiPalette.Text;
        UiFactory.Sprite(b.gameObject, "Icon", icon, -92f, 2f, 34, 34, tint, 3);
        // Buttons are 58 high, so a step of 72 leaves a gap of 14 before the next one.
        y -= 72f;
    }

    // The shop window belongs to the collection.
    private static void OpenShop() => MainManager.MM.Character.OpenShop();

    /// <summary>
    /// Shared by the lobby and the round. The users flag is passed to UserList unchanged and tells
    /// the two uses apart: true in the lobby, false in the round.
    /// </summary>
    private static void Roster(GameObject parent, string name, bool users)
    {
        var list = UiFactory.Node(parent, name);
        var back = UiFactory.Sprite(list, "ListBack", "Panel", 130f, -170f, 290, 380, UiPalette.NightSoft, 0);
        // The backing starts hidden and is handed to UserList below, so an empty list does not
        // show a bare panel at first.
        back.gameObject.SetActive(false);
        var label = UiFactory.Label(list, "Label", "", 8f, -8f, 270, 360, 17, UiPalette.Text, UIPivot.TopLeft, 1);
        // Keeps a long list inside its 270 × 360 box; letting the label grow would push names past
        // the backing.
        label.overflowMethod = TextOverflow.ClampContent;
        var roster = list.AddComponent<UserList>();
        roster.label = label;
        roster.ListBack = back.gameObject;
        roster.Userlist = users;
    }

    // ---- Round HUD -----------------------------------------------------------------------------------------------

    private static void BuildGame(UIManager ui)
    {
        var p = ui.GamePanel;
        var T = (Func<WordIDs, string>)UiFactory.T;

        var clock = UiFactory.Sprite(p, "Clock", "Pill", 0f, H - 38f, 170, 60, UiPalette.Night, 1);
        UiFactory.Sprite(clock.gameObject, "Icon", "Icon_Clock", -52f, 0f, 34, 34, UiPalette.Amber, 2);
        // The label is a child of the clock pill, so its offset is measured from the pill and the
        // two move together.
        ui.TimeText = UiFactory.Label(clock.gameObject, "TimeText", "180", 18f, 2f, 100, 50, 38, UiPalette.Text, depth: 3);
        ui.TimeText.bold = true;
        ui.RunnerCount = Counter(p, "RunnerCount", -150f, "Icon_Person", UiPalette.Runner);
        ui.SearcherCount = Counter(p, "SearcherCount", 150f, "Icon_Search", UiPalette.Searcher);

        ui.KD = BuildFeed(p);

        // Starts closed; the players button below flips it. The node, not its contents, is
        // toggled, so UserList and its backing go with it.
        ui.Game_JoinList = UiFactory.Node(p, "Game_JoinList", W - 320f, 250f, active: false);
        Roster(ui.Game_JoinList, "PlayerList", false);
        // Reads the object's own active flag at each click and sets the opposite, so no separate
        // open state has to be kept in step.
        UiFactory.IconButton(p, "PlayersButton", "Icon_Person", W - 100f, H - 100f, 52, UiPalette.Slate, () => ui.Game_JoinList.SetActive(!ui.Game_JoinList.activeSelf));
        UiFactory.IconButton(p, "LeaveButton", "Icon_Close", W - 40f, H - 100f, 52, new Color(0.55f, 0.2f, 0.22f), ui.LobyExit);

        // Revive offer after a runner's death.
        var rebirth = UiFactory.Button(p, "RebirthButton", T(WordIDs.rebirth), 0f, -190f, 300, 74, new Color(0.45f, 0.9f, 0.6f), () => MainManager.MM.Game.Rebirth(), 28);
        // The caption gives up room on both sides: at 180 wide around -18 it spans -108 to 72,
        // ending where the coin begins. The price follows the coin at 122. A longer price or a
        // wider caption needs these offsets changed together.
        var caption = UiFactory.Caption(rebirth);
        caption.transform.localPosition = new Vector3(-18f, 2f, 0f);
        caption.SetDimensions(180, 56);
        UiFactory.Sprite(rebirth.gameObject, "Heart", "Icon_Heart", -118f, 2f, 40, 40, new Color(0.85f, 0.2f, 0.3f), 3);
        UiFactory.Sprite(rebirth.gameObject, "Coin", "Icon_Coin", 86f, 2f, 28, 28, Color.white, 3);
        // Takes the figure from GameManager.RebirthCost, so the button shows a new price when that
        // value changes. Invariant formatting keeps the digits independent of the device's
        // culture.
        UiFactory.Label(rebirth.gameObject, "Cost", GameManager.RebirthCost.ToString(System.Globalization.CultureInfo.InvariantCulture), 122f, 2f, 50, 40, 22, UiPalette.Ink, depth: 3)
            .effectStyle = UILabelEffect.None;
        ui.RebirthButton = rebirth.gameObject;
        // Hidden until the offer applies. The heart, coin and price are children of the button, so
        // this one switch covers them.
        ui.RebirthButton.SetActive(false);

        // Catch cooldown: a ring that fills around the bolt.
        var cool = UiFactory.Node(p, "CoolTimeRoot", 0f, -H + 60f);
        var ring = cool.AddComponent<CooldownRing>();
        UiFactory.Sprite(cool, "Back", "Circle", 0f, 0f, 76, 76, new Color(0f, 0f, 0f, 0.45f), 1).shadow = false;
        ui.CoolTime = UiFactory.Sprite(cool, "CoolTime", "Ring", 0f, 0f, 76, 76, UiPalette.Amber, 2);
        // The ring is drawn only as far as fillAmount allows, and that needs the Filled type.
        // Radial360 makes it sweep around the bolt, and 0 starts it empty.
        ui.CoolTime.type = UISpriteType.Filled;
        ui.CoolTime.fillDirection = UIFillDirection.Radial360;
        ui.CoolTime.fillAmount = 0f;
        UiFactory.Sprite(cool, "Bolt", "Icon_Bolt", 0f, 0f, 38, 38, UiPalette.Text, 3);
        // The children are picked by creation order: 0 is Back, 1 is CoolTime and 2 is Bolt.
        // Adding another sprite to this node before Bolt would shift the indexes and hand
        // CooldownRing the wrong part.
        ring.Parts.AddRange([cool.transform.GetChild(0).gameObject, ui.CoolTime.gameObject, cool.transform.GetChild(2).gameObject]);

        ui.RunnerTag = BuildRunnerTag(p);
        ui.Catch = BuildCatchBanner(p, T(WordIDs.catchby));
        ui.Victory = BuildVictory(p);
    }

    /// <summary>
    /// Builds one head count beside the clock, mirrored by the sign of x. It starts inactive, and
    /// the returned LimitText holds the number label.
    /// </summary>
    private static LimitText Counter(GameObject p, string name, float x, string icon, Color side)
    {
        var go = UiFactory.Node(p, name, x, H - 38f, active: false);
        UiFactory.Sprite(go, "Back", "Pill", 0f, 0f, 112, 52, side.WithAlpha(0.85f), 1);
        UiFactory.Sprite(go, "Icon", icon, -28f, 0f, 30, 30, UiPalette.Ink, 2);
        var counter = go.AddComponent<LimitText>();
        counter.UL = UiFactory.Label(go, "Value", "0", 18f, 2f, 60, 44, 30, UiPalette.Ink, depth: 3);
        counter.UL.bold = true;
        counter.UL.effectStyle = UILabelEffect.None;
        return counter;
    }

    private static KDInfo BuildFeed(GameObject p)
    {
        var feed = UiFactory.Node(p, "KD", -W + 100f, 170f);
        var kd = feed.AddComponent<KDInfo>();
        for (var i = 0; i < 5; i++)
        {
            var slotGo = UiFactory.Node(feed, "KD" + i, -300f, 95f - 36f * i);
            // The line widget fades the whole line; its backing plate is a child so the text stays crisp.
            var line = UITree.AddWidget<UIWidget>(slotGo, "Line", 320, 32, 0);
            // A new slot is invisible until its alpha is raised, so five empty plates do not show
            // at the start of a round.
            line.alpha = 0f;
            var back = UiFactory.Sprite(line.gameObject, "Back", "PanelFlat", 0f, 0f, 320, 32, new Color(0.03f, 0.04f, 0.09f, 0.68f), 1);
            // With the pivot on the left, a change of the plate's width extends it to the right
            // and leaves the start of the line in place.
            back.pivot = UIPivot.Left;
            back.shadow = false;
            var slot = slotGo.AddComponent<KD>();
            slot.KDWidget = line;
            slot.Plate = back;
            slot.KN = FeedLabel(line.gameObject, "KN", UiPalette.Searcher);
            slot.DN = FeedLabel(line.gameObject, "DN", UiPalette.Runner);
            slot.Label = FeedLabel(line.gameObject, "Label", UiPalette.Text);
            slot.Catch = UiFactory.Sprite(line.gameObject, "Catch", "Icon_Bolt", 0f, 0f, 24, 24, UiPalette.Amber, 3).gameObject;
            slot.Trap = UiFactory.Sprite(line.gameObject, "Trap", "Icon_Skull", 0f, 0f, 24, 24, UiPalette.TextDim, 3).gameObject;
            slot.Re = UiFactory.Sprite(line.gameObject, "Re", "Icon_Heart", 0f, 0f, 24, 24, UiPalette.Good, 3).gameObject;
            // Mind the names: slot.Back is the info icon, one of the four event icons, while the
            // backing plate is slot.Plate.
            slot.Back = UiFactory.Sprite(line.gameObject, "Info", "Icon_Info", 0f, 0f, 22, 22, new Color(0.82f, 0.7f, 1f), 3).gameObject;
            // Each slot carries all four icons and starts with them off, so one slot can serve any
            // kind of event by switching on the icon it needs.
            foreach (var icon in new[] { slot.Catch, slot.Trap, slot.Re, slot.Back }) icon.SetActive(false);
            // Slot children sit from the left edge of the line.
            foreach (var l in new[] { slot.KN, slot.DN, slot.Label }) l.transform.localPosition = new Vector3(12f, 0f, 0f);
        }
        return kd;
    }

    private static UILabel FeedLabel(GameObject parent, string name, Color color)
    {
        var l = UiFactory.Label(parent, name, "", 12f, 0f, 10, 30, 19, color, UIPivot.Left, 3);
        // The width of 10 is only a starting value. The label grows with its text from the left
        // pivot, so names of different length are neither cut nor padded.
        l.overflowMethod = TextOverflow.ResizeFreely;
        return l;
    }

    private static UI_RunnerTag BuildRunnerTag(GameObject p)
    {
        var go = UiFactory.Node(p, "RunnerTag", active: false);
        var tag = go.AddComponent<UI_RunnerTag>();
        UiFactory.Sprite(go, "Glow", "Glow", 0f, 10f, 560, 170, new Color(1f, 0.75f, 0.3f, 0.35f), 0);
        tag.Rank = UiFactory.Label(go, "Rank", "", 0f, 30f, 900, 60, 46, UiPalette.Text, depth: 2);
        tag.Rank.bold = true;
        tag.Rank.effectStyle = UILabelEffect.Outline8;
        tag.Surv = UiFactory.Label(go, "Surv", "", 0f, -20f, 900, 40, 28, new Color(1f, 0.86f, 0.5f), depth: 2);
        tag.Ticket = UiFactory.Label(go, "Ticket", "", 26f, -66f, 120, 40, 28, UiPalette.Text, UIPivot.Left, 2);
        // The icon is a child of the ticket label, so hiding the label on the next line hides
        // both, and the tag can appear without a ticket row.
        UiFactory.Sprite(tag.Ticket.gameObject, "Icon", "Icon_Ticket", -20f, 0f, 36, 36, Color.white, 3);
        tag.Ticket.gameObject.SetActive(false);
        return tag;
    }

    private static UI_Catchby BuildCatchBanner(GameObject p, string prefix)
    {
        var go = UiFactory.Node(p, "Catch", 0f, -60f, active: false);
        var banner = go.AddComponent<UI_Catchby>();
        var back = UiFactory.Sprite(go, "Back", "PanelFlat", 0f, 0f, 620, 64, new Color(0.45f, 0.06f, 0.08f, 0.82f), 0);
        back.shadow = false;
        UiFactory.Sprite(go, "Icon", "Icon_Bolt", -280f, 0f, 40, 40, UiPalette.Amber, 1);
        // The translated prefix is the label's first text, and the label is handed to UI_Catchby,
        // which can then write the full line.
        banner.Label = UiFactory.Label(go, "Label", prefix, 10f, 2f, 520, 50, 30, UiPalette.Text, depth: 2);
        banner.Label.bold = true;
        // The root needs a widget of its own for the alpha tween: fading it carries the backing,
        // icon and label along, so they need no tweens of their own.
        var widget = go.AddComponent<UIWidget>();
        widget.SetDimensions(620, 64);
        banner.Alpha = go.AddComponent<TweenAlpha>();
        banner.Alpha.from = 0f;
        banner.Alpha.to = 1f;
        banner.Alpha.duration = 0.35f;
        banner.Pos = go.AddComponent<TweenPosition>();
        banner.Pos.from = new Vector3(0f, -20f, 0f);
        // The end point equals the position the node was created with, so the banner drops 40
        // units and comes to rest where it was laid out. Moving the banner means changing both
        // places.
        banner.Pos.to = new Vector3(0f, -60f, 0f);
        banner.Pos.duration = 0.35f;
        banner.Pos.method = UITweenMethod.EaseOut;
        return banner;
    }

    private static UI_Victory BuildVictory(GameObject p)
    {
        var go = UiFactory.Node(p, "Victory", active: false);
        var victory = go.AddComponent<UI_Victory>();
        // Exists to carry the fade for the whole victory screen. Its 10 × 10 size does not frame
        // anything; the visible parts are children with their own sizes.
        var fade = go.AddComponent<UIWidget>();
        fade.SetDimensions(10, 10);
        victory.Alpha = go.AddComponent<TweenAlpha>();
        victory.Alpha.from = 0f;
        victory.Alpha.to = 1f;
        victory.Alpha.duration = 0.6f;
        UiFactory.Sprite(go, "Dim", "Solid", 0f, 0f, 1400, 800, new Color(0f, 0f, 0f, 0.45f), 0);

        // Both banners are made at the same spot and held separately by UI_Victory, so the result
        // is chosen by switching objects, not by rewriting one banner's text, colour and icon.
        victory.VictoryRunner = Banner(go, "VictoryRunner", UiFactory.T(WordIDs.victory_r), UiPalette.Runner, "Icon_Person");
        victory.VictorySearcher = Banner(go, "VictorySearcher", UiFactory.T(WordIDs.victory_s), UiPalette.Searcher, "Icon_Search");

        var list = UiFactory.Node(go, "List", 0f, 100f);
        victory.Pos = list.AddComponent<TweenPosition>();
        // Only the timing is set here. The start and end points stay at their defaults, so whoever
        // plays this tween has to supply them.
        victory.Pos.duration = 0.6f;
        victory.Pos.method = UITweenMethod.EaseOut;
        var table = UiFactory.Sprite(list, "VictoryTable", "Panel", 0f, 0f, 480, 140, UiPalette.Night, 1);
        // Anchoring the table at its top edge keeps the title in place when the height is changed
        // for a longer list; the panel then extends downward only.
        table.pivot = UIPivot.Top;
        victory.VictoryTable = table;
        victory.SuvivorTitleText = UiFactory.Label(list, "Title", "", 0f, -26f, 440, 36, 26, UiPalette.Amber, depth: 3);
        victory.SuvivorTitleText.bold = true;
        victory.SuvivorListText = UiFactory.Label(list, "ListText", "", 0f, -52f, 420, 72, 18, UiPalette.Text, UIPivot.Top, 3);
        victory.SuvivorListText.overflowMethod = TextOverflow.ClampContent;
        victory.SuvivorListText.spacingY = 2;

        var rewardGo = UiFactory.Node(go, "Reward", 0f, -318f);
        var reward = rewardGo.AddComponent<UI_Reward>();
        UiFactory.Sprite(rewardGo, "Back", "Pill", 0f, 0f, 420, 64, new Color(0f, 0f, 0f, 0.55f), 0).shadow = false;
        UiFactory.Label(rewardGo, "Title", UiFactory.T(WordIDs.reward), -200f, 0f, 120, 44, 22, UiPalette.TextDim, UIPivot.Left, 2);
        // Coin and Exp are nodes that group an icon with its amount, so each reward can be shown,
        // hidden or moved as a pair.
        reward.Coin = UiFactory.Node(rewardGo, "Coin", -20f, 0f);
        UiFactory.Sprite(reward.Coin, "Icon", "Icon_Coin", -20f, 0f, 38, 38, Color.white, 2);
        reward.CoinText = UiFactory.Label(reward.Coin, "Text", "x0", 4f, 2f, 100, 44, 28, new Color(1f, 0.88f, 0.45f), UIPivot.Left, 2);
        reward.CoinText.bold = true;
        reward.Exp = UiFactory.Node(rewardGo, "Exp", 110f, 0f);
        UiFactory.Sprite(reward.Exp, "Icon", "Icon_Exp", -20f, 0f, 38, 38, UiPalette.Good, 2);
        reward.ExpText = UiFactory.Label(reward.Exp, "Text", "x0", 4f, 2f, 100, 44, 28, UiPalette.Good, UIPivot.Left, 2);
        reward.ExpText.bold = true;
        victory.Reward = reward;
        return victory;
    }

    /// <summary>
    /// Builds a result banner: a crown on the left, the side's own icon on the right, both tinted
    /// sprites in the side's colour behind. Returns the root, since the caller only needs to switch
    /// it on or off.
    /// </summary>
    private static GameObject Banner(GameObject parent, string name, string text, Color side, string icon)
    {
        var go = UiFactory.Node(parent, name, 0f, 215f);
        UiFactory.Sprite(go, "Glow", "Glow", 0f, 0f, 760, 200, side.WithAlpha(0.5f), 1);
        UiFactory.Sprite(go, "Ribbon", "PanelFlat", 0f, 0f, 560, 86, side.WithAlpha(0.9f), 2);
        UiFactory.Sprite(go, "IconL", "Icon_Crown", -240f, 0f, 54, 54, new Color(1f, 0.85f, 0.35f), 3);
        UiFactory.Sprite(go, "IconR", icon, 240f, 0f, 54, 54, UiPalette.Ink, 3);
        var label = UiFactory.Label(go, "Text", text, 0f, 2f, 420, 70, 48, UiPalette.Ink, depth: 4);
        label.bold = true;
        label.effectStyle = UILabelEffect.None;
        return go;
    }

    // ---- Shared top bar and chat ---------------------------------------------------------------------------------

    private static void BuildPublic(UIManager ui)
    {
        var p = ui.PublicPanel;
        var T = (Func<WordIDs, string>)UiFactory.T;

        var profile = UiFactory.Sprite(p, "Profile", "Pill", -W + 170f, H - 38f, 320, 60, UiPalette.Night, 1);
        UiFactory.Sprite(profile.gameObject, "Star", "Icon_Star", -128f, 0f, 46, 46, Color.white, 2);
        ui.LevelText = UiFactory.Label(profile.gameObject, "LevelText", "Lv.1", -100f, 10f, 90, 30, 22, UiPalette.Amber, UIPivot.Left, 3);
        ui.LevelText.bold = true;
        ui.NickText = UiFactory.Label(profile.gameObject, "Nick", "", -8f, 10f, 150, 30, 20, UiPalette.Text, UIPivot.Left, 3);
        // Not interactive, because this bar displays progress and must not react to dragging,
        // unlike the sliders in the options window.
        ui.ExpSlider = UiFactory.Bar(profile.gameObject, "ExpSlider", 26f, -13f, 240, 12, UiPalette.Good, interactive: false);
        ui.ExpSlider.value = 0f;

        var purse = UiFactory.Node(p, "Purse", W - 250f, H - 38f);
        ui.CointText = Balance(purse, "Coin", -95f, "Icon_Coin", new Color(1f, 0.88f, 0.45f));
        ui.TicketText = Balance(purse, "Ticket", 60f, "Icon_Ticket", new Color(0.75f, 0.9f, 1f));

        var pingGo = UiFactory.Node(p, "Ping", W - 100f, H - 38f);
        ui.Ping = pingGo.AddComponent<UI_Ping>();
        // Starts fully transparent, and the text beside it starts as a space, so no signal reading
        // is shown before UI_Ping sets one.
        ui.Ping.PingTexture = UiFactory.Sprite(pingGo, "Signal", "Icon_Ping", -14f, 0f, 30, 30, new Color(0f, 0f, 0f, 0f), 2);
        ui.Ping.PingText = UiFactory.Label(pingGo, "Ms", " ", 6f, 0f, 60, 26, 16, UiPalette.TextDim, UIPivot.Left, 2);
        UiFactory.IconButton(p, "OptionButton", "Icon_Gear", W - 40f, H - 38f, 52, UiPalette.Slate, () => ui.Windows.OpenActiveReWindow(ui.OptionWindow));

        BuildChat(ui, p, T);
    }

    /// <summary>
    /// Builds one currency pill and returns its number label, which reads 0 until a balance is
    /// written.
    /// </summary>
    private static UILabel Balance(GameObject parent, string name, float x, string icon, Color color)
    {
        var back = UiFactory.Sprite(parent, name, "Pill", x, 0f, 140, 48, UiPalette.Night, 1);
        UiFactory.Sprite(back.gameObject, "Icon", icon, -50f, 0f, 36, 36, Color.white, 2);
        var label = UiFactory.Label(back.gameObject, "Text", "0", 14f, 2f, 92, 40, 24, color, depth: 3);
        label.bold = true;
        return label;
    }

    private static void BuildChat(UIManager ui, GameObject p, Func<WordIDs, string> T)
    {
        var chatRoot = UiFactory.Node(p, "ChatRoot", -W + 195f, -H + 140f);
        var chatBack = UiFactory.Node(chatRoot, "ChatBack", 0f, 14f);
        var back = UiFactory.Sprite(chatBack, "Back", "Panel", 0f, 0f, 370, 190, new Color(0.03f, 0.04f, 0.09f, 0.62f), 0);
        back.raycastTarget = true;
        ui.ChatBack = chatBack;
        var clip = UiFactory.Node(chatBack, "Clip");
        var clipPanel = clip.AddComponent<UIPanel>();
        // Above the shared layer it sits in, so the lines draw over the chat's own panel.
        clipPanel.depth = 4;
        clipPanel.clipping = UIClipping.Clip;
        // Centre and size of the visible area. It shares the text label's centre at (-8, -4) and
        // is 4 wider and 2 higher than its 330 × 164 box, so glyphs at the rim are not shaved off.
        // Resize both together.
        clipPanel.clipRegion = new Vector4(-8f, -4f, 334f, 166f);
        var text = UiFactory.Label(clip, "Chat", "", -8f, -4f, 330, 164, 17, UiPalette.Text, depth: 2);
        text.effectStyle = UILabelEffect.Shadow;
        // Lets the text receive pointer input itself, so gestures over the lines reach the chat
        // text and not just the panel behind it.
        text.raycastTarget = true;
        ui.Chat = text.gameObject.AddComponent<UITextList>();
        // Caps the stored history at 50 paragraphs, which bounds the memory and layout work of a
        // long session.
        ui.Chat.paragraphHistory = 50;
        var scroll = UiFactory.Sprite(chatBack, "ChatScroll", "Bar", 172f, -4f, 10, 160, new Color(0f, 0f, 0f, 0.5f), 2);
        var thumb = UiFactory.Sprite(scroll.gameObject, "Thumb", "Bar", 0f, 0f, 10, 60, UiPalette.Amber.WithAlpha(0.8f), 3);
        ui.ChatScroll = scroll.gameObject.AddComponent<UIScrollBar>();
        ui.ChatScroll.direction = UIScrollBarDirection.Vertical;
        ui.ChatScroll.foregroundWidget = thumb;
        // Connects the bar to the list, so the thumb and the visible lines follow each other. The
        // foreground widget is assigned first, so the bar is complete when it is linked.
        ui.Chat.scrollBar = ui.ChatScroll;
        scroll.gameObject.SetActive(false);

        UiFactory.IconButton(chatBack, "ChatClose", "Icon_Minus", 168f, 104f, 30, UiPalette.Slate, ui.ChatClose);
        // Created without a handler because the block list it opens is a child of this button and
        // cannot exist yet. The handler is added below, once blockGo is complete.
        var blockButton = UiFactory.IconButton(chatBack, "BlockButton", "Icon_Lock", 132f, 104f, 30, UiPalette.Slate, null);
        var blockGo = UiFactory.Node(blockButton.gameObject, "BlockList", active: false);
        // An invisible 34 × 34 sprite gives the popup list a widget to attach to. The button is
        // near the top of the chat, and the list opens above it, clear of the messages.
        var popupAnchor = UiFactory.Sprite(blockGo, "Anchor", "Solid", 0f, 0f, 34, 34, new Color(0f, 0f, 0f, 0f), 0);
        var popup = popupAnchor.gameObject.AddComponent<UIPopupList>();
        popup.position = UIPopupPosition.Above;
        popup.fontSize = 20;
        ui.ChatBlockList = blockGo.AddComponent<ListUserBlock>();
        ui.ChatBlockList.UP = popup;
        blockButton.onClick.Add(() => ui.Windows.OpenActiveReWindow(blockGo));

        ui.ChatInput = UiFactory.Input(chatRoot, "ChatInput", 0f, -108f, 370, 42, T(WordIDs.chat_input), 60, 19);
        // The value is read when the line is submitted, so the handler passes the text as it
        // stands at that moment.
        ui.ChatInput.onSubmit.Add(() => ui.sendChat(ui.ChatInput.value));

        // Uses the same ChatClose handler as the minus button, so that one method serves both
        // hiding the chat and bringing it back. This button starts hidden because the chat starts
        // open.
        var open = UiFactory.IconButton(p, "ChatOpen", "Icon_Chat", -W + 40f, -H + 40f, 56, UiPalette.Slate, ui.ChatClose);
        ui.ChatOpen = open.gameObject;
        ui.ChatOpen.SetActive(false);
    }

    // ---- Alerts and count-down -----------------------------------------------------------------------------------

    private static void BuildAlerts(UIManager ui, GameObject layer)
    {
        ui.TopAlertText = AlertLine(layer, "TopAlertText", H - 105f, 24, new Color(1f, 0.93f, 0.75f));
        ui.AlertText = AlertLine(layer, "AlertText", 140f, 40, UiPalette.Text);
        // AlertLine has just assigned UL, so the null-forgiving mark holds here. The sound flags
        // differ by line: AlertText sets AlretSound, CentertInfoText sets InfoSound, and the top
        // line sets neither.
        ui.AlertText.UL!.bold = true;
        ui.AlertText.AlretSound = true;
        ui.CentertInfoText = AlertLine(layer, "CentertInfoText", -132f, 26, new Color(0.85f, 0.9f, 1f));
        ui.CentertInfoText.InfoSound = true;

        var countGo = UiFactory.Node(layer, "CountText", 0f, 40f);
        ui.CountText = countGo.AddComponent<UI_CountText>();
        ui.CountText.UL = UiFactory.Label(countGo, "Digits", " ", 0f, 0f, 300, 200, 160, UiPalette.Amber, depth: 2);
        ui.CountText.UL.bold = true;
        ui.CountText.UL.effectStyle = UILabelEffect.Outline8;
        ui.CountText.UL.effectColor = new Color(0.2f, 0.08f, 0f, 0.85f);
        ui.CountText.UL.effectDistance = new Vector2(4f, 4f);
    }

    private static UI_AlertText AlertLine(GameObject layer, string name, float y, int size, Color color)
    {
        var go = UiFactory.Node(layer, name, 0f, y);
        var line = go.AddComponent<UI_AlertText>();
        // The box height follows the font size with 16 units to spare, so size 40 gives 56. The
        // alpha of 0 set below keeps the line invisible until it has something to show.
        line.UL = UiFactory.Label(go, "Line", " ", 0f, 0f, 1100, size + 16, size, color, depth: 2);
        line.UL.effectStyle = UILabelEffect.Outline;
        line.UL.effectColor = new Color(0f, 0f, 0f, 0.75f);
        line.UL.alpha = 0f;
        return line;
    }

    // ---- Windows -------------------------------------------------------------------------------------------------

    private static void BuildWindows(UIManager ui)
    {
        var scene = ui.gameObject.Scene;
        var T = (Func<WordIDs, string>)UiFactory.T;
        // Shared close handler for the three windows: it plays the sound, then closes through the
        // window manager, so the manager's record of open windows stays right. Deactivating the
        // window directly would bypass it.
        void Close(GameObject w)
        {
            UiFactory.PlaySound(2);
            ui.Windows.CloseWindow(w);
        }

        // Options.
        var option = UiFactory.Window(scene, "OptionWindow", T(WordIDs.option), 600, 480, out var body, Close);
        // The window is created in the scene, so it has to be moved under WindowPanel to be drawn
        // in that layer. Passing false keeps its local placement instead of recalculating it from
        // the old world position.
        option.transform.SetParent(ui.WindowPanel.transform, false);
        var opt = option.AddComponent<UI_Option_Enable>();
        opt.Sound = SliderRow(body, "Sound", T(WordIDs.sound), "Icon_Sound", 130f);
        opt.Music = SliderRow(body, "Music", T(WordIDs.music), "Icon_Music", 60f);
        opt.Rote = SliderRow(body, "Rote", T(WordIDs.rote_speed), "Icon_Refresh", -10f);
        opt.Vibrate = UiFactory.Toggle(body, "Vibrate", T(WordIDs.option_vibrate), 0f, -85f, 480);
        opt.Low = UiFactory.Toggle(body, "Low", T(WordIDs.lowmode), 0f, -150f, 480);
        // The label starts blank and gets a VersionLabel component, so the text does not have to
        // be passed in here.
        UiFactory.Label(body, "Version", " ", 0f, -205f, 500, 24, 16, UiPalette.TextDim, depth: 3).gameObject.AddComponent<VersionLabel>();
        ui.OptionWindow = option;
        option.SetActive(false);

        // Region choice: the fifteen regions, the current one lit.
        var server = UiFactory.Window(scene, "ServerWindow", T(WordIDs.server_change), 820, 500, out var sBody, Close);
        server.transform.SetParent(ui.WindowPanel.transform, false);
        var picker = server.AddComponent<RegionPicker>();
        // The bound is inclusive, so the entry for RegionPicker.Single gets a button too. Buttons
        // fill rows of three: i = 7 gives column 1 and row 2, which lands at x = 0, y = 0.
        for (var i = 0; i <= RegionPicker.Single; i++)
        {
            var col = i % 3;
            var row = i / 3;
            // A for loop has one variable shared by all its lambdas. Without this copy, every
            // button would request the value i has after the loop, RegionPicker.Single + 1.
            var region = i;
            var b = UiFactory.Button(sBody, "Region" + i, RegionName(i), -260f + col * 260f, 140f - row * 70f, 240, 56, UiPalette.Slate,
                () => MainManager.MM.Server.ServerChange(region), 20);
            // Buttons are added in region order, so a button's place in the list matches its
            // region number. Skipping a region in the loop would break that match.
            picker.Buttons.Add(b);
        }
        ui.ServerWindow = server;
        server.SetActive(false);

        // Channel: a name, a hidden-channel toggle and connect.
        var channel = UiFactory.Window(scene, "ChannelWindow", T(WordIDs.channel_change), 620, 420, out var cBody, Close);
        channel.transform.SetParent(ui.WindowPanel.transform, false);
        UiFactory.Label(cBody, "Info", T(WordIDs.channel_create_info), 0f, 90f, 540, 70, 20, UiPalette.TextDim, depth: 3);
        var input = UiFactory.Input(cBody, "ChannelName", 0f, 15f, 480, 56, T(WordIDs.ui_channelnumber), 14, 26);
        var hidden = UiFactory.Toggle(cBody, "Visible", T(WordIDs.ui_channelvisible), 0f, -60f, 480);
        // The name and the toggle are read at the click, not now. The window itself is passed
        // along, so the join code has it at hand.
        var connect = UiFactory.Button(cBody, "Connect", T(WordIDs.connect), 0f, -145f, 260, 62, UiPalette.Amber,
            () => MainManager.MM.Server.OnJoinChannel(input.value, hidden.value, channel), 26);
        // Submitting from the keyboard goes through the button's Click, so both ways of connecting
        // follow one path.
        input.onSubmit.Add(connect.Click);
        ui.ChannelWindow = channel;
        channel.SetActive(false);
    }

    /// <summary>
    /// A region without a name in RegionTable shows its number instead: if NameOf(3) gives null,
    /// the button reads "3".
    /// </summary>
    private static string RegionName(int i) => RegionTable.NameOf(i) is { } id ? UiFactory.T(id) : i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds an option row and returns its slider for UI_Option_Enable. The row node gets the
    /// suffix Row, so it and the bar inside it have different names.
    /// </summary>
    private static UISlider SliderRow(GameObject body, string name, string caption, string icon, float y)
    {
        var row = UiFactory.Node(body, name + "Row", 0f, y);
        UiFactory.Sprite(row, "Icon", icon, -220f, 0f, 34, 34, UiPalette.Amber, 3);
        UiFactory.Label(row, "Caption", caption, -190f, 0f, 150, 40, 22, UiPalette.Text, UIPivot.Left, 3);
        return UiFactory.Bar(row, name, 110f, 0f, 250, 16, UiPalette.Amber, interactive: true);
    }

    // ---- Dialogs and loading -------------------------------------------------------------------------------------

    private static Dialog BuildDialog(GameObject layer, string name, bool twoButtons)
    {
        var go = UiFactory.Node(layer, name, active: false);
        var dim = UiFactory.Sprite(go, "Dim", "Solid", 0f, 0f, 1400, 800, UiPalette.Dim, 0);
        // The shade takes pointer input across the full screen, so nothing behind an open dialog
        // can be clicked; the box does the same for clicks that miss its buttons.
        dim.raycastTarget = true;
        var d = go.AddComponent<Dialog>();
        d.HasButton2 = twoButtons;
        d.Box = UiFactory.Sprite(go, "Box", "Panel", 0f, 0f, 500, 210, UiPalette.Night, 1);
        d.Box.raycastTarget = true;
        d.TitleText = UiFactory.Label(go, "Title", "", 0f, 60f, 440, 44, 28, UiPalette.Amber, depth: 3);
        d.TitleText.bold = true;
        d.BodyText = UiFactory.Label(go, "Text", "", 0f, 0f, 430, 60, 22, UiPalette.Text, depth: 3);
        // Caption and handler are left empty because the same dialog object is reused for
        // different questions and must be filled in for each. The button is made with sound 0.
        d.Button1 = UiFactory.Button(go, "Button1", "", 0f, -60f, 190, 56, UiPalette.Amber, null, 24, sound: 0);
        d.Button1Text = UiFactory.Caption(d.Button1);
        // Without a second button, Button2 and Button2Text stay unset, so check HasButton2 before
        // using them. When made, Button2 sits at the same point as Button1, so placing them side
        // by side has to happen outside this builder.
        if (twoButtons)
        {
            d.Button2 = UiFactory.Button(go, "Button2", "", 0f, -60f, 190, 56, UiPalette.SlateLight, null, 24, sound: 0);
            d.Button2Text = UiFactory.Caption(d.Button2);
        }
        return d;
    }

    private static void BuildLoading(UIManager ui, GameObject layer)
    {
        var button = UiFactory.Sprite(layer, "LoadingButton", "Solid", 0f, 0f, 1400, 800, new Color(0f, 0f, 0f, 0.25f), 0);
        // Turns the full-screen shade into one large button: a click anywhere on it calls
        // disLoading.
        button.gameObject.AddComponent<UIButton>().onClick.Add(ui.disLoading);
        ui.LoadingButton = button.gameObject;
        ui.LoadingButton.SetActive(false);
        var go = UiFactory.Node(layer, "Loading", 0f, -190f, active: false);
        UiFactory.Sprite(go, "Back", "Pill", 0f, 0f, 460, 54, UiPalette.Night, 1);
        var spinner = UiFactory.Sprite(go, "Spinner", "Icon_Refresh", -200f, 0f, 32, 32, UiPalette.Amber, 2);
        var spin = spinner.gameObject.AddComponent<TweenRotation>();
        spin.from = Vector3.Zero;
        // One full turn ends at the angle it began with, so the loop shows no jump. The negative
        // sign turns the icon clockwise, once every 1.2 seconds.
        spin.to = new Vector3(0f, 0f, -360f);
        spin.style = UITweenStyle.Loop;
        spin.duration = 1.2f;
        // The label is placed on the root of the loading line, not on a child, so switching the
        // label's object also switches the pill and the spinner.
        ui.Loading = go.AddComponent<UILabel>();
        ui.Loading.SetDimensions(380, 44);
        ui.Loading.fontSize = 24;
        ui.Loading.color = UiPalette.Text;
        ui.Loading.effectStyle = UILabelEffect.Shadow;
        ui.Loading.text = " ";
        ui.Loading.depth = 3;
        // Repeats the offset given when the node was created; change both values together when
        // moving the line.
        ui.Loading.transform.localPosition = new Vector3(0f, -190f, 0f);
    }

    /// <summary>
    /// Runs the setup on a value and returns that value, so a new component can be configured
    /// within one expression. It suits reference types: a struct would reach the setup as a copy,
    /// and the changes would be lost.
    /// </summary>
    private static T Also<T>(this T value, Action<T> setup)
    {
        setup(value);
        return value;
    }
}
