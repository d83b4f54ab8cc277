using System.Numerics;
using Searchlight.Realtime;

namespace Searchlight.Engine;

/// <summary>
/// Binds the multiplayer client to the engine: builds networked objects from templates when the room announces
/// them, routes remote calls to [RemoteCall] methods, and runs the state stream at the client's send rate.
/// One per engine instance; everything runs on its game thread.
/// </summary>
public sealed class NetworkSession : IDisposable
{
    private readonly EngineContext context;
    private readonly Dictionary<int, NetworkObject> objects = new();
    private readonly NetStreamWriter writer = new();
    private readonly NetStreamReader reader = new();
    private long lastStreamTick = -1;
    private int knownMaster;
    private int previousMaster;
    private double masterSwitchedAt = double.NegativeInfinity;

    /// <summary>
    /// Seconds of service time after a master switch during which the old master's calls still count as the master's:
    /// they were sent before it heard of the switch.
    /// </summary>
    public const double MasterGraceSeconds = 2;

    public NetworkSession(EngineContext context, RealtimeClient client)
    {
        this.context = context;
        Client = client;
        client.ObjectCreated += OnObjectCreated;
        client.ObjectDestroyed += OnObjectDestroyed;
        client.CallReceived += OnCallReceived;
        client.StreamReceived += OnStreamReceived;
        client.MasterSwitched += OnMasterSwitched;
        context.AddBeforeFrame(Poll);
        context.AddAfterFrame(WriteStreams);
        context.Services.Set(this);
    }

    /// <summary>The session of the calling game thread.</summary>
    public static NetworkSession Current => EngineContext.Current.Services.Require<NetworkSession>();

    public RealtimeClient Client { get; }

    public int LocalActor => Client.InRoom ? Client.LocalActor : 0;

    public int MasterActor => Client.Room?.MasterActor ?? 0;

    public bool IsMasterClient => Client.InRoom && Client.IsMaster;

    /// <summary>Service time in seconds, shared by all clients of the room.</summary>
    public double ServerTime => Client.ServerTime;

    /// <summary>Live networked objects by id.</summary>
    public IReadOnlyDictionary<int, NetworkObject> Objects => objects;

    /// <summary>Raised when a stream or call names an object this client does not have (dropped).</summary>
    public int DroppedMessages { get; private set; }

    /// <summary>The actor is the master, or was until a switch less than <see cref="MasterGraceSeconds"/> ago.</summary>
    public bool IsMasterActor(int actor)
        => actor != 0 && (actor == MasterActor || (actor == previousMaster && ServerTime - masterSwitchedAt < MasterGraceSeconds));

    /// <summary>The actor controls the object: its owner, or the master (see <see cref="IsMasterActor"/>) for a room object.</summary>
    public bool Controls(int actor, NetworkObject target)
        => actor != 0 && (target.IsRoomObject ? IsMasterActor(actor) : actor == target.OwnerActor);

    public bool IsUserPresent(int actor) => Client.Room?.FindUser(actor) is not null;

    public NetworkObject? Find(int viewId) => objects.TryGetValue(viewId, out var o) && !o.IsDestroyed ? o : null;

    /// <summary>Creates an object owned by the local user on every client of the room; returns the local copy.</summary>
    public GameObject Instantiate(string template, Vector3 position, Quaternion rotation, object?[]? data = null)
        => Create(template, position, rotation, data, roomOwned: false);

    /// <summary>Creates a room-owned object (master only); it outlives its creator and follows the master.</summary>
    public GameObject InstantiateRoomObject(string template, Vector3 position, Quaternion rotation, object?[]? data = null)
        => Create(template, position, rotation, data, roomOwned: true);

    private GameObject Create(string template, Vector3 position, Quaternion rotation, object?[]? data, bool roomOwned)
    {
        if (!context.Templates.Exists(template)) throw new KeyNotFoundException($"No template is registered for '{template}'.");
        var id = Client.Instantiate(template, position, rotation, data ?? [], roomOwned);
        // The client announces its own creations synchronously, so the local copy exists now.
        return Find(id)?.gameObject ?? throw new InvalidOperationException($"Object {id} ('{template}') was not created locally.");
    }

    /// <summary>Destroys a networked object on every client (only its controller may); other objects are destroyed locally.</summary>
    public void Destroy(GameObject go)
    {
        var net = go.GetComponent<NetworkObject>();
        if (net is null || net.IsDestroyed)
        {
            GameObject.Destroy(go);
            return;
        }
        if (net.isMine && Client.InRoom) Client.Destroy(net.ViewId);
        Forget(net);
        GameObject.Destroy(go);
    }

