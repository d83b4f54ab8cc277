using System.Diagnostics;
using System.Globalization;
using Searchlight.Engine.Stores;

namespace Searchlight.Engine.Tests.Stores;

/// <summary>
/// A child process saves the encrypted store in a loop (every key k0..k49 set to the generation number) and is
/// killed without warning at random moments. After every kill the store must open and hold one whole generation:
/// never a mix of two, never nothing once a save has finished, never older than the last save that returned.
/// </summary>
public sealed class StoreCrashTests
{
    private const string ProbeName = "Searchlight.StoreCrashProbe";
    private const int KeyCount = 50;
    private const int Kills = 20;

    // One lookup (and at most one build) of the probe per test run.
    private static readonly Lazy<Task<string>> ProbeDll = new(LocateProbeAsync, LazyThreadSafetyMode.ExecutionAndPublication);

    private sealed record ProbeRun(int? Opened, int LastSaved, int Saves);

    [Fact]
    public async Task A_writer_killed_at_random_moments_always_leaves_one_whole_generation()
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(100));
        var ct = deadline.Token;
        string probe = await ProbeDll.Value.WaitAsync(ct);
        using var dir = new TempDirectory();
        var random = new Random(20_260_111);
        int held = 0; // the generation on disk after the previous kill (0: nothing saved yet)
        int killsDuringSaves = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            // Even rounds die anywhere from start-up through opening the store into the first saves; odd rounds
            // die somewhere in the middle of the save loop.
            bool midLoop = kill % 2 == 1 || held == 0;
            var run = await RunAndKillAsync(probe, dir.Path, midLoop, random, ct);
            if (run.Saves > 0) killsDuringSaves++;
            if (run.Opened is { } opened) Assert.Equal(held, opened);

            var store = new EncryptedStore(dir.Path);
            Assert.Empty(store.SetAsideFiles);
            Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
            var values = Enumerable.Range(0, KeyCount).Select(k => store.GetInt("k" + k.ToString(CultureInfo.InvariantCulture), -1)).Distinct().ToList();
            int low = System.Math.Max(held, run.LastSaved);
            if (low == 0 && values is [-1])
            {
                // Killed before the very first save finished: an empty store is the truth.
                Assert.Equal(StoreLoadOutcome.Fresh, store.LoadOutcome);
                continue;
            }
            Assert.Equal(StoreLoadOutcome.Loaded, store.LoadOutcome);
            int generation = Assert.Single(values);
            // The last save that returned is on disk, or the one after it if the kill came between its rename and its report.
            Assert.InRange(generation, low, low + 1);
            held = generation;
        }

        Assert.True(held > 0);
        Assert.True(killsDuringSaves >= Kills / 2, $"only {killsDuringSaves} kills landed while the probe was saving");
    }

    private static async Task<ProbeRun> RunAndKillAsync(string probe, string directory, bool midLoop, Random random, CancellationToken ct)
    {
        var start = new ProcessStartInfo(DotnetHost(), [probe, directory])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The probe did not start.");
        int? opened = null;
        int lastSaved = 0, saves = 0;
        bool exitedByItself = false;
        var openedSeen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var firstSave = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var reading = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync(CancellationToken.None) is { } line)
            {
                string[] parts = line.Split(' ');
                if (parts is ["opened", var n, ..])
                {
                    opened = int.Parse(n, CultureInfo.InvariantCulture);
                    openedSeen.TrySetResult();
                }
                else if (parts is ["saved", var s])
                {
                    lastSaved = int.Parse(s, CultureInfo.InvariantCulture);
                    saves++;
                    firstSave.TrySetResult();
                }
            }
            openedSeen.TrySetResult();
            firstSave.TrySetResult();
        }, CancellationToken.None);
        var errors = process.StandardError.ReadToEndAsync(CancellationToken.None);

        try
        {
            if (midLoop)
            {
                await firstSave.Task.WaitAsync(ct);
                await Task.Delay(random.Next(0, 40), ct);
            }
            else
            {
                await Task.Delay(random.Next(0, 150), ct);
            }
        }
        finally
        {
            exitedByItself = process.HasExited;
            if (!exitedByItself) process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None);
        }
        await reading;
        // The probe only stops by being killed; an exit of its own is a failed save or a crash.
        Assert.False(exitedByItself, $"the probe exited by itself with {process.ExitCode}: {await errors}");
        return new ProbeRun(opened, lastSaved, saves);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>The built probe next to this test's configuration, built once here when missing or older than its sources.</summary>
    private static async Task<string> LocateProbeAsync()
    {
        string output = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        string configuration = Path.GetFileName(Path.GetDirectoryName(output)!); // …/bin/<Configuration>/net10.0
        string root = RepositoryRoot(output);
        string project = Path.Combine(root, "tests", ProbeName);
        string dll = Path.Combine(project, "bin", configuration, "net10.0", ProbeName + ".dll");
        if (File.Exists(dll) && !IsStale(root, project, dll)) return dll;

        var build = new ProcessStartInfo(DotnetHost(), ["build", Path.Combine(project, ProbeName + ".csproj"), "-c", configuration, "--nologo", "-v", "q"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Settings inherited from a surrounding build would point the child build at the wrong tools.
        foreach (string name in new[] { "MSBuildExtensionsPath", "MSBuildSDKsPath", "MSBUILD_EXE_PATH", "MSBuildLoadMicrosoftTargetsReadOnly" })
            build.Environment.Remove(name);
        using var process = Process.Start(build) ?? throw new InvalidOperationException("dotnet build did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        await process.WaitForExitAsync(timeout.Token);
        if (process.ExitCode != 0 || !File.Exists(dll))
            throw new InvalidOperationException($"Building the store crash probe failed ({process.ExitCode}):\n{await stdout}\n{await stderr}");
        return dll;
    }

    private static string RepositoryRoot(string from)
    {
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")) && Directory.Exists(Path.Combine(dir.FullName, "tests", ProbeName)))
                return dir.FullName;
        throw new DirectoryNotFoundException($"No repository root with tests/{ProbeName} above {from}.");
    }

    // The probe runs the store code it was built with, so it is rebuilt when that code or the probe changed.
    private static bool IsStale(string root, string project, string dll)
    {
        var built = File.GetLastWriteTimeUtc(dll);
        string engineCopy = Path.Combine(Path.GetDirectoryName(dll)!, "Searchlight.Engine.dll");
        if (!File.Exists(engineCopy)) return true;
        var sources = new[] { project, Path.Combine(root, "src", "Searchlight.Engine", "Stores") }
            .SelectMany(d => Directory.EnumerateFiles(d, "*.*", SearchOption.AllDirectories))
            .Where(f => (f.EndsWith(".cs", StringComparison.Ordinal) || f.EndsWith(".csproj", StringComparison.Ordinal))
                && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
        var newest = sources.Select(File.GetLastWriteTimeUtc).DefaultIfEmpty(DateTime.MinValue).Max();
        return newest > built || newest > File.GetLastWriteTimeUtc(engineCopy);
    }
}
