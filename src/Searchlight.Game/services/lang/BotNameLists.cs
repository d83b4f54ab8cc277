namespace Searchlight.Game;

/// <summary>The bot nickname lists shipped with the game, one per language index (0 English, 1 Korean, 2 Japanese).</summary>
public static class BotNameLists
{
    // Read once per process: the lists are immutable content, shared safely by every game thread.
    private static readonly Lazy<string[]> English = new(() => Load("en"));
    private static readonly Lazy<string[]> Korean = new(() => Load("ko"));
    private static readonly Lazy<string[]> Japanese = new(() => Load("ja"));

    /// <summary>The list of a language index; any index other than 1 and 2 is English.</summary>
    public static IReadOnlyList<string> ForIndex(int index) => index switch
    {
        1 => Korean.Value,
        2 => Japanese.Value,
        _ => English.Value,
    };

    private static string[] Load(string code)
    {
        var text = EmbeddedContent.ReadText("Searchlight.Lang.botnames." + code + ".txt");
        return text.Split('\n').Select(static l => l.TrimEnd('\r')).Where(static l => l.Length > 0).ToArray();
    }
}
