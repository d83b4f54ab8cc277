using System.Diagnostics;
using System.Reflection;

namespace Searchlight.Bench.Suites.Relay;

/// <summary>
/// The relay under test in a process of its own, so its CPU time is exactly its own: the load clients live
/// in the bench process and cost nothing on the relay's account.
/// </summary>
internal sealed class RelayChild : IDisposable
{
    private readonly Process process;

    private RelayChild(Process process, int port)
    {
        this.process = process;
        Port = port;
    }

    public int Port { get; }

    /// <summary>User plus system CPU time of the whole child process so far, seconds.</summary>
    public double CpuSeconds
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime.TotalSeconds;
        }
    }

    /// <param name="flushMs">The room service's stream flush window, or null for its default.</param>
    /// <param name="settings">Room service setting overrides ("Name=Value") for the service child.</param>
    public static async Task<RelayChild> StartAsync(RelayKind kind, double? flushMs, IReadOnlyList<string> settings)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("No process path.");
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            psi.FileName = self;
            psi.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }
        else
        {
            psi.FileName = self;
        }
        psi.ArgumentList.Add("relay");
        psi.ArgumentList.Add(RelayServe.ArgumentPrefix + (kind == RelayKind.Service ? "service" : "bare"));
        if (flushMs is { } ms) psi.ArgumentList.Add(RelayServe.FlushArgumentPrefix + ms.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (string setting in settings) psi.ArgumentList.Add(RelayServe.SetArgumentPrefix + setting);
        // The dedicated server runs with the server garbage collector; both relays get the same runtime, and
        // fully optimised code from the start, so a short run measures the steady state of a long-lived server.
        psi.Environment["DOTNET_gcServer"] = "1";
        psi.Environment["DOTNET_TieredCompilation"] = "0";
        var process = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the relay process.");
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (true)
        {
            string? line = await process.StandardOutput.ReadLineAsync(timeout.Token);
            if (line == null) throw new InvalidOperationException("The relay process ended before it was ready.");
            if (line.StartsWith("READY ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(6), out int port))
                return new RelayChild(process, port);
        }
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.StandardInput.WriteLine("stop");
                process.StandardInput.Flush();
                if (!process.WaitForExit(5000)) process.Kill(entireProcessTree: true);
            }
        }
        catch (IOException)
        {
            // The child already went; nothing to stop.
        }
        process.Dispose();
    }
}
