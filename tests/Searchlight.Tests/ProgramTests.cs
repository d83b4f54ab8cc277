using System.Diagnostics;
using Searchlight.Tests.Desktop;

namespace Searchlight.Tests;

/// <summary>The head as a process: settings it cannot use end the run with one clear line.</summary>
public sealed class ProgramTests
{
    [Theory]
    [InlineData("ftp://127.0.0.1/nick")]
    [InlineData("127.0.0.1:5057/nick")]
    public void A_nickname_address_that_is_not_http_is_refused_at_start(string url)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { RepositoryPaths.HeadDll(), "--headless", "--offline", "--frames", "10" })
            start.ArgumentList.Add(a);
        start.Environment["SEARCHLIGHT_DATABASE_URL"] = url;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the head did not exit within 60 s");

        Assert.Equal(2, process.ExitCode);
        Assert.Contains("SEARCHLIGHT_DATABASE_URL must be an http:// or https:// address", stderr.Result, StringComparison.Ordinal);
        Assert.Single(stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
