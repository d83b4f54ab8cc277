/*
 * Runs the built head as a separate process that plays an offline round and saves a screenshot,
 * then judges the PNG by its size, number of colours and brightness spread. The head must be built
 * beforehand. Each run plays in a data directory of its own, which Dispose deletes.
 */
using System.Diagnostics;

namespace Searchlight.Tests.Desktop;

/// <summary>The desktop head plays an offline round in a window: the screenshot shows the round from the player's view.</summary>
[Collection(WindowCollection.Name)]
public sealed class RoundWindowTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "sl-round-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void An_offline_round_in_play_shows_the_map_the_players_and_the_clock()
    {
        var dll = RepositoryPaths.HeadDll();
        Assert.True(File.Exists(dll), $"the desktop head is not built: {dll}");
        var png = RepositoryPaths.Artifacts("round.png");
        // A picture left by an earlier run would let the checks below pass without a new one.
        if (File.Exists(png)) File.Delete(png);

        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = RepositoryPaths.Root(), RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--offline", "--nick", "Looker", "--join", "--data-dir", dataDir, "--screenshot", png, "--screenshot-after", "25" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the process runs; a full pipe would block the child until
        // the wait below times out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(150_000), "the round did not get to its screenshot within 150 s");
        // The exit code comes before the picture, so a crash is reported with the child's own
        // output.
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {stdout.Result} {stderr.Result}");

        var image = Png.Read(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours(0, 0, image.Width, image.Height) > 500, "the picture is nearly one colour");
        Assert.True(image.LuminanceSpread(0, 100, image.Width, image.Height - 100) > 50, "the map shows no shading");
        // The round clock sits at the top centre only while play runs.
        Assert.True(image.DistinctColours(590, 10, 690, 64) > 12, "no round clock at the top of the screen");
    }
}
