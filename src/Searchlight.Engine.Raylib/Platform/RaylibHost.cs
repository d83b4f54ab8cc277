using System.Diagnostics;
using Raylib_cs;
using Searchlight.Engine.Raylib.Audio;
using Searchlight.Engine.Raylib.Input;
using Searchlight.Engine.Raylib.Rendering;
using Searchlight.Engine.Raylib.Text;
using Searchlight.Engine.Raylib.Ui;

namespace Searchlight.Engine.Raylib.Platform;

/// <summary>
/// The desktop window and everything behind it: opens the window, plugs the renderer, input, audio and vibration
/// into an engine instance, and runs its frames at the window's pace until the window closes or a stop is asked.
/// Raylib is one global window per process, so there is at most one host at a time.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private static int open;
    private readonly WindowOptions options;
    private readonly FrameStats? stats;
    private readonly Stopwatch frameClock = Stopwatch.StartNew();
    private readonly Action<string> log;
    private SceneRenderer? renderer;
    private RaylibAudioOutput? audio;
    private EngineContext? context;
    private double startSeconds = -1;
    private float lastFrameSeconds;
    private long framesDrawn;
    private bool statsOpened;

    private RaylibHost(WindowOptions options, Action<string> log)
    {
        this.options = options;
        this.log = log;
        if (options.FrameStatsSeconds is { } seconds) stats = new FrameStats(seconds, options.FrameStatsWarmupSeconds);
        BeforeFrame = RouteUi;
    }

    /// <summary>The scene renderer (available once the window is open).</summary>
    public SceneRenderer Renderer => renderer ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>
    /// Drawn after the 3D pass each frame, in window pixels: the UI layer (scene, window width, window height). Left
    /// as it is, the UI's kept picture is laid over the world in the world's upscale pass.
    /// </summary>
    public Action<Scene, int, int>? DrawOverlay { get; set; } = DefaultOverlay;

    // The UI drawn the usual way goes over the world in the world's own upscale pass instead of a pass of its own.
    private static readonly Action<Scene, int, int> DefaultOverlay = UiRenderer.Draw;

    /// <summary>
    /// Called at the start of every frame, right after the input device was polled: routes pointer and keys to the UI.
    /// </summary>
    public Action<Scene>? BeforeFrame { get; set; }

    /// <summary>What the UI took from the latest frame's input (the game's controls leave that alone).</summary>
    public Engine.UI.UIRouteResult? LastUiRoute { get; private set; }

    private void RouteUi(Scene scene)
    {
        var input = InputSystem.For(scene.Context).State;
        LastUiRoute = UiInputRouting.Route(scene, input, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
    }

    public bool StopRequested { get; set; }

    /// <summary>Frames count towards the frame measurement (warm-up included) only while this says yes; null counts every frame.</summary>
    public Func<bool>? FrameStatsGate { get; set; }

    /// <summary>True once the screenshot was written; false when writing failed; null when none was asked.</summary>
    public bool? ScreenshotSaved { get; private set; }

    /// <summary>Opens the window (call on the thread that will run the frames).</summary>
    public static RaylibHost Open(WindowOptions options, Action<string>? log = null)
    {
        if (Interlocked.Exchange(ref open, 1) == 1) throw new InvalidOperationException("A window is already open in this process.");
        var host = new RaylibHost(options.WithEnvironment(), log ?? Console.WriteLine);
        host.OpenWindow();
        return host;
    }

    private void OpenWindow()
    {
        NativeHeap.KeepFrameBuffers();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeLogs.Install();
        // No multisampling: the software rasteriser of a virtual screen pays for every sample.
        var flags = ConfigFlags.ResizableWindow;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(640, 360);
        Raylib_cs.Raylib.SetTargetFPS(stats is null ? options.TargetFps : 0);
        if (options.Fullscreen) ToggleFullscreen();
        renderer = new SceneRenderer();
        // 3D text shares the UI's font library (CJK and Hangul glyphs added on demand); Raylib's font otherwise.
        if (FontLibrary.Shared is { } fonts) renderer.Fonts = fonts;
        audio = RaylibAudioOutput.Open(log);
    }

    /// <summary>Connects an engine instance: its screen, input device, audio output, vibration and drawing.</summary>
    public void Attach(EngineContext engine)
    {
        context = engine;
        var screen = ScreenState.For(engine);
        screen.Width = Raylib_cs.Raylib.GetScreenWidth();
        screen.Height = Raylib_cs.Raylib.GetScreenHeight();
        var input = InputSystem.For(engine);
        input.Device = new RaylibInputDevice(input);
        AudioState.For(engine).Output = audio!;
        engine.Services.Set<IVibration>(new RaylibVibration());
        engine.Render = RenderFrame;
        engine.AddBeforeFrame(() => BeforeFrame?.Invoke(engine.Scene));
    }

    /// <summary>Runs frames until the window is closed, <see cref="StopRequested"/> is set or the screenshot is saved.</summary>
    public void Run()
    {
        var engine = context ?? throw new InvalidOperationException("Attach an engine first.");
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (!StopRequested && !Raylib_cs.Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            var delta = now - last;
            last = now;
            lastFrameSeconds = (float)delta;
            engine.Tick(delta);
        }
    }

    private void RenderFrame(Scene scene)
    {
        var now = Raylib_cs.Raylib.GetTime();
        if (startSeconds < 0) startSeconds = now;
        PassProfiler.Begin();
        framesDrawn++;
        HandleWindowKeys(scene.Context);
        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        Raylib_cs.Raylib.BeginDrawing();
        try
        {
            var overlay = DrawOverlay;
            var usual = ReferenceEquals(overlay, DefaultOverlay);
            Ui.UiLayer? ui = null;
            try
            {
                if (usual) ui = UiRenderer.Prepare(scene, width, height);
            }
            catch (Exception e)
            {
                log($"ui: {e.Message}");
            }
            PassProfiler.Mark("ui");
            renderer!.Draw(scene, width, height, (float)now, lastFrameSeconds, ui);
            try
            {
                if (!usual) overlay?.Invoke(scene, width, height);
            }
            catch (Exception e)
            {
                log($"ui: {e.Message}");
            }
            if (options.ScreenshotPath is { } path && ScreenshotSaved is null && now - startSeconds >= options.ScreenshotAfterSeconds)
            {
                ScreenshotSaved = ScreenCapture.SavePng(path);
                var fps = framesDrawn / Math.Max(1e-3, now - startSeconds);
                log(ScreenshotSaved == true ? $"screenshot saved to {path} ({fps:0.0} frames per second on average)" : $"could not write the screenshot {path}");
                StopRequested = true;
            }
        }
        finally
        {
            Raylib_cs.Raylib.EndDrawing();
        }
        PassProfiler.Mark("present");
        if (stats is not null && (FrameStatsGate?.Invoke() ?? true))
        {
            if (!statsOpened && PassProfiler.Enabled) PassProfiler.Reset();
            statsOpened = true;
            stats.Frame(frameClock.Elapsed.TotalSeconds);
            if (stats.Done && !StopRequested)
            {
                if (options.FrameStatsFile is { } file)
                {
                    try
                    {
                        stats.WriteTimes(file);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        log($"could not write the frame times to {file}: {e.Message}");
                    }
                }
                Console.WriteLine(stats.Summary());
                if (PassProfiler.Enabled) Console.WriteLine(PassProfiler.Report());
                StopRequested = true;
            }
        }
    }

    private void HandleWindowKeys(EngineContext engine)
    {
        var screen = ScreenState.For(engine);
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        if (screen.FullScreenRequest is { } wanted)
        {
            screen.FullScreenRequest = null;
            if (wanted != Raylib_cs.Raylib.IsWindowFullscreen()) ToggleFullscreen();
        }
        screen.FullScreen = Raylib_cs.Raylib.IsWindowFullscreen();
        screen.Minimized = Raylib_cs.Raylib.IsWindowMinimized();
        screen.Width = Raylib_cs.Raylib.GetScreenWidth();
        screen.Height = Raylib_cs.Raylib.GetScreenHeight();
    }

    private static void ToggleFullscreen()
    {
        if (!Raylib_cs.Raylib.IsWindowFullscreen())
        {
            var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
            Raylib_cs.Raylib.SetWindowSize(Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
            Raylib_cs.Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib_cs.Raylib.ToggleFullscreen();
            Raylib_cs.Raylib.SetWindowSize(1280, 720);
        }
    }

    public void Dispose()
    {
        if (context is not null) context.Render = null;
        renderer?.Dispose();
        renderer = null;
        audio?.Dispose();
        audio = null;
        // The UI's textures and font atlases live in this window's GL context: a later window must not draw with
        // their numbers, which its own textures reuse.
        UiRenderer.Shutdown();
        if (Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.CloseWindow();
        Interlocked.Exchange(ref open, 0);
    }
}
