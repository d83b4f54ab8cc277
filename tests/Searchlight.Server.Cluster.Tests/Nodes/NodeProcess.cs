using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Searchlight.Testing;

namespace Searchlight.Server.Cluster.Tests.Nodes;

/// <summary>One dedicated server started the way an operator starts a cluster node, as a process of its own.</summary>
public sealed class NodeProcess : IAsyncDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly StringBuilder log = new();

    private NodeProcess(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (log)
            {
                // The tail is what tells why a node failed; keep it small.
                if (log.Length > 20_000) log.Remove(0, 10_000);
                log.AppendLine(e.Data);
            }
        };
    }

    /// <summary>UDP port players dial.</summary>
    public int RoomPort { get; private set; }

    /// <summary>The nickname route, e.g. "http://127.0.0.1:40123/nick".</summary>
    public string NickUrl { get; private set; } = "";

    /// <summary>The node's id in the directory.</summary>
    public string NodeId { get; private set; } = "";

    /// <summary>"127.0.0.1:PORT", the form the game's --server takes.</summary>
    public string Endpoint => "127.0.0.1:" + RoomPort.ToString(CultureInfo.InvariantCulture);

    /// <summary>What the node wrote to its error stream lately.</summary>
    public string Log
    {
        get
        {
            lock (log) return log.ToString();
        }
    }

    /// <summary>Starts the server with these flags and environment and waits for its three ready lines.</summary>
    public static async Task<NodeProcess> StartAsync(IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, CancellationToken ct)
    {
        var start = ServerProcess.StartInfo(args);
        foreach (var (key, value) in environment) start.Environment[key] = value;
        var node = new NodeProcess(Process.Start(start) ?? throw new InvalidOperationException("could not start a node"));
        node.process.BeginErrorReadLine();
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(StartTimeout);
        try
        {
            while (node.NodeId.Length == 0)
            {
                string line = await node.process.StandardOutput.ReadLineAsync(timeout.Token)
                    ?? throw new InvalidOperationException("node ended before it was ready: " + node.Log);
                if (RoomLine.Match(line) is { Success: true } room) node.RoomPort = int.Parse(room.Groups[1].Value, CultureInfo.InvariantCulture);
                else if (line.StartsWith("nickname service listening on ", StringComparison.Ordinal)) node.NickUrl = line["nickname service listening on ".Length..];
                else if (NodeLine.Match(line) is { Success: true } joined) node.NodeId = joined.Groups[1].Value;
            }
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested)
        {
            node.Kill();
            throw new TimeoutException("node did not get ready: " + node.Log);
        }

        // Nothing more is read from stdout; drain it so the node never blocks writing.
        _ = node.process.StandardOutput.BaseStream.CopyToAsync(Stream.Null, CancellationToken.None);
        return node;
    }

    /// <summary>Ends the node at once, without a word to anyone: what a crash or a pulled cable looks like to the others.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit(10_000);
    }

    /// <summary>Asks the node to stop (SIGTERM) and waits for it; kills it when it does not stop in time.</summary>
    public async Task StopAsync()
    {
        if (process.HasExited) return;
        using (Process term = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]))
            await term.WaitForExitAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            Kill();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        process.Dispose();
    }

    private static readonly Regex RoomLine = new(@"^room service listening on udp://[^:]+:(\d+)$", RegexOptions.Compiled);

    private static readonly Regex NodeLine = new(@"^cluster node (\S+) joined cluster \S+$", RegexOptions.Compiled);
}
