using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Searchlight.Bench.Suites.Soak;

/// <summary>
/// The dedicated server (Searchlight.Server.dll from the bench's folder) in a process of its own, on free ports:
/// its CPU and memory are its own, and its log tells of every rule a client broke.
/// </summary>
internal sealed class ServerChild : IDisposable
{
    private static readonly Regex RoomLine = new(@"room service listening on udp://[^:]+:(\d+)", RegexOptions.CultureInvariant);
    private static readonly Regex NickLine = new(@"nickname service listening on (http://\S+)", RegexOptions.CultureInvariant);

    private readonly Process process;
    private long violations;
    private long disconnects;

    private ServerChild(Process process) => this.process = process;

    /// <summary>UDP port of the room service.</summary>
    public int RoomPort { get; private set; }

    /// <summary>The nickname route, "http://127.0.0.1:PORT/nick".</summary>
    public string NickUrl { get; private set; } = "";

    /// <summary>Rules broken by clients so far, as the service logged them.</summary>
    public long Violations => Interlocked.Read(ref violations);

    /// <summary>Client sessions the service saw end so far.</summary>
    public long Disconnects => Interlocked.Read(ref disconnects);

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>User plus system CPU time of the service so far, seconds.</summary>
    public double CpuSeconds
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime.TotalSeconds;
        }
    }

    /// <summary>Resident memory of the service, bytes.</summary>
    public long WorkingSetBytes
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64;
        }
    }

    public static async Task<ServerChild> StartAsync(string dataDirectory, double timeScale, CancellationToken ct)
    {
        var server = Path.Combine(AppContext.BaseDirectory, "Searchlight.Server.dll");
        if (!File.Exists(server)) throw new FileNotFoundException("The dedicated server is missing next to the bench.", server);
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // Every soak client dials from loopback, past the per-address cap a public service keeps.
        psi.Environment["SEARCHLIGHT_Rooms__MaxConnectionsPerAddress"] = "0";
        foreach (var a in new[] { server, "--port", "0", "--http-port", "0", "--data-dir", dataDirectory, "--time-scale", timeScale.ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        var child = new ServerChild(Process.Start(psi) ?? throw new InvalidOperationException("Could not start the dedicated server."));
        child.process.ErrorDataReceived += (_, e) => child.OnLog(e.Data);
        child.process.BeginErrorReadLine();
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(TimeSpan.FromSeconds(30));
        while (child.RoomPort == 0 || child.NickUrl.Length == 0)
        {
            var line = await child.process.StandardOutput.ReadLineAsync(timeout.Token) ?? throw new InvalidOperationException("The dedicated server ended before it was ready.");
            if (RoomLine.Match(line) is { Success: true } room) child.RoomPort = int.Parse(room.Groups[1].Value, CultureInfo.InvariantCulture);
            else if (NickLine.Match(line) is { Success: true } nick) child.NickUrl = nick.Groups[1].Value;
        }
        // Keep reading so a full pipe never blocks the service.
        _ = Task.Run(async () =>
        {
            while (await child.process.StandardOutput.ReadLineAsync(CancellationToken.None) is not null)
            {
            }
        }, CancellationToken.None);
        return child;
    }

    private void OnLog(string? line)
    {
        if (line is null) return;
        if (line.Contains("broke a rule", StringComparison.Ordinal))
        {
            Interlocked.Increment(ref violations);
            Console.Error.WriteLine("soak: server: " + line.Trim());
        }
        else if (line.Contains(" disconnected: ", StringComparison.Ordinal))
        {
            Interlocked.Increment(ref disconnects);
        }
        else if (line.StartsWith("fail", StringComparison.Ordinal) || line.StartsWith("crit", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("soak: server: " + line.Trim());
        }
    }

    private static string DotnetHost() =>
        Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self
        : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : "dotnet";

    /// <summary>Asks the service to stop as an operator would (SIGTERM), and kills it if it does not.</summary>
    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) Terminate(process.Id);
                if (!process.WaitForExit(10_000)) process.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    private static void Terminate(int pid)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", pid.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false });
        kill?.WaitForExit(5000);
    }
}
