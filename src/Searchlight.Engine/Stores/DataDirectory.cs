using Searchlight.Engine.Diagnostics;

namespace Searchlight.Engine.Stores;

/// <summary>Finds and creates the folder that holds the profile, preferences and logs.</summary>
public static class DataDirectory
{
    /// <summary>Folder name under the user's local application data folder.</summary>
    public const string FolderName = "Searchlight";

    /// <summary>Command-line option that overrides the location.</summary>
    public const string Option = "--data-dir";

    /// <summary>The default location: the user's local application data folder + "Searchlight".</summary>
    public static string DefaultPath
    {
        get
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            // Without a home folder (some service accounts and containers) the temp folder is the only place left.
            if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
            return Path.Combine(root, FolderName);
        }
    }

    /// <summary>
    /// Returns the full path of the data directory — <paramref name="explicitPath"/> when given, else
    /// <see cref="DefaultPath"/> — after creating it (owner-only on Unix when we create it).
    /// </summary>
    public static string Resolve(string? explicitPath = null)
    {
        var path = Path.GetFullPath(string.IsNullOrWhiteSpace(explicitPath) ? DefaultPath : explicitPath);
        try
        {
            if (!Directory.Exists(path))
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
                else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The stores report their own failures on save; the game still runs, unsaved.
            Log.Error("Stores", "Data directory could not be created", ("path", path), ("error", ex.Message));
        }
        return path;
    }

    /// <summary>Resolves the directory named by "--data-dir PATH" or "--data-dir=PATH" in the arguments, else the default.</summary>
    public static string Resolve(IReadOnlyList<string> arguments) => Resolve(FindOption(arguments));

    /// <summary>The value of "--data-dir" in the arguments (the last one wins), or null when absent.</summary>
    public static string? FindOption(IReadOnlyList<string> arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        string? found = null;
        for (var i = 0; i < arguments.Count; i++)
        {
            var argument = arguments[i];
            if (argument == Option)
            {
                if (i + 1 < arguments.Count)
                {
                    found = arguments[i + 1];
                    i++;
                }
            }
            else if (argument.StartsWith(Option + "=", StringComparison.Ordinal))
            {
                found = argument[(Option.Length + 1)..];
            }
        }
        return string.IsNullOrWhiteSpace(found) ? null : found;
    }
}
