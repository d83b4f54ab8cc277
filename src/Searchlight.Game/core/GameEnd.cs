/*
 * Closes a round: Awake registers the end phase with the game manager, reads the end code and
 * schedules Result. Result settles the idle count, turns the code into a win, a void round or a
 * restart, pays the local user and raises the result event. It reads the game manager's side and
 * movement flag, so it has to run before ResetRound clears them. The master's tick later destroys
 * the object, and OnDestroy frees the slot so that a new wait phase can begin.
 */
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The end phase: announces the result and, 3 s later, pays the local user and shows the result screen.</summary>
public sealed class GameEnd : Behaviour
{
    /// <summary>A round that ends while the clock is above this (its first 20 s) is void.</summary>
    public const float VoidAboveClock = 166f;

    public NetworkObject pv = null!;
    public string Win = "Win";
    public string Defeat = "Defeat";
    public string None = "None";
    private bool done;
    /// <summary>
    /// Codes 0 and 2 are a runner win and 1 is a searcher win; any other value restarts without a
    /// reward.
    /// </summary>
    private int endCode;

    public int EndCode => endCode;

    public bool Done => done;

    protected override void Awake()
    {
        pv = GetComponent<NetworkObject>()!;
        var mm = MainManager.MM;
        transform.SetParent(mm.Server.transform, true);
        mm.Game.GameEnd = this;
        // Element 0 holds the code; a missing or unreadable value gives 4, which lands in the
        // restart branch of Result.
        endCode = DataValue.Int(pv.InstantiationData, 0, 4);
        RoundEvents.Current.RaisePhase("end", pv.CreationServerTime);

        // The service numbers users in join order: a room past 5000 joins stops being offered to matchmaking.
        var client = GameNet.Client;
        if (GameNet.IsMaster && client.LocalActor > 5000 && !client.OfflineMode && client.Room is { IsVisible: true })
            client.SetRoomVisible(false);

        mm.UI.AlertText.ShowAlert(mm.Lang.GetText(WordIDs.gameend), 4f);
        Invoke(Result, 3f);
    }

    /// <summary>The result step: idle count, rewards and the result screen; runs once.</summary>
    public void Result()
    {
        if (done) return;
        done = true;
        var mm = MainManager.MM;
        var game = mm.Game;
        var data = pv.InstantiationData;
        var (runners, runnerBots, searchers, searcherBots) = RoundCounts.Read(data);

        if (game.Team == Team.None || game.HasMoved)
        {
            game.dontGame = 0;
        }
        else
        {
            // Reached only with a side and no movement; the fourth such round in a row takes the
            // count from 3 to 4, clears it and disconnects.
            game.dontGame++;
            if (game.dontGame >= 4)
            {
                game.dontGame = 0;
                // An idle user gives up the place: the session's disconnection handling takes it from here.
                GameNet.Client.Disconnect();
            }
        }
        if (game.Team == Team.None) mm.Sound.PlayClip(None, 1f);

        var coins = 0;
        var exp = 0;
        var isVoid = false;
        // Without a live roster object, even a user on the winning side gets the zero screen and
        // no reward.
        var ownJoin = game.JoinPlayer is { IsDestroyed: false };
        switch (endCode)
        {
            case 0 or 2:
            case 1:
                var winner = endCode == 1 ? Team.Searcher : Team.Runner;
                // The clock stops counting once GameStart is gone, so it still tells when the
                // round ended: at 170 the round is void, at exactly 166 it counts.
                if (game.GetRoundClock() > VoidAboveClock)
                {
                    isVoid = true;
                    mm.UI.AlertText.ShowAlert(mm.Lang.GetText(WordIDs.game_restart), 8f);
                    break;
                }
                var side = winner == Team.Runner ? VictoryTeam.Runner : VictoryTeam.Searcher;
                if (game.Team == winner && ownJoin)
                {
                    var f = mm.Data.RewardFactor(winner == Team.Runner, runners, searchers, runnerBots, searcherBots);
                    if (winner == Team.Runner)
                    {
                        var survival = LocalPlayerAlive() ? 1.15f : 1f;
                        // The cast drops the fraction: a factor of 1 pays 270 coins, or 310 with
                        // the survival bonus (270 x 1.15 = 310.5).
                        coins = (int)(f * 270f * survival);
                        exp = ProfileFormulas.BonusExp(f * 125f * survival);
                    }
                    else
                    {
                        coins = (int)(f * 210f);
                        exp = ProfileFormulas.BonusExp(f * 101f);
                    }
                    mm.UI.ShowVictory(side, coins, exp);
                    mm.Data.AddReward(coins, exp);
                    mm.Sound.PlayClip(Win, 0.85f);
                }
                else
                {
                    mm.UI.ShowVictory(side, 0, 0);
                    var loser = winner == Team.Runner ? Team.Searcher : Team.Runner;
                    if (game.Team == loser) mm.Sound.PlayClip(Defeat, 0.85f);
                }
                break;
            default:
                mm.UI.AlertText.ShowAlert(mm.Lang.GetText(WordIDs.game_restart), 15f);
                break;
        }
        // Six is the clock's zero, since the display subtracts 6; it is set for every outcome,
        // void rounds included.
        game.SetRoundClock(6f);
        RoundEvents.Current.RaiseResult(endCode, isVoid, coins, exp);
    }

    /// <summary>The local user still controls a live human player.</summary>
    private static bool LocalPlayerAlive()
    {
        var list = MainManager.MM.List;
        foreach (var container in new[] { list.PlayerRunnerList, list.PlayerSearcherList })
            foreach (var go in ListManager.LiveChildren(container))
                if (go.GetComponent<Player>() is { isMine: true, isBot: false, Alive: true }) return true;
        return false;
    }

    /// <summary>
    /// The slot is cleared only while it still points here, so a late destroy cannot wipe a newer
    /// end object.
    /// </summary>
    protected override void OnDestroy()
    {
        if (MainManager.HasMM && ReferenceEquals(MainManager.MM.Game.GameEnd, this)) MainManager.MM.Game.GameEnd = null;
    }
}
