/*
 * Checks the UI picture that UiRenderer keeps between frames, by comparing screenshots. A small
 * scene is drawn once, then changed step by step; after each step the partly redrawn picture is
 * captured, the renderer is shut down, and the same scene is drawn again from nothing. The two
 * captures must be equal, and the count of redrawn cells shows whether the kept picture was really
 * reused.
 */
using System.Numerics;
using Raylib_cs;
using Searchlight.Engine.Raylib.Ui;
using Searchlight.Engine.UI;
using Searchlight.Engine.Raylib.Tests.Window;
using RL = Raylib_cs.Raylib;

namespace Searchlight.Engine.Raylib.Tests.Ui;

/// <summary>The UI's kept picture: after any change it must look exactly like the UI drawn afresh, yet redraw only what changed.</summary>
[Collection(UiWindowCollection.Name)]
public sealed class UiLayerWindowTests
{
    private const int W = 1280, H = 720;
    private static readonly Raylib_cs.Color Background = new(30, 50, 70, 255);

    [WindowFact]
    public void The_kept_picture_matches_a_fresh_drawing_after_each_change_and_redraws_only_the_changed_cells()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(W, H, "ui layer test");
        try
        {
            var engine = new EngineContext { ThrowOnComponentException = true };
            engine.MakeCurrent();
            engine.RegisterScene(0, _ => { });
            engine.LoadSceneNow(0);
            var root = UIRoot.Create(engine.Scene);
            var panel = UITree.AddWidget<UISprite>(root.gameObject, "panel", 500, 260);
            panel.spriteName = "Panel";
            // The colours are translucent, so a cell blended over stale pixels would differ from a
            // fresh drawing.
            panel.color = new Color(0.2f, 0.25f, 0.35f, 0.7f);
            panel.transform.localPosition = new Vector3(-300, 100, 0);
            var title = UITree.AddWidget<UILabel>(panel.gameObject, "title", 460, 50, 1);
            title.fontSize = 30;
            title.text = "Hide!";
            var clock = UITree.AddWidget<UILabel>(root.gameObject, "clock", 160, 60, 2);
            clock.transform.localPosition = new Vector3(0, 320, 0);
            clock.fontSize = 40;
            clock.text = "172";
            var pill = UITree.AddWidget<UISprite>(root.gameObject, "pill", 200, 60, 3);
            pill.spriteName = "Pill";
            pill.color = new Color(0.9f, 0.4f, 0.3f, 0.9f);
            pill.transform.localPosition = new Vector3(400, -200, 0);

            // Builds the first kept picture; without it the first change would be measured against
            // a full drawing.
            Frame(engine, out _);
            // The steps add up: each one starts from the scene the earlier ones left. Small marks
            // those that must stay under 40 redrawn cells.
            var changes = new (string What, Action Change, bool Small)[]
            {
                ("the clock ticks", () => clock.text = "171", true),
                ("the pill slides under nothing", () => pill.transform.localPosition += new Vector3(30, 10, 0), true),
                ("the panel moves under its title", () => panel.transform.localPosition += new Vector3(40, -20, 0), false),
                ("the title goes", () => title.gameObject.SetActive(false), false),
                ("a box appears over the clock", () =>
                {
                    // The box overlaps the clock and lets it show through, so the cells under it
                    // need both widgets drawn again.
                    var box = UITree.AddWidget<UISprite>(root.gameObject, "box", 120, 80, 4);
                    box.spriteName = ""; // a plain fill
                    box.color = new Color(0.1f, 0.8f, 0.3f, 0.5f);
                    box.transform.localPosition = new Vector3(20, 310, 0);
                }, false),
            };
            foreach (var (what, change, small) in changes)
            {
                change();
                var redrawn = Frame(engine, out var kept);
                UiRenderer.Shutdown(); // forgets the kept picture: the next frame draws everything afresh
                // This full drawing is also the kept picture that the next change is measured
                // against.
                Frame(engine, out var fresh);
                try
                {
                    // Also fails on the -1 that Frame returns when there was no layer.
                    Assert.True(redrawn > 0, $"{what}: something was redrawn");
                    if (small) Assert.True(redrawn < 40, $"{what}: {redrawn} cells redrawn");
                    Assert.Equal(0, Differences(kept, fresh));
                }
                finally
                {
                    RL.UnloadImage(kept);
                    RL.UnloadImage(fresh);
                }
            }
            // With nothing changed since the last drawing, no cell may be redrawn.
            Assert.Equal(0, Frame(engine, out var still));
            RL.UnloadImage(still);
        }
        finally
        {
            // The renderer is shut down while the window's graphics context still exists; the
            // current engine is cleared last so that it does not leak into other tests.
            UiRenderer.Shutdown();
            RL.CloseWindow();
            EngineContext.ClearCurrent();
        }
    }

    /// <summary>Draws one frame's UI over a plain background; returns how many cells of the kept picture were redrawn.</summary>
    private static int Frame(EngineContext engine, out Image screen)
    {
        // Ticks first, so that the drawing sees the change just made to the scene.
        engine.Tick(1.0 / 60);
        RL.BeginDrawing();
        RL.ClearBackground(Background);
        var layer = UiRenderer.Prepare(engine.Scene, RL.GetScreenWidth(), RL.GetScreenHeight());
        layer?.Composite();
        // Raylib batches its draws; without this flush the screenshot, taken before EndDrawing,
        // could miss the UI.
        Rlgl.DrawRenderBatchActive();
        screen = RL.LoadImageFromScreen();
        RL.EndDrawing();
        return layer?.LastRedrawnCells ?? -1;
    }

    private static int Differences(Image a, Image b)
    {
        // Samples every second pixel both ways, 640 x 360 of them, and counts any difference in
        // colour, however slight. Both images must have the same size.
        var n = 0;
        for (var y = 0; y < a.Height; y += 2)
            for (var x = 0; x < a.Width; x += 2)
                if (!RL.GetImageColor(a, x, y).Equals(RL.GetImageColor(b, x, y))) n++;
        return n;
    }
}
