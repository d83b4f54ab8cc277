namespace Searchlight.Engine;

/// <summary>Who sent a remote call and when; a [RemoteCall] method may take it as its last parameter.</summary>
public readonly record struct RemoteCallInfo(int SenderActor, double SentServerTime, NetworkObject Target)
{
    /// <summary>The sender controls the target: its owner, or the master for a room object (a hand-over in flight included).</summary>
    public bool FromController { get; init; }

    /// <summary>The sender is the room's master (or was, moments ago, while the hand-over travels).</summary>
    public bool FromMaster { get; init; }

    /// <summary>The sender owns the target (room objects have no owner, so never for them).</summary>
    public bool FromOwner => !Target.IsRoomObject && SenderActor == Target.OwnerActor;
}
