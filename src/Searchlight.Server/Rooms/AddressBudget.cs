using System.Net;

namespace Searchlight.Server.Rooms;

/// <summary>
/// A rate allowance per remote address for messages that come before any connection (region pings), so a flood
/// from one address spends only its own share. Idle addresses are forgotten, which bounds the table.
/// </summary>
internal sealed class AddressBudget(double ratePerSecond, double burstSeconds, int maxAddresses)
{
    private readonly Dictionary<IPAddress, (TokenBucket Bucket, double LastSeen)> buckets = [];
    private double nextSweep;

    /// <summary>Spends one message of <paramref name="address"/>'s allowance; false when it is used up or the table is full.</summary>
    public bool TryTake(IPAddress address, double now)
    {
        if (now >= nextSweep) Sweep(now);
        if (!buckets.TryGetValue(address, out var entry))
        {
            // A table full of fresh addresses is a spoofed flood; new ones wait for the sweep.
            if (buckets.Count >= maxAddresses) return false;
            entry = (new TokenBucket(ratePerSecond, burstSeconds, now), now);
        }
        buckets[address] = (entry.Bucket, now);
        return entry.Bucket.TryTake(1, now);
    }

    // An address silent for longer than its burst has a full allowance again; forgetting it changes nothing.
    private void Sweep(double now)
    {
        nextSweep = now + Math.Max(1, burstSeconds);
        var idle = buckets.Where(kv => now - kv.Value.LastSeen > Math.Max(1, burstSeconds)).Select(kv => kv.Key).ToList();
        foreach (var address in idle) buckets.Remove(address);
    }
}
