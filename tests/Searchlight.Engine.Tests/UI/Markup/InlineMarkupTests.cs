/*
 * Feeds bracket-tagged text to InlineMarkup and compares the styled runs that come out. Parse is
 * checked through Describe, which flattens runs into one string, so wrong run boundaries fail as
 * surely as wrong text or colours. Strip and Escape are then checked against Parse, since all
 * three must agree on what the reader sees.
 */
using Searchlight.Engine.UI.Markup;

namespace Searchlight.Engine.Tests.UI.Markup;

public sealed class InlineMarkupTests
{
    /// <summary>Runs as "RRGGBBAA+b+s:'text'" joined by spaces, so a table row reads at a glance.</summary>
    private static string Describe(IEnumerable<MarkupRun> runs) => string.Join(" ", runs.Select(r =>
        r.Color.ToHex() + (r.Bold ? "+b" : "") + (r.Strike ? "+s" : "") + ":'" + r.Text + "'"));

    /// <summary>
    /// Colours nest and [-] goes back one level: in "[FF0000][80]a[-]b[-]c", a is red at alpha 80,
    /// b is opaque red and c is white again. A surplus [-] does nothing. Six digits keep the
    /// current alpha, and two digits change only the alpha. Bold and strike are independent of the
    /// colour, so [-] leaves them on. Neighbouring text of equal style joins into one run, unknown
    /// or unclosed tags stay as text, and "[[]" yields a literal "[".
    /// </summary>
    [Theory]
    [InlineData("plain", "FFFFFFFF:'plain'")]
    [InlineData("", "")]
    [InlineData("[FF0000]", "")]
    [InlineData("[FFA7A7]pink[-]white", "FFA7A7FF:'pink' FFFFFFFF:'white'")]
    [InlineData("[ff00aa]lower", "FF00AAFF:'lower'")]
    [InlineData("[FF000080]half", "FF000080:'half'")]
    [InlineData("[80]faint", "FFFFFF80:'faint'")]
    [InlineData("[80][FF0000]alpha kept", "FF000080:'alpha kept'")]
    [InlineData("[FF0000][80]a[-]b[-]c", "FF000080:'a' FF0000FF:'b' FFFFFFFF:'c'")]
    [InlineData("[00FF00]g[0000FF]b[-]g[-]w", "00FF00FF:'g' 0000FFFF:'b' 00FF00FF:'g' FFFFFFFF:'w'")]
    [InlineData("[-]x[-]y", "FFFFFFFF:'xy'")]
    [InlineData("[FF0000]a[FF0000]b", "FF0000FF:'ab'")]
    [InlineData("[b]bold[/b] [s]gone[/s]", "FFFFFFFF+b:'bold' FFFFFFFF:' ' FFFFFFFF+s:'gone'")]
    [InlineData("[b][s]both[/b]s[/s]", "FFFFFFFF+b+s:'both' FFFFFFFF+s:'s'")]
    [InlineData("[b]a[b]b[/b][/b]c", "FFFFFFFF+b:'ab' FFFFFFFF:'c'")]
    [InlineData("[FF0000]re[b]d[-]!", "FF0000FF:'re' FF0000FF+b:'d' FFFFFFFF+b:'!'")]
    [InlineData("[zz]", "FFFFFFFF:'[zz]'")]
    [InlineData("[12345]", "FFFFFFFF:'[12345]'")]
    [InlineData("[GG0000]x", "FFFFFFFF:'[GG0000]x'")]
    [InlineData("[FF0000FF00]x", "FFFFFFFF:'[FF0000FF00]x'")]
    [InlineData("[FF", "FFFFFFFF:'[FF'")]
    [InlineData("a[]b]", "FFFFFFFF:'a[]b]'")]
    [InlineData("[i]x[/i][u]", "FFFFFFFF:'[i]x[/i][u]'")]
    [InlineData("[[FF0000]x", "FFFFFFFF:'[' FF0000FF:'x'")]
    [InlineData("[[]b]", "FFFFFFFF:'[b]'")]
    [InlineData("Lv.[FFFF00]10[-] [s]x[/s", "FFFFFFFF:'Lv.' FFFF00FF:'10' FFFFFFFF:' ' FFFFFFFF+s:'x[/s'")]
    public void Parse_table(string text, string expected)
    {
        Assert.Equal(expected, Describe(InlineMarkup.Parse(text)));
        // Strip must agree with Parse about what is visible.
        Assert.Equal(string.Concat(InlineMarkup.Parse(text).Select(r => r.Text)), InlineMarkup.Strip(text));
    }

    [Fact]
    public void Runs_start_in_the_base_colour_and_return_to_it()
    {
        var grey = new MarkupColor(0x80, 0x80, 0x80, 0xC0);
        // The six-digit tag takes its alpha C0 from the base colour, and [-] returns to the grey,
        // not to white.
        Assert.Equal("808080C0:'a' FF0000C0:'b' 808080C0:'c'", Describe(InlineMarkup.Parse("a[FF0000]b[-]c", grey)));

        // Appending to a reused list does not merge into the caller's earlier runs.
        var runs = new List<MarkupRun> { new("x", grey, false, false) };
        InlineMarkup.Parse("y", grey, runs);
        // Both runs have the same style, so within a single Parse they would have become one run
        // "xy".
        Assert.Equal(2, runs.Count);
    }

    [Theory]
    [InlineData("[FFA7A7]GM[-] says [b]hi[/b]")]
    [InlineData("[[]")]
    [InlineData("[-][80][zz]")]
    [InlineData("a]b[c")]
    public void Escaped_text_shows_exactly_as_typed(string typed)
    {
        var escaped = InlineMarkup.Escape(typed);
        Assert.Equal(typed, InlineMarkup.Strip(escaped));
        // A single run shows that escaped brackets join the text around them and that no tag in
        // the typed text took effect.
        var run = Assert.Single(InlineMarkup.Parse(escaped));
        Assert.Equal(new MarkupRun(typed, MarkupColor.White, false, false), run);
    }
}
