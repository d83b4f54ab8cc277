namespace Searchlight.Server.Rooms;

/// <summary>A creation or buffered call kept for late joiners, already encoded for replay, with the actor that sent it.</summary>
internal sealed record CacheEntry(int ObjectId, bool IsCall, byte[] Bytes, int Sender = 0);
