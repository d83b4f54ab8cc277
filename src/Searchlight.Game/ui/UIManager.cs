using System.Globalization;
using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>
/// The hub of the screen: owns every panel and shared widget, switches between the login, lobby and in-round layouts,
/// shows the loading line, runs the exit flows, the dialogs and the chat, and forwards the game's display requests.
/// </summary>
public sealed class UIManager : Behaviour
{
    public UI_AlertText TopAlertText = null!;
    public UI_AlertText AlertText = null!;
    public UI_AlertText CentertInfoText = null!;
    public UI_CountText CountText = null!;
    public UILabel InfoLabel = null!;
    public GameObject LoginPanel = null!;
    public GameObject LobyPanel = null!;
    public GameObject GamePanel = null!;
    public GameObject PublicPanel = null!;
    public GameObject ControlPanel = null!;
    public GameObject WindowPanel = null!;
    public UILabel Loading = null!;
    public GameObject LoadingButton = null!;
    public UI_Ping Ping = null!;
    public UITextList Chat = null!;
    public GameObject ChatBack = null!;
    public GameObject ChatOpen = null!;
    public UIInput ChatInput = null!;
    public UIScrollBar ChatScroll = null!;

    /// <summary>The shop's name line (the shop builds it).</summary>
    public UI_Shop_Name? ShopName;

    public GameObject Loby_JoinList = null!;
    public GameObject Game_JoinList = null!;
    public UILabel TimeText = null!;
    public UILabel CointText = null!;
    public UILabel TicketText = null!;
    public UILabel LevelText = null!;
    public UISlider ExpSlider = null!;
    public LimitText RunnerCount = null!;
    public LimitText SearcherCount = null!;
    public KDInfo KD = null!;
    public UISprite CoolTime = null!;
    public UI_RunnerTag RunnerTag = null!;
    public UI_Victory Victory = null!;
    public UI_Catchby Catch = null!;
    public UILabel SlotR_Coast = null!;
    public UILabel SlotS_Coast = null!;
    public Dialog InfoBox = null!;
    public Dialog AlertBox = null!;

    /// <summary>The enchantment result banner (the shop builds it).</summary>
    public SuccessNFail? SNF;

    public GameObject RebirthButton = null!;

    /// <summary>The block popup under the chat.</summary>
    public ListUserBlock ChatBlockList = null!;

    /// <summary>The lobby's windows, opened by their buttons.</summary>
    public GameObject OptionWindow = null!;
    public GameObject ServerWindow = null!;
    public GameObject ChannelWindow = null!;

    /// <summary>The round's menu (Escape in a round): keep playing, options, leave the round.</summary>
    public GameObject RoundMenu = null!;

    /// <summary>The window helpers the scene's buttons call.</summary>
    public WindowManager Windows = null!;

    /// <summary>The nickname shown on the lobby's profile card.</summary>
    public UILabel? NickText;

    private IChatFilter? filter;
    private bool autoJoined;

    /// <summary>The bad-word filter for chat and names (the shipped word lists unless set).</summary>
    public IChatFilter Filter
    {
        get => filter ??= ChatFilters.Default();
        set => filter = value;
    }

    /// <summary>Round-trip delay last shown, milliseconds (0 offline).</summary>
    public int PingMs { get; private set; }

    /// <summary>The last result screen shown: side, coins, experience.</summary>
    public (VictoryTeam Side, int Coins, int Exp)? LastVictory { get; private set; }

    /// <summary>Raised when the result screen is shown (the headless report listens).</summary>
    public event Action<VictoryTeam, int, int>? VictoryShown;

    /// <summary>The last runner tag (catch or survival) text.</summary>
    public string RunnerTagText { get; private set; } = "";

    /// <summary>The last caught-by banner text.</summary>
    public string CaughtByText { get; private set; } = "";

    /// <summary>Chat lines (system lines included), oldest first.</summary>
    public IReadOnlyList<string> ChatLines => Chat.paragraphTexts.ToList();

    public bool IsLoadingShown => Loading.gameObject.activeSelf;

    private MainManager MM => MainManager.MM;

    protected override void Start()
    {
        // The shop builds its own banner and name line; the screen keeps references to them.
        var character = MM.Character;
        ShopName ??= character.ShopName;
        SNF ??= character.SNF;
    }

    // ---- Layouts -------------------------------------------------------------------------------------------------

