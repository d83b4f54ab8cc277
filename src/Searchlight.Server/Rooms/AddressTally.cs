using System.Net;

namespace Searchlight.Server.Rooms;

/// <summary>Connected clients per remote address, so one address cannot take every connection slot.</summary>
internal sealed class AddressTally
{
    private readonly Dictionary<IPAddress, int> counts = [];

    /// <summary>Clients connected from <paramref name="address"/>.</summary>
    public int Of(IPAddress address) => counts.GetValueOrDefault(address);

    public void Add(IPAddress address) => counts[address] = Of(address) + 1;

    public void Remove(IPAddress address)
    {
        int left = Of(address) - 1;
        if (left > 0) counts[address] = left;
        else counts.Remove(address);
    }

    public void Clear() => counts.Clear();
}
