using System.Globalization;

namespace Searchlight.Server.Cluster;

/// <summary>
/// A node publishes its id and the endpoints of its shards as its silo name in the membership table, so every
/// directory learns where new rooms may go from membership alone, and loses a node's places when the node dies.
/// </summary>
public static class NodeMembership
{
    /// <summary>"NODE|HOST|PORT0,PORT1,…": one port per shard, in shard order.</summary>
    public static string Format(string node, string host, IReadOnlyList<int> ports) =>
        node + "|" + host + "|" + string.Join(',', ports.Select(p => p.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The node id of a member name, or null when it is not one of ours.</summary>
    public static string? NodeOf(string? memberName)
    {
        if (string.IsNullOrEmpty(memberName)) return null;
        int bar = memberName.IndexOf('|', StringComparison.Ordinal);
        return bar > 0 ? memberName[..bar] : null;
    }

    /// <summary>The places a member name publishes; empty when it is not one of ours.</summary>
    public static IReadOnlyList<NodeLocation> Locations(string? memberName)
    {
        string[] parts = (memberName ?? "").Split('|');
        if (parts.Length != 3 || parts[0].Length == 0 || parts[1].Length == 0) return [];
        var list = new List<NodeLocation>();
        string[] ports = parts[2].Split(',', StringSplitOptions.RemoveEmptyEntries);
        for (int shard = 0; shard < ports.Length; shard++)
        {
            if (!int.TryParse(ports[shard], NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port is < 1 or > 65535) return [];
            list.Add(new NodeLocation { Node = parts[0], Shard = shard, Host = parts[1], Port = port });
        }
        return list;
    }
}
