/*
 * Locates a built Searchlight.dll and prepares the process start information for running it in a
 * 1280 by 720 window. Find must come first: it settles the DLL, the working directory and whether
 * xvfb-run is needed, or returns an error token and no launcher. StartInfo then builds a fresh
 * command from those fixed choices for each run.
 */
using System.Diagnostics;

namespace Searchlight.Bench.Suites.Frame;

/// <summary>
/// How to start the built desktop head (its demo or the game): straight on the display when DISPLAY is set, otherwise
/// inside xvfb-run's virtual 1280 × 720 screen.
/// </summary>
internal sealed class FrameLauncher
{
    private readonly string headDll;
    private readonly string workingDirectory;
    private readonly string? xvfbRun;

    private FrameLauncher(string headDll, string workingDirectory, string? xvfbRun)
    {
        this.headDll = headDll;
        this.workingDirectory = workingDirectory;
        this.xvfbRun = xvfbRun;
    }

    /// <summary>What the runs draw on, for the closing line.</summary>
    public string Screen => xvfbRun is null ? "display" : "xvfb";

    /// <summary>Finds the head and a screen; the error says which is missing.</summary>
    public static (FrameLauncher? Launcher, string? Error) Find()
    {
        var root = RepositoryRoot();
        // The head is looked up in the same configuration as the running bench, told from a
        // Release folder in its own path; anything else counts as Debug.
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        var candidates = new List<string>();
        if (root is not null) candidates.Add(Path.Combine(root, "src", "Searchlight", "bin", configuration, "net10.0", "Searchlight.dll"));
        candidates.Add(Path.Combine(AppContext.BaseDirectory, "Searchlight.dll"));
        // The dotnet host needs the runtimeconfig.json beside the DLL, so a DLL without it is
        // passed over. The repository build wins over a copy next to the bench.
        var dll = candidates.FirstOrDefault(c => File.Exists(c) && File.Exists(Path.ChangeExtension(c, ".runtimeconfig.json")));
        if (dll is null) return (null, "no_built_head");

        string? xvfb = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            xvfb = OnPath("xvfb-run");
            if (xvfb is null) return (null, "no_display");
        }
        return (new FrameLauncher(dll, root ?? Path.GetDirectoryName(dll)!, xvfb), null);
    }

    public ProcessStartInfo StartInfo(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (xvfbRun is not null)
        {
            start.FileName = xvfbRun;
            // With -a xvfb-run picks a free display number, and the screen settings after -s must
            // stay one argument despite their spaces; dotnet begins the wrapped command.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        else start.FileName = "dotnet";
        // The DLL path goes first because dotnet treats what follows it as the program's own
        // arguments.
        foreach (var a in new[] { headDll, "--width", "1280", "--height", "720" }.Concat(arguments)) start.ArgumentList.Add(a);
        return start;
    }

    private static string? RepositoryRoot()
    {
        // Climbs from the bench's output folder to the nearest parent holding the solution file;
        // null once the file system root is passed.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Searchlight.sln"))) return dir.FullName;
        return null;
    }

    private static string? OnPath(string name)
    {
        // An unset PATH yields no folders and so null; otherwise the first folder containing the
        // file wins.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
