/*
 * Checks that LegibleColor.Of raises dark colours to a minimum luminance and leaves bright ones
 * alone.
 */
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class LegibleColorTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]        // black
    [InlineData(0.05f, 0.05f, 0.4f)] // navy
    [InlineData(0.3f, 0f, 0f)]      // dark red
    [InlineData(0.1f, 0.2f, 0.1f)]  // dark green
    public void A_dark_name_colour_is_lifted_to_the_minimum_and_keeps_its_hue_order(float r, float g, float b)
    {
        var shown = LegibleColor.Of(new Color(r, g, b, 0.8f));
        // The range is closed on both sides: a dark colour is raised to the minimum and no
        // further, with 0.001 allowed for rounding.
        Assert.InRange(LegibleColor.Luminance(shown), LegibleColor.MinimumLuminance - 0.001f, LegibleColor.MinimumLuminance + 0.001f);
        // Only the colour channels are mixed; the alpha passes through unchanged.
        Assert.Equal(0.8f, shown.a);
        // Mixing with white keeps which channel is strongest.
        if (b > r && b > g) Assert.True(shown.b > shown.r && shown.b > shown.g);
        if (r > g && r > b) Assert.True(shown.r > shown.g && shown.r > shown.b);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0.8f, 0.3f)]
    [InlineData(0.4f, 0.9f, 0.5f)]
    public void A_colour_bright_enough_is_shown_as_it_is(float r, float g, float b)
    {
        var c = new Color(r, g, b, 1f);
        // Exact equality shows that no mixing at all takes place for these colours.
        Assert.Equal(c, LegibleColor.Of(c));
    }
}
