namespace Searchlight.Game;

/// <summary>
/// The round's head counts as the play and end phase objects carry them: [0] the phase's own value (start time or
/// end code), then [1] runners, [2] runner bots, [3] searchers, [4] searcher bots.
/// </summary>
public readonly record struct RoundCounts(int Runners, int RunnerBots, int Searchers, int SearcherBots)
{
    /// <summary>The creation data: <paramref name="lead"/> first, then the four counts.</summary>
    public object?[] ToData(int lead) => [lead, Runners, RunnerBots, Searchers, SearcherBots];

    /// <summary>The four counts of a phase object's creation data (missing ones read as 0).</summary>
    public static RoundCounts Read(object?[] data)
        => new(DataValue.Int(data, 1), DataValue.Int(data, 2), DataValue.Int(data, 3), DataValue.Int(data, 4));
}
