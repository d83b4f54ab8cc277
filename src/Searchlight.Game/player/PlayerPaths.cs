/*
 * Names the templates of players, their looks and their item effects, so code that registers a
 * builder and code that asks for one share one spelling. Single objects are constants, while
 * numbered looks come from the methods, so Skin(1, 28) gives "Player/Skin/1/Skin 28".
 * PlayerTemplates.ResolveLook parses those texts with its own copies of the prefixes, so a changed
 * slash, space or prefix here must be changed there too.
 */
namespace Searchlight.Game;

/// <summary>Template paths a player loads at run time.</summary>
public static class PlayerPaths
{
    public const string RunnerPlayer = "Player/Runner_Player";
    public const string RunnerAI = "Player/Runner_AI";
    public const string SearcherPlayer = "Player/Searcher_Player";
    public const string SearcherAI = "Player/Searcher_AI";
    /// <summary>
    /// Registered as an exact path for PlayerTail.Build; with a slash and a number added,
    /// ResolveLook parses it for TailStyle.Build instead.
    /// </summary>
    public const string Tail = "Player/Tail";
    public const string CatchTop = "Player/CatchTop";

    public const string RunnerSpeedUp = "Item/Active/Runner_SpeedUp";
    public const string RunnerShield = "Item/Active/Runner_Shield";
    public const string RunnerSmall = "Item/Active/Runner_Small";
    public const string RunnerTeleport = "Item/Active/Runner_Teleport";
    public const string RunnerInvisible = "Item/Active/Runner_Invisible";
    public const string SearcherFind = "Item/Active/Searcher_Find";
    public const string SearcherSpeedUp = "Item/Active/Searcher_SpeedUp";
    public const string SearcherPlus = "Item/Active/Searcher_Plus";
    public const string SearcherBolt = "Item/Active/Searcher_Bolt";
    public const string SearcherWeb = "Item/Active/Searcher_Web";
    public const string SearcherBomb = "Item/Active/Searcher_Bomb";
    public const string ObjectBomb = "Item/Object_Bomb";
    public const string OilStep = "Map/OilStep";

    /// <summary>"Player/Skin/" + kind + "/Skin " + number.</summary>
    public static string Skin(int kind, int number) => $"Player/Skin/{kind}/Skin {number}";

    /// <summary>"Player/Deco/Deco " + number.</summary>
    public static string Deco(int number) => $"Player/Deco/Deco {number}";

    /// <summary>"Player/Grade/" + grade.</summary>
    public static string Grade(int grade) => $"Player/Grade/{grade}";

    /// <summary>"Player/Camera/" + grade.</summary>
    public static string Camera(int grade) => $"Player/Camera/{grade}";
}
