using System.Globalization;
using System.Text;

namespace Searchlight.Game;

/// <summary>
/// A text folded for word matching: lower case, full and half width made one, accents dropped and common
/// look-alike characters (0 for o, 1 and l for i, @ for a, $ for s, Cyrillic о for o …) made one letter; each
/// folded character remembers the original characters it came from.
/// </summary>
internal sealed class FoldedText
{
    private const char Dakuten = '\u3099';
    private const char Handakuten = '\u309A';

    private FoldedText(string folded, int[] start, int[] end, bool[] word)
    {
        Text = folded;
        Start = start;
        End = end;
        Word = word;
    }

    /// <summary>The folded characters.</summary>
    public string Text { get; }

    /// <summary>Index in the original text where each folded character's source begins.</summary>
    public int[] Start { get; }

    /// <summary>Index in the original text just past each folded character's source.</summary>
    public int[] End { get; }

    /// <summary>The folded character is a Latin letter or digit that was typed as one (not a symbol standing in for a letter).</summary>
    public bool[] Word { get; }

    /// <summary>Folds a text, keeping the map back to it.</summary>
    public static FoldedText Of(string text)
    {
        var sb = new StringBuilder(text.Length);
        var start = new List<int>(text.Length);
        var end = new List<int>(text.Length);
        var word = new List<bool>(text.Length);
        for (var i = 0; i < text.Length;)
        {
            var rune = Rune.GetRuneAt(text, i);
            var next = i + rune.Utf16SequenceLength;
            var wide = rune.ToString().Normalize(NormalizationForm.FormKC);
            var typedAsWord = wide.Length > 0 && (char.IsLetterOrDigit(wide, 0));
            foreach (var c in wide.ToLowerInvariant().Normalize(NormalizationForm.FormD))
            {
                if (c is Dakuten or Handakuten && sb.Length > 0)
                {
                    // Half-width kana carry their voicing mark as a separate character: join it to the kana before.
                    var joined = string.Concat(sb[^1], c).Normalize(NormalizationForm.FormC);
                    if (joined.Length == 1)
                    {
                        sb[^1] = joined[0];
                        end[^1] = next;
                        continue;
                    }
                }
                if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark && c is not (Dakuten or Handakuten)) continue;
                var folded = LookAlike(c);
                sb.Append(folded);
                start.Add(i);
                end.Add(next);
                word.Add(typedAsWord && IsLatinWordChar(folded));
            }
            i = next;
        }
        return new FoldedText(sb.ToString(), start.ToArray(), end.ToArray(), word.ToArray());
    }

    /// <summary>A word-list term folded the same way as texts.</summary>
    public static string Term(string term) => Of(term.Trim()).Text;

    /// <summary>a–z or 0–9 after folding.</summary>
    public static bool IsLatinWordChar(char c) => c is >= 'a' and <= 'z' or >= '0' and <= '9';

    private static char LookAlike(char c) => c switch
    {
        '0' or 'ο' or 'о' => 'o',
        '1' or 'l' or '!' or '|' or '¡' or 'ı' or 'ι' or 'і' => 'i',
        '3' or '€' or 'е' => 'e',
        '4' or '@' or 'α' or 'а' => 'a',
        '5' or '$' or 'ѕ' => 's',
        '7' or '+' or 'τ' or 'т' => 't',
        '8' or 'в' => 'b',
        '9' => 'g',
        'с' => 'c',
        'р' or 'ρ' => 'p',
        'х' => 'x',
        'у' => 'y',
        'κ' or 'к' => 'k',
        'м' => 'm',
        'ј' => 'j',
        'υ' => 'u',
        _ => c,
    };
}
