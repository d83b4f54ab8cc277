/*
 * Plays the real game from first start to result screen in one window and saves a picture at six
 * stops. The local functions Run and RunUntil drive everything on this thread: each step advances
 * the manual clock the network client reads, then ticks the engine by the same amount. Shot leaves
 * a path in a shared variable, which the overlay callback picks up after drawing the interface.
 * The stages build on each other, so a later one needs the state the earlier ones left. The
 * pictures are counted and measured only after the window code has finished.
 */
using System.Net;
using System.Net.Sockets;
using Searchlight.Engine;
using Searchlight.Engine.Raylib.Platform;
using Searchlight.Engine.Raylib.Ui;
using Searchlight.Game;
using Searchlight.Realtime;

namespace Searchlight.Tests;

/// <summary>
/// The real game in a window, offline, from an empty data directory: login with the nickname window, a scripted name,
/// the lobby, options, the shop, a round's HUD with chat and kill feed, and the result screen, each saved under artifacts/.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShellWindowTests
{
    /// <summary>
    /// Game time of one tick, in seconds. Waits are counted in these steps and not on the wall
    /// clock, so Run(1.5) makes about 45 ticks however long they take.
    /// </summary>
    private const double Frame = 1.0 / 30.0;

    [WindowFact]
    public void First_start_asks_for_a_name_then_shows_the_lobby_and_a_round()
    {
        var artifacts = Path.Combine(RepositoryRoot(), "artifacts");
        Directory.CreateDirectory(artifacts);
        var data = Path.Combine(Path.GetTempPath(), "sl-window-" + Guid.NewGuid().ToString("N"));
        // Path of the picture wanted next, or null when none is wanted.
        string? shot = null;
        var saved = new List<string>();
        using var host = RaylibHost.Open(new WindowOptions { Width = 1280, Height = 720, TargetFps = 1000 });
        var context = new EngineContext();
        context.MakeCurrent();
        try
        {
            host.Attach(context);
            host.DrawOverlay = (scene, w, h) =>
            {
                // The interface goes first, so that the saved picture contains it.
                UiRenderer.Draw(scene, w, h);
                if (shot is null) return;
                // A failed save is not tried again; it leaves the list short, and the count at the
                // end of the test fails.
                if (ScreenCapture.SavePng(shot)) saved.Add(shot);
                shot = null;
            };
            var clock = new ManualClock(5000);
            // The name service address points at a port that was free a moment ago, so no real
            // service is asked. The fixed seed keeps the game's seeded random draws the same from
            // run to run.
            var settings = new GameSettings { Offline = true, DataDirectory = data, DatabaseURL = $"http://127.0.0.1:{FreePort()}/nick", RandomSeed = 5 };
            var client = new RealtimeClient(clock);
            GameComposition.Compose(context, settings, client);
            // A quit from inside the game only sets the host's stop flag here.
            context.Services.Set(new ApplicationQuit(() => host.StopRequested = true));
            context.LoadSceneNow(GameScene.Boot);

            void Run(double seconds)
            {
                for (var t = 0.0; t < seconds; t += Frame)
                {
                    clock.Advance(Frame);
                    context.Tick(Frame);
                }
            }
            bool RunUntil(Func<bool> done, double seconds)
            {
                // The condition is tested before each tick, so one that comes true in the very
                // last tick still counts as a timeout.
                for (var t = 0.0; t < seconds; t += Frame)
                {
                    // HasMM goes first because the callers' conditions use MainManager.MM, which
                    // may not exist in the first frames after boot.
                    if (MainManager.HasMM && done()) return true;
                    clock.Advance(Frame);
                    context.Tick(Frame);
                }
                return false;
            }
            void Shot(string name)
            {
                shot = Path.Combine(artifacts, name + ".png");
                // Two ticks leave room for a draw after the request. The path has to be used up
                // before the next Shot, which would overwrite it.
                context.Tick(Frame);
                context.Tick(Frame);
            }

            // First start: no name yet, so the login screen carries the nickname window.
            Assert.True(RunUntil(() => MainManager.MM.UI.WindowPanel.GetComponentInChildren<UI_Nickname>() is not null, 20), "the nickname window never opened");
            var ui = MainManager.MM.UI;
            Assert.True(ui.LoginPanel.activeSelf);
            Run(1.0);
            Shot("ui-login");

            var window = ui.WindowPanel.GetComponentInChildren<UI_Nickname>()!;
            window.Input!.value = "Lantern";
            window.Confirm();
            // Waiting for the window's end as well as for the lobby keeps the nickname window out
            // of the next picture.
            Assert.True(RunUntil(() => ui.LobyPanel.activeSelf && window.IsDestroyed, 15), "the lobby did not follow the name");
            Assert.Equal("Lantern", MainManager.MM.Data.GetNick());
            ui.InfoBox.Button1!.Click();
            Run(1.5);
            Shot("ui-lobby");

            ui.Windows.OpenActiveReWindow(ui.OptionWindow);
            Run(0.3);
            Shot("ui-options");
            ui.Windows.CloseWindow(ui.OptionWindow);

            ui.LobyPanel.transform.Find("Menu/ShopButton")!.gameObject.GetComponent<Engine.UI.UIButton>()!.Click();
            Run(0.8);
            Shot("ui-shop");
            MainManager.MM.Character.Shop?.Close();
            Run(0.2);

            ui.JoinGame();
            Assert.True(RunUntil(() => MainManager.MM.Game.GameStart is not null, 40), "the round did not start");
            var mm = MainManager.MM;
            // Chat, kill feed and ping are filled by direct calls, so the picture shows them
            // without anyone having to act in the round.
            ui.ReceiveSystem("Lantern: hide behind the crates!");
            ui.sendChat("found you");
            ui.AddSystemChat("[B2CCFF]", "Nova:[FFFFFF]run to the lighthouse");
            ui.KD.AddKD("Pixel", "Mochi", 1, "", 6.5f);
            ui.KD.AddKD("", "Ziggy", 2, "", 6.5f);
            ui.KD.AddKD("", "Nova", 4, "", 6.5f);
            ui.KD.AddText(mm.Lang.GetText(WordIDs.itemisrunner), 6.5f);
            ui.SetPing(64);
            Run(2.5);
            Shot("ui-round");

            // The round is not played to its end: the local team and the winner are set by hand,
            // so the screen shows a runner whose side has won.
            mm.Game.Team = Team.Runner;
            ui.ShowVictory(VictoryTeam.Runner, 270, 162);
            Run(1.2);
            Shot("ui-result");
        }
        finally
        {
            // This runs before the using statement disposes the host, so the renderer shuts down
            // while the window still exists.
            UiRenderer.Shutdown();
            EngineContext.ClearCurrent();
            // A folder that cannot be deleted is left behind and does not hide the test's own
            // result.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        // One for each Shot call: login, lobby, options, shop, round and result.
        Assert.Equal(6, saved.Count);
        foreach (var file in saved) Assert.True(new FileInfo(file).Length > 20_000, $"{file} looks empty");
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose a free port. The listener is stopped again, so only the
        // number is handed on.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Searchlight.sln"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found");
    }
}
