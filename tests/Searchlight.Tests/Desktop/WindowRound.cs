using Searchlight.Engine;
using Searchlight.Engine.Raylib.Platform;
using Searchlight.Engine.Raylib.Ui;
using Searchlight.Game;
using Searchlight.Realtime;
using Searchlight.Testing;

namespace Searchlight.Tests.Desktop;

/// <summary>
/// An offline game in a real window on this thread, as the window tests play it: the interface drawn over the world,
/// a picture of the window saved on request, frames on the wall clock, and a round joined as a runner.
/// </summary>
internal sealed class WindowRound : IDisposable
{
    private readonly RealtimeClient client;
    private readonly NetworkSession session;
    private string? capture;

    public WindowRound(RaylibHost host, EngineContext context, string dataDir, string nick)
    {
        host.DrawOverlay = (scene, width, height) =>
        {
            UiRenderer.Draw(scene, width, height);
            if (capture is null) return;
            Assert.True(ScreenCapture.SavePng(capture), $"could not write {capture}");
            capture = null;
        };
        var settings = new GameSettings { Offline = true, DataDirectory = dataDir, Nick = nick, RandomSeed = 1, Analytics = false };
        client = new RealtimeClient(new SystemClock(), new RealtimeClientOptions { NickName = nick });
        session = GameComposition.Compose(context, settings, client);
        context.LoadSceneNow(GameScene.Boot);
        Frames = new RealTimeFrames(context);
    }

    /// <summary>The game's frames on the wall clock.</summary>
    public RealTimeFrames Frames { get; }

    /// <summary>Saves the next drawn frame to <paramref name="path"/> and waits for it (2 s at most).</summary>
    public void Shot(string path)
    {
        capture = path;
        Frames.RunUntil(() => capture is null, 2);
    }

    /// <summary>Presses Play in the lobby, waits for a round with the local player in it and makes that player a runner.</summary>
    public Player PlayAsRunner()
    {
        var inPlay = Frames.RunUntil(() =>
        {
            if (!MainManager.HasMM) return false;
            var mm = MainManager.MM;
            if (mm.UI.LobyPanel.activeSelf && !mm.Game.inGame && mm.Server.Connected) mm.UI.JoinGame();
            return mm.Game.GameStart is not null && mm.Control.GetControlled() is { Alive: true };
        }, 90);
        Assert.True(inPlay, "no round with a local player started");
        var game = MainManager.MM;
        if (game.Control.GetControlled() is { Runner: false } searcher)
        {
            // Drawn as a searcher this time: come back as a runner, the way a revive does.
            GameNet.Destroy(searcher.gameObject);
            game.Game.JoinPlayer!.PlayerRebirth();
        }
        var runner = game.Control.GetControlled()!;
        Assert.True(runner.Runner);
        return runner;
    }

    public void Dispose()
    {
        session.Dispose();
        client.Dispose();
    }
}
