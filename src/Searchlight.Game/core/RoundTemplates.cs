/*
 * The keys under which networked objects are registered and created: RoundObjectTemplates
 * registers the phases and the roster object with them, and JoinPlayer instantiates the runner or
 * searcher by them, so both ends must use the same string.
 */
namespace Searchlight.Game;

/// <summary>Template paths of the round's networked objects.</summary>
public static class RoundTemplates
{
    public const string GameWait = "Public/GameWait";
    public const string GameReady = "Public/GameReady";
    public const string GameStart = "Public/GameStart";
    public const string GameEnd = "Public/GameEnd";
    public const string JoinPlayer = "Player/JoinPlayer";
    public const string RunnerPlayer = "Player/Runner_Player";
    public const string SearcherPlayer = "Player/Searcher_Player";
    public const string RunnerAI = "Player/Runner_AI";
    public const string SearcherAI = "Player/Searcher_AI";
    public const string JoinWindow = "UI/Join";
}
