/*
 * Opens a round cycle: Awake clears the previous round and starts the wait, and when the countdown
 * ends FixedUpdate has AssignSides choose sides and create bots, then creates GameReady and
 * destroys this object. The plan comes from SideAssignment; users learn their side by a remote
 * call on their roster object, while bots are created directly as room objects with data from
 * BotFactory. OnDestroy frees the slot, which the master's tick checks before it creates another
 * wait.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>The waiting phase: a short pause before sides are chosen and bots join.</summary>
public sealed class GameWait : Behaviour
{
    public NetworkObject pv = null!;
    private float timer = 10f;
    private bool active = true;

    /// <summary>Length of a bot's creation data array.</summary>
    public int BotDataLength = BotFactory.DataLength;

    public float Timer => timer;

    public bool Active => active;

    protected override void Awake()
    {
        pv = GetComponent<NetworkObject>()!;
        var mm = MainManager.MM;
        transform.SetParent(mm.Server.transform, true);
        mm.Game.GameWait = this;
        RoundEvents.Current.RaisePhase("wait", pv.CreationServerTime);
        // The master also resets after the end phase, but other clients clear their flags, sides
        // and own players here; without it, hasMoved and the time limits would carry over into the
        // new round.
        mm.Game.ResetRound();

        // The wait starts at its full length whenever Awake runs, with no allowance for the
        // object's age, unlike the countdown in GameReady.
        timer = StaticManager.Game_Wait_Time;
        mm.UI.AlertText.ShowAlert(mm.Lang.GetText(WordIDs.game_wait_ready), timer - 1f);
        mm.UI.CountText.StartCount((int)StaticManager.Game_Wait_Time);
        mm.Control.SetControllerType(0);
        GC.Collect();

        // Rooms that have seen this many joins stop being offered to random matchmaking.
        var client = GameNet.Client;
        if (GameNet.IsMaster && pv.CreatorActor > 5500 && client.Room is { IsVisible: true } && !client.OfflineMode)
            client.SetRoomVisible(false);
    }

    protected override void FixedUpdate()
    {
        if (!PhaseCountdown.Step(this, ref timer, active)) return;
        var mm = MainManager.MM;
        try
        {
            AssignSides(mm.Game.RoomVisible);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failed assignment must not stall the room: the round goes on with the sides it has.
            Engine.Diagnostics.Log.Warn("Round", "Side assignment failed", ("error", e.Message));
        }
        // Without a map no ready phase follows; the slot still empties below, and the master's
        // tick begins a new wait.
        if (mm.Map.CurrentMap is not null)
            GameNet.Session.InstantiateRoomObject(RoundTemplates.GameReady, Vector3.Zero, Quaternion.Identity, [GameNet.ServerSeconds]);
        active = false;
        GameNet.Destroy(gameObject);
    }

    /// <summary>Chooses the sides, tells every user's roster object, and creates the bots.</summary>
    public void AssignSides(bool isPublic)
    {
        var mm = MainManager.MM;
        var users = ListManager.LiveChildren(mm.List.JoinList);
        // Offline is tested first, so visibility decides the kind only for online rooms.
        var kind = GameNet.Offline ? RoomKind.Offline : isPublic ? RoomKind.Public : RoomKind.Private;
        var map = mm.Map.CurrentMap;
        var plan = SideAssignment.Plan(users.Count, kind, isPublic, map?.SearcherRatio ?? 0f, map?.MinSearcher ?? 0, map?.MaxSearcher ?? 0, GameRandom.Source);
        var settings = GameSettings.Current;
        if (kind == RoomKind.Offline) plan = SideAssignment.Offline(plan, settings.OfflineSide, settings.OfflinePlayers);
        for (var i = 0; i < users.Count; i++)
        {
            var join = users[i].GetComponent<JoinPlayer>();
            // plan.Searchers runs parallel to users; an entry without a JoinPlayer is skipped but
            // keeps its index, so the others stay matched to their sides.
            join?.pv.RPC(nameof(JoinPlayer.PlayerCreate), RpcTarget.All, plan.Searchers[i]);
        }
        for (var i = 0; i < plan.RunnerBots; i++) CreateBot(runner: true);
        for (var i = 0; i < plan.SearcherBots; i++) CreateBot(runner: false);
    }

    private static void CreateBot(bool runner)
    {
        var mm = MainManager.MM;
        var name = mm.Lang.GetBotName();
        var spawn = mm.Map.RandomSpawnPos();
        if (runner)
        {
            var yaw = GameRandom.Range(0, 360);
            GameNet.Session.InstantiateRoomObject(RoundTemplates.RunnerAI, spawn, Quaternion.Euler(0f, yaw, 0f), BotFactory.RunnerData(name, GameRandom.Source));
            return;
        }
        // A searcher starts 13 units above the spawn point, and its rotation is worked out from
        // that raised position.
        var position = spawn + new Vector3(0f, 13f, 0f);
        var rotation = SearcherSpawnRotation(position);
        GameNet.Session.InstantiateRoomObject(RoundTemplates.SearcherAI, position, rotation, BotFactory.SearcherData(name, GameRandom.Source));
    }

    /// <summary>A searcher starts looking down at 60 degrees, turned towards the map centre.</summary>
    public static Quaternion SearcherSpawnRotation(Vector3 position)
    {
        var yaw = 0f;
        var map = MainManager.MM.Map.CurrentMap;
        if (map is not null && map.MapCenter is { } center)
        {
            var to = center.position - position;
            // A centre within about 0.00001 units gives no usable direction, so yaw stays 0;
            // otherwise only the yaw of the look direction is kept, because the pitch is fixed at
            // 60.
            if (to.LengthSquared() > 1e-10f) yaw = Quaternion.LookRotation(to).eulerAngles.Y;
        }
        return Quaternion.Euler(60f, yaw, 0f);
    }

    protected override void OnDestroy()
    {
        if (MainManager.HasMM && ReferenceEquals(MainManager.MM.Game.GameWait, this)) MainManager.MM.Game.GameWait = null;
    }
}
