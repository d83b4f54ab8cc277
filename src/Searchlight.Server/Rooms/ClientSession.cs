using LiteNetLib;

namespace Searchlight.Server.Rooms;

/// <summary>One connected client as the room service sees it.</summary>
internal sealed class ClientSession(LiteNetPeer peer, RoomKey key, string nickName, long player, TokenBucket messages, TokenBucket bytes)
{
    public LiteNetPeer Peer { get; } = peer;

    public RoomKey Key { get; } = key;

    public string NickName { get; set; } = nickName;

    /// <summary>The player's number on the node it first connected to; a hand-over keeps it, so logs follow one player.</summary>
    public long Player { get; } = player;

    public Room? Room { get; set; }

    /// <summary>Actor number in the current room, 0 outside rooms.</summary>
    public int Actor { get; set; }

    /// <summary>Counts the client's join requests, so a directory answer that arrives after a newer request is dropped.</summary>
    public int JoinRequest { get; set; }

    /// <summary>The room the directory held for this client when its random join found none, until it creates it or gives it up.</summary>
    public RoomEntry? Reserved { get; set; }

    /// <summary>The seat the directory holds for the client's latest join.</summary>
    public RoomSeat Seat { get; set; }

    /// <summary>The room this client was last handed over to from here; asking here again means it never got there.</summary>
    public string? HandedTo { get; set; }

    public TokenBucket Messages { get; } = messages;

    public TokenBucket Bytes { get; } = bytes;

    /// <summary>Allowance of room joins; unlimited unless the service sets one.</summary>
    public TokenBucket Joins { get; init; } = new(0, 1, 0);

    /// <summary>Something is queued for this client that the shard has not yet handed to the socket.</summary>
    public bool AwaitingFlush { get; set; }

    /// <summary>Set once the service has decided to drop the client; nothing more from it is processed.</summary>
    public bool Closed { get; set; }
}