    /// <summary>Login layout; the chat stays closed when the player closed it last time.</summary>
    public void inLogin()
    {
        SetLayout(login: true, loby: false, game: false);
        if (MM.Data.Store is { } store && !store.GetBool(StorageKeys.Chat, true)) ChatClose2();
    }

    /// <summary>Lobby layout; the local side is cleared.</summary>
    public void inLoby()
    {
        SetLayout(login: false, loby: true, game: false);
        var mm = MM;
        mm.Control.inGameSpecter = true;
        mm.Game.ClearTeam();
        if (Game_JoinList.activeSelf) Game_JoinList.SetActive(false);
        if (NickText is not null) NickText.text = Markup.StripRemote(mm.Data.GetNick());
        // The head's --join presses the start button once the lobby first shows.
        if (!autoJoined && GameSettings.Current.Join)
        {
            autoJoined = true;
            Invoke(JoinGame, 0.2f);
        }
    }

    /// <summary>In-round layout.</summary>
    public void inGame() => SetLayout(login: false, loby: false, game: true);

    /// <summary>The lobby's start button: the user enters play, when the runner slot holds a look.</summary>
    public void JoinGame()
    {
        var mm = MM;
        if (mm.Character.GetSkin() <= 0)
        {
            ShowInfoBox(600, 250, mm.Lang.GetText(WordIDs.alert), mm.Lang.GetText(WordIDs.runnerskinnot), null, "");
            return;
        }
        mm.Game.inGame = true;
        inGame();
    }

    /// <summary>Shows the loading line; the tap-through button only when <paramref name="touch"/>.</summary>
    public void setLoading(string text, bool touch)
    {
        Loading.text = text;
        Loading.gameObject.SetActive(true);
        LoadingButton.SetActive(touch);
    }

    /// <summary>Blanks and hides the loading line.</summary>
    public void disLoading()
    {
        Loading.text = " ";
        Loading.gameObject.SetActive(false);
        LoadingButton.SetActive(false);
    }

    /// <summary>The quit box: OK leaves the service and ends the application.</summary>
    public void GameExit()
    {
        var lang = MM.Lang;
        ShowAlertBox(550, 250, lang.GetText(WordIDs.gameexit), lang.GetText(WordIDs.gameexit_info), () =>
        {
            GameNet.Client.Disconnect();
            gameObject.Scene.Context.Services.Get<ApplicationQuit>()?.Quit();
        }, lang.GetText(WordIDs.exit), null, lang.GetText(WordIDs._continue));
    }

    /// <summary>The leave-the-round box: OK removes the user's roster object and player and returns to the lobby.</summary>
    public void LobyExit()
    {
        var lang = MM.Lang;
        ShowAlertBox(550, 250, lang.GetText(WordIDs.exit), lang.GetText(WordIDs.lobyexit_info), () =>
        {
            var mm = MM;
            if (mm.Game.JoinPlayer is { IsDestroyed: false } roster) GameNet.Destroy(roster.gameObject);
            mm.Game.JoinPlayer = null;
            if (mm.Control.Target is { IsDestroyed: false } player) GameNet.Destroy(player.gameObject);
            mm.Control.SetTarget(null);
            mm.Game.inGame = false;
            inLoby();
        }, lang.GetText(WordIDs.ok), null, lang.GetText(WordIDs._continue));
    }

    /// <summary>Opens the nickname change window.</summary>
    public void NickChange() => gameObject.Scene.Instantiate(UITemplates.NickChange, WindowPanel.transform);

    /// <summary>Opens the credits window.</summary>
    public void OpenCredit() => gameObject.Scene.Instantiate(UITemplates.Credit, WindowPanel.transform);

    // ---- Round displays ------------------------------------------------------------------------------------------

    public void ShowRunnerCount(int count) => ShowCounter(RunnerCount, count);

    public void ShowSearcherCount(int count) => ShowCounter(SearcherCount, count);

    /// <summary>The round clock in whole seconds.</summary>
    public void ShowTime(int seconds) => TimeText.text = seconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the result screen for the winning side with the local reward.</summary>
    public void ShowVictory(VictoryTeam winner, int coins, int exp)
    {
        LastVictory = (winner, coins, exp);
        Victory.gameObject.SetActive(true);
        Victory.Show(winner, coins, exp);
        VictoryShown?.Invoke(winner, coins, exp);
    }

