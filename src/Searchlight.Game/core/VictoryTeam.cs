namespace Searchlight.Game;

/// <summary>The side named on the result screen.</summary>
public enum VictoryTeam
{
    Runner = 0,
    Searcher = 1,
    None = 2,
}
