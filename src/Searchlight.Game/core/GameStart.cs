/*
 * Holds what is fixed when play begins: the start time, from which the game manager derives the
 * round clock, and the head counts. Awake unpacks both from the creation data. Once the end is
 * decided, the master's tick copies Counts into the GameEnd data and destroys this object.
 */
using System.Globalization;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The play phase: carries the start time and the head counts the rewards are scaled by.</summary>
public sealed class GameStart : Behaviour
{
    public NetworkObject pv = null!;
    public int StartTime;
    public int Runner_Start_Count;
    public int RunnerAI_Start_Count;
    public int Searcher_Start_Count;
    public int SearcherAI_Start_Count;

    /// <summary>The four start counts together, as the end phase carries them on.</summary>
    public RoundCounts Counts => new(Runner_Start_Count, RunnerAI_Start_Count, Searcher_Start_Count, SearcherAI_Start_Count);

    protected override void Awake()
    {
        pv = GetComponent<NetworkObject>()!;
        var mm = MainManager.MM;
        transform.SetParent(mm.Server.transform, true);
        mm.Game.GameStart = this;
        var data = pv.InstantiationData;
        StartTime = DataValue.Int(data, 0);
        var counts = RoundCounts.Read(data);
        Runner_Start_Count = counts.Runners;
        RunnerAI_Start_Count = counts.RunnerBots;
        Searcher_Start_Count = counts.Searchers;
        SearcherAI_Start_Count = counts.SearcherBots;
        RoundEvents.Current.RaisePhase("play", pv.CreationServerTime);

        mm.Camera.PlayStart();
        // Needs the slot and StartTime set above: the sync returns early without a GameStart, and
        // otherwise takes the whole seconds since StartTime off the round length, so 20.7 s costs
        // 20.
        mm.Game.SyncRoundClock();
        AnalyticsLog.Current?.LogEvent("GameStart", ("Map", mm.Map.Maptype.ToString(CultureInfo.InvariantCulture)));
    }

    protected override void OnDestroy()
    {
        if (MainManager.HasMM && ReferenceEquals(MainManager.MM.Game.GameStart, this)) MainManager.MM.Game.GameStart = null;
    }
}