    internal void Call(NetworkObject target, string method, RpcTarget rpcTarget, object?[] args)
    {
        if (!Client.InRoom) return;
        Client.Call(target.ViewId, method, rpcTarget, args);
    }

    internal void Forget(NetworkObject net)
    {
        if (objects.TryGetValue(net.ViewId, out var known) && known == net) objects.Remove(net.ViewId);
    }

    private void Poll()
    {
        // The room's master as it stood before this frame's messages, so a switch among them knows who came before.
        knownMaster = MasterActor;
        Client.Service();
    }

    private void OnObjectCreated(NetObjectInfo info)
    {
        if (objects.ContainsKey(info.Id)) return;
        if (!context.Templates.Exists(info.Template))
        {
            context.Report(null, new InvalidDataException($"Room announced object {info.Id} with unknown template '{info.Template}'."));
            return;
        }
        context.Scene.Instantiate(info.Template, info.Position, info.Rotation, null, go =>
        {
            var net = go.GetComponent<NetworkObject>() ?? go.AddComponent<NetworkObject>();
            net.Bind(this, info.Id, info.OwnerActor, info.CreatorActor, info.Template, info.Data, info.ServerTime);
            objects[info.Id] = net;
        });
    }

    private void OnObjectDestroyed(int id)
    {
        if (!objects.Remove(id, out var net)) return;
        GameObject.Destroy(net.gameObject);
    }

    private void OnCallReceived(NetCall call)
    {
        var target = Find(call.ObjectId);
        if (target is null)
        {
            DroppedMessages++;
            return;
        }
        var info = new RemoteCallInfo(call.SenderActor, call.ServerTime, target)
        {
            FromController = Controls(call.SenderActor, target),
            FromMaster = IsMasterActor(call.SenderActor),
        };
        var ran = false;
        foreach (var component in target.gameObject.GetComponents<Behaviour>())
        {
            foreach (var method in RemoteCallTable.Find(component.GetType(), call.Method))
            {
                var args = RemoteCallTable.Bind(method, call.Args, info);
                if (args is null) continue;
                ran = true;
                context.Guard(component, () => method.Invoke(component, args));
                if (target.IsDestroyed) return;
            }
        }
        if (!ran) DroppedMessages++;
    }

    private void OnMasterSwitched(int actor)
    {
        if (knownMaster == actor) return;
        previousMaster = knownMaster;
        knownMaster = actor;
        masterSwitchedAt = ServerTime;
    }

    private void OnStreamReceived(NetStream stream)
    {
        var target = Find(stream.ObjectId);
        if (target is null || target.isMine)
        {
            DroppedMessages++;
            return;
        }
        reader.Reset(stream.Values);
        foreach (var observed in target.Observed)
        {
            if (observed is Behaviour b && b.IsDestroyed) continue;
            try
            {
                observed.OnStreamRead(reader, stream.ServerTime);
            }
            catch (InvalidDataException e)
            {
                // A short or mistyped record is dropped; the next one will do.
                context.Report(observed as Behaviour, e);
                return;
            }
        }
    }

    private void WriteStreams()
    {
        if (!Client.InRoom || Client.SendRate <= 0) return;
        // Send on the room's tick (service time, trailing by the room's stream phase) so clients of a room send in step and the
        // service packs their records together.
        var tick = Client.StreamTick;
        if (tick == lastStreamTick) return;
        lastStreamTick = tick;
        foreach (var net in objects.Values)
        {
            if (net.Observed.Count == 0 || net.IsDestroyed || !net.isMine || !net.gameObject.activeInHierarchy) continue;
            writer.Clear();
            foreach (var observed in net.Observed) observed.OnStreamWrite(writer);
            if (writer.Count > 0) Client.SendStream(net.ViewId, writer.ToArray());
        }
    }

    public void Dispose()
    {
        Client.ObjectCreated -= OnObjectCreated;
        Client.ObjectDestroyed -= OnObjectDestroyed;
        Client.CallReceived -= OnCallReceived;
        Client.StreamReceived -= OnStreamReceived;
        Client.MasterSwitched -= OnMasterSwitched;
        context.RemoveBeforeFrame(Poll);
        context.RemoveAfterFrame(WriteStreams);
    }
}
