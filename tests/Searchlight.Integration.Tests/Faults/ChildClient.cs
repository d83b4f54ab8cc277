using System.Diagnostics;
using System.Globalization;

namespace Searchlight.Integration.Tests.Faults;

/// <summary>The built game run headless in a process of its own; killing it is a client that dies without a goodbye.</summary>
public sealed class ChildClient : IDisposable
{
    private readonly Process process;
    private readonly StreamWriter log;

    private ChildClient(Process process, StreamWriter log)
    {
        this.process = process;
        this.log = log;
    }

    public bool HasExited => process.HasExited;

    /// <summary>Starts "dotnet Searchlight.dll --headless …" from this test's output folder; its output goes to <paramref name="logPath"/>.</summary>
    public static ChildClient Start(string server, string nickUrl, double timeScale, int rounds, string dataDir, string nick, string logPath) =>
        Launch(
            ["--server", server, "--time-scale", timeScale.ToString(CultureInfo.InvariantCulture),
             "--rounds", rounds.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir, "--nick", nick, "--autoplay"],
            nickUrl, logPath, null);

    /// <summary>Starts an offline headless run; <paramref name="onLine"/> sees each output line as it arrives.</summary>
    public static ChildClient StartOffline(double timeScale, int rounds, string dataDir, string nick, string logPath, Action<string> onLine) =>
        Launch(
            ["--offline", "--time-scale", timeScale.ToString(CultureInfo.InvariantCulture),
             "--rounds", rounds.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir, "--nick", nick, "--autoplay"],
            null, logPath, onLine);

    private static ChildClient Launch(string[] arguments, string? nickUrl, string logPath, Action<string>? onLine)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Searchlight.dll");
        if (!File.Exists(game)) throw new FileNotFoundException("The built game is missing next to the tests.", game);
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(game);
        psi.ArgumentList.Add("--headless");
        foreach (var arg in arguments) psi.ArgumentList.Add(arg);
        if (nickUrl is not null) psi.Environment["SEARCHLIGHT_DATABASE_URL"] = nickUrl;
        var writer = new StreamWriter(logPath) { AutoFlush = true };
        var process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) =>
        {
            Write(writer, e.Data);
            if (e.Data is { } line) onLine?.Invoke(line);
        };
        process.ErrorDataReceived += (_, e) => Write(writer, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new ChildClient(process, writer);
    }

    private static void Write(StreamWriter writer, string? line)
    {
        if (line is null) return;
        lock (writer)
        {
            try
            {
                writer.WriteLine(line);
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }

    /// <summary>The dotnet host running these tests (the SDK sets DOTNET_HOST_PATH), else the one on the path.</summary>
    public static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self
        : "dotnet";

    /// <summary>Kills the process at once: no goodbye reaches the service.</summary>
    public void Kill()
    {
        if (process.HasExited) return;
        process.Kill(entireProcessTree: true);
        process.WaitForExit(5000);
    }

    public void Dispose()
    {
        try
        {
            Kill();
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
        lock (log) log.Dispose();
    }
}
