namespace Searchlight.Engine;

/// <summary>Who sent a remote call and when; a [RemoteCall] method may take it as its last parameter.</summary>
public readonly record struct RemoteCallInfo(int SenderActor, double SentServerTime, NetworkObject Target);
