namespace Searchlight.Server.Rooms;

/// <summary>Rate allowance: refills at a steady rate up to a burst size.</summary>
internal sealed class TokenBucket
{
    private readonly double rate;
    private readonly double burst;
    private double tokens;
    private double last;

    public TokenBucket(double ratePerSecond, double burstSeconds, double now)
    {
        rate = ratePerSecond;
        burst = Math.Max(1, ratePerSecond * Math.Max(0.1, burstSeconds));
        tokens = burst;
        last = now;
    }

    /// <summary>Spends <paramref name="amount"/>; false when the allowance is exhausted. A rate of 0 never limits.</summary>
    public bool TryTake(double amount, double now)
    {
        if (rate <= 0) return true;
        tokens = Math.Min(burst, tokens + (now - last) * rate);
        last = now;
        if (tokens < amount) return false;
        tokens -= amount;
        return true;
    }
}
