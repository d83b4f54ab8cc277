/*
 * Checks the bookkeeping of which characters are baked into a font atlas, and the sizes atlases
 * are baked at. A GlyphSet queues new characters on Request and takes them in on Commit, whose
 * result and Version tell whether a rebuild is due. No window is needed, since only sets and
 * numbers are compared.
 */
using Searchlight.Engine.Raylib.Text;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Engine.Raylib.Tests.Text;

public sealed class GlyphSetTests
{
    /// <summary>
    /// The default font's own coverage decides which characters the set may accept.
    /// </summary>
    private static GlyphSet Make(params string[] initial) => new(FontCoverage.DefaultFont.HasGlyph, initial);

    [Fact]
    public void Starts_with_ascii_and_the_given_texts()
    {
        var set = Make("ゲーム");
        Assert.True(set.IsBaked('A') && set.IsBaked('~') && set.IsBaked('ゲ'));
        Assert.False(set.IsBaked('한'));
        Assert.Equal(1, set.Version);
        Assert.Equal(0, set.PendingCount);
    }

    [Fact]
    public void New_characters_wait_for_a_commit_and_then_need_a_rebuild()
    {
        var set = Make();
        var before = set.Codepoints.Count;
        Assert.True(set.Request("안녕 hi"));
        Assert.Equal(2, set.PendingCount);     // only the two new Hangul syllables
        Assert.False(set.IsBaked('안'));
        Assert.True(set.Commit());
        Assert.True(set.IsBaked('안'));
        Assert.Equal(2, set.Version);
        Assert.Equal(before + 2, set.Codepoints.Count);
        // Codepoints must stay in ascending order after a commit, not in order of arrival.
        Assert.Equal(set.Codepoints.Order(), set.Codepoints);

        Assert.False(set.Request("안녕"));      // nothing new: no rebuild
        Assert.False(set.Commit());
        Assert.Equal(2, set.Version);
    }

    [Fact]
    public void Characters_the_font_lacks_are_never_baked()
    {
        var set = Make();
        Assert.False(set.Request("😀\n\t"));
        Assert.False(set.FontHas(0x1F600));
        Assert.False(set.IsBaked(0x1F600));
        Assert.False(set.Commit());
    }

    /// <summary>
    /// Sizes go from a floor of 4 to a cap of 192: 17.4 rounds to 17, while 41 goes up to 48.
    /// </summary>
    [Theory]
    [InlineData(3f, 4)]
    [InlineData(17.4f, 17)]
    [InlineData(40f, 40)]
    [InlineData(40.4f, 40)]
    [InlineData(41f, 48)]
    [InlineData(48f, 48)]
    [InlineData(61f, 76)]
    [InlineData(160f, 192)]
    [InlineData(500f, 192)]
    public void Atlas_sizes_are_exact_when_small_and_stepped_when_large(float pixels, int baked)
        => Assert.Equal(baked, FontLibrary.QuantizeSize(pixels));
}
