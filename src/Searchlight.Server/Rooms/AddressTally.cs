using System.Net;

namespace Searchlight.Server.Rooms;

/// <summary>
/// Connected clients per remote address across a node's shards, so one address cannot take every connection
/// slot. Thread-safe: each shard's poll thread admits and releases its own clients.
/// </summary>
internal sealed class AddressTally
{
    private readonly Dictionary<IPAddress, int> counts = [];

    /// <summary>Takes a place for <paramref name="address"/>; false when it already holds <paramref name="max"/> (0 = no cap).</summary>
    public bool TryAdd(IPAddress address, int max)
    {
        lock (counts)
        {
            int held = counts.GetValueOrDefault(address);
            if (max > 0 && held >= max) return false;
            counts[address] = held + 1;
            return true;
        }
    }

    public void Remove(IPAddress address)
    {
        lock (counts)
        {
            int left = counts.GetValueOrDefault(address) - 1;
            if (left > 0) counts[address] = left;
            else counts.Remove(address);
        }
    }
}
