using System.Globalization;
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>
/// The shop window over the lobby: the runner row on the left, the searcher row on the right, the name and
/// balances on top, and the previews in the open middle where the pick machines play.
/// </summary>
public sealed class ShopWindow : Behaviour
{
    /// <summary>Where the shop shows the runner (canvas pixels).</summary>
    public static readonly CanvasRect RunnerArea = CanvasRect.FromCenter(new Vector2(-160f, -10f), 240f, 360f);

    /// <summary>Where the shop shows the searcher (canvas pixels).</summary>
    public static readonly CanvasRect SearcherArea = CanvasRect.FromCenter(new Vector2(170f, 20f), 240f, 280f);

    /// <summary>The collection the shop works on.</summary>
    public CharacterManager? Owner;

    /// <summary>The window's own root, used while the screen offers no window layer to sit in.</summary>
    public UIRoot? OwnRoot;

    /// <summary>The window itself (shown while open).</summary>
    public GameObject? Window;

    public UILabel? CoinLabel;
    public UILabel? TicketLabel;

    private readonly List<(UILabel Label, WordIDs Text)> texts = new();
    private bool lobbyHidden;
    private CanvasRect lobbyRunnerArea = LobbyPreview.DefaultRunnerArea;
    private CanvasRect lobbySearcherArea = LobbyPreview.DefaultSearcherArea;

    /// <summary>The window is on screen.</summary>
    public bool IsOpen => Window is { activeInHierarchy: true };

    /// <summary>Shows the window with fresh texts, balances and previews; the previews move into the shop's middle.</summary>
    public void Open()
    {
        if (Window is null) return;
        Dock();
        if (Owner?.Preview is { } preview)
        {
            lobbyRunnerArea = preview.RunnerArea;
            lobbySearcherArea = preview.SearcherArea;
            preview.Place(RunnerArea, SearcherArea);
        }
        if (MainManager.HasMM)
            foreach (var (label, text) in texts) label.text = MainManager.MM.Lang.GetText(text);
        Window.SetActive(true);
        // The lobby's cards sit where the shop shows its previews; the shop takes the whole screen while open.
        if (MainManager.HasMM && MainManager.MM.UI?.LobyPanel is { activeSelf: true } lobby)
        {
            lobby.SetActive(false);
            lobbyHidden = true;
        }
        Owner?.Reload();
        Refresh();
    }

    /// <summary>Hides the window and gives the previews back their lobby places.</summary>
    public void Close()
    {
        if (Window is null || !Window.activeSelf) return;
        Window.SetActive(false);
        Owner?.Preview?.Place(lobbyRunnerArea, lobbySearcherArea);
        if (lobbyHidden && MainManager.HasMM && MainManager.MM.UI is { } ui)
        {
            // Only back to the lobby if no other layout took over meanwhile (a round start, a disconnection).
            if (!ui.GamePanel.activeSelf && !ui.LoginPanel.activeSelf) ui.LobyPanel.SetActive(true);
        }
        lobbyHidden = false;
    }

    /// <summary>Balances and the name line from the profile.</summary>
    public void Refresh()
    {
        if (!MainManager.HasMM || MainManager.MM.Data.Store is null) return;
        var data = MainManager.MM.Data;
        if (CoinLabel is not null) CoinLabel.text = data.GetCoin().ToString("N0", CultureInfo.InvariantCulture);
        if (TicketLabel is not null) TicketLabel.text = data.GetTicket().ToString("N0", CultureInfo.InvariantCulture);
        Owner?.ShopName?.Refresh();
    }

    protected override void Update()
    {
        // Balances change from adverts and level-ups as well as from the shop itself.
        if (IsOpen) Refresh();
    }

    /// <summary>Sits in the screen's window layer when it has one under a root; else under the shop's own root.</summary>
    private void Dock()
    {
        if (Window is null) return;
        var windows = MainManager.HasMM ? MainManager.MM.UI?.WindowPanel : null;
        if (windows is not null && windows.GetComponentInParent<UIRoot>() is not null)
        {
            // The own root stays active but empty: this component lives on it and keeps the balances fresh.
            if (Window.transform.parent != windows.transform) Window.transform.SetParent(windows.transform, false);
            return;
        }
        if (OwnRoot is null) return;
        if (Window.transform.parent != OwnRoot.transform) Window.transform.SetParent(OwnRoot.transform, false);
    }

    /// <summary>The effect a name-colour purchase plays over the name label.</summary>
    public NameBurst? NameBurst;

