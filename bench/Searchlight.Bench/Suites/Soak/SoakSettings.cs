namespace Searchlight.Bench.Suites.Soak;

/// <summary>What one soak run does: how many clients for how long, over which link, at which game speed.</summary>
internal sealed record SoakSettings(int Clients, double Minutes, double LossFraction, double DelayMs, double TimeScale, int Seed)
{
    /// <summary>Whether the clients go through the fault proxy.</summary>
    public bool UsesProxy => LossFraction > 0 || DelayMs > 0;

    /// <summary>Half-width of the delay's spread: 30 % of the delay, as in "100 ± 30 ms".</summary>
    public double JitterMs => DelayMs * 0.3;
}