    /// <summary>The catch tag on the catcher's screen (count −1: a revive notice without a count line).</summary>
    public void ShowCatchTag(string name, int count)
    {
        var shown = Markup.StripRemote(name);
        RunnerTagText = count >= 0 ? $"{shown} {count}" : shown;
        RunnerTag.SetCatch(shown, count);
        RunnerTag.gameObject.SetActive(true);
        MM.Sound.PlayClip("CatchUI", 1f);
    }

    /// <summary>The survival tag on a caught runner's screen: its rank and seconds (shown with 3 more).</summary>
    public void ShowSurviveTag(int rank, int seconds)
    {
        RunnerTagText = $"#{rank} {seconds + 3}";
        RunnerTag.SetSurvive(rank, seconds + 3);
        RunnerTag.gameObject.SetActive(true);
        MM.Sound.PlayClip("CatchUI", 1f);
    }

    /// <summary>The caught-by banner.</summary>
    public void ShowCaughtBy(string text)
    {
        CaughtByText = text;
        Catch.gameObject.SetActive(true);
        Catch.Set(text);
    }

    /// <summary>The network delay indicator, milliseconds.</summary>
    public void SetPing(int ms)
    {
        PingMs = ms;
        Ping.SetPing(ms);
    }

    // ---- Dialogs -------------------------------------------------------------------------------------------------

    /// <summary>The one-button box; an empty title reads "alert", an empty label "ok".</summary>
    public void ShowInfoBox(int width, int height, string title, string text, Action? onOk, string okLabel)
    {
        var lang = MM.Lang;
        InfoBox.Setup(width, height, title.Length == 0 ? lang.GetText(WordIDs.alert) : title, text, onOk,
            okLabel.Length == 0 ? lang.GetText(WordIDs.ok) : okLabel, null, "");
        MM.Sound.PlayAlertBoxSound();
    }

    /// <summary>The two-button box with both callbacks.</summary>
    public void ShowAlertBox(int width, int height, string title, string text, Action? onOk, string okLabel, Action? onCancel, string cancelLabel)
    {
        AlertBox.Setup(width, height, title, text, onOk, okLabel, onCancel, cancelLabel);
        MM.Sound.PlayAlertBoxSound();
    }

    /// <summary>The two-button box titled "alert" with OK and cancel labels and only an OK callback.</summary>
    public void ShowConfirmBox(int width, int height, string text, Action? onOk)
    {
        var lang = MM.Lang;
        AlertBox.Setup(width, height, lang.GetText(WordIDs.alert), text, onOk, lang.GetText(WordIDs.ok), null, lang.GetText(WordIDs.cancel));
        MM.Sound.PlayAlertBoxSound();
    }

    // ---- Chat ----------------------------------------------------------------------------------------------------

    /// <summary>The chat input's submit: checks, filters and sends the message; the input is cleared either way.</summary>
    public void sendChat(string s)
    {
        var mm = MM;
        s ??= "";
        if (mm.Game.JoinPlayer is not { IsDestroyed: false } roster)
        {
            // The lobby has no room to talk in yet: say so instead of leaving the line in the box.
            if (s.Trim().Length > 0) AddSystemLine(mm.Lang.GetText(UiTexts.ChatLobby));
            EndChatInput();
            return;
        }
        var nick = mm.Data.GetNick();
        if (ChatRules.MaySend(s, nick))
        {
            var filtered = Filter.Replace(s);
            var channel = ChatRules.ChannelOf(mm.Game.CurrentTeam);
            // The sender reads its own words as typed; everyone else gets the filtered text.
            ReceiveChat(roster, s, channel);
            roster.pv.RPC(nameof(JoinPlayer.ChatRecive), RpcTarget.Others, filtered, channel);
        }
        EndChatInput();
    }

    // A sent line gives the keyboard back to the game: held movement keys move the player again.
    private void EndChatInput()
    {
        ChatInput.value = "";
        ChatInput.isSelected = false;
    }

    /// <summary>Enter outside a text field: opens the chat panel if it is closed and puts the keyboard in its input.</summary>
    public void FocusChat()
    {
        if (!PublicPanel.activeSelf || AlertBox.gameObject.activeSelf || InfoBox.gameObject.activeSelf || TopWindow() is not null) return;
        if (!ChatBack.activeSelf) ChatClose();
        ChatInput.isSelected = true;
    }

