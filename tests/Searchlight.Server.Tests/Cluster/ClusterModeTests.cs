using System.Diagnostics;
using Searchlight.Server.Hosting;
using Searchlight.Server.Tests.Nick;

namespace Searchlight.Server.Tests.Cluster;

/// <summary>Cluster mode is asked for on purpose and costs a node alone nothing.</summary>
public sealed class ClusterModeTests
{
    private static readonly TimeSpan TestTimeout = TimeSpan.FromSeconds(60);

    [Fact(Timeout = 30_000)]
    public async Task A_node_alone_starts_without_loading_orleans_or_redis()
    {
        using var directory = new TempDirectory();
        await using var host = await ServiceHost.StartAsync(new ServiceHostOptions { RoomPort = 0, HttpPort = 0, DataDirectory = directory.Path });
        var loaded = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name ?? "").ToList();
        Assert.DoesNotContain(loaded, name => name.StartsWith("Orleans", StringComparison.Ordinal)
            || name.StartsWith("StackExchange.Redis", StringComparison.Ordinal) || name == "Searchlight.Server.Cluster");
    }

    [Theory]
    [InlineData("--advertise|127.0.0.1", "", "only apply with --cluster")]
    [InlineData("--cluster|http://127.0.0.1:6379", "", "--cluster needs redis://HOST:PORT")]
    [InlineData("--cluster|redis://127.0.0.1:1", "", "needs --advertise")]
    [InlineData("--cluster|redis://127.0.0.1:1|--advertise|127.0.0.1", "", "ticket secret")]
    [InlineData("--cluster|redis://127.0.0.1:1|--advertise|127.0.0.1|--silo-port|70000", "c2VjcmV0LXNlY3JldC1zZWNyZXQ=", "--silo-port needs a port number")]
    public async Task Bad_cluster_settings_exit_with_code_2_and_say_what_is_missing(string args, string secret, string says)
    {
        using var timeout = new CancellationTokenSource(TestTimeout);
        using var directory = new TempDirectory();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Searchlight.Server.dll"));
        foreach (string arg in args.Split('|').Concat(["--port", "0", "--http-port", "0", "--data-dir", directory.Path])) start.ArgumentList.Add(arg);
        start.Environment["SEARCHLIGHT_ROOMS__TICKETSECRET"] = secret;
        using Process server = Process.Start(start) ?? throw new InvalidOperationException("could not start the server");
        try
        {
            await server.WaitForExitAsync(timeout.Token);
            string error = await server.StandardError.ReadToEndAsync(timeout.Token);
            Assert.Equal(2, server.ExitCode);
            Assert.StartsWith("error: ", error);
            Assert.Contains(says, error, StringComparison.Ordinal);
        }
        finally
        {
            if (!server.HasExited) server.Kill(entireProcessTree: true);
        }
    }
}
