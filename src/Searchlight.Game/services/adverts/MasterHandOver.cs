namespace Searchlight.Game;

/// <summary>Who takes the master role when the master leaves for an advert.</summary>
public static class MasterHandOver
{
    /// <summary>
    /// From the other users in the service's order: none → nobody; one → that user; 2 to 8 → any but the first;
    /// 9 or more → any of the 2nd to the 6th.
    /// </summary>
    public static int? Choose(IReadOnlyList<int> others, Random rng)
    {
        ArgumentNullException.ThrowIfNull(others);
        return others.Count switch
        {
            0 => null,
            1 => others[0],
            <= 8 => others[GameRandom.Range(rng, 1, others.Count)],
            _ => others[GameRandom.Range(rng, 1, 6)],
        };
    }
}
