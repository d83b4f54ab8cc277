/*
 * Tests how the data folder is chosen from the command line and created on disk.
 */
using Searchlight.Engine.Stores;

namespace Searchlight.Engine.Tests.Stores;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// Both spellings are accepted, the last one given wins, and an option with a missing or empty
    /// value counts as not given, which yields null.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--offline" }, null)]
    [InlineData(new[] { "--data-dir", "/x/y" }, "/x/y")]
    [InlineData(new[] { "--headless", "--data-dir=/x/z", "--frames", "600" }, "/x/z")]
    [InlineData(new[] { "--data-dir", "/a", "--data-dir", "/b" }, "/b")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new[] { "--data-dir=" }, null)]
    public void Option_is_found_in_the_arguments(string[] arguments, string? expected)
    {
        Assert.Equal(expected, DataDirectory.FindOption(arguments));
    }

    [Fact]
    public void Explicit_path_is_created_and_default_is_under_local_app_data()
    {
        using var temp = new TempDirectory();
        // Two levels that do not exist yet, so Resolve has to create the parent as well as the
        // folder itself.
        var wanted = Path.Combine(temp.Path, "nested", "data");
        var resolved = DataDirectory.Resolve(["--data-dir", wanted]);
        Assert.Equal(Path.GetFullPath(wanted), resolved);
        Assert.True(Directory.Exists(resolved));
        Assert.Equal(DataDirectory.FolderName, Path.GetFileName(DataDirectory.DefaultPath));
    }
}
