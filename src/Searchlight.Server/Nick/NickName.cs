using System.Globalization;
using System.Text;

namespace Searchlight.Server.Nick;

/// <summary>A validated nickname: the comparison key and the form the player typed.</summary>
/// <param name="Key">NFKC-normalised, case-folded and trimmed; two names are the same name when their keys are equal.</param>
/// <param name="Display">The name as sent, trimmed; kept so the store shows what the player chose.</param>
public readonly record struct NickName(string Key, string Display)
{
    /// <summary>Longest accepted name, counted in UTF-16 units of the normalised form (the same measure the game uses).</summary>
    public const int MaxLength = 14;

    /// <summary>Validates <paramref name="raw"/>; on failure <paramref name="reason"/> is a short text for the player's client.</summary>
    public static bool TryParse(string? raw, out NickName name, out string reason)
    {
        name = default;
        if (string.IsNullOrWhiteSpace(raw))
        {
            reason = "name is empty";
            return false;
        }

        // Checked on the raw text too: trimming would otherwise quietly drop a trailing line break.
        if (HasControlOrLineBreak(raw))
        {
            reason = "name contains control characters or line breaks";
            return false;
        }

        string normalised;
        try
        {
            normalised = raw.Normalize(NormalizationForm.FormKC).Trim();
        }
        catch (ArgumentException)
        {
            // Lone surrogates and other text that is not valid Unicode.
            reason = "name is not valid text";
            return false;
        }

        // The web stack turns undecodable bytes into U+FFFD; such a name was not what the client meant to send.
        if (normalised.Contains('\uFFFD'))
        {
            reason = "name is not valid text";
            return false;
        }

        if (normalised.Length == 0)
        {
            reason = "name is empty";
            return false;
        }

        if (normalised.Length > MaxLength)
        {
            reason = "name is longer than 14 characters";
            return false;
        }

        // After NFKC so that fullwidth brackets are caught as well.
        if (normalised.AsSpan().IndexOfAny('[', ']') >= 0)
        {
            reason = "name contains [ or ]";
            return false;
        }

        if (HasControlOrLineBreak(normalised))
        {
            reason = "name contains control characters or line breaks";
            return false;
        }

        name = new NickName(Fold(normalised), raw.Trim());
        reason = "";
        return true;
    }

    /// <summary>Upper then lower so that letters with several lower forms (σ/ς) meet; normalised again because case mapping may leave composed text.</summary>
    private static string Fold(string normalised) =>
        normalised.ToUpperInvariant().ToLowerInvariant().Normalize(NormalizationForm.FormKC);

    private static bool HasControlOrLineBreak(string text)
    {
        foreach (char c in text)
        {
            switch (CharUnicodeInfo.GetUnicodeCategory(c))
            {
                case UnicodeCategory.Control:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                    return true;
            }
        }

        return false;
    }
}
