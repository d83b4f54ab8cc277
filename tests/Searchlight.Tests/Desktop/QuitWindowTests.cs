using System.Diagnostics;
using Searchlight.Engine.Stores;
using Searchlight.Game;

namespace Searchlight.Tests.Desktop;

/// <summary>
/// The copy that hosts the room and nickname services, quit the way a player does (the lobby's Quit Game, then Exit
/// in the box, with real clicks on the screen): the process ends within seconds, the profile is on disk and the log
/// file in the data directory holds the run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuitWindowTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "sl-quit-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void The_hosting_copy_quit_through_the_quit_box_exits_with_its_profile_saved()
    {
        using var x = XTestDisplay.Open();
        Assert.NotNull(x);
        x!.ClearScreen();
        Assert.False(IsQuitRed(x.Pixel(1240, 500)), "the screen still shows red where the lobby's quit button goes");
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = RepositoryPaths.Root(), RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { RepositoryPaths.HeadDll(), "--nick", "Quitter", "--data-dir", dataDir }) start.ArgumentList.Add(a);
        // An application id of its own: a game another test or user runs on this machine is not "ours", so this copy hosts.
        start.Environment[GameSettings.ServerKeyVariable] = "quit-test-" + Guid.NewGuid().ToString("N");
        using var process = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        string Output() { lock (output) return output.ToString(); }
        try
        {
            // The lobby's red Quit Game button at the right, then the box's amber Exit.
            Assert.True(WaitFor(() => IsQuitRed(x.Pixel(1240, 500)), 120), $"the lobby never showed: {Output()}");
            Assert.Contains("hosting the room service", Output());
            Thread.Sleep(1500);
            x.MoveTo(1140, 520);
            Thread.Sleep(200);
            x.Click(80);
            Assert.True(WaitFor(() => IsExitAmber(x.Pixel(700, 439)), 20), "the quit box did not open");
            x.MoveTo(750, 439);
            Thread.Sleep(200);
            var clock = Stopwatch.StartNew();
            x.Click(80);
            Assert.True(process.WaitForExit(10_000), $"the hosting copy still runs 10 s after Exit: {Output()}");
            Assert.Equal(0, process.ExitCode);
            Assert.True(clock.Elapsed.TotalSeconds < 10);
        }
        finally
        {
            if (!process.HasExited) process.Kill(true);
        }

        // The log file a player would send holds the run from start to stop.
        var logs = Directory.GetFiles(Path.Combine(dataDir, "logs"), "searchlight-*.log");
        var lines = File.ReadAllText(Assert.Single(logs));
        Assert.Contains("\"Started\"", lines);
        Assert.Contains("\"Stopped\"", lines);

        // The profile reopens undamaged and holds the name the copy played under.
        var profile = new EncryptedStore(dataDir);
        var id = profile.GetString(StorageKeys.UserID, StorageKeys.NoUserId);
        Assert.NotEqual(StorageKeys.NoUserId, id);
        Assert.Equal("Quitter", profile.GetString(StorageKeys.Prefixed(id, StorageKeys.Nick)));
    }

    private static bool IsQuitRed((int R, int G, int B) c) => c.R > 40 && c.R > 2 * c.G && c.R > 2 * c.B;

    private static bool IsExitAmber((int R, int G, int B) c) => c.R > 180 && c.G > 110 && c.B < 110;

    private static bool WaitFor(Func<bool> done, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (done()) return true;
            Thread.Sleep(250);
        }
        return false;
    }
}
