using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Searchlight.Engine.Raylib.Tests.Audio;

/// <summary>
/// A private sound server with one null sink, started for a test and ended with it: whatever the process plays
/// goes to the sink, and <see cref="Record"/> captures the sink's monitor as 48 kHz stereo floats.
/// </summary>
internal sealed class NullSink : IDisposable
{
    public const int Rate = 48000;

    private readonly string dir;
    private readonly Process server;
    private readonly string? oldServer = Environment.GetEnvironmentVariable("PULSE_SERVER");
    private Process? recorder;

    private NullSink(string dir, Process server)
    {
        this.dir = dir;
        this.server = server;
    }

    private string Address => "unix:" + Path.Combine(dir, "native");

    private string CaptureFile => Path.Combine(dir, "capture.raw");

    /// <summary>Why no sink can be made here, or null when the server and recorder programs are installed.</summary>
    public static string? WhyNot()
    {
        foreach (var tool in new[] { "pulseaudio", "parec", "pactl" })
            if (!OnPath(tool)) return $"no {tool} on PATH";
        return null;
    }

    /// <summary>Starts the server and points this process's sound output at it.</summary>
    public static NullSink Start()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sl-sink-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        var start = new ProcessStartInfo("pulseaudio")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[]
                 {
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes",
                     "-L", $"module-native-protocol-unix socket={Path.Combine(dir, "native")} auth-anonymous=1",
                     "-L", $"module-null-sink sink_name=rec rate={Rate} channels=2",
                 })
            start.ArgumentList.Add(a);
        start.Environment["HOME"] = dir;
        start.Environment["XDG_RUNTIME_DIR"] = dir;
        var sink = new NullSink(dir, Process.Start(start)!);
        _ = sink.server.StandardError.ReadToEndAsync();
        _ = sink.server.StandardOutput.ReadToEndAsync();
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!sink.Answers())
        {
            if (sink.server.HasExited || DateTime.UtcNow > until)
            {
                sink.Dispose();
                throw new InvalidOperationException("the private sound server did not start");
            }
            Thread.Sleep(100);
        }
        // The audio library reads the server address from the process environment when it opens the device.
        SetEnv("PULSE_SERVER", sink.Address);
        return sink;
    }

    /// <summary>Starts capturing what reaches the sink.</summary>
    public void Record()
    {
        // Straight to a file: a pipe this process reads could stall the recorder, and the server drops what it cannot take.
        File.Delete(CaptureFile);
        recorder = Process.Start(Tool("parec", "--device=rec.monitor", "--format=float32le", $"--rate={Rate}", "--channels=2", "--raw", "--latency-msec=20", CaptureFile))!;
        _ = recorder.StandardError.ReadToEndAsync();
        // Playing starts once the server lists the recorder, so the capture holds all of it.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (Run("pactl", "list", "short", "source-outputs").Trim().Length == 0 && DateTime.UtcNow < until) Thread.Sleep(50);
    }

    /// <summary>Waits until sound reaches the capture (the server takes a moment to start a new stream); false after 10 s.</summary>
    public bool AwaitSound()
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(CaptureFile) && new FileInfo(CaptureFile).Length > 0) return true;
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Ends the capture and returns it: interleaved left, right.</summary>
    public float[] StopRecording()
    {
        if (recorder is null) return [];
        // An interrupt lets the recorder write out what it still holds; a kill would lose it.
        using (var interrupt = Process.Start("kill", ["-INT", recorder.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) interrupt.WaitForExit();
        if (!recorder.WaitForExit(5000)) recorder.Kill();
        var bytes = File.Exists(CaptureFile) ? File.ReadAllBytes(CaptureFile) : [];
        var floats = new float[bytes.Length / 8 * 2];
        Buffer.BlockCopy(bytes, 0, floats, 0, floats.Length * 4);
        recorder.Dispose();
        recorder = null;
        return floats;
    }

    public void Dispose()
    {
        if (recorder is { HasExited: false }) recorder.Kill();
        if (oldServer is null) UnsetEnv("PULSE_SERVER");
        else SetEnv("PULSE_SERVER", oldServer);
        if (!server.HasExited)
        {
            Run("pactl", "exit");
            if (!server.WaitForExit(3000)) server.Kill();
        }
        server.Dispose();
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    private bool Answers() => Run("pactl", "info").Contains("Server Name", StringComparison.Ordinal);

    private ProcessStartInfo Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["PULSE_SERVER"] = Address;
        return start;
    }

    private string Run(string name, params string[] args)
    {
        var start = Tool(name, args);
        start.RedirectStandardOutput = true;
        using var p = Process.Start(start)!;
        _ = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return text;
    }

    private static bool OnPath(string tool) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries).Any(d => File.Exists(Path.Combine(d, tool)));

    // .NET keeps its own copy of the environment; the native sound library reads the C one.
    private static void SetEnv(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        _ = setenv(name, value, 1);
    }

    private static void UnsetEnv(string name)
    {
        Environment.SetEnvironmentVariable(name, null);
        _ = unsetenv(name);
    }

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(string name);
}
