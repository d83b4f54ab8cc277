using System.Diagnostics;
using System.Net;
using Searchlight.Server.Nick;
using Searchlight.Server.Tests.Nick;

namespace Searchlight.Server.Tests.Hosting;

/// <summary>The dedicated server as a real process, the way `dotnet run` starts it.</summary>
public sealed class ServerProcessTests
{
    private static readonly TimeSpan TestTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task Server_prints_its_addresses_and_stops_cleanly_on_sigterm()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // SIGTERM is a POSIX signal
        using var timeout = new CancellationTokenSource(TestTimeout);
        CancellationToken ct = timeout.Token;
        using var directory = new TempDirectory();
        using Process server = StartServer(["--port", "0", "--http-port", "0", "--data-dir", directory.Path]);
        try
        {
            string roomLine = await ReadLineAsync(server, ct);
            string nickLine = await ReadLineAsync(server, ct);
            Assert.Matches(@"^room service listening on udp://127\.0\.0\.1:\d+$", roomLine);
            Assert.Matches(@"^nickname service listening on http://127\.0\.0\.1:\d+/nick$", nickLine);

            using (var client = new NickClient(nickLine["nickname service listening on ".Length..]))
                Assert.Equal((HttpStatusCode.OK, "ok"), await client.AddAsync("Signal", ct));

            using (Process kill = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                await kill.WaitForExitAsync(ct);
            await server.WaitForExitAsync(ct);
            Assert.Equal(0, server.ExitCode);
            Assert.True(File.Exists(Path.Combine(directory.Path, NickStore.FileName)));
            Assert.False(File.Exists(Path.Combine(directory.Path, NickStore.FileName + "-wal"))); // closed, not dropped
        }
        finally
        {
            if (!server.HasExited) server.Kill(entireProcessTree: true);
        }
    }

    [Theory]
    [InlineData("--port|nope", null)]
    [InlineData("--what|--data-dir|{dir}", null)]
    [InlineData("--http-port|0|--data-dir|{dir}", "abc")] // a bad value from the environment is refused the same way
    public async Task Bad_arguments_exit_with_code_2_and_one_line(string args, string? environmentPort)
    {
        using var timeout = new CancellationTokenSource(TestTimeout);
        using var directory = new TempDirectory();
        using Process server = StartServer(args.Replace("{dir}", directory.Path).Split('|'), environmentPort);
        try
        {
            await server.WaitForExitAsync(timeout.Token);
            string error = await server.StandardError.ReadToEndAsync(timeout.Token);
            Assert.Equal(2, server.ExitCode);
            Assert.StartsWith("error: ", error);
            Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            if (!server.HasExited) server.Kill(entireProcessTree: true);
        }
    }

    private static Process StartServer(string[] args, string? environmentPort = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Searchlight.Server.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        if (environmentPort is not null) start.Environment["SEARCHLIGHT_HOST__ROOMPORT"] = environmentPort;
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the server process");
    }

    private static async Task<string> ReadLineAsync(Process process, CancellationToken ct) =>
        await process.StandardOutput.ReadLineAsync(ct) ?? throw new InvalidOperationException(
            "server ended early: " + await process.StandardError.ReadToEndAsync(ct));
}
