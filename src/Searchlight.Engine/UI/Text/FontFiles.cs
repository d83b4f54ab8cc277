namespace Searchlight.Engine.UI.Text;

/// <summary>Finds the game's font files: next to the program, or in the repository's assets folder above it.</summary>
public static class FontFiles
{
    /// <summary>File name of the regular face.</summary>
    public const string RegularFileName = "SearchlightSans-Regular.otf";

    /// <summary>File name of the fallback face (Latin Extended, Greek, Cyrillic) for what the regular one lacks.</summary>
    public const string FallbackFileName = "SearchlightSansExtra-Regular.ttf";

    /// <summary>Environment variable naming a folder that holds the font files (overrides the search).</summary>
    public const string DirectoryVariable = "SEARCHLIGHT_FONTS";

    /// <summary>Full path of the regular face, or null when it cannot be found.</summary>
    public static string? FindRegular() => Find(RegularFileName);

    /// <summary>Full path of the fallback face, or null when it cannot be found.</summary>
    public static string? FindFallback() => Find(FallbackFileName);

    /// <summary>Full path of a font file by name, or null.</summary>
    public static string? Find(string fileName)
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(DirectoryVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            var candidate = Path.Combine(fromEnvironment, fileName);
            if (File.Exists(candidate)) return candidate;
        }
        // Walk up from the program: a build output has assets/fonts copied beside it; a checkout has it at the root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts", fileName);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
