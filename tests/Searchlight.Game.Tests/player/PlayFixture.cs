using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.Stores;
using Searchlight.Realtime;

namespace Searchlight.Game.Tests;

/// <summary>
/// One game scene on the test thread, on virtual time, in an offline room where this client is master.
/// The match controller and the session manager are switched off so the test alone decides what exists.
/// </summary>
internal sealed class PlayFixture : IDisposable
{
    private readonly string dir;

    /// <summary>A game scene over a new temporary data folder, or over <paramref name="dataDirectory"/> as a test prepared it.</summary>
    public PlayFixture(Action<Templates>? registerExtra = null, string? dataDirectory = null)
    {
        dir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "sl-play-" + Guid.NewGuid().ToString("N"));
        Context = new EngineContext { ThrowOnComponentException = true };
        Context.MakeCurrent();
        GameRandom.Seed(1234);
        Clock = new ManualClock(1000);
        Client = new RealtimeClient(Clock) { OfflineMode = true };
        Session = new NetworkSession(Context, Client);
        Directory.CreateDirectory(dir);
        Context.Services.Set(new EncryptedStore(dir));
        Context.Services.Set(new PreferenceStore(dir));
        RoundObjectTemplates.Register(Context.Templates);
        UITemplates.Register(Context.Templates);
        ProfileTemplates.Register(Context.Templates);
        PlayerTemplates.Register(Context.Templates);
        registerExtra?.Invoke(Context.Templates);
        Context.RegisterScene(GameScene.Game, scene =>
        {
            GameScene.BuildGame(scene);
            var mm = scene.RootObjects.Select(o => o.GetComponent<MainManager>()).First(m => m is not null)!;
            mm.Server.enabled = false;
            mm.Game.enabled = false;
        });
        Context.LoadSceneNow(GameScene.Game);
        Host = EngineHost.Virtual(Context, Clock);
        Client.Service();
        if (!Client.InRoom) Client.CreateRoom("test", new RoomOptions());
        Host.RunFrames(2);
        Assert.True(Client.InRoom);
    }

    public EngineContext Context { get; }
    public ManualClock Clock { get; }
    public RealtimeClient Client { get; }
    public NetworkSession Session { get; }
    public EngineHost Host { get; }
    public MainManager MM => MainManager.MM;

    /// <summary>Game seconds of virtual time passed so far.</summary>
    public double Seconds => Context.Time.time;

    /// <summary>A static floor under the origin on <paramref name="layer"/>.</summary>
    public GameObject Floor(int layer, float size = 40f)
    {
        var go = new GameObject(Context.Scene, "Floor") { layer = layer };
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return go;
    }

    /// <summary>The play phase object with its head counts (human runners, runner bots, human searchers, searcher bots).</summary>
    public GameStart StartPlay(int runners = 1, int runnerBots = 0, int searchers = 1, int searcherBots = 0)
    {
        Session.InstantiateRoomObject(RoundTemplates.GameStart, Vector3.Zero, Quaternion.Identity,
            new RoundCounts(runners, runnerBots, searchers, searcherBots).ToData(GameNet.ServerSeconds));
        return MM.Game.GameStart!;
    }

    public static object?[] RunnerData(string name, int grade = 0, int deco1 = 0)
        => new RunnerLook(new PlayerHead(name, 7, "1:0.5:0.25:1"), 1, 28, deco1, 0, grade).ToData();

    public static object?[] SearcherData(string name, int grade = 0)
        => new SearcherLook(new PlayerHead(name, 9, "1:1:1:1"), "1:1:1:1", 0, "1:1:1:1", 0, grade).ToData();

    /// <summary>A runner bot owned by the room (simulated here, as master).</summary>
    public Player RunnerBot(Vector3 at, string name = "Bot")
        => Session.InstantiateRoomObject(PlayerPaths.RunnerAI, at, Quaternion.Identity, RunnerData(name)).GetComponent<Player>()!;

    /// <summary>The local human's runner.</summary>
    public Player LocalRunner(Vector3 at, string name = "Me")
        => Session.Instantiate(PlayerPaths.RunnerPlayer, at, Quaternion.Identity, RunnerData(name)).GetComponent<Player>()!;

    /// <summary>The local human's searcher, turned to look at <paramref name="target"/>.</summary>
    public Player LocalSearcher(Vector3 at, Vector3 target, string name = "Seeker")
    {
        var go = Session.Instantiate(PlayerPaths.SearcherPlayer, at, Quaternion.LookRotation(Vector3.Normalize(target - at)), SearcherData(name));
        return go.GetComponent<Player>()!;
    }

    /// <summary>A bot searcher owned by the room, turned to look at <paramref name="target"/>.</summary>
    public Player BotSearcher(Vector3 at, Vector3 target, string name = "BotSeeker")
    {
        var go = Session.InstantiateRoomObject(PlayerPaths.SearcherAI, at, Quaternion.LookRotation(Vector3.Normalize(target - at)), SearcherData(name));
        return go.GetComponent<Player>()!;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; returns the game seconds it took, or null.</summary>
    public double? RunUntil(Func<bool> done, double maxSeconds)
    {
        var start = Seconds;
        return Host.RunUntil(done, maxSeconds) ? Seconds - start : null;
    }

    public void RunSeconds(double seconds) => Host.RunFrames((int)Math.Ceiling(seconds * 60));

    public void Dispose()
    {
        Session.Dispose();
        Client.Dispose();
        EngineContext.ClearCurrent();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
