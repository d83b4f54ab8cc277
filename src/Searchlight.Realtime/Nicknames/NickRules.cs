using System.Globalization;
using System.Text;

namespace Searchlight.Realtime.Nicknames;

/// <summary>
/// What makes a nickname acceptable and when two nicknames are one name: the one definition the game checks before it
/// asks, the nickname service checks when asked and the room service applies to names set in a room.
/// </summary>
/// <remarks>
/// Two names are one name when they are equal after NFKC, full case folding and NFKC again, so "Straße" and "STRASSE"
/// or "Alice" and "ＡＬＩＣＥ" cannot both be taken. Characters that draw as nothing (default-ignorable), reorder text
/// (bidi controls) or have no meaning yet (unassigned) would let a name look exactly like another's, so they are
/// refused rather than dropped. ":" is refused because the block list is stored joined by ":".
/// </remarks>
public static class NickRules
{
    /// <summary>Longest accepted name, counted in UTF-16 units of the normalised form.</summary>
    public const int MaxLength = 14;

    /// <summary>The character that separates names in the stored block list, and so never part of a name.</summary>
    public const char ListSeparator = ':';

    /// <summary>Checks <paramref name="raw"/> and, when it is acceptable, gives its key and the form to keep.</summary>
    public static NickCheck Check(string? raw)
    {
        if (string.IsNullOrWhiteSpace(raw)) return Refuse(NickRefusal.Empty);
        if (IsPlainAscii(raw)) return CheckAscii(raw);

        // Checked on the raw text as well: trimming would otherwise quietly drop a trailing line break or mark.
        NickRefusal refusal = CheckCharacters(raw);
        if (refusal != NickRefusal.None) return Refuse(refusal);

        string normalised;
        try
        {
            normalised = raw.Normalize(NormalizationForm.FormKC).Trim();
        }
        catch (ArgumentException)
        {
            return Refuse(NickRefusal.NotValidText);
        }

        if (normalised.Length == 0) return Refuse(NickRefusal.Empty);
        refusal = CheckCharacters(normalised);
        if (refusal != NickRefusal.None) return Refuse(refusal);
        if (normalised.Length > MaxLength) return Refuse(NickRefusal.TooLong);
        // After NFKC so that fullwidth and small forms are caught as well.
        if (normalised.AsSpan().IndexOfAny('[', ']') >= 0) return Refuse(NickRefusal.Bracket);
        if (normalised.Contains(ListSeparator, StringComparison.Ordinal)) return Refuse(NickRefusal.Colon);

        string key = Fold(normalised).Normalize(NormalizationForm.FormKC);
        return new NickCheck(NickRefusal.None, key, raw.Trim());
    }

    /// <summary>Full Unicode case folding (statuses C and F, no Turkic special cases): "Straße" → "strasse", "ᾳ" → "αι".</summary>
    public static string Fold(string text)
    {
        StringBuilder? folded = null;
        for (var i = 0; i < text.Length; i++)
        {
            int code = text[i];
            var width = 1;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                code = char.ConvertToUtf32(text[i], text[i + 1]);
                width = 2;
            }

            int entry = code < 'A' ? -1 : UnicodeTables.FoldFrom.BinarySearch(code);
            if (entry >= 0)
            {
                folded ??= new StringBuilder(text.Length + 4).Append(text, 0, i);
                int start = UnicodeTables.FoldStart[entry];
                folded.Append(UnicodeTables.FoldText, start, UnicodeTables.FoldStart[entry + 1] - start);
            }
            else
            {
                folded?.Append(text, i, width);
            }
            i += width - 1;
        }

        return folded?.ToString() ?? text;
    }

    /// <summary>A short English reason for <paramref name="refusal"/>; empty for <see cref="NickRefusal.None"/>.</summary>
    public static string Reason(NickRefusal refusal) => refusal switch
    {
        NickRefusal.None => "",
        NickRefusal.Empty => "name is empty",
        NickRefusal.NotValidText => "name is not valid text",
        NickRefusal.ControlOrLineBreak => "name contains control characters or line breaks",
        NickRefusal.Invisible => "name contains invisible characters",
        NickRefusal.DirectionControl => "name contains text direction controls",
        NickRefusal.Unassigned => "name contains unassigned characters",
        NickRefusal.TooLong => $"name is longer than {MaxLength} characters",
        NickRefusal.Bracket => "name contains [ or ]",
        NickRefusal.Colon => "name contains :",
        _ => "name is not allowed",
    };

    // Most names are plain ASCII: normalisation and folding are then a lower-casing, done without either.
    private static bool IsPlainAscii(string raw)
    {
        foreach (char c in raw)
        {
            if (c is < ' ' or > '~') return false;
        }
        return true;
    }

    private static NickCheck CheckAscii(string raw)
    {
        string trimmed = raw.Trim();
        if (trimmed.Length > MaxLength) return Refuse(NickRefusal.TooLong);
        if (trimmed.AsSpan().IndexOfAny('[', ']') >= 0) return Refuse(NickRefusal.Bracket);
        if (trimmed.Contains(ListSeparator, StringComparison.Ordinal)) return Refuse(NickRefusal.Colon);
        return new NickCheck(NickRefusal.None, trimmed.ToLowerInvariant(), trimmed);
    }

    // Every code point of the text: no lone surrogates, replacement marks, controls, invisible or unassigned ones.
    private static NickRefusal CheckCharacters(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int code = c;
            if (char.IsSurrogate(c))
            {
                if (!char.IsHighSurrogate(c) || i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return NickRefusal.NotValidText;
                code = char.ConvertToUtf32(c, text[++i]);
            }

            // The web stack turns undecodable bytes into U+FFFD; such a name was not what the client meant to send.
            if (code == 0xFFFD) return NickRefusal.NotValidText;
            if (code < 0x80)
            {
                if (code < ' ' || code == 0x7F) return NickRefusal.ControlOrLineBreak;
                continue;
            }

            switch (CharUnicodeInfo.GetUnicodeCategory(code))
            {
                case UnicodeCategory.Control:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                    return NickRefusal.ControlOrLineBreak;
            }
            if (InRanges(UnicodeTables.BidiControl, code)) return NickRefusal.DirectionControl;
            if (InRanges(UnicodeTables.Ignorable, code)) return NickRefusal.Invisible;
            // Noncharacters carry an age in the data but are never assigned.
            if (!InRanges(UnicodeTables.Assigned, code) || (code & 0xFFFE) == 0xFFFE || code is >= 0xFDD0 and <= 0xFDEF)
                return NickRefusal.Unassigned;
        }

        return NickRefusal.None;
    }

    // Ranges are inclusive (first, last) pairs in ascending order.
    private static bool InRanges(ReadOnlySpan<int> ranges, int code)
    {
        int lo = 0, hi = ranges.Length / 2 - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            if (code < ranges[2 * mid]) hi = mid - 1;
            else if (code > ranges[2 * mid + 1]) lo = mid + 1;
            else return true;
        }
        return false;
    }

    private static NickCheck Refuse(NickRefusal refusal) => new(refusal, "", "");
}
