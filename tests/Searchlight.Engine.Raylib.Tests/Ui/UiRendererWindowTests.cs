/*
 * Opens a real window, draws a small widget tree for two frames and checks both the pixels read
 * back and the state of the glyph atlas. The test builds an engine, a panel and two labels; Frame
 * ticks the engine, draws it and captures one picture; CountInRect then counts matching pixels
 * inside a widget's rectangle. CanvasMapping links the two coordinate systems, from canvas units
 * to window pixels. The window must be open before anything is drawn, and the renderer must shut
 * down before it closes.
 */
using System.Numerics;
using Raylib_cs;
using Searchlight.Engine.Raylib.Text;
using Searchlight.Engine.Raylib.Ui;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Text;
using Searchlight.Engine.Raylib.Tests.Window;
using RL = Raylib_cs.Raylib;

namespace Searchlight.Engine.Raylib.Tests.Ui;

[Collection(UiWindowCollection.Name)]
public sealed class UiRendererWindowTests
{
    private static readonly Raylib_cs.Color Background = new(40, 60, 80, 255);

    [WindowFact]
    public void Draws_panels_and_text_in_three_languages_and_grows_the_atlas_for_new_characters()
    {
        const int W = 960, H = 540; // three quarters of the canvas: scale 0.75
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(W, H, "ui test");
        try
        {
            var engine = new EngineContext { ThrowOnComponentException = true };
            engine.MakeCurrent();
            engine.RegisterScene(0, _ => { });
            engine.LoadSceneNow(0);
            var root = UIRoot.Create(engine.Scene);
            var panel = UITree.AddWidget<UISprite>(root.gameObject, "panel", 600, 300);
            panel.spriteName = "Panel";
            panel.color = new Color(0.95f, 0.6f, 0.25f);
            var label = UITree.AddWidget<UILabel>(panel.gameObject, "label", 560, 60, 1);
            label.transform.localPosition = new Vector3(0, 80, 0);
            label.fontSize = 32;
            label.color = new Color(0.1f, 0.1f, 0.15f);
            label.text = "[b]Hide![/b] 隠れて";
            var chat = UITree.AddWidget<UILabel>(root.gameObject, "chat", 500, 60, 2);
            chat.transform.localPosition = new Vector3(0, -250, 0);
            chat.fontSize = 28;
            chat.text = "ok";

            var fonts = UiRenderer.Fonts ?? throw new InvalidOperationException("font not found");
            var builds = Frame(engine, out var first);
            // The first picture is not inspected; the frame is drawn to bake its glyphs and to get
            // a build count to compare with. The image is native memory, so it is released by
            // hand.
            RL.UnloadImage(first);
            Assert.True(fonts.Glyphs.IsBaked('隠'));
            Assert.False(fonts.Glyphs.IsBaked('숨'));

            chat.text = "숨어! 😀";   // Korean typed in chat: new glyphs; the emoji is not in the font
            var after = Frame(engine, out var image);
            Assert.True(fonts.Glyphs.IsBaked('숨'));
            Assert.True(after > builds, "the atlas was rebuilt for the new characters");
            try
            {
                // At scale 0.75 the 960 by 540 window shows a canvas of 1280 by 720. The panel is
                // 600 by 300 around the centre, so (-250, -100) lies inside it and clear of the
                // label, while (-600, 300) is outside it but still on screen.
                var map = new CanvasMapping(W, H);
                // The panel is filled with its tint, the background is untouched outside it.
                var inside = map.CanvasToWindow(new Vector2(-250, -100));
                var p = RL.GetImageColor(image, (int)inside.X, (int)inside.Y);
                // The tint is about (242, 153, 64) in bytes. The loose limits leave room for
                // shading in the sprite.
                Assert.True(p.R > 180 && p.G > 100 && p.B < 120, $"panel pixel {p.R},{p.G},{p.B}");
                var outside = map.CanvasToWindow(new Vector2(-600, 300));
                Assert.Equal(Background.R, RL.GetImageColor(image, (int)outside.X, (int)outside.Y).R);
                // Dark text pixels inside the label's area on the panel; light ones in the chat line.
                Assert.True(CountInRect(image, map, label.canvasRect, c => c.R < 90) > 40, "label text drawn");
                Assert.True(CountInRect(image, map, chat.canvasRect, c => c.R > 200 && c.G > 200) > 40, "chat text drawn");
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        finally
        {
            // The renderer's textures belong to the window's graphics context, so they have to go
            // while the window is still open.
            UiRenderer.Shutdown();
            RL.CloseWindow();
            EngineContext.ClearCurrent();
        }
    }

    /// <summary>
    /// The caller owns the returned image and must unload it. The result is the running number of
    /// atlas builds, so two calls can be compared to see whether a rebuild happened between them.
    /// </summary>
    private static int Frame(EngineContext engine, out Image screen)
    {
        engine.Tick(1.0 / 60);
        RL.BeginDrawing();
        RL.ClearBackground(Background);
        UiRenderer.Draw(engine.Scene, RL.GetScreenWidth(), RL.GetScreenHeight());
        // Read back before the buffers swap.
        Rlgl.DrawRenderBatchActive();
        screen = RL.LoadImageFromScreen();
        RL.EndDrawing();
        return UiRenderer.Fonts!.AtlasBuilds;
    }

    private static int CountInRect(Image image, CanvasMapping map, CanvasRect rect, Func<Raylib_cs.Color, bool> match)
    {
        var (x, y, w, h) = map.CanvasToWindow(rect);
        var n = 0;
        // Casting to int truncates to whole pixels. The bounds test below clips the rectangle to
        // the image, so a widget partly off screen is counted by its visible part and one fully
        // outside gives 0.
        for (var j = (int)y; j < (int)(y + h); j++)
            for (var i = (int)x; i < (int)(x + w); i++)
                if (i >= 0 && j >= 0 && i < image.Width && j < image.Height && match(RL.GetImageColor(image, i, j))) n++;
        return n;
    }
}
