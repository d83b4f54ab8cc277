namespace Searchlight.Engine;

/// <summary>
/// The network identity of an object: its id, owner, controller, creation data, remote calls and state stream.
/// Created by <see cref="NetworkSession"/> when the room announces the object; game code never adds it by hand.
/// </summary>
public sealed class NetworkObject : Behaviour
{
    private readonly List<INetworkObserved> observed = new();
    private NetworkSession? session;

    /// <summary>The id by which the room names this object.</summary>
    public int ViewId { get; private set; }

    /// <summary>Owning user's actor number, 0 for a room-owned object.</summary>
    public int OwnerActor { get; private set; }

    /// <summary>The user that created it.</summary>
    public int CreatorActor { get; private set; }

    public bool IsRoomObject => OwnerActor == 0;

    /// <summary>Template path the object was built from.</summary>
    public string Template { get; private set; } = "";

    /// <summary>Creation data that travelled with the object.</summary>
    public object?[] InstantiationData { get; private set; } = [];

    /// <summary>Service time of the creation, in seconds.</summary>
    public double CreationServerTime { get; private set; }

    /// <summary>Actor that streams and destroys it: the owner, or the master for a room object.</summary>
    public int ControllerActor => session is null ? 0 : IsRoomObject ? session.MasterActor : OwnerActor;

    /// <summary>Controlled on this client: its owner is local, or it belongs to the room and this client is master.</summary>
    public bool isMine => session is not null && session.LocalActor != 0 && ControllerActor == session.LocalActor;

    /// <summary>The owner is still in the room (room objects always have one).</summary>
    public bool HasOwner => IsRoomObject || (session?.IsUserPresent(OwnerActor) ?? false);

    internal IReadOnlyList<INetworkObserved> Observed => observed;

    internal void Bind(NetworkSession owner, int id, int ownerActor, int creatorActor, string template, object?[] data, double serverTime)
    {
        session = owner;
        ViewId = id;
        OwnerActor = ownerActor;
        CreatorActor = creatorActor;
        Template = template;
        InstantiationData = data;
        CreationServerTime = serverTime;
    }

    protected internal override void Awake()
    {
        foreach (var c in gameObject.GetComponents<INetworkObserved>()) observed.Add(c);
    }

    /// <summary>Sends a remote call to the [RemoteCall] method <paramref name="method"/> on this object's components.</summary>
    public void RPC(string method, Realtime.RpcTarget target, params object?[] args)
    {
        if (session is null || IsDestroyed) return;
        session.Call(this, method, target, args);
    }

    protected internal override void OnDestroy() => session?.Forget(this);
}
