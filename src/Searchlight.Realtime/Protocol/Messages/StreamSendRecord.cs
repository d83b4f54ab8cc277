namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>One object's state record as its controller sends it.</summary>
public sealed record StreamSendRecord(int ObjectId, object?[] Values);
