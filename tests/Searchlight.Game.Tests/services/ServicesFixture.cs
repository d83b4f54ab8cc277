using Searchlight.Engine;
using Searchlight.Engine.Stores;
using Searchlight.Realtime;

namespace Searchlight.Game.Tests;

/// <summary>
/// The game scene on the test thread, on virtual time, in an offline room, with every template registered and a boot
/// scene that only marks that it was loaded. Settings and stores are set before the scene starts; the match controller
/// and the session manager are off.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    private readonly string dir;

    public ServicesFixture(GameSettings? settings = null, string? dataDirectory = null, Action<EngineContext>? beforeStart = null)
    {
        dir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "sl-services-" + Guid.NewGuid().ToString("N"));
        OwnsDirectory = dataDirectory is null;
        Context = new EngineContext { ThrowOnComponentException = true };
        Context.MakeCurrent();
        GameRandom.Seed(4321);
        Clock = new ManualClock(1000);
        Client = new RealtimeClient(Clock) { OfflineMode = true };
        Session = new NetworkSession(Context, Client);
        Directory.CreateDirectory(dir);
        Context.Services.Set(settings ?? new GameSettings());
        Context.Services.Set(new EncryptedStore(dir));
        Context.Services.Set(new PreferenceStore(dir));
        GameComposition.RegisterTemplates(Context.Templates);
        Context.RegisterScene(GameScene.Boot, _ => BootLoads++);
        Context.RegisterScene(GameScene.Game, scene =>
        {
            GameScene.BuildGame(scene);
            var mm = scene.RootObjects.Select(o => o.GetComponent<MainManager>()).First(m => m is not null)!;
            mm.Server.enabled = false;
            mm.Game.enabled = false;
        });
        beforeStart?.Invoke(Context);
        Context.LoadSceneNow(GameScene.Game);
        Host = EngineHost.Virtual(Context, Clock);
        Client.Service();
        if (!Client.InRoom) Client.CreateRoom("test", new RoomOptions());
        Host.RunFrames(2);
    }

    public EngineContext Context { get; }
    public ManualClock Clock { get; }
    public RealtimeClient Client { get; }
    public NetworkSession Session { get; }
    public EngineHost Host { get; }
    public MainManager MM => MainManager.MM;
    public string DataDirectory => dir;
    public bool OwnsDirectory { get; }

    /// <summary>Times the boot scene was loaded (a restart of the game).</summary>
    public int BootLoads { get; private set; }

    /// <summary>Builds the game scene again, as a restart does.</summary>
    public void ReloadGame()
    {
        Context.LoadSceneNow(GameScene.Game);
        Host.RunFrames(2);
    }

    public void RunSeconds(double seconds) => Host.RunFrames((int)Math.Ceiling(seconds * 60));

    public void Dispose()
    {
        Session.Dispose();
        Client.Dispose();
        EngineContext.ClearCurrent();
        if (OwnsDirectory)
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
