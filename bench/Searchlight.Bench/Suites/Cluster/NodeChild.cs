using System.Diagnostics;
using System.Globalization;
using System.Net;

namespace Searchlight.Bench.Suites.Cluster;

/// <summary>A dedicated server (alone or a cluster node) in a process of its own, so its CPU time is exactly its own.</summary>
internal sealed class NodeChild : IDisposable
{
    private readonly Process process;

    private NodeChild(Process process, int port)
    {
        this.process = process;
        Endpoint = new IPEndPoint(IPAddress.Loopback, port);
    }

    /// <summary>The node's front door.</summary>
    public IPEndPoint Endpoint { get; }

    /// <summary>User plus system CPU time of the node so far, seconds.</summary>
    public double CpuSeconds
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime.TotalSeconds;
        }
    }

    /// <summary>Starts the server with <paramref name="args"/> and waits until it is ready (in a cluster: until it has joined).</summary>
    public static async Task<NodeChild> StartAsync(IReadOnlyList<string> args, IReadOnlyDictionary<string, string> environment, bool clustered)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Searchlight.Server.dll"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        // Fully optimised code from the start, as in the relay suite: a short run measures a long-lived server.
        psi.Environment["DOTNET_TieredCompilation"] = "0";
        var process = Process.Start(psi) ?? throw new InvalidOperationException("could not start a node");
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors) if (errors.Length < 8000) errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        int port = 0;
        try
        {
            while (true)
            {
                string? line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                if (line == null)
                {
                    lock (errors) throw new InvalidOperationException("the node ended before it was ready: " + errors);
                }
                const string roomLine = "room service listening on udp://";
                if (line.StartsWith(roomLine, StringComparison.Ordinal))
                    port = int.Parse(line[(line.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture);
                bool ready = clustered ? line.StartsWith("cluster node ", StringComparison.Ordinal) : line.StartsWith("nickname service", StringComparison.Ordinal);
                if (ready && port != 0) break;
            }
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        return new NodeChild(process, port);
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                using (Process term = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])) term.WaitForExit();
                if (!process.WaitForExit(15_000)) process.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }
}
