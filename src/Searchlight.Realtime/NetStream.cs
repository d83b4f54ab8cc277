namespace Searchlight.Realtime;

/// <summary>The latest state record of an object, with the service time (seconds) at which its sender sent it.</summary>
public sealed record NetStream(int ObjectId, int SenderActor, double ServerTime, object?[] Values);
