using System.Globalization;

namespace Searchlight.Realtime;

/// <summary>The one reading of "host:port" that the game, its head and the room service share.</summary>
public static class EndpointText
{
    /// <summary>
    /// Splits "host:port" into its parts; an IPv6 host is written in brackets ("[::1]:5056") and comes back without
    /// them. False for a missing host, a missing or out-of-range port, or an IPv6 address without brackets.
    /// </summary>
    public static bool TrySplit(string? value, out string host, out int port)
    {
        host = "";
        port = 0;
        if (string.IsNullOrWhiteSpace(value)) return false;
        value = value.Trim();
        var colon = value.LastIndexOf(':');
        if (colon <= 0 || colon == value.Length - 1) return false;
        var hostPart = value[..colon];
        if (hostPart.StartsWith('['))
        {
            if (!hostPart.EndsWith(']') || hostPart.Length < 3) return false;
            hostPart = hostPart[1..^1];
        }
        // An unbracketed IPv6 address would have its last group read as the port.
        else if (hostPart.Contains(':')) return false;
        if (!int.TryParse(value.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var parsed) || parsed is < 1 or > 65535) return false;
        host = hostPart;
        port = parsed;
        return true;
    }

    /// <summary>
    /// Reads one or more "host:port" separated by commas ("a:5056,b:5056"), the entry addresses of one service, in
    /// order. False when the list is empty or any item is not a valid address.
    /// </summary>
    public static bool TrySplitList(string? value, out IReadOnlyList<ServiceAddress> addresses)
    {
        var list = new List<ServiceAddress>();
        addresses = list;
        if (string.IsNullOrWhiteSpace(value)) return false;
        foreach (var item in value.Split(','))
        {
            if (!TrySplit(item, out var host, out var port)) return false;
            list.Add(new ServiceAddress(host, port));
        }
        return true;
    }
}
