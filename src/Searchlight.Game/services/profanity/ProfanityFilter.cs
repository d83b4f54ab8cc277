using System.Text;

namespace Searchlight.Game;

/// <summary>
/// Finds and masks bad words of the "english", "korean" and "japanese" lists. Texts and terms are folded alike
/// (case, width, accents and look-alike characters), so "Sh1T" and "ｓｈｉｔ" are caught; Latin terms match whole
/// words only ("peacock" is not caught), terms in other scripts match anywhere in the text.
/// </summary>
public sealed class ProfanityFilter
{
    public const string English = "english";
    public const string Korean = "korean";
    public const string Japanese = "japanese";

    /// <summary>The three lists, in the order the chat and the nickname check use them.</summary>
    public static readonly IReadOnlyList<string> AllLanguages = [English, Korean, Japanese];

    // Immutable once built, so every game thread can share the one shipped with the game.
    private static readonly Lazy<ProfanityFilter> Shipped = new(() => new ProfanityFilter(
        AllLanguages.ToDictionary(static l => l, static l => (IEnumerable<string>)EmbeddedContent.ReadText("Searchlight.Profanity." + l + ".txt").Split('\n'))));

    private readonly Dictionary<string, Term[]> lists = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A filter over the given word lists (language name → terms; blank lines are ignored).</summary>
    public ProfanityFilter(IReadOnlyDictionary<string, IEnumerable<string>> wordLists)
    {
        foreach (var (language, words) in wordLists)
        {
            lists[language] = words.Select(FoldedText.Term).Where(static t => t.Length > 0).Distinct(StringComparer.Ordinal)
                .Select(static t => new Term(t, t.All(FoldedText.IsLatinWordChar))).ToArray();
        }
    }

    /// <summary>The filter with the game's own word lists.</summary>
    public static ProfanityFilter Shared => Shipped.Value;

    /// <summary>Character a bad word's characters are replaced with.</summary>
    public char ReplacementChar { get; init; } = '*';

    /// <summary>Whether <paramref name="text"/> holds a bad word of any of <paramref name="languages"/> (every list of the filter when none are named).</summary>
    public bool Check(string text, params string[] languages) => Find(text, languages).Count > 0;

    /// <summary>The text with every bad word of <paramref name="languages"/> (all when none are named) masked character by character.</summary>
    public string Replace(string text, params string[] languages)
    {
        var found = Find(text, languages);
        if (found.Count == 0) return text;
        var masked = new bool[text.Length];
        foreach (var (start, length) in found)
            for (var i = start; i < start + length; i++) masked[i] = true;
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (!masked[i]) sb.Append(text[i]);
            // A character outside the basic plane is two code units but one mask.
            else if (!char.IsLowSurrogate(text[i]) || i == 0 || !masked[i - 1]) sb.Append(ReplacementChar);
        }
        return sb.ToString();
    }

    /// <summary>Every bad word found, as ranges of the original text (overlaps possible), in order of the lists.</summary>
    public IReadOnlyList<(int Start, int Length)> Find(string text, params string[] languages)
    {
        ArgumentNullException.ThrowIfNull(text);
        var result = new List<(int, int)>();
        if (text.Length == 0) return result;
        var folded = FoldedText.Of(text);
        foreach (var language in languages.Length == 0 ? lists.Keys : (IEnumerable<string>)languages)
        {
            if (!lists.TryGetValue(language, out var terms)) throw new ArgumentException($"No word list '{language}'.", nameof(languages));
            foreach (var term in terms) Match(folded, term, result);
        }
        return result;
    }

    private static void Match(FoldedText folded, Term term, List<(int, int)> result)
    {
        var s = folded.Text;
        for (var at = s.IndexOf(term.Text, StringComparison.Ordinal); at >= 0; at = s.IndexOf(term.Text, at + 1, StringComparison.Ordinal))
        {
            var last = at + term.Text.Length - 1;
            if (term.WholeWord && ((at > 0 && folded.Word[at - 1]) || (last + 1 < s.Length && folded.Word[last + 1]))) continue;
            result.Add((folded.Start[at], folded.End[last] - folded.Start[at]));
        }
    }

    private readonly record struct Term(string Text, bool WholeWord);
}