    /// <summary>
    /// Escape outside a text field: answers an open box with its cancel (or its only) button, else closes the top
    /// window, else opens the round's menu in a round or the quit box in the lobby.
    /// </summary>
    public void Escape()
    {
        if (AlertBox.gameObject.activeSelf)
        {
            if (AlertBox.HasButton2) AlertBox.PressButton2();
            return;
        }
        if (InfoBox.gameObject.activeSelf)
        {
            InfoBox.PressButton1();
            return;
        }
        if (TopWindow() is { } window)
        {
            // Only windows with a close button close this way: the first-start name window must be answered.
            window.transform.Find("Box/Close")?.gameObject.GetComponent<UIButton>()?.Click();
            return;
        }
        if (GamePanel.activeSelf) Windows.OpenActiveReWindow(RoundMenu);
        else if (LobyPanel.activeSelf) GameExit();
    }

    private GameObject? TopWindow()
    {
        var children = WindowPanel.transform;
        for (var i = children.childCount - 1; i >= 0; i--)
            if (children.GetChild(i).gameObject is { activeSelf: true } child) return child;
        return null;
    }

    /// <summary>A chat message from <paramref name="sender"/>'s roster object, shown by the side rules unless the sender is muted.</summary>
    public void ReceiveChat(JoinPlayer sender, string text, int channel)
    {
        if (sender.ChatBlock) return;
        var clean = ChatRules.Clean(text);
        var game = MM.Game;
        if (!ChatRules.Reaches(channel, game.Team, game.RoomVisible, game.GameStart is not null)) return;
        AppendChat(ChatRules.Line(channel, sender.PlayerName, clean), 0.5f);
    }

    /// <summary>A join notice with the name cleaned and cut to 16 characters.</summary>
    public void ReceiveJoin(string name)
    {
        var format = MM.Lang.GetText(WordIDs.game_join_alret);
        var shown = ChatRules.JoinName(name);
        var line = format.Contains("{0}", StringComparison.Ordinal) ? string.Format(CultureInfo.InvariantCulture, format, shown) : shown + " " + format;
        AppendChat(line, 0.4f);
    }

    /// <summary>A system line sent over the network.</summary>
    public void ReceiveSystem(string text) => AppendChat(ChatRules.SystemColor + text, 0.5f);

    /// <summary>A ready-made line sent over the network, shown as it stands.</summary>
    public void ReceiveAll(string line) => AppendChat(line, 0.5f);

    /// <summary>Appends a system line in the system colour.</summary>
    public void AddSystemLine(string text)
    {
        Chat.Add(ChatRules.SystemColor + text);
        UpdateChatScroll();
    }

    /// <summary>Adds a line to the chat in a markup colour ("[D1B2FF]").</summary>
    public void AddSystemChat(string colour, string text)
    {
        Chat.Add(colour + text);
        UpdateChatScroll();
    }

    /// <summary>Empties the chat list.</summary>
    public void ClearChat()
    {
        Chat.Clear();
        UpdateChatScroll();
    }

    /// <summary>Shows the scroll bar once the list holds 10 paragraphs or more.</summary>
    public void UpdateChatScroll() => ChatScroll.gameObject.SetActive(Chat.paragraphCount >= 10);

    /// <summary>Opens or closes the chat panel and remembers the choice.</summary>
    public void ChatClose()
    {
        var open = !ChatBack.activeSelf;
        ChatBack.SetActive(open);
        ChatInput.gameObject.SetActive(open);
        StoreChat(open);
        ChatOpen.SetActive(!open);
    }

    /// <summary>Closes the chat panel and remembers it.</summary>
    public void ChatClose2()
    {
        ChatBack.SetActive(false);
        ChatInput.gameObject.SetActive(false);
        StoreChat(false);
        ChatOpen.SetActive(true);
    }

    // ---- Internals -----------------------------------------------------------------------------------------------

    private void AppendChat(string line, float volume)
    {
        Chat.Add(line);
        UpdateChatScroll();
        MM.Sound.PlayClip("ChatSound", volume);
    }

    private void StoreChat(bool open)
    {
        if (MM.Data.Store is not { } store) return;
        store.SetBool(StorageKeys.Chat, open);
        store.Save();
    }

    private static void ShowCounter(LimitText counter, int count)
    {
        if (count <= 0)
        {
            counter.gameObject.SetActive(false);
            return;
        }
        counter.gameObject.SetActive(true);
        counter.Set(count);
    }

    private void SetLayout(bool login, bool loby, bool game)
    {
        LoginPanel.SetActive(login);
        LobyPanel.SetActive(loby);
        GamePanel.SetActive(game);
        PublicPanel.SetActive(loby || game);
        ControlPanel.SetActive(game);
    }
}
