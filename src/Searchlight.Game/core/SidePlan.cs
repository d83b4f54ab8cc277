namespace Searchlight.Game;

/// <summary>The outcome of a side assignment: who searches (in join-list order), the quota and the bots to create.</summary>
public sealed record SidePlan(IReadOnlyList<bool> Searchers, int Quota, int Target, int RunnerBots, int SearcherBots)
{
    /// <summary>Human searchers chosen.</summary>
    public int HumanSearchers => Searchers.Count(s => s);
}
