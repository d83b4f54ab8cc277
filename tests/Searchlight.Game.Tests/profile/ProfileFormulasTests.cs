/*
 * Fixes the arithmetic of levels, prices, rewards and experience, plus the text forms of colours
 * and user ids, by worked examples. ProfileFormulas, ColorText and UserIdMaker are called
 * directly, with no scene or store, so a failing row points straight at the formula concerned.
 */
namespace Searchlight.Game.Tests;

public sealed class ProfileFormulasTests
{
    [Theory]
    [InlineData(1, 70)]
    [InlineData(2, 90)]
    [InlineData(9, 230)]
    [InlineData(10, 250)]
    public void NeedExp_is_20_per_level_plus_50(int level, int need) => Assert.Equal(need, ProfileFormulas.NeedExp(level));

    /// <summary>
    /// The prices fit 3n² + 7n + 5 for n slots owned: with 2 owned, 12 + 14 + 5 = 31.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 15)]
    [InlineData(2, 31)]
    [InlineData(3, 53)]
    [InlineData(4, 81)]
    public void SlotCost_by_slots_owned(int owned, int cost) => Assert.Equal(cost, ProfileFormulas.SlotCost(owned));

    /// <summary>
    /// The counts are human runners, human searchers, bot runners, bot searchers. The last two rows
    /// work out as 0.7 × 0.67 − 0.15 = 0.319, the low end of both base and ratio.
    /// </summary>
    [Theory]
    // 1 searcher and 4 runners, all human: base clamps up to 0.7, runner ratio 1, no penalty.
    [InlineData(true, 4, 1, 0, 0, 0.7f)]
    // The searcher's view of the same room: ratio 4/1 × 0.25 = 1.
    [InlineData(false, 4, 1, 0, 0, 0.7f)]
    // A full room clamps the base to 1.3 and the ratio to 1.33.
    [InlineData(true, 10, 8, 0, 0, 1.729f)]
    // Runner penalty from searcher bots while humans outnumber them: 0.73 × 1.33 − 0.1 × 1/2.
    [InlineData(true, 4, 2, 0, 1, 0.921f)]
    // No more human searchers than bots: the flat −0.15.
    [InlineData(true, 4, 1, 0, 1, 0.55f)]
    // Every runner a bot: the searcher's reward always carries −0.15.
    [InlineData(false, 0, 1, 11, 1, 0.319f)]
    [InlineData(false, 0, 3, 5, 0, 0.319f)]
    public void RewardFactor_examples_and_both_penalties(bool forRunner, int r, int s, int rb, int sb, float expected)
        => Assert.Equal(expected, ProfileFormulas.RewardFactor(forRunner, r, s, rb, sb), 3);

    /// <summary>
    /// Truncation happens twice, and the order matters: 9.99 becomes 9, then 11.7 becomes 11.
    /// Applying the bonus first would give 12.987 and pay 12.
    /// </summary>
    [Theory]
    [InlineData(16f * 0.7f, 14)]
    [InlineData(100f, 130)]
    [InlineData(9.99f, 11)]
    public void Experience_awards_are_truncated_then_get_the_1_3_bonus(float amount, int paid) => Assert.Equal(paid, ProfileFormulas.BonusExp(amount));

    /// <summary>
    /// A channel that is missing or not a number reads as 1 on its own, so "0.3:x" keeps its 0.3
    /// and fills in the other three.
    /// </summary>
    [Theory]
    [InlineData("1:1:1:1", 1f, 1f, 1f, 1f)]
    [InlineData("0.25:0.5:0:1", 0.25f, 0.5f, 0f, 1f)]
    [InlineData("0.3:x", 0.3f, 1f, 1f, 1f)]
    [InlineData("", 1f, 1f, 1f, 1f)]
    public void Colour_text_reads_four_channels_and_falls_back_to_1(string text, float r, float g, float b, float a)
        => Assert.Equal(new Engine.Color(r, g, b, a), ColorText.Parse(text));

    [Fact]
    public void Colour_text_round_trips_in_plain_decimals()
    {
        var c = new Engine.Color(0.123456f, 1f, 0f, 0.5f);
        Assert.Equal("0.123456:1:0:0.5", ColorText.Format(c));
        Assert.Equal(c, ColorText.Parse(ColorText.Format(c)));
    }

    /// <summary>
    /// The usual float text switches to an exponent for very small or large values, such as
    /// 1.5E-07. These rows demand plain digits instead, and exact equality after parsing, down to
    /// the smallest positive float.
    /// </summary>
    [Theory]
    [InlineData(0.00001f, "0.00001")]
    [InlineData(1.5e-7f, "0.00000015")]
    [InlineData(-2e-6f, "-0.000002")]
    [InlineData(1e-45f, "0.000000000000000000000000000000000000000000001")]
    [InlineData(3e20f, "300000000000000000000")]
    [InlineData(0.5f, "0.5")]
    public void Colour_channels_are_written_as_plain_decimals_that_read_back_the_same(float channel, string text)
    {
        var c = new Engine.Color(channel, 1f, 0f, 1f);
        Assert.Equal(text + ":1:0:1", ColorText.Format(c));
        Assert.Equal(c, ColorText.Parse(ColorText.Format(c)));
    }

    [Fact]
    public void A_user_id_has_24_characters_and_only_digits_after_its_prefix()
    {
        var id = UserIdMaker.Make(new Random(3), new DateTime(2024, 3, 9, 17, 5, 42));
        Assert.Equal(24, id.Length);
        Assert.StartsWith("uW", id);
        Assert.All(id[2..], ch => Assert.True(char.IsAsciiDigit(ch)));
        // The layout is the 2-letter prefix, 5 digits, the time as yyMMddHHmmss in 12 digits, then
        // 5 more digits: 2 + 5 + 12 + 5 = 24.
        Assert.Equal("240309170542", id[7..19]);
    }
}
