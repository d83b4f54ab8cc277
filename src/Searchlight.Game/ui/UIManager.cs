using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>
/// The hub of the screen: layouts, loading line, dialogs, round clock, counters, feed and result screen.
/// Minimal form: it keeps the state the game sets so headless runs and tests can read it; panels are drawn later.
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
    public GameObject Loby_JoinList = null!;
    public GameObject Game_JoinList = null!;
    public UILabel TimeText = null!;
    public UILabel CointText = null!;
    public UILabel TicketText = null!;
    public UILabel LevelText = null!;
    public SliderState ExpSlider = null!;
    public LimitText RunnerCount = null!;
    public LimitText SearcherCount = null!;
    public KDInfo KD = null!;
    public UILabel SlotR_Coast = null!;
    public UILabel SlotS_Coast = null!;
    public Dialog InfoBox = null!;
    public Dialog AlertBox = null!;
    public GameObject RebirthButton = null!;

    private readonly List<string> chat = new();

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
    public IReadOnlyList<string> ChatLines => chat;

    /// <summary>Login layout.</summary>
    public void inLogin() => SetLayout(login: true, loby: false, game: false);

    /// <summary>Lobby layout; the local side is cleared.</summary>
    public void inLoby()
    {
        SetLayout(login: false, loby: true, game: false);
        if (MainManager.HasMM)
        {
            MainManager.MM.Control.inGameSpecter = true;
            MainManager.MM.Game.ClearTeam();
        }
        if (Game_JoinList.activeSelf) Game_JoinList.SetActive(false);
    }

    /// <summary>In-round layout.</summary>
    public void inGame() => SetLayout(login: false, loby: false, game: true);

    /// <summary>The lobby's start button: the user enters play.</summary>
    public void JoinGame()
    {
        var mm = MainManager.MM;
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

    public bool IsLoadingShown => Loading.gameObject.activeSelf;

    public void ShowRunnerCount(int count) => ShowCounter(RunnerCount, count);

    public void ShowSearcherCount(int count) => ShowCounter(SearcherCount, count);

    /// <summary>The round clock in whole seconds.</summary>
    public void ShowTime(int seconds) => TimeText.text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Shows the result screen for the winning side with the local reward.</summary>
    public void ShowVictory(VictoryTeam winner, int coins, int exp)
    {
        LastVictory = (winner, coins, exp);
        VictoryShown?.Invoke(winner, coins, exp);
    }

    public void ShowCatchTag(string name, int count) => RunnerTagText = count >= 0 ? $"{Markup.StripRemote(name)} {count}" : name;

    public void ShowSurviveTag(int rank, int seconds) => RunnerTagText = $"#{rank} {seconds + 3}";

    public void ShowCaughtBy(string text) => CaughtByText = text;

    /// <summary>The one-button box; an empty title reads "alert", an empty label "ok".</summary>
    public void ShowInfoBox(int width, int height, string title, string text, Action? onOk, string okLabel)
    {
        var lang = MainManager.MM.Lang;
        InfoBox.Setup(width, height, title.Length == 0 ? lang.GetText(WordIDs.alert) : title, text, onOk,
            okLabel.Length == 0 ? lang.GetText(WordIDs.ok) : okLabel, null, "");
        MainManager.MM.Sound.PlayAlertBoxSound();
    }

    /// <summary>The two-button box with both callbacks.</summary>
    public void ShowAlertBox(int width, int height, string title, string text, Action? onOk, string okLabel, Action? onCancel, string cancelLabel)
    {
        AlertBox.Setup(width, height, title, text, onOk, okLabel, onCancel, cancelLabel);
        MainManager.MM.Sound.PlayAlertBoxSound();
    }

    /// <summary>The two-button box titled "alert" with OK and cancel labels and only an OK callback.</summary>
    public void ShowConfirmBox(int width, int height, string text, Action? onOk)
    {
        var lang = MainManager.MM.Lang;
        AlertBox.Setup(width, height, lang.GetText(WordIDs.alert), text, onOk, lang.GetText(WordIDs.ok), null, lang.GetText(WordIDs.cancel));
        MainManager.MM.Sound.PlayAlertBoxSound();
    }

    /// <summary>The network delay indicator, milliseconds.</summary>
    public void SetPing(int ms) => PingMs = ms;

    /// <summary>Empties the chat list.</summary>
    public void ClearChat() => chat.Clear();

    /// <summary>Adds a system line to the chat in a markup colour ("[D1B2FF]").</summary>
    public void AddSystemChat(string colour, string text) => chat.Add(colour + text);

    private void ShowCounter(LimitText counter, int count)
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
