/*
 * Turns event callbacks into one report entry per round. The constructor hooks phase and result
 * events, while Attach must be polled because the kill feed object can change. Phases and deaths
 * accumulate in a pending round, which the result callback completes and moves into the report.
 * Snapshot therefore shows finished rounds only.
 */
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Builds the headless report from what one client sees: phases, counts, deaths, results and the profile.</summary>
public sealed class RoundRecorder
{
    /// <summary>
    /// Guards the report and the pending round, which callbacks change while Snapshot may be
    /// reading on another thread.
    /// </summary>
    private readonly object gate = new();
    private readonly HeadlessReport report = new();
    /// <summary>
    /// Null between a result and the next phase or recorded death.
    /// </summary>
    private RoundReport? current;
    private KDInfo? feed;

    /// <summary>Subscribes to the calling game thread's round events.</summary>
    public RoundRecorder()
    {
        var events = RoundEvents.Current;
        events.PhaseCreated += OnPhase;
        events.ResultGiven += OnResult;
    }

    /// <summary>Rounds whose result step ran.</summary>
    public int CompletedRounds { get; private set; }

    /// <summary>A copy of the report so far (safe from any thread).</summary>
    public HeadlessReport Snapshot()
    {
        // The JSON round trip under the lock gives the caller a separate object graph, so later
        // rounds don't alter it.
        lock (gate) return HeadlessReport.FromJson(report.ToJson());
    }

    /// <summary>Follows the kill feed of the current game scene; call once a frame on the game thread.</summary>
    public void Attach()
    {
        if (!MainManager.HasMM) return;
        var kd = MainManager.MM.UI.KD;
        // Polling the same feed again must not subscribe twice, or each death would be recorded
        // twice.
        if (ReferenceEquals(kd, feed)) return;
        if (feed is not null) feed.Added -= OnFeed;
        feed = kd;
        feed.Added += OnFeed;
    }

    private void OnPhase(string phase, double serviceTime)
    {
        lock (gate)
        {
            // A "wait" phase drops any pending round that never got a result; another phase opens
            // a round only if none is pending.
            if (phase == "wait" || current is null) current = new RoundReport();
            current.Phases.Add(new PhaseReport { Phase = phase, ServiceTime = Math.Round(serviceTime, 3) });
            if (phase == "play" && MainManager.HasMM)
            {
                var mm = MainManager.MM;
                if (mm.Game.GameStart is { } start)
                {
                    current.Counts = new CountsReport
                    {
                        Runners = start.Runner_Start_Count,
                        RunnerBots = start.RunnerAI_Start_Count,
                        Searchers = start.Searcher_Start_Count,
                        SearcherBots = start.SearcherAI_Start_Count,
                    };
                }
                ReadMap(current);
            }
        }
    }

    private void OnFeed(KillFeedEntry entry)
    {
        // Only kinds 1 and 2 count as deaths, and the kind is stored as the cause.
        if (entry.Kind is not (1 or 2)) return;
        lock (gate)
        {
            current ??= new RoundReport();
            current.Deaths.Add(new DeathReport { Victim = entry.Victim, Killer = entry.Killer, Cause = entry.Kind, ServiceTime = Math.Round(GameNet.ServerTime, 3) });
        }
    }

    private void OnResult(int endCode, bool isVoid, int coins, int exp)
    {
        lock (gate)
        {
            var round = current ?? new RoundReport();
            round.EndCode = endCode;
            round.Void = isVoid;
            round.Reward = new RewardReport { Coins = coins, Exp = exp };
            if (MainManager.HasMM)
            {
                var mm = MainManager.MM;
                round.LocalTeam = mm.Game.Team.ToString();
                round.ProfileAfter = new ProfileReport { Coins = mm.Data.GetCoin(), Tickets = mm.Data.GetTicket(), Level = mm.Data.GetLevel(), Exp = mm.Data.GetExp() };
                // Map is still -1 if the play phase was missed or had no map info, so this is a
                // second chance to read it.
                if (round.Map < 0) ReadMap(round);
            }
            report.Rounds.Add(round);
            // Without this reset, later deaths would be added to the round already reported.
            current = null;
            CompletedRounds++;
        }
    }

    private static void ReadMap(RoundReport round)
    {
        var map = MainManager.MM.Map;
        if (map.CurrentMapInfo is not { } info) return;
        round.Map = map.Maptype;
        round.MapData = info.Mapdata;
    }
}
