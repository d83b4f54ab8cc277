using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>One node of the cluster: its Orleans silo (for membership) and the UDP endpoint players dial.</summary>
[GenerateSerializer, Immutable]
public sealed record NodeAddress
{
    /// <summary>The silo's address with its generation, so a restarted node is a new node.</summary>
    [Id(0)] public required string Silo { get; init; }

    /// <summary>Host name or address players reach the room service on.</summary>
    [Id(1)] public required string Host { get; init; }

    /// <summary>UDP port of the node's room service.</summary>
    [Id(2)] public required int Port { get; init; }

    /// <summary>The name a node publishes in membership: "host:port" of its room service.</summary>
    public string MemberName => Host + ":" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Reads a member name back ("host:port", the host possibly an IPv6 literal in brackets); null when it is not one.</summary>
    public static NodeAddress? FromMember(string silo, string? memberName)
    {
        if (string.IsNullOrEmpty(memberName)) return null;
        int colon = memberName.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(memberName.AsSpan(colon + 1), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int port) || port is < 1 or > 65535)
            return null;
        return new NodeAddress { Silo = silo, Host = memberName[..colon], Port = port };
    }
}
