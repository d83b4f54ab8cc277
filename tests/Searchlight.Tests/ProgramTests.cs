/*
 * Starts the built head with a database address it must refuse, then checks the exit code and the
 * error text. The address goes into the child's environment, so the test's own process is not
 * changed.
 */
using System.Diagnostics;
using Searchlight.Tests.Desktop;

namespace Searchlight.Tests;

/// <summary>The head as a process: settings it cannot use end the run with one clear line.</summary>
public sealed class ProgramTests
{
    [Theory]
    [InlineData("ftp://127.0.0.1/nick")]
    [InlineData("127.0.0.1:5057/nick")]
    public async Task A_nickname_address_that_is_not_http_is_refused_at_start(string url)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { RepositoryPaths.HeadDll(), "--headless", "--offline", "--frames", "10" })
            start.ArgumentList.Add(a);
        start.Environment["SEARCHLIGHT_DATABASE_URL"] = url;
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs, so a full pipe cannot stall it.
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        // When the 60 s run out the wait throws, so a head that accepts the address and hangs
        // fails the test.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        var errors = await stderr;

        Assert.Equal(2, process.ExitCode);
        Assert.Contains("SEARCHLIGHT_DATABASE_URL must be an http:// or https:// address", errors, StringComparison.Ordinal);
        // A stack trace after the message would add lines and fail here.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
