namespace Searchlight.Game;

/// <summary>A burst of coins: one particle per coin; back to the pool after 3 s.</summary>
public sealed class Eff_CoinGet : CountedBurst
{
    /// <summary>Most particles a burst of <paramref name="amount"/> shows.</summary>
    public static int ParticlesFor(int amount) => Math.Max(0, amount);

    protected override int CountFor(int amount) => ParticlesFor(amount);
}
