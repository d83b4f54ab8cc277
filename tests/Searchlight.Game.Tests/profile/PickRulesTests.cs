/*
 * Pins down the chance rules behind the shop's picks without building a scene. The tests call
 * PickRules directly with fixed values or seeded Random objects, and take the decoration groups
 * from CharacterManager.BuildDecoTables. Where an outcome is random, a wide count range over many
 * draws stands in for an exact result, and fixed seeds keep it repeatable.
 */
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class PickRulesTests
{
    /// <summary>
    /// The array index is the current grade. Runners have nine entries, grades 0 to 8, and the
    /// other two kinds have eight, matching the grades 9 and 8 at which the shop refuses.
    /// </summary>
    public static TheoryData<EnchantKind, int[]> Percentages => new()
    {
        { EnchantKind.Runner, [80, 72, 64, 56, 49, 41, 33, 25, 17] },
        { EnchantKind.Searcher, [69, 61, 53, 45, 38, 30, 22, 14] },
        { EnchantKind.Tail, [71, 65, 59, 53, 47, 41, 35, 29] },
    };

    [Theory]
    [MemberData(nameof(Percentages))]
    public void Enchantment_thresholds_follow_the_single_precision_table(EnchantKind kind, int[] expected)
    {
        var actual = Enumerable.Range(0, expected.Length).Select(g => PickRules.Threshold(kind, g)).ToArray();
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Success means strictly below the threshold, so a draw of exactly 80 fails.
    /// </summary>
    [Theory]
    [InlineData(79.999f, true)]
    [InlineData(80f, false)]
    [InlineData(99.9f, false)]
    public void A_runner_enchantment_at_grade_0_succeeds_below_80(float p, bool success)
        => Assert.Equal(success, PickRules.Succeeds(EnchantKind.Runner, 0, p));

    [Theory]
    [InlineData(0, 1f, 0.3f, 0.1f)]
    [InlineData(1, 0.2f, 1f, 0.1f)]
    [InlineData(2, 0.2f, 0.3f, 1f)]
    public void A_dim_light_colour_gets_one_channel_lit_fully(int channel, float r, float g, float b)
        => Assert.Equal(new Color(r, g, b, 1f), PickRules.LightColor(0.2f, 0.3f, 0.1f, channel));

    /// <summary>
    /// Channel 1 is passed here too, yet green stays 0.4: the channel only matters when the colour
    /// is too dim.
    /// </summary>
    [Fact]
    public void A_bright_enough_light_colour_is_kept()
        => Assert.Equal(new Color(0.5f, 0.4f, 0.3f, 1f), PickRules.LightColor(0.5f, 0.4f, 0.3f, 1));

    [Fact]
    public void A_decoration_pick_never_gives_two_from_one_group()
    {
        var tables = CharacterManager.BuildDecoTables();
        // Add throws on a repeated key, so building this map also proves that no decoration is in
        // two groups.
        var groupOf = new Dictionary<int, int>();
        for (var g = 0; g < tables.Length; g++)
            foreach (var n in tables[g]) groupOf.Add(n, g);
        var pairs = 0;
        for (var seed = 0; seed < 3000; seed++)
        {
            var (d1, d2) = PickRules.DrawDecorations(new Random(seed), tables);
            Assert.InRange(d1, 1, StaticManager.RunnerDecoCount - 1);
            // A second decoration of 0 means the pick gave a single one.
            if (d2 == 0) continue;
            pairs++;
            Assert.NotEqual(groupOf[d1], groupOf[d2]);
        }
        // About one pick in ten is a pair; the loop must have seen plenty of them.
        Assert.InRange(pairs, 200, 420);
    }

    [Fact]
    public void The_decoration_groups_partition_every_decoration_with_the_art_sizes()
    {
        var tables = CharacterManager.BuildDecoTables();
        // 63 + 365 + 258 + 203 = 889, so the sorted numbers must run from 1 to 889 with no gap or
        // repeat.
        Assert.Equal([63, 365, 258, 203], tables.Select(t => t.Count));
        Assert.Equal(Enumerable.Range(1, 889), tables.SelectMany(t => t).Order());
    }

    [Fact]
    public void New_runners_come_from_both_families_and_never_as_an_empty_slot()
    {
        var r = new Random(7);
        var draws = Enumerable.Range(0, 2000).Select(_ => PickRules.DrawRunner(r)).ToList();
        // Skin 0 marks an empty slot, hence the lower bound of 1; the upper bound depends on the
        // family drawn.
        Assert.All(draws, d => Assert.InRange(d.Skin, 1, d.Type == 1 ? StaticManager.RunnerSkin1Count - 1 : StaticManager.RunnerSkin2Count - 1));
        Assert.InRange(draws.Count(d => d.Type == 2), 300, 500);
    }
}
