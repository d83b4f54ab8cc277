using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Text lookups in the current language and bot names. Minimal form: English only until the language tables land.</summary>
public sealed class LangManager : Behaviour
{
    public int l_Eng = 0;
    public int l_Kor = 1;
    public int I_Jap = 2;

    private static readonly string[] EnglishBotNames =
    [
        "Shadow", "Pixel", "Mochi", "Ziggy", "Nova", "Biscuit", "Echo", "Pip", "Rusty", "Luna",
        "Tango", "Noodle", "Blink", "Comet", "Waffle", "Dash", "Fern", "Gizmo", "Hopper", "Indigo",
    ];

    private readonly List<string> botNames = new();

    /// <summary>Current language index: 0 English, 1 Korean, 2 Japanese.</summary>
    public int CurrentIndex { get; private set; }

    protected override void Start()
    {
        CurrentIndex = l_Eng;
        botNames.Clear();
        botNames.AddRange(EnglishBotNames);
    }

    /// <summary>The text of an id in the current language; the id's name when no text exists.</summary>
    public string GetText(WordIDs id) => EnglishTexts.Table.TryGetValue(id, out var text) ? text : id.ToString();

    /// <summary>The text of an id named by string ("server_single", "c_5").</summary>
    public string GetText(string key) => Enum.TryParse<WordIDs>(key, false, out var id) ? GetText(id) : key;

    /// <summary>A nickname drawn from the current language's bot list (names may repeat).</summary>
    public string GetBotName()
    {
        if (botNames.Count == 0) botNames.AddRange(EnglishBotNames);
        return botNames[GameRandom.Range(0, botNames.Count)];
    }
}
