using System.Text;

namespace Searchlight.Engine.UI.Text;

/// <summary>Checks that texts only use characters the game's font can draw.</summary>
public static class FontCoverage
{
    private static readonly Lazy<OpenTypeFont> Regular = new(() =>
        OpenTypeFont.Load(FontFiles.FindRegular() ?? throw new FileNotFoundException($"{FontFiles.RegularFileName} not found under assets/fonts.")));

    private static readonly Lazy<OpenTypeFont?> Extra = new(() => FontFiles.FindFallback() is { } path ? OpenTypeFont.Load(path) : null);

    /// <summary>The game's regular face, read once.</summary>
    public static OpenTypeFont DefaultFont => Regular.Value;

    /// <summary>The game's fallback face (Latin Extended, Greek, Cyrillic), read once; null when the file is missing.</summary>
    public static OpenTypeFont? FallbackFont => Extra.Value;

    /// <summary>The distinct characters of <paramref name="text"/> neither of the game's faces has, in order of first use.</summary>
    public static IReadOnlyList<string> Missing(string text)
    {
        var missing = Missing(DefaultFont, text);
        return FallbackFont is { } extra ? missing.Where(c => !extra.HasGlyph(Rune.GetRuneAt(c, 0).Value)).ToList() : missing;
    }

    /// <summary>The distinct characters of <paramref name="text"/> that <paramref name="font"/> lacks (controls and line breaks are ignored).</summary>
    public static IReadOnlyList<string> Missing(OpenTypeFont font, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var seen = new HashSet<int>();
        var missing = new List<string>();
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (TextChars.IsInvisibleControl(c) || c == '\t' || font.HasGlyph(c) || !seen.Add(c)) continue;
            missing.Add(rune.ToString());
        }
        return missing;
    }

    /// <summary>A readable list such as "U+1F600 😀, U+4E28 丨" for test messages.</summary>
    public static string Describe(IEnumerable<string> characters)
    {
        var sb = new StringBuilder();
        foreach (var ch in characters)
        {
            if (sb.Length > 0) sb.Append(", ");
            sb.Append("U+").Append(Rune.GetRuneAt(ch, 0).Value.ToString("X4")).Append(' ').Append(ch);
        }
        return sb.ToString();
    }
}
