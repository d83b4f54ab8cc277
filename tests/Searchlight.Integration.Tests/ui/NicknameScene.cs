using Searchlight.Engine;
using Searchlight.Engine.Stores;
using Searchlight.Game;
using Searchlight.Realtime;

namespace Searchlight.Integration.Tests;

/// <summary>One game scene on the test thread whose nickname service address is given; the session and match controller stay off.</summary>
internal sealed class NicknameScene : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sl-nick-" + Guid.NewGuid().ToString("N"));

    public NicknameScene(string databaseUrl)
    {
        Directory.CreateDirectory(dir);
        Context = new EngineContext { ThrowOnComponentException = true };
        Context.MakeCurrent();
        Context.Services.Set(new GameSettings { DatabaseURL = databaseUrl, DataDirectory = dir });
        Context.Services.Set(new EncryptedStore(dir));
        Context.Services.Set(new PreferenceStore(dir));
        Client = new RealtimeClient(new ManualClock(1000));
        Session = new NetworkSession(Context, Client);
        GameComposition.RegisterTemplates(Context.Templates);
        Context.RegisterScene(GameScene.Game, scene =>
        {
            GameScene.BuildGame(scene);
            var mm = scene.RootObjects.Select(o => o.GetComponent<MainManager>()).First(m => m is not null)!;
            mm.Server.enabled = false;
            mm.Game.enabled = false;
        });
        Context.LoadSceneNow(GameScene.Game);
        Host = EngineHost.Virtual(Context);
        Host.RunFrames(2);
    }

    public EngineContext Context { get; }
    public RealtimeClient Client { get; }
    public NetworkSession Session { get; }
    public EngineHost Host { get; }
    public MainManager MM => MainManager.MM;

    /// <summary>Opens a nickname window ("UI/Join" or "UI/NickChange") the way the game does.</summary>
    public UI_Nickname OpenWindow(bool change)
    {
        var go = Context.Scene.Instantiate(change ? UITemplates.NickChange : RoundTemplates.JoinWindow, MM.UI.WindowPanel.transform);
        Host.RunFrames(1);
        return go.GetComponent<UI_Nickname>()!;
    }

    /// <summary>Runs frames (real time passing) until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void Pump(Func<bool> done, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The nickname exchange did not finish.");
            Host.Step();
            Thread.Sleep(1);
        }
        Host.RunFrames(2);
    }

    public void Dispose()
    {
        Session.Dispose();
        Client.Dispose();
        EngineContext.ClearCurrent();
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
