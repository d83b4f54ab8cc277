namespace Searchlight.Game;

/// <summary>Which of the game scene's drivers run: the match controller and the session manager.</summary>
public sealed record GameSceneOptions
{
    /// <summary>The game as it plays: both drivers on.</summary>
    public static GameSceneOptions Full { get; } = new();

    /// <summary>Neither driver: whoever builds the scene decides what exists and when (tests, tools).</summary>
    public static GameSceneOptions Driven { get; } = new() { RunsMatches = false, RunsSession = false };

    /// <summary>Whether the match controller runs rounds (phases, bots, results).</summary>
    public bool RunsMatches { get; init; } = true;

    /// <summary>Whether the session manager connects, joins rooms and follows the room service.</summary>
    public bool RunsSession { get; init; } = true;
}
