/*
 * Runs a redis-server child process on loopback for as long as the owner keeps the object.
 * StartAsync picks a port, launches the program and hands out an instance only once a TCP
 * connection succeeds, so Url can be used at once. The caller must dispose the instance, which
 * ends the process.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Searchlight.Bench.Suites.Cluster;

/// <summary>A private Redis for the cluster's membership: a free loopback port, nothing saved, stopped with the run.</summary>
internal sealed class RedisChild : IDisposable
{
    private readonly Process process;

    private RedisChild(Process process, int port)
    {
        this.process = process;
        Url = $"redis://127.0.0.1:{port.ToString(CultureInfo.InvariantCulture)}";
    }

    public string Url { get; }

    /// <summary>The redis-server program, or null when none is installed.</summary>
    public static string? Program => new[] { "/usr/bin/redis-server", "/usr/local/bin/redis-server" }.FirstOrDefault(File.Exists);

    public static async Task<RedisChild> StartAsync()
    {
        int port;
        // Binding to port 0 lets the system choose a free port; the probe is closed before the
        // server starts so that the server can bind the same number.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var psi = new ProcessStartInfo(Program ?? throw new InvalidOperationException("no redis-server installed"))
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (string a in (string[])["--port", port.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no"])
            psi.ArgumentList.Add(a);
        var process = Process.Start(psi) ?? throw new InvalidOperationException("could not start redis-server");
        // The redirected output has to be drained, or the server would block once the pipe filled
        // up.
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        // A refused connection means the server is not listening yet; 200 tries with 50 ms pauses
        // allow about 10 seconds.
        for (int i = 0; i < 200; i++)
        {
            try
            {
                using var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, port);
                return new RedisChild(process, port);
            }
            catch (SocketException)
            {
                await Task.Delay(50);
            }
        }
        process.Kill();
        throw new InvalidOperationException("redis-server did not start");
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit(5000);
        process.Dispose();
    }
}
