using Searchlight.Engine;

namespace Searchlight;

internal static class Program
{
    private static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"searchlight: {e.Message}");
            return 2;
        }

        if (!options.Headless)
        {
            var why = Desktop.DisplayProbe.WhyNoWindow();
            if (why is not null)
            {
                Console.WriteLine($"searchlight: {why}; running headless");
                options.Headless = true;
            }
        }

        return options.Headless ? RunHeadless(options) : Desktop.DesktopApp.Run(options);
    }

    private static int RunHeadless(LaunchOptions options)
    {
        var context = new EngineContext();
        context.MakeCurrent();
        context.RegisterScene(0, _ => { });
        context.LoadSceneNow(0);
        var host = EngineHost.Virtual(context);
        host.RunFrames(options.Frames ?? 600);
        return 0;
    }
}
