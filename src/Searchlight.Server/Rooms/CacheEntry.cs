namespace Searchlight.Server.Rooms;

/// <summary>A creation or buffered call kept for late joiners, already encoded for replay.</summary>
internal sealed record CacheEntry(int ObjectId, bool IsCall, byte[] Bytes);
