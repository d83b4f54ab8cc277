namespace Searchlight.Server.Rooms;

/// <summary>
/// A place rooms live: one transport shard of one node, and the endpoint players dial to reach it.
/// </summary>
/// <param name="Node">The node's id, unique in a cluster.</param>
/// <param name="Shard">The shard's number on its node, from 0 (the node's front door).</param>
/// <param name="Host">Host players dial.</param>
/// <param name="Port">UDP port players dial.</param>
public sealed record RoomLocation(string Node, int Shard, string Host, int Port);
