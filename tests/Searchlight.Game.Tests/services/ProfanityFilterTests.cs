/*
 * Checks that the filter sees through look-alike characters, spacing and width variants, yet
 * leaves harmless words that merely contain a bad one. Check reports a hit and Replace masks it;
 * both are run on the shared filter, and the last test builds one from its own lists.
 */
namespace Searchlight.Game.Tests;

public sealed class ProfanityFilterTests
{
    private static readonly ProfanityFilter Filter = ProfanityFilter.Shared;

    [Theory]
    [InlineData("what the SH1T")]
    [InlineData("ｓｈｉｔ")]
    [InlineData("$h!t happens")]
    [InlineData("you a55hole")]
    [InlineData("c0ck.")]
    [InlineData("Вitch")]
    [InlineData("f u c k you, fuck you")]
    [InlineData("ｱﾎ ﾊﾞｶ")]
    [InlineData("おまえ死ねよ")]
    [InlineData("ﾀﾋね")]
    [InlineData("아 씨1발 진짜")]
    [InlineData("ㅅㅂ")]
    [InlineData("tlqkf!!")]
    public void Folded_look_alikes_are_caught(string text) => Assert.True(Filter.Check(text), text);

    [Theory]
    [InlineData("peacock")]
    [InlineData("Scunthorpe")]
    [InlineData("shitake? no, shiitake")]
    [InlineData("class assessment")]
    [InlineData("ahoy there")]
    [InlineData("안녕하세요 반가워요")]
    [InlineData("こんにちは、よろしく")]
    [InlineData("")]
    public void Innocent_text_passes(string text) => Assert.False(Filter.Check(text), text);

    /// <summary>
    /// The mask has one character per character of the input, not of its folded form: half-width
    /// ﾊﾞｶ takes three.
    /// </summary>
    [Theory]
    [InlineData("you sh1t!", "you ****!")]
    [InlineData("ＦＵＣＫ off", "**** off")]
    [InlineData("씨발 뭐야", "** 뭐야")]
    [InlineData("ﾊﾞｶ です", "*** です")]
    [InlineData("nice peacock", "nice peacock")]
    public void Replace_masks_each_character_of_a_bad_word(string text, string expected) => Assert.Equal(expected, Filter.Replace(text));

    [Fact]
    public void Lists_are_checked_only_when_named()
    {
        Assert.True(Filter.Check("baka", ProfanityFilter.Japanese));
        Assert.False(Filter.Check("baka", ProfanityFilter.English, ProfanityFilter.Korean));
        Assert.True(Filter.Check("ㅂㅅ", ProfanityFilter.Korean));
        Assert.Throws<ArgumentException>(() => Filter.Check("x", "klingon"));
    }

    [Fact]
    public void Custom_lists_and_replacement_character_work()
    {
        // The empty entry must be ignored, not match everywhere.
        var filter = new ProfanityFilter(new Dictionary<string, IEnumerable<string>> { ["english"] = ["darn", ""], ["japanese"] = ["くそ"] }) { ReplacementChar = '#' };
        // English needs a whole word, so d4rned stays; the Japanese entry below matches inside a
        // longer run.
        Assert.Equal("## #### it, d4rned", filter.Replace("## D4RN it, d4rned"));
        Assert.Equal("##ったれ", filter.Replace("くそったれ"));
    }
}
