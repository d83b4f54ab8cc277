using System.Diagnostics;

namespace Searchlight.Testing;

/// <summary>How tests start the built dedicated server as a process of its own.</summary>
public static class ServerProcess
{
    /// <summary>"dotnet Searchlight.Server.dll ARGS" from the tests' output folder, with its output redirected for the test to read.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Searchlight.Server.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }
}
