using System.Diagnostics;
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.Raylib.Platform;
using Searchlight.Engine.Raylib.Ui;
using Searchlight.Game;
using Searchlight.Realtime;

namespace Searchlight.Tests.Desktop;

/// <summary>
/// The game in a window on this thread with its real keyboard and mouse device, fed by real X events: a click shorter
/// than a frame, Enter to chat, a line sent, then held movement keys.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardMouseWindowTests : IDisposable
{
    private const ulong Return = 0xff0d;
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "sl-keys-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void A_quick_click_acts_and_after_a_chat_line_held_keys_move_the_runner_instead_of_typing()
    {
        using var x = XTestDisplay.Open();
        Assert.NotNull(x);
        using var host = RaylibHost.Open(new WindowOptions { Title = "Searchlight keys test" }, _ => { });
        var context = new EngineContext();
        context.MakeCurrent();
        try
        {
            host.Attach(context);
            using var round = new WindowRound(host, context, dataDir, "Typist");
            bool RunUntil(Func<bool> done, double seconds) => round.Frames.RunUntil(done, seconds);
            void RunFor(double seconds) => round.Frames.RunFor(seconds);
            var runner = round.PlayAsRunner();
            var game = MainManager.MM;
            var ui = game.UI;
            RunFor(1.0);

            // The players button at the top right: pressed and released before the next frame looks.
            Assert.False(ui.Game_JoinList.activeSelf);
            x!.MoveTo(1180, 100);
            RunFor(0.3);
            x.Click();
            Assert.True(RunUntil(() => ui.Game_JoinList.activeSelf, 1.0), "a click shorter than a frame did nothing");

            // Enter opens the chat; the line goes out with Enter and the keyboard comes back to the game.
            x.Tap(Return);
            Assert.True(RunUntil(() => ui.ChatInput.isSelected, 1.0), "Enter did not put the keyboard in the chat box");
            x.Type("hello there");
            RunFor(0.3);
            Assert.Equal("hello there", ui.ChatInput.value);
            x.Tap(Return);
            Assert.True(RunUntil(() => !ui.ChatInput.isSelected, 1.0), "the chat box kept the keyboard after sending");

            var start = runner.transform.position;
            x.Key('w', true);
            RunFor(1.5);
            round.Shot(RepositoryPaths.Artifacts("keys-after-chat.png"));
            x.Key('w', false);
            RunFor(0.3);

            var end = runner.transform.position;
            var moved = new Vector2(end.X - start.X, end.Z - start.Z).Length();
            Assert.True(runner.Alive, "the runner was caught during the test");
            Assert.True(moved > 2f, $"held W moved the runner only {moved} m");
            Assert.Equal("", ui.ChatInput.value);
            var lines = ui.Chat.paragraphTexts.ToList();
            Assert.Contains(lines, l => l.EndsWith("hello there", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Contains("ww", StringComparison.Ordinal));
        }
        finally
        {
            // The cursor is given back and the pointer returns to the middle of the screen, as the next window test expects.
            InputSystem.For(context).CursorCaptured = false;
            context.Tick(1.0 / 60.0);
            x!.MoveTo(640, 360);
            UiRenderer.Shutdown();
            EngineContext.ClearCurrent();
        }
    }
}
