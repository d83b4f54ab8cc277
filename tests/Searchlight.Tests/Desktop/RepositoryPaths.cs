/*
 * Finds the repository root by walking up from the test's folder and builds the paths of the
 * head's DLL and of saved artifacts on it.
 */
namespace Searchlight.Tests.Desktop;

/// <summary>Where the repository and the built desktop head are, seen from the test's folder.</summary>
internal static class RepositoryPaths
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Searchlight.sln"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    /// <summary>
    /// The build kind is read from the test's own folder, so a Release test run starts the Release
    /// head.
    /// </summary>
    public static string HeadDll() => Path.Combine(Root(), "src", "Searchlight", "bin",
        AppContext.BaseDirectory.Contains("Release", StringComparison.Ordinal) ? "Release" : "Debug", "net10.0", "Searchlight.dll");

    public static string Artifacts(string file) => Path.Combine(Root(), "artifacts", file);
}
