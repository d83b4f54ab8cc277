namespace Searchlight.Realtime;

/// <summary>A remote call delivered to an object.</summary>
public sealed record NetCall(int ObjectId, string Method, object?[] Args, int SenderActor, double ServerTime);
