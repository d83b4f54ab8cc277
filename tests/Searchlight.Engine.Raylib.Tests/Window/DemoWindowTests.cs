/*
 * Starts the built program in a child dotnet process, waits for it to exit and judges the picture
 * it left by size, number of colours and spread of brightness. RepositoryRoot anchors the paths of
 * both the program and the picture. The desktop head must already be built in the configuration
 * the tests run in, as nothing here builds it.
 */
using System.Diagnostics;

namespace Searchlight.Engine.Raylib.Tests.Window;

/// <summary>Runs the real desktop head with the demo scene and checks the screenshot it writes.</summary>
public sealed class DemoWindowTests
{
    [WindowFact]
    public void Demo_screenshot_shows_a_drawn_scene_with_text()
    {
        var root = RepositoryRoot();
        var dll = Path.Combine(root, "src", "Searchlight", "bin", AppContext.BaseDirectory.Contains("Release") ? "Release" : "Debug", "net10.0", "Searchlight.dll");
        Assert.True(File.Exists(dll), $"the desktop head is not built: {dll}");
        var png = Path.Combine(root, "artifacts", "demo.png");
        // A picture left by an earlier run would otherwise let the test pass even if this run
        // wrote none.
        if (File.Exists(png)) File.Delete(png);

        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--demo", "--screenshot", png, "--screenshot-after", "3" }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the child runs. If they were read only after the wait, a
        // child that filled one would block on writing and not exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the demo did not exit within two minutes");
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {stdout.Result} {stderr.Result}");

        var image = Png.Read(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Drawn content: many distinct colours overall, and the screen's top band (where the UI's texts sit) is not flat.
        Assert.True(image.DistinctColours(0, 0, image.Width, image.Height) > 500, "the picture is nearly one colour");
        Assert.True(image.DistinctColours(300, 0, 680, 80) > 40, "the UI text band is empty");
        Assert.True(image.LuminanceSpread(0, 120, image.Width, image.Height - 120) > 60, "the 3D scene shows no shading");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the nearest ancestor holding the solution file;
        // Parent is null above the drive's root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Searchlight.sln"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found");
    }
}
