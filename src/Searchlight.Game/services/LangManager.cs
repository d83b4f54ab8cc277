using System.Globalization;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Text lookups in the current language, the language switch (which restarts the game scene) and the bot
/// nicknames of the current language.
/// </summary>
public sealed class LangManager : Behaviour
{
    public int l_Eng = 0;
    public int l_Kor = 1;
    public int I_Jap = 2;

    // One list per language index; only the current language's is filled at start.
    private readonly List<string>[] botNames = [new(), new(), new()];
    private LocalizationTable? table;

    /// <summary>Current language index: 0 English, 1 Korean, 2 Japanese.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>The bot nickname list of a language index (empty unless it is the current one).</summary>
    public IReadOnlyList<string> BotNames(int index) => botNames[index];

    /// <summary>The engine instance's localization table.</summary>
    public LocalizationTable Table => table ??= LocalizationTable.For(gameObject.Scene.Context);

    protected override void Start()
    {
        if (Table.PendingLaunchLanguage is { } launch)
        {
            // A language given at launch acts as if it had been picked in the options before this start.
            Table.PendingLaunchLanguage = null;
            setLanguage(IndexOf(launch), true);
        }
        CurrentIndex = IndexOf(Table.CurrentLanguage);
        foreach (var list in botNames) list.Clear();
        botNames[CurrentIndex].AddRange(BotNameLists.ForIndex(CurrentIndex));
    }

    /// <summary>The text of an id in the current language.</summary>
    public string GetText(WordIDs id) => Table.GetText(id);

    /// <summary>The text of an id named by string ("server_single", "c_5"); the same entry as by value.</summary>
    public string GetText(string key) => Table.GetText(key);

    /// <summary>A formatted text ("{0}" placeholders) in the current language.</summary>
    public string Format(WordIDs id, params object?[] args) => string.Format(CultureInfo.InvariantCulture, GetText(id), args);

    /// <summary>
    /// Switches to <paramref name="lang"/> (2 Japanese, 1 Korean, anything else English) and records the index under
    /// "Lang"; unless <paramref name="set"/>, leaves the service and restarts through the boot scene so everything is
    /// built again in the new language.
    /// </summary>
    public void setLanguage(int lang, bool set)
    {
        var (language, index) = lang switch
        {
            2 => (SupportedLanguages.Japanese, I_Jap),
            1 => (SupportedLanguages.Korean, l_Kor),
            _ => (SupportedLanguages.English, l_Eng),
        };
        Table.CurrentLanguage = language;
        CurrentIndex = index;
        if (MainManager.HasMM && MainManager.MM.Data.Store is { } store)
        {
            store.SetInt(StorageKeys.Lang, index);
            store.Save();
        }
        if (set) return;
        var client = GameNet.Client;
        client.Disconnect();
        client.OfflineMode = false;
        SceneManager.LoadScene(GameScene.Boot);
    }

    /// <summary>A nickname drawn uniformly from the current language's bot list (names may repeat).</summary>
    public string GetBotName()
    {
        var list = botNames[CurrentIndex];
        // Bots may be asked for before this manager's start step; the list of the table's language serves then.
        if (list.Count == 0) list.AddRange(BotNameLists.ForIndex(CurrentIndex = IndexOf(Table.CurrentLanguage)));
        return list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>The game's language index of a table language: Korean 1, Japanese 2, English and any other 0.</summary>
    public static int IndexOf(SupportedLanguages language) => language switch
    {
        SupportedLanguages.Korean => 1,
        SupportedLanguages.Japanese => 2,
        _ => 0,
    };
}
