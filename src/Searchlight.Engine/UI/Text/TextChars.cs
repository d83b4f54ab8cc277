namespace Searchlight.Engine.UI.Text;

/// <summary>Character classes that line breaking and measuring care about.</summary>
public static class TextChars
{
    // Japanese line-breaking rules: these never start a line (closing marks, small kana, the long vowel mark) …
    private const string NoLineStart = "、。，．,.!?！？)）]］」』】〕〉》｝}ー〜～・：；:;ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…‥％%";
    // … and these never end one (opening marks).
    private const string NoLineEnd = "(（[［「『【〔〈《｛{";

    /// <summary>Control characters that take no space and draw nothing.</summary>
    public static bool IsInvisibleControl(int c) => c is < 0x20 and not '\t' or 0x7F or 0x200B or 0x200C or 0x200D or 0xFEFF;

    /// <summary>Spaces where a line may break (the space itself is dropped at the break).</summary>
    public static bool IsBreakingSpace(int c) => c is ' ' or '\t' or 0x3000 or 0x2002 or 0x2003 or 0x2009;

    /// <summary>Full-width scripts: CJK ideographs, kana, Hangul, full-width forms and CJK punctuation.</summary>
    public static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F
        or >= 0x2E80 and <= 0x303E
        or >= 0x3041 and <= 0x33FF
        or >= 0x3400 and <= 0x4DBF
        or >= 0x4E00 and <= 0x9FFF
        or >= 0xA960 and <= 0xA97F
        or >= 0xAC00 and <= 0xD7A3
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFF60
        or >= 0xFFE0 and <= 0xFFE6
        or >= 0x20000 and <= 0x3FFFD;

    /// <summary>Scripts written without spaces, where a line may break between any two characters.</summary>
    public static bool BreaksAnywhere(int c) =>
        c is >= 0x2E80 and <= 0x303E
        or >= 0x3041 and <= 0x33FF
        or >= 0x3400 and <= 0x4DBF
        or >= 0x4E00 and <= 0x9FFF
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFF00 and <= 0xFF60
        or >= 0x20000 and <= 0x3FFFD;

    /// <summary>True when a line may break between <paramref name="before"/> and <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsBreakingSpace(before)) return !IsBreakingSpace(after);
        if (after < 0x10000 && NoLineStart.Contains((char)after)) return false;
        if (before < 0x10000 && NoLineEnd.Contains((char)before)) return false;
        return BreaksAnywhere(before) || BreaksAnywhere(after);
    }
}
