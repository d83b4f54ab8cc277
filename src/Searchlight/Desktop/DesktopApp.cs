using Searchlight.Desktop.Demo;
using Searchlight.Engine;
using Searchlight.Engine.Raylib.Platform;

namespace Searchlight.Desktop;

/// <summary>Runs the game in a window.</summary>
internal static class DesktopApp
{
    /// <summary>
    /// Opens the window and runs frames until it closes. <paramref name="compose"/> sets up the game's scenes on the
    /// engine instance (registering and loading the first); without it, or with --demo, the demo scene plays.
    /// Returns the process exit code.
    /// </summary>
    public static int Run(LaunchOptions options, Action<EngineContext, RaylibHost>? compose = null)
    {
        var window = new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            ScreenshotPath = options.Screenshot,
            ScreenshotAfterSeconds = options.ScreenshotAfterSeconds,
        };
        using var host = RaylibHost.Open(window, line => Console.WriteLine($"searchlight: {line}"));
        var context = new EngineContext();
        context.MakeCurrent();
        host.Attach(context);

        if (compose is not null && !options.Demo)
        {
            compose(context, host);
        }
        else
        {
            context.RegisterScene(0, DemoScene.Build);
            context.LoadSceneNow(0);
        }

        host.Run();
        if (options.Screenshot is not null && host.ScreenshotSaved != true)
        {
            Console.Error.WriteLine($"searchlight: the screenshot {options.Screenshot} was not written");
            return 1;
        }
        return 0;
    }
}
