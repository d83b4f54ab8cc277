/*
 * Counts down between the choice of sides and play. Awake registers the phase and works out the
 * time left; FixedUpdate steps the timer through PhaseCountdown and, once that returns true,
 * counts both sides, creates the GameStart room object and destroys this one. OnDestroy then frees
 * the slot and announces the start.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The ready count-down; anchored to the service clock so late joiners see the time that is left.</summary>
public sealed class GameReady : Behaviour
{
    public NetworkObject pv = null!;
    private float timer;
    private bool active = true;

    public float Timer => timer;

    protected override void Awake()
    {
        pv = GetComponent<NetworkObject>()!;
        var mm = MainManager.MM;
        transform.SetParent(mm.Server.transform, true);
        mm.Game.GameReady = this;
        RoundEvents.Current.RaisePhase("ready", pv.CreationServerTime);

        // Element 0 is the creation time in service seconds: with a stamp of 100, a client
        // arriving at 104 gets four seconds less than the full ready time.
        timer = StaticManager.Game_Ready_Time + DataValue.Int(pv.InstantiationData, 0) - (float)GameNet.ServerTime;
        mm.UI.CountText.StartCount((int)timer);
        mm.UI.AlertText.ShowAlert(mm.Lang.GetText(WordIDs.game_ready), timer);
    }

    protected override void FixedUpdate()
    {
        if (!PhaseCountdown.Step(this, ref timer, active)) return;
        var mm = MainManager.MM;
        var (humanRunners, botRunners) = CountSide(mm.List.PlayerRunnerList);
        var (humanSearchers, botSearchers) = CountSide(mm.List.PlayerSearcherList);
        // With no map, no play phase is created but this object still goes, which leaves the phase
        // slots empty and lets the master's tick start a new wait.
        if (mm.Map.CurrentMap is not null)
        {
            GameNet.Session.InstantiateRoomObject(RoundTemplates.GameStart, Vector3.Zero, Quaternion.Identity,
                new RoundCounts(humanRunners, botRunners, humanSearchers, botSearchers).ToData(GameNet.ServerSeconds));
        }
        active = false;
        GameNet.Destroy(gameObject);
    }

    /// <summary>Humans and bots among a side's players.</summary>
    public static (int Humans, int Bots) CountSide(Transform side)
    {
        var humans = 0;
        var bots = 0;
        foreach (var go in ListManager.LiveChildren(side))
        {
            var player = go.GetComponent<Player>();
            if (player is null) continue;
            if (player.isBot) bots++;
            else humans++;
        }
        return (humans, bots);
    }

    protected override void OnDestroy()
    {
        if (!MainManager.HasMM) return;
        var mm = MainManager.MM;
        if (ReferenceEquals(mm.Game.GameReady, this)) mm.Game.GameReady = null;
        // The slot is cleared even when the scene is unloading, but the sound and the alert are
        // then left out.
        if (gameObject.Scene.IsUnloaded) return;
        mm.Sound.PlayGameSound();
        mm.UI.AlertText.ShowAlert(mm.Lang.GetText(WordIDs.game_start), 6f, false);
    }
}