    /// <summary>Builds the (hidden) shop window for <paramref name="owner"/> and wires its widgets into the collection.</summary>
    public static ShopWindow Build(CharacterManager owner)
    {
        var scene = owner.gameObject.Scene;
        var root = UIRoot.Create(scene, "ShopRoot");
        root.depth = 4;
        var shop = root.gameObject.AddComponent<ShopWindow>();
        shop.Owner = owner;
        shop.OwnRoot = root;
        owner.Shop = shop;

        var window = UiFactory.Node(root.gameObject, "Shop", active: false);
        window.AddComponent<UIPanel>().depth = 8;
        shop.Window = window;

        // A clear sheet over the whole screen: while the shop is open, nothing underneath takes a tap.
        var blocker = UiFactory.Sprite(window, "Blocker", "Solid", 0f, 0f, UIRoot.VirtualWidth + 400, UIRoot.VirtualHeight + 400, new Color(0f, 0f, 0f, 0.001f), 0);
        blocker.shadow = false;
        blocker.raycastTarget = true;

        // Top bar: title, name with its colour button, balances, close.
        // The shop covers the lobby: its panels are opaque so the lobby's own bar and chat do not ghost through.
        var top = UiFactory.Sprite(window, "TopBar", "Panel", 0f, 312f, 1240, 84, UiPalette.Night.WithAlpha(1f), 0);
        top.raycastTarget = true;
        shop.Text(UiFactory.Label(top.gameObject, "Title", "Shop", -590f, 0f, 200, 50, 34, UiPalette.Amber, UIPivot.Left), WordIDs.shop).bold = true;

        var nameGroup = UiFactory.Node(top.gameObject, "Name", -150f, 0f);
        var nameLabel = UiFactory.Label(nameGroup, "NameLabel", "", 0f, 0f, 300, 44, 28, UiPalette.Text, UIPivot.Right);
        var shopName = nameGroup.AddComponent<UI_Shop_Name>();
        shopName.NameLabel = nameLabel;
        owner.ShopName = shopName;
        shop.NameBurst = NameBurst.Build(nameGroup, -150f, 0f);
        var nameColour = PriceButton(shop, nameGroup, "NameColorBtn", WordIDs.ui_nick_color, 140f, 0f, 230, 58, UiPalette.Slate, "Icon_Ticket", "1",
            () => MainManager.MM.Data.PickNameColor());
        _ = nameColour;

        UiFactory.Sprite(top.gameObject, "CoinIcon", "Icon_Coin", 300f, 0f, 40, 40, Color.white, 2);
        shop.CoinLabel = UiFactory.Label(top.gameObject, "Coins", "0", 326f, 0f, 140, 40, 28, UiPalette.Text, UIPivot.Left);
        UiFactory.Sprite(top.gameObject, "TicketIcon", "Icon_Ticket", 460f, 0f, 40, 40, Color.white, 2);
        shop.TicketLabel = UiFactory.Label(top.gameObject, "Tickets", "0", 486f, 0f, 80, 40, 28, UiPalette.Text, UIPivot.Left);
        UiFactory.IconButton(top.gameObject, "Close", "Icon_Close", 586f, 0f, 56, UiPalette.Slate, shop.Close);

        // The runner row.
        var left = Column(shop, window, "RunnerColumn", -470f, WordIDs.team_runner, "Runner", UiPalette.Runner);
        owner.RunnerSkinSlotText = SlotRow(left, owner.setRunnerSlotLeft, owner.setRunnerSlotRight);
        PriceButton(shop, left, "CharPick", WordIDs.char_pick, 0f, 110f, 280, 70, UiPalette.AmberDeep, "Icon_Coin", "300", owner.PickCharacter);
        owner.CharDecoBtn = PriceButton(shop, left, "CharDeco", WordIDs.char_deco, 0f, 30f, 280, 70, UiPalette.Slate, "Icon_Ticket", "1", owner.PickDeco);
        owner.CharEnchantBtn = PriceButton(shop, left, "CharEnchant", WordIDs.char_enchant, 0f, -50f, 280, 70, UiPalette.Slate, "Icon_Coin", "100", owner.PickCharGrade);
        var runnerSlot = PriceButton(shop, left, "RunnerSlot", WordIDs.slot_runner, 0f, -190f, 280, 62, UiPalette.SlateLight, "Icon_Ticket", "5",
            () => MainManager.MM.Data.AddSlotRunner());
        shopName.RunnerSlotPrice = PriceLabel(runnerSlot);

        // The searcher row.
        var right = Column(shop, window, "SearcherColumn", 470f, WordIDs.team_searcher, "Searcher", UiPalette.Searcher);
        owner.SearcherSkinSlotText = SlotRow(right, owner.setSearcherSlotLeft, owner.setSearcherrSlotRight);
        PriceButton(shop, right, "LightPick", WordIDs.searcher_color_pick, 0f, 110f, 280, 64, UiPalette.AmberDeep, "Icon_Ticket", "2", owner.PickLightColor);
        PriceButton(shop, right, "TailPick", WordIDs.searcher_tail_pick, 0f, 38f, 280, 64, UiPalette.AmberDeep, "Icon_Ticket", "1", owner.PickTail);
        owner.SearchgerEnchantBtn = PriceButton(shop, right, "SearcherEnchant", WordIDs.searcher_grade, 0f, -34f, 280, 64, UiPalette.Slate, "Icon_Coin", "150", owner.PickSearcherGrade);
        owner.TailEnchantBtn = PriceButton(shop, right, "TailEnchant", WordIDs.searcher_tail_grade, 0f, -106f, 280, 64, UiPalette.Slate, "Icon_Coin", "100", owner.PickTailGrade);
        var searcherSlot = PriceButton(shop, right, "SearcherSlot", WordIDs.slot_searcher, 0f, -190f, 280, 62, UiPalette.SlateLight, "Icon_Ticket", "5",
            () => MainManager.MM.Data.AddSlotSearcher());
        shopName.SearcherSlotPrice = PriceLabel(searcherSlot);

        // Skipping: a tap on a running machine's half of the middle finishes it.
        if (owner.GachaRunner is { } runnerMachine) runnerMachine.SkipControl = SkipArea(window, "SkipRunner", -165f, runnerMachine);
        if (owner.GachaSeacher is { } searcherMachine) searcherMachine.SkipControl = SkipArea(window, "SkipSearcher", 165f, searcherMachine);

        // The enchantment banner.
        var banner = UiFactory.Node(window, "SuccessNFail", 0f, 200f);
        banner.AddComponent<UIPanel>().depth = 9;
        var snf = banner.AddComponent<SuccessNFail>();
        snf.Success = Banner(shop, banner, "Success", WordIDs.success, "Success!", UiPalette.Good);
        snf.Fail = Banner(shop, banner, "Fail", WordIDs.fail, "Failed...", UiPalette.Danger);
        owner.SNF = snf;
        return shop;
    }

