/*
 * Plays a round in a real window and checks, by the runner's position and by two screenshots, that
 * scripted stick and button input moves it forward and makes it jump. The context is made current
 * and attached to the host before the round is built on both, and the scripted device is in place
 * before the runner's side is taken. The test then alternates between setting the device's state
 * and running frames on the wall clock.
 */
using System.Diagnostics;
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.Raylib.Platform;
using Searchlight.Engine.Raylib.Ui;
using Searchlight.Game;
using Searchlight.Realtime;

namespace Searchlight.Tests.Desktop;

/// <summary>The game in a window on this thread, driven by the engine's scripted device instead of the keyboard.</summary>
[Collection(WindowCollection.Name)]
public sealed class ControlWindowTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "sl-control-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created is fine too, since DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void Scripted_input_moves_the_local_runner_forward_and_makes_it_jump()
    {
        using var host = RaylibHost.Open(new WindowOptions { Title = "Searchlight controls test" }, _ => { });
        var context = new EngineContext();
        context.MakeCurrent();
        try
        {
            host.Attach(context);
            using var round = new WindowRound(host, context, dataDir, "Walker");
            var device = new ScriptedInput();
            InputSystem.For(context).Device = device;
            bool RunUntil(Func<bool> done, double seconds) => round.Frames.RunUntil(done, seconds);
            void RunFor(double seconds) => round.Frames.RunFor(seconds);

            // The user presses the lobby's start and waits for the round to hand out the sides.
            var runner = round.PlayAsRunner();
            var game = MainManager.MM;
            RunFor(1.0);

            var before = RepositoryPaths.Artifacts("controls-before.png");
            var after = RepositoryPaths.Artifacts("controls-after.png");
            round.Shot(before);
            var start = runner.transform.position;

            device.LeftStick = new Vector2(0f, 1f);
            device.Action1 = true;
            var top = start.Y;
            // The condition never holds, so the full 1.5 s run; it serves as a hook after each
            // frame. It keeps the peak height and lets go of the button once the runner is 0.3 up:
            // from a start at 1.0, above 1.3.
            RunUntil(() =>
            {
                top = MathF.Max(top, runner.transform.position.Y);
                if (device.Action1 && runner.transform.position.Y > start.Y + 0.3f) device.Action1 = false;
                return false;
            }, 1.5);
            device.Action1 = false;
            device.LeftStick = Vector2.Zero;
            RunFor(0.4);
            round.Shot(after);

            var end = runner.transform.position;
            // Distance over the ground in any direction, height left out: 3 along X and 4 along Z
            // give 5.
            var forward = new Vector2(end.X - start.X, end.Z - start.Z).Length();
            Assert.True(runner.Alive, "the runner was caught during the test");
            Assert.True(forward > 3f, $"the runner went only {forward} forward");
            Assert.True(top - start.Y > 1f, $"the runner rose only {top - start.Y} in its jump");
            Assert.True(game.Control.jumpCool < StaticManager.JumpDelay, "no jump was made");

            var a = Png.Read(before);
            var b = Png.Read(after);
            // The view follows the runner, so where it runs the picture around it changes.
            var share = a.ChangedShare(b, 440, 160, 840, 560, 16);
            Assert.True(share > 0.03, $"the screenshots around the runner hardly differ ({share:P1} changed, mean {a.MeanDifference(b, 440, 160, 840, 560):0.0})");
        }
        finally
        {
            // Runs after the round is disposed but before the host is, and also when an assertion
            // fails, so no later test finds this context current.
            EngineContext.ClearCurrent();
        }
    }
}
