/*
 * Runs the server process from arguments to exit code. Flags are parsed first, then laid over the
 * JSON file and environment variables, and the merged result becomes the host options; bad input
 * ends the run before logging or a host exists. Control then goes either to ClusterMode, whose
 * result is the exit code, or to a ServiceHost started here. Ctrl-C and SIGTERM cancel the same
 * token, which interrupts a start in progress and ends the final wait.
 */
using System.Runtime.InteropServices;
using Searchlight.Server.Cluster;
using Searchlight.Server.Hosting;

namespace Searchlight.Server;

/// <summary>The dedicated server: room service and nickname service with settings from appsettings.json, SEARCHLIGHT_ environment variables and flags.</summary>
internal static class Program
{
    private const int ExitBadArguments = 2;
    private const int ExitStartFailed = 1;

    private static async Task<int> Main(string[] args)
    {
        ServerCommandLine commandLine = ServerCommandLine.Parse(args);
        // Help is tested before the error, so when both are set the usage is printed and the exit
        // code is 0.
        if (commandLine.ShowHelp)
        {
            Console.WriteLine(ServerCommandLine.Usage);
            return 0;
        }

        if (commandLine.Error is not null)
        {
            Console.Error.WriteLine("error: " + commandLine.Error);
            return ExitBadArguments;
        }

        // Later sources win: a flag overrides an environment variable, which overrides the JSON
        // file. The file may be absent, and it is read once, so changing it needs a restart.
        IConfigurationRoot configuration = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: true, reloadOnChange: false)
            .AddEnvironmentVariables("SEARCHLIGHT_")
            .AddInMemoryCollection(commandLine.Overrides)
            .Build();

        if (ClusterSettings.StrayFlags(configuration) is { } stray)
        {
            Console.Error.WriteLine("error: " + stray);
            return ExitBadArguments;
        }

        ServiceHostOptions options;
        try
        {
            options = ServiceHostSettings.Read(configuration);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // A settings file or environment value that does not parse is as wrong as a bad flag.
            Console.Error.WriteLine("error: bad setting: " + OneLine(e));
            return ExitBadArguments;
        }

        using ILoggerFactory loggerFactory = LoggerFactory.Create(logging =>
        {
            logging.AddConfiguration(configuration.GetSection("Logging"));
            // Logs go to stderr so stdout carries only the ready lines that tools read.
            logging.AddSimpleConsole(console => console.SingleLine = true);
            logging.AddConsole(console => console.LogToStandardErrorThreshold = LogLevel.Trace);
        });
        options.LoggerFactory = loggerFactory;

        using var stopping = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process at once and the orderly stop below
            // would not run.
            e.Cancel = true;
            stopping.Cancel();
        };
        using PosixSignalRegistration sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stopping.Cancel();
        });

        // Cluster mode lives in its own method so that a node alone never loads Orleans.
        if (ClusterSettings.Requested(configuration))
            return await ClusterMode.RunAsync(configuration, options, loggerFactory, stopping.Token);

        ServiceHost host;
        try
        {
            // A stop signal during startup cancels this call and counts as a normal exit with 0;
            // other failures return ExitStartFailed.
            host = await ServiceHost.StartAsync(options, stopping.Token);
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("error: could not start: " + OneLine(e));
            return ExitStartFailed;
        }

        // StopAsync is awaited inside this block, so it finishes before the host is disposed; the
        // logger factory is disposed after both.
        await using (host)
        {
            Console.WriteLine("room service listening on " + host.RoomListenAddress);
            Console.WriteLine("nickname service listening on " + host.NickListenUrl);
            try
            {
                // This delay has no end of its own, so only the stop token gets past it.
                await Task.Delay(Timeout.Infinite, stopping.Token);
            }
            catch (OperationCanceledException)
            {
                // Ctrl-C or SIGTERM.
            }

            Console.WriteLine("stopping");
            await host.StopAsync();
        }

        return 0;
    }

    /// <summary>
    /// Line breaks become spaces so that each error stays a single line on stderr.
    /// </summary>
    private static string OneLine(Exception e) => e.Message.ReplaceLineEndings(" ");
}
