using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Searchlight.Testing;

/// <summary>A private Redis server: a free loopback port, its own folder under the temp folder, nothing saved to disk; stopped and removed on dispose.</summary>
/// <remarks>Started from the distribution's redis-server, never a system service.</remarks>
public sealed class RedisInstance : IAsyncDisposable
{
    private static readonly string[] Programs = ["/usr/bin/redis-server", "/usr/local/bin/redis-server"];

    private readonly Process process;
    private readonly string directory;
    private int disposed;

    private RedisInstance(Process process, string directory, int port)
    {
        this.process = process;
        this.directory = directory;
        Port = port;
        // A test process that ends without disposing must not leave a server running.
        AppDomain.CurrentDomain.ProcessExit += StopOnExit;
    }

    /// <summary>The loopback TCP port the server listens on.</summary>
    public int Port { get; }

    /// <summary>The URL the room service's --cluster flag takes.</summary>
    public string Url => $"redis://127.0.0.1:{Port}";

    /// <summary>Null when a server can be started here, else a one-line reason to skip.</summary>
    public static string? WhyUnavailable() => FindProgram() is null ? "needs Redis: no redis-server installed" : null;

    /// <summary>Starts a server and waits until it accepts connections; throws with its output when it does not.</summary>
    public static async Task<RedisInstance> StartAsync(CancellationToken ct = default)
    {
        string program = FindProgram() ?? throw new InvalidOperationException(WhyUnavailable());
        string directory = Path.Combine(Path.GetTempPath(), "searchlight-redis-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(directory);
        Exception? last = null;
        // The free port is only free until someone else takes it: try a few.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            int port = FreePort();
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = directory,
            };
            foreach (string a in (string[])["--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1",
                         "--dir", directory, "--save", "", "--appendonly", "no", "--daemonize", "no", "--protected-mode", "yes"])
                start.ArgumentList.Add(a);
            Process process = Process.Start(start) ?? throw new InvalidOperationException("could not start redis-server");
            var output = new System.Text.StringBuilder();
            process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (await AcceptsAsync(process, port, ct).ConfigureAwait(false)) return new RedisInstance(process, directory, port);
            if (!process.HasExited) process.Kill();
            process.Dispose();
            lock (output) last = new InvalidOperationException("redis-server did not start: " + output.ToString().Trim());
        }

        TryDelete(directory);
        throw last!;
    }

    /// <summary>Stops the server at once and removes its folder. Safe to call twice.</summary>
    public ValueTask DisposeAsync()
    {
        Stop();
        return ValueTask.CompletedTask;
    }

    private void StopOnExit(object? sender, EventArgs e) => Stop();

    private void Stop()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        AppDomain.CurrentDomain.ProcessExit -= StopOnExit;
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
        TryDelete(directory);
    }

    private static async Task<bool> AcceptsAsync(Process process, int port, CancellationToken ct)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            try
            {
                using var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, port, ct).ConfigureAwait(false);
                await using NetworkStream stream = client.GetStream();
                await stream.WriteAsync("PING\r\n"u8.ToArray(), ct).ConfigureAwait(false);
                var buffer = new byte[16];
                int read = await stream.ReadAsync(buffer, ct).ConfigureAwait(false);
                if (read >= 5 && buffer[0] == (byte)'+') return true;
            }
            catch (SocketException)
            {
                // Not listening yet.
            }
            catch (IOException)
            {
                // Still loading.
            }
            await Task.Delay(50, ct).ConfigureAwait(false);
        }
        return false;
    }

    private static string? FindProgram() => Programs.FirstOrDefault(File.Exists);

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: every run uses a new folder.
        }
    }
}