    private UILabel Text(UILabel label, WordIDs text)
    {
        texts.Add((label, text));
        return label;
    }

    private static GameObject Column(ShopWindow shop, GameObject window, string name, float x, WordIDs title, string fallback, Color accent)
    {
        var panel = UiFactory.Sprite(window, name, "Panel", x, -30f, 320, 560, UiPalette.Night.WithAlpha(1f), 0);
        panel.raycastTarget = true;
        var band = UiFactory.Sprite(panel.gameObject, "Band", "PanelFlat", 0f, 248f, 300, 48, accent.WithAlpha(0.22f), 1);
        band.shadow = false;
        var header = shop.Text(UiFactory.Label(panel.gameObject, "Title", fallback, 0f, 248f, 290, 44, 26, accent), title);
        header.bold = true;
        return panel.gameObject;
    }

    private static UILabel SlotRow(GameObject column, Action left, Action right)
    {
        UiFactory.IconButton(column, "SlotLeft", "Icon_ArrowLeft", -100f, 190f, 56, UiPalette.Slate, left);
        UiFactory.IconButton(column, "SlotRight", "Icon_ArrowRight", 100f, 190f, 56, UiPalette.Slate, right);
        var text = UiFactory.Label(column, "SlotText", "1 / 5", 0f, 190f, 130, 44, 30, UiPalette.Text);
        text.bold = true;
        return text;
    }

    /// <summary>A wide button: caption on the left, price icon and amount on the right.</summary>
    private static UIButton PriceButton(ShopWindow shop, GameObject parent, string name, WordIDs caption, float x, float y, int w, int h, Color back,
        string icon, string price, Action onClick)
    {
        var s = UiFactory.Sprite(parent, name, "Button", x, y, w, h, back, 2);
        var button = s.gameObject.AddComponent<UIButton>();
        button.onClick.Add(() => UiFactory.PlaySound(1));
        button.onClick.Add(onClick);
        var label = shop.Text(UiFactory.Label(s.gameObject, "Label", caption.ToString(), -w / 2f + 16f, 2f, w - 110, h - 10, 22, UiPalette.Text, UIPivot.Left, 3), caption);
        label.bold = true;
        UiFactory.Sprite(s.gameObject, "PriceIcon", icon, w / 2f - 78f, 2f, 30, 30, Color.white, 3);
        UiFactory.Label(s.gameObject, "Price", price, w / 2f - 58f, 2f, 54, 34, 22, UiPalette.Amber, UIPivot.Left, 3).bold = true;
        return button;
    }

    private static UILabel PriceLabel(UIButton button) => button.gameObject.transform.Find("Price")!.gameObject.GetComponent<UILabel>()!;

    private static GameObject SkipArea(GameObject window, string name, float x, Gacha machine)
    {
        var area = UiFactory.Sprite(window, name, "Solid", x, -30f, 320, 520, new Color(0f, 0f, 0f, 0.001f), 5);
        area.shadow = false;
        area.raycastTarget = true;
        var button = area.gameObject.AddComponent<UIButton>();
        button.onClick.Add(machine.Exe);
        var hint = UiFactory.Label(area.gameObject, "Hint", "Tap to skip", 0f, -236f, 300, 36, 20, UiPalette.TextDim);
        hint.alpha = 0.85f;
        area.gameObject.SetActive(false);
        return area.gameObject;
    }

    private static GameObject Banner(ShopWindow shop, GameObject parent, string name, WordIDs text, string fallback, Color colour)
    {
        var go = UiFactory.Node(parent, name, active: false);
        var back = UiFactory.Sprite(go, "Back", "Pill", 0f, 0f, 420, 100, UiPalette.NightDeep, 0);
        back.shadow = true;
        var label = shop.Text(UiFactory.Label(go, "Text", fallback, 0f, 2f, 400, 90, 56, colour), text);
        label.bold = true;
        return go;
    }
}
