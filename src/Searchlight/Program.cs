using Searchlight.Game;
using Searchlight.Hosting;
using Searchlight.Server.Hosting;
using Searchlight.Server.Rooms;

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
            var why = Engine.Raylib.Platform.DisplayProbe.WhyNoWindow();
            if (why is not null)
            {
                Console.WriteLine($"searchlight: {why}; running headless");
                options.Headless = true;
            }
        }

        if (options.Demo) return options.Headless ? RunEmptyHeadless(options.Frames ?? 600) : Desktop.DesktopApp.Run(options);

        GameSettings settings;
        try
        {
            settings = ToSettings(options);
        }
        catch (FormatException e)
        {
            // A bad setting from the environment is as wrong as a bad flag.
            Console.Error.WriteLine($"searchlight: {e.Message}");
            return 2;
        }
        // A player reporting a problem sends these files: "logs" under the data directory, one a day, a week kept.
        var dataDirectory = Engine.Stores.DataDirectory.Resolve(settings.DataDirectory);
        using var log = Engine.Diagnostics.Log.Configure(new Engine.Diagnostics.LogOptions { DataDirectory = dataDirectory });
        Engine.Diagnostics.Log.Info("Game", "Started", ("args", string.Join(' ', args)), ("dataDirectory", dataDirectory),
            ("os", System.Runtime.InteropServices.RuntimeInformation.OSDescription));
        var stopRequested = false;
        Action requestStop = () => Volatile.Write(ref stopRequested, true);
        using var exit = new Desktop.GracefulExit(() => requestStop());
        // The first copy on a machine hosts the room and nickname services; later copies join it.
        var hosted = RoomServiceFinder.FindOrHostAsync(settings, port => StartHostAsync(settings, port)).GetAwaiter().GetResult();
        var code = 0;
        try
        {
            if (!options.Headless)
            {
                Engine.EngineContext? game = null;
                Engine.NetworkSession? session = null;
                code = Desktop.DesktopApp.Run(options, (context, window) =>
                {
                    // The game's own quit flow (it asks first) closes the window; so does a stop signal.
                    requestStop = () => window.StopRequested = true;
                    if (Volatile.Read(ref stopRequested)) window.StopRequested = true;
                    context.Services.Set(new ApplicationQuit(() => window.StopRequested = true));
                    game = context;
                    session = ComposeGame(context, settings);
                    // Frames are measured from the round's play on, not the lobby or the phases before it.
                    window.FrameStatsGate = InPlay;
                    if (options.WaitSpeed != 1.0) SpeedUpWaits(context, (float)options.WaitSpeed);
                });
                // Closing the window must not lose what the profile has not saved yet.
                if (game is not null && session is not null) GameComposition.Shutdown(game, session);
                return code;
            }
            var rc = HeadlessRunner.Run(settings, () => Volatile.Read(ref stopRequested));
            // A frame-limited run ends by its limit, not by finishing rounds.
            code = rc != HeadlessRunner.ReportFailed && options.Frames is not null && options.Rounds is null ? 0 : rc;
            return code;
        }
        finally
        {
            Engine.Diagnostics.Log.Info("Game", "Stopped", ("exitCode", code), ("signalled", exit.Signalled));
            // Whatever still runs after the game stopped (a connection the services wait on) gets a few seconds.
            Desktop.GracefulExit.ExitAfter(ShutdownSeconds, code);
            if (hosted is not null) StopHosted(hosted);
        }
    }

    /// <summary>How long the services hosted in process may take to close once the game has stopped.</summary>
    private const double ShutdownSeconds = 5.0;

    private static void StopHosted(IAsyncDisposable hosted)
    {
        // Off the game thread: its dispatcher only runs inside frames, and a continuation posted there would never run.
        // The deadline lets the web host abort connections a peer holds open instead of waiting for them.
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(ShutdownSeconds - 2));
        try
        {
            var stop = Task.Run(() => hosted is ServiceHost host ? host.StopAsync(deadline.Token) : hosted.DisposeAsync().AsTask());
            if (!stop.Wait(TimeSpan.FromSeconds(ShutdownSeconds - 1))) Console.Error.WriteLine("searchlight: the hosted services are slow to stop");
        }
        catch (AggregateException e)
        {
            Console.Error.WriteLine($"searchlight: the hosted services did not stop cleanly: {e.InnerException?.Message}");
        }
    }

    /// <summary>Runs game time <paramref name="speed"/> times faster whenever no round is in play (--wait-speed).</summary>
    private static void SpeedUpWaits(Engine.EngineContext context, float speed)
    {
        var time = context.Time;
        var usualSteps = time.MaxFixedStepsPerFrame;
        context.AddAfterFrame(() =>
        {
            var waiting = !InPlay();
            time.timeScale = waiting ? speed : 1f;
            // The fixed steps a frame may catch up grow with the speed, or their cap would hold the phases back.
            time.MaxFixedStepsPerFrame = waiting ? (int)Math.Ceiling(usualSteps * speed) : usualSteps;
        });
    }

    private static bool InPlay() => MainManager.HasMM && MainManager.MM.Game.GameStart is not null;

    /// <summary>The demo has nothing to show without a window: run the bare engine loop on virtual time and finish.</summary>
    private static int RunEmptyHeadless(int frames)
    {
        var context = new Engine.EngineContext();
        context.MakeCurrent();
        context.RegisterScene(0, _ => { });
        context.LoadSceneNow(0);
        Engine.EngineHost.Virtual(context).RunFrames(frames);
        return 0;
    }

    /// <summary>Maps the command line onto the game's settings (environment overrides applied).</summary>
    internal static GameSettings ToSettings(LaunchOptions options)
    {
        var settings = new GameSettings
        {
            Offline = options.Offline,
            ServerEndpoint = options.Server,
            DataDirectory = options.DataDir,
            Nick = options.Nick,
            TimeScale = options.TimeScale,
            ReportPath = options.Report,
            Autoplay = options.Autoplay,
            MapOverride = options.Map,
            Language = options.Lang,
            Join = options.Join,
            OfflineSide = options.Side switch { "runner" => Team.Runner, "searcher" => Team.Searcher, _ => null },
            OfflinePlayers = options.Players,
        }.WithEnvironment();
        if (options.Rounds is { } rounds) settings.Rounds = rounds;
        if (options.Frames is { } frames)
        {
            // "--frames N" runs N frames on virtual time unless a time scale asks for paced time.
            settings.MaxGameSeconds = frames / 60.0;
            settings.VirtualTime = options.TimeScale == 1.0 && (options.Offline || options.Headless);
            if (options.Rounds is null) settings.Rounds = int.MaxValue;
        }
        return settings;
    }

    /// <summary>Sets up the game on a window's engine instance and loads the boot scene.</summary>
    private static Engine.NetworkSession ComposeGame(Engine.EngineContext context, GameSettings settings)
    {
        var nick = settings.Nick ?? "";
        var client = new Realtime.RealtimeClient(new Realtime.SystemClock(), new Realtime.RealtimeClientOptions { NickName = nick.Length > 32 ? nick[..32] : nick });
        var session = GameComposition.Compose(context, settings, client);
        context.LoadSceneNow(GameScene.Boot);
        return session;
    }

    private static async Task<HostedRoomService> StartHostAsync(GameSettings settings, int roomPort)
    {
        var dataDir = Path.Combine(Engine.Stores.DataDirectory.Resolve(settings.DataDirectory), "server");
        var options = new ServiceHostOptions
        {
            RoomPort = roomPort,
            HttpPort = ServiceHostOptions.DefaultHttpPort,
            DataDirectory = dataDir,
            TimeScale = settings.TimeScale,
            // The copy of the game that hosts stays light and quick to start: one shard carries a machine's players.
            Rooms = new RoomServiceOptions { ApplicationIds = [settings.ServerKey], Shards = 1 },
        };
        ServiceHost host;
        try
        {
            host = await ServiceHost.StartAsync(options);
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or IOException)
        {
            // Something else holds the usual ports: host on free ones instead.
            options.RoomPort = 0;
            options.HttpPort = 0;
            host = await ServiceHost.StartAsync(options);
        }
        Console.WriteLine($"searchlight: hosting the room service at {host.RoomListenAddress} and nicknames at {host.NickUrl}");
        return new HostedRoomService(host.LocalHost, host.RoomPort, host.NickUrl, host);
    }
}
