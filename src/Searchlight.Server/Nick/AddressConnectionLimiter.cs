using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Searchlight.Server.Nick;

/// <summary>Caps the open connections of each client address, so one address cannot take every connection slot.</summary>
/// <remarks>
/// Runs as connection middleware, before any HTTP parsing: a connection over the cap is closed at once and costs
/// neither a request nor a buffer. The total is bounded separately by Kestrel's own connection limit.
/// </remarks>
public sealed class AddressConnectionLimiter(int perAddress)
{
    private readonly ConcurrentDictionary<IPAddress, int> open = new();

    /// <summary>Addresses with a connection open now (for tests).</summary>
    public int TrackedAddresses => open.Count;

    /// <summary>The middleware: passes the connection on while its address is under the cap, else closes it.</summary>
    public ConnectionDelegate Wrap(ConnectionDelegate next) => async connection =>
    {
        IPAddress address = connection.RemoteEndPoint is IPEndPoint ip ? Normalise(ip.Address) : IPAddress.None;
        if (!TryEnter(address))
        {
            connection.Abort(new ConnectionAbortedException("too many connections from this address"));
            return;
        }
        try
        {
            await next(connection).ConfigureAwait(false);
        }
        finally
        {
            Exit(address);
        }
    };

    private bool TryEnter(IPAddress address)
    {
        while (true)
        {
            if (!open.TryGetValue(address, out int count))
            {
                if (open.TryAdd(address, 1)) return true;
                continue;
            }
            if (count >= perAddress) return false;
            if (open.TryUpdate(address, count + 1, count)) return true;
        }
    }

    private void Exit(IPAddress address)
    {
        while (true)
        {
            int count = open[address];
            // The last connection removes the entry, so the table holds only addresses with connections open.
            if (count == 1 ? open.TryRemove(new KeyValuePair<IPAddress, int>(address, 1)) : open.TryUpdate(address, count - 1, count)) return;
        }
    }

    private static IPAddress Normalise(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
}
