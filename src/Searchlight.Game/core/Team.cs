namespace Searchlight.Game;

/// <summary>The side of a player in a round.</summary>
public enum Team
{
    Runner = 0,
    Searcher = 1,
    None = 2,
}
