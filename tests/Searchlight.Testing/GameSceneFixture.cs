using Searchlight.Engine;
using Searchlight.Engine.Stores;
using Searchlight.Game;
using Searchlight.Realtime;

namespace Searchlight.Testing;

/// <summary>
/// The game scene on the test thread, on virtual time, with its stores in a data folder of its own (or one the test
/// prepared), the match controller and the session manager off so that the test alone decides what exists. Offline
/// by default, in a room where this client is master. Suites derive from it to add their own helpers.
/// </summary>
public class GameSceneFixture : IDisposable
{
    private readonly string dir;
    private readonly bool ownsDirectory;

    public GameSceneFixture(GameSceneFixtureOptions? options = null)
    {
        options ??= new GameSceneFixtureOptions();
        dir = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "sl-scene-" + Guid.NewGuid().ToString("N"));
        ownsDirectory = options.DataDirectory is null;
        Context = new EngineContext { ThrowOnComponentException = true };
        Context.MakeCurrent();
        GameRandom.Seed(options.Seed);
        Clock = new ManualClock(1000);
        Client = new RealtimeClient(Clock) { OfflineMode = options.Offline };
        Session = new NetworkSession(Context, Client);
        Directory.CreateDirectory(dir);
        if (options.Settings is { } settings) Context.Services.Set(settings);
        Context.Services.Set(new EncryptedStore(dir));
        Context.Services.Set(new PreferenceStore(dir));
        (options.Templates ?? (t => GameComposition.RegisterTemplates(t)))(Context.Templates);
        Context.RegisterScene(GameScene.Boot, _ => BootLoads++);
        Context.RegisterScene(GameScene.Game, scene => GameScene.BuildGame(scene, GameSceneOptions.Driven));
        options.BeforeStart?.Invoke(Context);
        Context.LoadSceneNow(GameScene.Game);
        Host = EngineHost.Virtual(Context, Clock);
        if (options.Offline)
        {
            Client.Service();
            if (!Client.InRoom) Client.CreateRoom("test", new RoomOptions());
        }
        Host.RunFrames(2);
    }

    public EngineContext Context { get; }
    public ManualClock Clock { get; }
    public RealtimeClient Client { get; }
    public NetworkSession Session { get; }
    public EngineHost Host { get; }
    public MainManager MM => MainManager.MM;

    /// <summary>The folder the stores live in.</summary>
    public string DataDirectory => dir;

    /// <summary>Game seconds of virtual time passed so far.</summary>
    public double Seconds => Context.Time.time;

    /// <summary>Times the boot scene was loaded (a restart of the game).</summary>
    public int BootLoads { get; private set; }

    /// <summary>Runs frames until <paramref name="done"/> holds; returns the game seconds it took, or null.</summary>
    public double? RunUntil(Func<bool> done, double maxSeconds)
    {
        var start = Seconds;
        return Host.RunUntil(done, maxSeconds) ? Seconds - start : null;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(double seconds) => Host.RunFrames((int)Math.Ceiling(seconds * 60));

    /// <summary>Builds the game scene again, as a restart does.</summary>
    public void ReloadGame()
    {
        Context.LoadSceneNow(GameScene.Game);
        Host.RunFrames(2);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        Session.Dispose();
        Client.Dispose();
        EngineContext.ClearCurrent();
        if (!ownsDirectory) return;
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
