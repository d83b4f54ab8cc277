using System.Numerics;
using Searchlight.Engine;
using Searchlight.Game;
using Searchlight.Realtime;

namespace Searchlight.Bench.Suites.Sim;

/// <summary>
/// A full offline room of 20 on virtual time: the local user plus bots topped up to 15 runners and 5 searchers
/// during the ready phase (through the same templates the master's side assignment uses), then well into play
/// with the searchers sweeping, the bots on their paths and pick-ups spawning.
/// </summary>
internal sealed class SimRoom : ISteppedScene
{
    /// <summary>The engine's fixed step, seconds.</summary>
    public const float StepSeconds = 0.02f;

    public const int Runners = 15;
    public const int Searchers = 5;

    private readonly EngineContext context = new();
    private readonly ManualClock clock = new();
    private readonly RealtimeClient client;
    private readonly NetworkSession session;
    private readonly HeadlessDriver driver;

    public SimRoom(string dataDirectory, int seed)
    {
        context.MakeCurrent();
        var settings = new GameSettings
        {
            Offline = true, VirtualTime = true, DataDirectory = dataDirectory, Nick = "Sim", RandomSeed = seed, Autoplay = true, Analytics = false,
        };
        client = new RealtimeClient(clock, new RealtimeClientOptions { NickName = "Sim" });
        session = GameComposition.Compose(context, settings, client);
        driver = new HeadlessDriver(settings);
        context.AddAfterFrame(driver.Tick);
        context.LoadSceneNow(GameScene.Boot);
    }

    /// <summary>Runners and searchers alive now, and the pick-ups lying on the map.</summary>
    public (int Runners, int Searchers, int Items) Counts()
    {
        context.MakeCurrent();
        var list = MainManager.MM.List;
        var items = MainManager.MM.Map.CurrentMap is { } map ? ListManager.LiveChildCount(map.Item_Runner) + ListManager.LiveChildCount(map.Item_Searcher) : 0;
        return (list.RunnerCount, list.SearcherCount, items);
    }

    /// <summary>Plays on until the room is full and <paramref name="playSeconds"/> of play have run; false when that never happened.</summary>
    public bool FillAndPlay(double playSeconds, double maxGameSeconds)
    {
        var filled = false;
        double? playStart = null;
        for (var t = 0.0; t < maxGameSeconds; t += StepSeconds)
        {
            Step();
            if (!MainManager.HasMM) continue;
            var mm = MainManager.MM;
            if (!filled && mm.Game.GameReady is not null && mm.Game.Team != Team.None && mm.Map.CurrentMap is not null)
            {
                TopUp();
                filled = true;
            }
            if (filled && mm.Game.GameStart is not null)
            {
                playStart ??= t;
                if (t - playStart >= playSeconds) return true;
            }
            if (filled && mm.Game.GameEnd is not null) return false;
        }
        return false;
    }

    /// <summary>Bots created so far to keep the room full.</summary>
    public int BotsAdded { get; private set; }

    /// <summary>Creates bots until there are <see cref="Runners"/> runners and <see cref="Searchers"/> searchers again (caught runners are replaced).</summary>
    public void TopUp()
    {
        context.MakeCurrent();
        var mm = MainManager.MM;
        BotsAdded += Math.Max(0, Runners - mm.List.RunnerCount) + Math.Max(0, Searchers - mm.List.SearcherCount);
        for (var i = mm.List.RunnerCount; i < Runners; i++)
        {
            var yaw = GameRandom.Range(0, 360);
            GameNet.Session.InstantiateRoomObject(RoundTemplates.RunnerAI, mm.Map.RandomSpawnPos(), Quaternion.Euler(0f, yaw, 0f),
                BotFactory.RunnerData(mm.Lang.GetBotName(), GameRandom.Source));
        }
        for (var i = mm.List.SearcherCount; i < Searchers; i++)
        {
            var position = mm.Map.RandomSpawnPos() + new Vector3(0f, 13f, 0f);
            GameNet.Session.InstantiateRoomObject(RoundTemplates.SearcherAI, position, GameWait.SearcherSpawnRotation(position),
                BotFactory.SearcherData(mm.Lang.GetBotName(), GameRandom.Source));
        }
    }

    public void Step()
    {
        context.MakeCurrent();
        clock.Advance(StepSeconds);
        context.Tick(StepSeconds);
    }

    public void Dispose()
    {
        context.MakeCurrent();
        if (client.State != ClientState.Disconnected) client.Disconnect();
        client.Service();
        session.Dispose();
        client.Dispose();
        EngineContext.ClearCurrent();
    }
}
