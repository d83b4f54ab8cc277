namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>One object's latest state record as the room relays it.</summary>
public sealed record StreamBatchRecord(int ObjectId, int SenderActor, double ServerTime, object?[] Values);
