namespace Searchlight.Game;

/// <summary>Reads text content embedded in the game assembly (word lists, name lists).</summary>
internal static class EmbeddedContent
{
    /// <summary>The UTF-8 text of a resource by its logical name.</summary>
    public static string ReadText(string logicalName)
    {
        using var stream = typeof(EmbeddedContent).Assembly.GetManifestResourceStream(logicalName)
            ?? throw new InvalidOperationException($"The game assembly has no resource '{logicalName}'.");
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
