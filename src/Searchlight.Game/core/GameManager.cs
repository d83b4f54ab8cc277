using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.Stores;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>
/// The match controller: the round clock, the local side and round flags on every client, and on the master
/// the once-a-second round cycle (map, waiting, end decision, reset).
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>Coins a revive costs; the balance must be above it.</summary>
    public const int RebirthCost = 70;

    public bool isMaster;
    public bool inGame;
    public bool RoomVisible;

    private float tickTimer;
    private bool limit45;
    private bool limit100;
    private bool rebirthUsed;
    private bool hasMoved;
    private float roundClock;
    private bool endDecided;
    private int roundResult;

    /// <summary>The local user's per-user object; null until created.</summary>
    public JoinPlayer? JoinPlayer;

    public GameWait? GameWait;
    public GameReady? GameReady;
    public GameStart? GameStart;
    public GameEnd? GameEnd;

    /// <summary>Side of the local player while it exists and lives.</summary>
    public Team CurrentTeam = Team.Runner;

    /// <summary>Side given to the local user this round; kept after death, None between rounds.</summary>
    public Team Team = Team.Runner;

    public bool LowMode;

    /// <summary>Rounds in a row in which the local user had a side and never moved.</summary>
    public int dontGame;

    private int infoTick = 3;

    /// <summary>The engine quality level asked for (0 full, 1 low).</summary>
    public int QualityLevel => QualitySettings.GetQualityLevel();

    public bool Limit45 => limit45;

    public bool Limit100 => limit100;

    public bool RebirthUsed => rebirthUsed;

    public bool HasMoved => hasMoved;

    /// <summary>The master's end code: 0 time up, 1 no runner, 2 no searcher, 3 nobody, 4 not decided.</summary>
    public int RoundResult => roundResult;

    public bool EndDecided => endDecided;

    public float TickTimer => tickTimer;

    /// <summary>The local player moved this round (set by the controls).</summary>
    public void MarkMoved() => hasMoved = true;

    protected override void Start()
    {
        var store = gameObject.Scene.Context.Services.Get<EncryptedStore>();
        var defaultLow = IntPtr.Size == 4;
        setQuality(store?.GetBool(StorageKeys.Lowmode, defaultLow) ?? defaultLow);
    }

    /// <summary>Sets low graphics on or off and stores the choice.</summary>
    public void setQuality(bool low)
    {
        LowMode = low;
        var store = gameObject.Scene.Context.Services.Get<EncryptedStore>();
        if (store is not null)
        {
            store.SetBool(StorageKeys.Lowmode, low);
            store.Save();
        }
        if (low) QualitySettings.SetQualityLevel(1);
        else if (QualitySettings.GetQualityLevel() != 0) QualitySettings.SetQualityLevel(0);
    }

    public void SetRoundClock(float seconds) => roundClock = seconds;

    public float GetRoundClock() => roundClock;

    public void SetTickTimer(float seconds) => tickTimer = seconds;

    /// <summary>Both side fields become None (entering the lobby).</summary>
    public void ClearTeam()
    {
        CurrentTeam = Team.None;
        Team = Team.None;
    }

    protected override void FixedUpdate()
    {
        if (tickTimer >= 1f)
        {
            tickTimer -= 1f;
            SecondTick(tickTimer);
            MasterTick();
            UpdateInfoLabel();
        }
        else
        {
            tickTimer += Time.fixedDeltaTime;
        }
    }

    /// <summary>The every-client part of the tick: roster object, counters and the clock.</summary>
    public void SecondTick(float overshoot)
    {
        var mm = MainManager.MM;
        // A roster object destroyed with the room it lived in (a dropped session) counts as none: the new room needs its own.
        if (inGame && JoinPlayer is not { IsDestroyed: false } && GameNet.InRoom)
        {
            var entry = new RosterEntry(mm.Data.GetNick(), mm.Data.GetLevel(), 0, mm.Data.GetNickColorText());
            var go = GameNet.Session.Instantiate(RoundTemplates.JoinPlayer, Vector3.Zero, Quaternion.Identity, entry.ToData());
            JoinPlayer = go.GetComponent<JoinPlayer>();
        }

        mm.UI.ShowRunnerCount(mm.List.RunnerCount);
        mm.UI.ShowSearcherCount(mm.List.SearcherCount);

        if (GameWait is not null || GameReady is not null)
        {
            mm.UI.ShowTime((int)(StaticManager.Game_Time - 6f));
            return;
        }
        if (roundClock > 6f && GameStart is not null)
        {
            roundClock -= overshoot + 1f;
            TimeAlerts();
        }
        mm.UI.ShowTime(roundClock < 6f ? 0 : (int)(roundClock - 6f));
    }

    private void TimeAlerts()
    {
        var mm = MainManager.MM;
        if (roundClock <= 126f && mm.UI.RebirthButton.activeSelf) mm.UI.RebirthButton.SetActive(false);
        if (roundClock <= 107f && !limit100)
        {
            limit100 = true;
            mm.UI.CentertInfoText.ShowAlert(mm.Lang.GetText(WordIDs._100seclimit), 7f);
            mm.UI.TopAlertText.ShowAlert(mm.Lang.GetText(WordIDs._100seclimitinfo), 7f);
        }
        if (roundClock <= 57f && !limit45)
        {
            limit45 = true;
            mm.UI.CentertInfoText.ShowAlert(mm.Lang.GetText(WordIDs._45seclimit), 7f);
            mm.UI.TopAlertText.ShowAlert(mm.Lang.GetText(WordIDs._45limitinfo), 7f);
            LocalPlayerLimitChanged();
        }
        if (roundClock < 17f) mm.Sound.PlayCountDown();
    }

    private static void LocalPlayerLimitChanged()
    {
        var player = MainManager.MM.Control.Target;
        if (player is not null && !player.IsDestroyed && !player.Runner && player.Searcher is { } light) light.RefreshCone();
    }

    /// <summary>The clock from the play start time, clamped, then shown.</summary>
    public void SyncRoundClock()
    {
        if (GameStart is null) return;
        roundClock = StaticManager.Game_Time - (int)(GameNet.ServerTime - GameStart.StartTime);
        if (roundClock > 500f) roundClock = 0f;
        else if (roundClock > StaticManager.Game_Time) roundClock = StaticManager.Game_Time;
        MainManager.MM.UI.ShowTime(roundClock <= 6f ? 0 : (int)(roundClock - 6f));
    }

    /// <summary>The clock from the play start time without clamping (after a pause).</summary>
    public void ResyncRoundClock()
    {
        if (GameStart is null) return;
        roundClock = StaticManager.Game_Time - (int)(GameNet.ServerTime - GameStart.StartTime);
    }

    /// <summary>The master's part of the tick: map, phases, end decision and reset.</summary>
    public void MasterTick()
    {
        isMaster = GameNet.IsMaster;
        if (!isMaster) return;
        var mm = MainManager.MM;
        if (mm.Map.CurrentMapInfo is null && GameNet.InRoom)
        {
            mm.Map.CreateMap();
            return;
        }
        if (GameWait is null && GameReady is null && GameStart is null && GameEnd is null && mm.List.UserCount >= 1)
        {
            GameNet.Session.InstantiateRoomObject(RoundTemplates.GameWait, Vector3.Zero, Quaternion.Identity, [GameNet.ServerSeconds]);
        }

        if (GameStart is not null)
        {
            if (endDecided)
            {
                var start = GameStart;
                GameNet.Session.InstantiateRoomObject(RoundTemplates.GameEnd, Vector3.Zero, Quaternion.Identity, start.Counts.ToData(roundResult));
                GameNet.Destroy(start.gameObject);
                return;
            }
            mm.Item.SpawnStep();
            var decided = DecideEnd(roundClock, mm.List.RunnerCount, mm.List.SearcherCount, mm.List.UserCount);
            if (decided is { } code)
            {
                roundResult = code;
                endDecided = true;
            }
        }
        else if (GameEnd is not null)
        {
            // Timed on the service clock from the end's creation, not by a count only the announcing master keeps: a
            // master who takes over during the end (the old one often quits right after its result) must still wait,
            // or it tears the end down before anyone else's result step has run.
            if (GameNet.ServerTime - GameEnd.pv.CreationServerTime >= StaticManager.Restart_WaitTime)
            {
                foreach (var child in ListManager.LiveChildren(mm.Map.transform)) GameNet.Destroy(child);
                GameNet.Destroy(GameEnd.gameObject);
                ResetRound();
                RoundEvents.Current.RaiseReset();
            }
        }
    }

    /// <summary>The end rule, first match wins; null while the round goes on.</summary>
    public static int? DecideEnd(float roundClock, int runners, int searchers, int users)
    {
        if (roundClock <= 6f) return 0;
        if (runners == 0 && searchers == 0 && users >= 1) return 3;
        if (runners == 0 && searchers >= 1) return 1;
        if (runners >= 1 && searchers == 0) return 2;
        return null;
    }

    /// <summary>Clears the round: flags, own players destroyed, others parked, items cleared.</summary>
    public void ResetRound()
    {
        endDecided = false;
        CurrentTeam = Team.None;
        Team = Team.None;
        roundResult = 4;
        limit45 = false;
        limit100 = false;
        rebirthUsed = false;
        hasMoved = false;
        isMaster = GameNet.IsMaster;

        var mm = MainManager.MM;
        foreach (var go in ListManager.LiveChildren(mm.List.PlayerGC))
            if (IsOwnedHere(go)) GameNet.Destroy(go);
        foreach (var container in new[] { mm.List.PlayerRunnerList, mm.List.PlayerSearcherList })
        {
            foreach (var go in ListManager.LiveChildren(container))
            {
                if (IsOwnedHere(go)) GameNet.Destroy(go);
                else go.transform.SetParent(mm.List.PlayerGC, true);
            }
        }
        mm.Item.ClearItems();
        mm.UI.RebirthButton.SetActive(false);
    }

    private static bool IsOwnedHere(GameObject go) => go.GetComponent<NetworkObject>() is not { } net || net.isMine;

    /// <summary>The revive button: once a round, a runner only, early enough, for 70 coins.</summary>
    public void Rebirth()
    {
        var mm = MainManager.MM;
        if (Team != Team.Runner)
        {
            mm.UI.RebirthButton.SetActive(false);
            return;
        }
        if (mm.Data.GetCoin() <= RebirthCost)
        {
            mm.UI.ShowInfoBox(550, 250, mm.Lang.GetText(WordIDs.alert), mm.Lang.GetText(WordIDs.needcoin), null, "");
        }
        else if (roundClock <= 126f)
        {
            mm.UI.ShowInfoBox(550, 250, mm.Lang.GetText(WordIDs.alert), mm.Lang.GetText(WordIDs.rebirth_timeout), null, "");
        }
        else if (JoinPlayer is not null && !JoinPlayer.IsDestroyed && !rebirthUsed)
        {
            mm.Data.AddCoin(-RebirthCost);
            JoinPlayer.pv.RPC(nameof(global::Searchlight.Game.JoinPlayer.PlayerRebirth), RpcTarget.All);
            rebirthUsed = true;
        }
        mm.UI.RebirthButton.SetActive(false);
    }

    /// <summary>The status line, every sixth tick while connected.</summary>
    public void UpdateInfoLabel()
    {
        infoTick++;
        if (infoTick < 6) return;
        infoTick = 0;
        var client = GameNet.Client;
        if (!client.IsConnected) return;
        var mm = MainManager.MM;
        var line = VersionPrefix(GameSettings.Current.AppVersion) + " Ver " + mm.Server.RegionDisplayName(mm.Server.ConnServer) + " " + mm.Lang.GetText(WordIDs.server);
        if (client.OfflineMode)
        {
            mm.UI.SetPing(0);
        }
        else
        {
            line += ", ";
            if (client.InRoom && client.Room is { } room)
            {
                line += "[" + (room.Name.Length >= 16 ? mm.Lang.GetText(WordIDs.publicrandom) : room.Name) + "] " + mm.Lang.GetText(WordIDs.channel);
                RoomVisible = room.IsVisible;
                line += RoomVisible ? " " : " (" + mm.Lang.GetText(WordIDs.ui_channelvisible) + ")";
            }
            mm.UI.SetPing(client.RoundTripMs);
        }
        mm.UI.InfoLabel.text = line;
    }

    /// <summary>The first two dot-separated parts of a version ("1.4.2" gives "1.4").</summary>
    public static string VersionPrefix(string version)
    {
        var parts = version.Split('.');
        return parts.Length >= 2 ? parts[0] + "." + parts[1] : version;
    }
}
