/*
 * Exercises a network session in offline mode, where one client is in the room and acts as master.
 * The constructor makes the session, registers a pawn template and waits until the room is joined;
 * the tests then instantiate through the session. Pawn records what reaches it, so creation data
 * and remote calls can be checked.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Engine.Tests.Networking;

public sealed class NetworkSessionTests
{
    private readonly EngineFixture engine = new();
    private readonly NetworkSession session;

    public NetworkSessionTests()
    {
        var client = new RealtimeClient(engine.Clock) { OfflineMode = true };
        session = new NetworkSession(engine.Context, client);
        engine.Context.Templates.Register("Test/Pawn", scene =>
        {
            var go = new GameObject(scene, "Pawn");
            go.AddComponent<Pawn>();
            return go;
        });
        client.CreateRoom(null, new RoomOptions { MaxUsers = 4 });
        // Joining completes while the host runs, so the tests must not start before InRoom is
        // true.
        engine.Host.RunUntil(() => client.InRoom, 5);
    }

    [Fact]
    public void OfflineObjectsCarryTheirDataAndCallsRunLocally()
    {
        Assert.True(session.IsMasterClient);
        var go = session.Instantiate("Test/Pawn", new Vector3(1, 0, 2), Quaternion.identity, ["Alice", 3]);
        var pawn = go.GetComponent<Pawn>()!;
        var net = go.GetComponent<NetworkObject>()!;

        Assert.True(net.isMine);
        // The template adds only a Pawn. The session has to supply the NetworkObject with its data
        // before Awake, since Pawn reads it there and only once.
        Assert.Equal(["Alice", 3], pawn.DataAtAwake);

        net.RPC("Hit", RpcTarget.All, 1, 7);
        Assert.Equal([(1, 7)], pawn.Hits); // All runs locally at once

        // Both calls must be dropped without throwing: the first names a method that lacks the
        // RemoteCall attribute, the second passes two strings where two ints are declared.
        net.RPC("NotRemote", RpcTarget.All);
        net.RPC("Hit", RpcTarget.All, "wrong", "types");
        Assert.Equal(0, pawn.NotRemoteCalls);
        Assert.Single(pawn.Hits);

        session.Destroy(go);
        // Destruction is checked after frames have run; net is still held so that its ViewId can
        // be looked up.
        engine.Host.RunFrames(2);
        Assert.True(go.IsDestroyed);
        Assert.Null(session.Find(net.ViewId));
    }

    [Fact]
    public void RoomObjectsAreControlledByTheMaster()
    {
        var go = session.InstantiateRoomObject("Test/Pawn", Vector3.zero, Quaternion.identity);
        var net = go.GetComponent<NetworkObject>()!;
        Assert.True(net.IsRoomObject);
        // The local client controls the object because it is the master.
        Assert.True(net.isMine);
        Assert.True(net.HasOwner);
    }

    private sealed class Pawn : Behaviour
    {
        /// <summary>
        /// Stays null if Awake finds no NetworkObject on the object.
        /// </summary>
        public object?[]? DataAtAwake;
        public readonly List<(int, int)> Hits = new();
        public int NotRemoteCalls;

        protected internal override void Awake() => DataAtAwake = GetComponent<NetworkObject>()?.InstantiationData;

        /// <summary>
        /// Called by name through RPC, which is why it can be private; the attribute is what lets
        /// the call through.
        /// </summary>
        [RemoteCall]
        private void Hit(int kind, int catcher) => Hits.Add((kind, catcher));

        // Not marked: the wire must never reach it.
        public void NotRemote() => NotRemoteCalls++;
    }
}
