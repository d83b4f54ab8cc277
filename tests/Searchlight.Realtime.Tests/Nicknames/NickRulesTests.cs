using System.Text;
using Searchlight.Realtime.Nicknames;

namespace Searchlight.Realtime.Tests.Nicknames;

public sealed class NickRulesTests
{
    [Theory]
    [InlineData("Straße", "STRASSE")]
    [InlineData("ßßßßßßß", "SSSSSSSSSSSSSS")] // 7 letters that fold to 14
    [InlineData("İzmir", "i\u0307zmir")] // capital I with dot folds to i + combining dot, not to plain i
    [InlineData("αι", "ᾳ")] // iota subscript folds to a full iota
    [InlineData("ﬃx", "FFIX")]
    [InlineData("σοφος", "ΣΟΦΟΣ")]
    [InlineData("Alice", "ＡＬＩＣＥ")]
    [InlineData("ǰab", "J\u030Cab")] // folding decomposes; normalising again composes both the same way
    [InlineData("Kelvin", "\u212Aelvin")] // Kelvin sign
    [InlineData("  Pad ", "pad")]
    public void Spellings_of_one_name_have_one_key(string first, string second)
    {
        NickCheck a = NickRules.Check(first), b = NickRules.Check(second);
        Assert.True(a.IsAccepted, a.Reason);
        Assert.True(b.IsAccepted, b.Reason);
        Assert.Equal(a.Key, b.Key);
    }

    [Theory]
    [InlineData("Straße", "Strase")]
    [InlineData("İzmir", "Izmir")] // Turkic dotted I is not plain I
    [InlineData("Ann", "Anne")]
    public void Different_names_have_different_keys(string first, string second) =>
        Assert.NotEqual(NickRules.Check(first).Key, NickRules.Check(second).Key);

    [Theory]
    [InlineData(null, NickRefusal.Empty)]
    [InlineData(" \t", NickRefusal.Empty)]
    [InlineData("Ann\u200B", NickRefusal.Invisible)] // zero-width space (trimming does not hide it)
    [InlineData("An\u00ADn", NickRefusal.Invisible)] // soft hyphen
    [InlineData("\uFEFFAnn", NickRefusal.Invisible)]
    [InlineData("Ann\U000E0041", NickRefusal.Invisible)] // tag letter A
    [InlineData("\u3164", NickRefusal.Invisible)] // Hangul filler
    [InlineData("\uFFA0x", NickRefusal.Invisible)] // halfwidth Hangul filler
    [InlineData("a\uFE0Fb", NickRefusal.Invisible)] // variation selector
    [InlineData("Ann\u202Eevil", NickRefusal.DirectionControl)]
    [InlineData("\u200FAnn", NickRefusal.DirectionControl)]
    [InlineData("\u2066Ann", NickRefusal.DirectionControl)]
    [InlineData("Ann\u0378", NickRefusal.Unassigned)]
    [InlineData("Ann\uFFFF", NickRefusal.Unassigned)] // noncharacters
    [InlineData("Ann\uFDD0", NickRefusal.Unassigned)]
    [InlineData("Ann\uD800", NickRefusal.NotValidText)] // lone surrogate
    [InlineData("Ann\uFFFD", NickRefusal.NotValidText)]
    [InlineData("a\nb", NickRefusal.ControlOrLineBreak)]
    [InlineData("Bob\r\n", NickRefusal.ControlOrLineBreak)]
    [InlineData("a\u0085b", NickRefusal.ControlOrLineBreak)]
    [InlineData("a\u2029b", NickRefusal.ControlOrLineBreak)]
    [InlineData("abcdefghijklmno", NickRefusal.TooLong)]
    [InlineData("㍿㍿㍿㍿", NickRefusal.TooLong)]
    [InlineData("[FF0000]GM[-]", NickRefusal.Bracket)]
    [InlineData("［GM］", NickRefusal.Bracket)]
    [InlineData("a:b", NickRefusal.Colon)]
    [InlineData("a\uFE55b", NickRefusal.Colon)] // small colon normalises to ":"
    public void Refused_names_say_why(string? raw, NickRefusal expected)
    {
        NickCheck check = NickRules.Check(raw);
        Assert.Equal(expected, check.Refusal);
        Assert.NotEmpty(check.Reason);
        Assert.Equal("", check.Key);
    }

    [Fact]
    public void Keys_agree_with_an_independent_unicode_oracle()
    {
        // Random names over scripts with case and compatibility forms, keyed by Python's NFKC + casefold + NFKC.
        var path = Path.Combine(AppContext.BaseDirectory, "Nicknames", "OracleNames.json");
        var rows = System.Text.Json.JsonSerializer.Deserialize<string[][]>(File.ReadAllText(path),
            new System.Text.Json.JsonSerializerOptions { ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        Assert.True(rows.Length >= 500);
        var differ = rows.Where(r => NickRules.Check(r[0]) is var c && (!c.IsAccepted || c.Key != r[1])).Select(r => r[0]).ToList();
        Assert.Empty(differ);
    }

    [Fact]
    public void The_plain_ascii_shortcut_gives_the_keys_of_the_full_rules()
    {
        for (char c = ' '; c <= '~'; c++)
        {
            string raw = "Ab" + c + "Z";
            NickCheck check = NickRules.Check(raw);
            if (!check.IsAccepted) continue;
            Assert.Equal(NickRules.Fold(raw.Normalize(NormalizationForm.FormKC).Trim()).Normalize(NormalizationForm.FormKC), check.Key);
        }
    }

    [Theory]
    [InlineData("ß", "ss")]
    [InlineData("İ", "i\u0307")]
    [InlineData("ᾳ", "αι")]
    [InlineData("ŉ", "ʼn")]
    [InlineData("ς", "σ")]
    [InlineData("\U00010400", "\U00010428")] // Deseret, outside the basic plane
    [InlineData("abc", "abc")]
    public void Full_case_folding_follows_the_unicode_table(string text, string folded) =>
        Assert.Equal(folded, NickRules.Fold(text));
}
