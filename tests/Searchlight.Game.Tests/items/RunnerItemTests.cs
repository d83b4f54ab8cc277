/*
 * Covers what a runner pick is worth, what bounds hold for values received from others, and how
 * long picked items last. The value tests call ItemRules directly with seeded or exhaustive input.
 * The others start play, put a runner or an item into the scene, trigger the pick by touch or
 * through the ItemRunner RPC, and then step time to watch the effect slots on the runner's
 * Character or the item itself.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game.Tests;

public sealed class RunnerItemTests : IDisposable
{
    private readonly PlayFixture f = new(ItemTemplates.Register);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Experience is cut to a whole number twice. At factor 0.3 the top draw gives trunc(0.3 × 12)
    /// = 3, then trunc(3 × 1.3) = 3, and every lower draw is lifted to the floor of three. Teleport
    /// and speed stay at 3 whatever the factor.
    /// </summary>
    [Theory]
    [InlineData(RunnerItemType.Coin, 0.3f, 3, 3)] // trunc(0.3 × 5..9) ≤ 2 → 3
    [InlineData(RunnerItemType.Coin, 1f, 5, 9)]
    [InlineData(RunnerItemType.Exp, 1f, 5, 15)] // trunc(4..12 × 1.3)
    [InlineData(RunnerItemType.Exp, 0.3f, 3, 3)]
    [InlineData(RunnerItemType.Teleport, 1.3f, 3, 3)]
    [InlineData(RunnerItemType.Speed, 0.7f, 3, 3)]
    public void During_play_a_pick_is_worth_its_scaled_amount_but_never_below_three(RunnerItemType type, float factor, int min, int max)
    {
        // The fixed seed makes the 200 draws the same on each run.
        var random = new Random(5);
        var values = Enumerable.Range(0, 200).Select(_ => ItemRules.PickValue(type, factor, random)).ToList();
        Assert.All(values, v => Assert.InRange(v, min, max));
        // A wide range must really be used; a constant inside the bounds would satisfy the check
        // above.
        if (max > min) Assert.True(values.Distinct().Count() > 2);
    }

    /// <summary>
    /// Values are clamped, not rejected: below zero becomes 0, too much becomes the type's maximum,
    /// and a possible value such as 7 passes unchanged. For coins the top is 1.729 × 9 = 15.56, cut
    /// to 15; a teleport is held to 1.
    /// </summary>
    [Theory]
    [InlineData(RunnerItemType.Coin, -50_000, 0)]
    [InlineData(RunnerItemType.Coin, 1_000_000, 15)] // trunc(1.729 × 9)
    [InlineData(RunnerItemType.Coin, 7, 7)]
    [InlineData(RunnerItemType.Exp, 1_000_000, 26)] // trunc(trunc(1.729 × 12) × 1.3)
    [InlineData(RunnerItemType.Exp, -1, 0)]
    [InlineData(RunnerItemType.Chest, 0, 0)]
    [InlineData(RunnerItemType.Teleport, 500, 1)]
    public void A_value_from_the_wire_is_held_to_what_the_item_tables_can_give(RunnerItemType type, int sent, int kept)
        => Assert.Equal(kept, ItemRules.BoundPickValue(type, sent));

    [Fact]
    public void No_head_count_gives_a_reward_factor_above_the_bound_the_wire_values_are_held_to()
    {
        var counts = Enumerable.Range(0, 21).ToArray();
        // Tries both sides with 0 to 20 runners and searchers and three bot counts each, 7,938
        // cases in all. Math.Min keeps the bots from outnumbering the side they belong to.
        var factors = from r in counts from s in counts from rb in new[] { 0, 3, 10 } from sb in new[] { 0, 2, 5 } from side in new[] { true, false }
            select ProfileFormulas.RewardFactor(side, r, s, Math.Min(rb, r), Math.Min(sb, s));
        Assert.All(factors, f => Assert.True(f <= ItemRules.MaxRewardFactor, $"factor {f}"));
        // The reverse direction: an honest pick drawn at the highest factor must come through the
        // bound unchanged, or real rewards would be cut.
        Assert.All(Enumerable.Range(0, 500).Select(_ => ItemRules.PickValue(RunnerItemType.Exp, ItemRules.MaxRewardFactor, GameRandom.Source)),
            v => Assert.Equal(v, ItemRules.BoundPickValue(RunnerItemType.Exp, v)));
    }

    /// <summary>
    /// A null factor is what tells PickValue that no round is being played; the floor of three does
    /// not apply then.
    /// </summary>
    [Theory]
    [InlineData(RunnerItemType.Coin)]
    [InlineData(RunnerItemType.Teleport)]
    public void Outside_play_every_pick_is_worth_one(RunnerItemType type)
        => Assert.Equal(1, ItemRules.PickValue(type, null, new Random(1)));

    /// <summary>
    /// The shield rows show the growth: 20.66 s at grade 0 and 26.6 s at grade 9, which is 0.66 s
    /// per grade.
    /// </summary>
    [Theory]
    [InlineData(RunnerItemType.Shield, 9, 26.6f)]
    [InlineData(RunnerItemType.Invisible, 9, 13.3f)]
    [InlineData(RunnerItemType.Shield, 0, 20.66f)]
    [InlineData(RunnerItemType.Speed, 9, 15.96f)]
    public void Item_durations_grow_with_the_runner_grade_and_the_item_ends_on_time(RunnerItemType type, int grade, float seconds)
    {
        f.StartPlay();
        var go = f.Session.InstantiateRoomObject(PlayerPaths.RunnerAI, Vector3.Zero, Quaternion.Identity, PlayFixture.RunnerData("Bot", grade));
        var runner = go.GetComponent<Player>()!;
        runner.pv!.RPC(nameof(Player.ItemRunner), RpcTarget.All, Vector3.Zero, (int)type, 0);
        var body = runner.Character!;
        // Reads the slot afresh on every call, because the test needs to see it turn null when the
        // item ends; a stored reference would not show that.
        GameObject? Slot() => type switch
        {
            RunnerItemType.Shield => body.Shield,
            RunnerItemType.Invisible => body.Invisible,
            _ => body.SpeedUp,
        };
        Assert.NotNull(Slot());

        // Looks 0.2 s before and 0.2 s after the expected end, so a grade 9 shield must be there
        // at 26.4 s and gone at 26.8 s.
        f.RunSeconds(seconds - 0.2);
        Assert.NotNull(Slot());
        f.RunSeconds(0.4);
        Assert.Null(Slot());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_coin_picked_by_touch_pays_a_human_picker_and_a_bot_nothing_and_the_coin_goes(bool bot)
    {
        f.Floor(GameLayers.Land);
        f.StartPlay(runners: 1, runnerBots: 1, searchers: 1);
        var coinsBefore = f.MM.Data.GetCoin();
        var at = new Vector3(2f, 0f, 0f);
        var coin = f.Context.Scene.Instantiate(ItemPaths.RunnerItem((int)RunnerItemType.Coin)!, at, Quaternion.Identity);

        // The runner is placed right on the coin, so the touch happens without any steering. The
        // balance was read earlier, before the pick could change it.
        var runner = bot ? f.RunnerBot(at) : f.LocalRunner(at);
        Assert.NotNull(f.RunUntil(() => coin.IsDestroyed, 1));

        var paid = f.MM.Data.GetCoin() - coinsBefore;
        // A human's pay is drawn at random, so only a range is checked, starting at the floor of
        // three. The coin effect shows for both pickers, but the sound plays only for the human.
        if (bot) Assert.Equal(0, paid);
        else Assert.InRange(paid, 3, 20);
        Assert.Contains(f.MM.Pool.Shown, s => s.Effect == nameof(EffectKind.CoinGet));
        Assert.Equal(!bot, f.MM.Sound.Played.Any(p => p.Clip == "ItemGet"));
        Assert.True(runner.Alive);
    }

    [Fact]
    public void A_second_small_restarts_the_time_and_the_runner_grows_back_to_one_at_the_end()
    {
        f.StartPlay();
        var runner = f.RunnerBot(Vector3.Zero);
        var body = runner.Character!;
        runner.pv!.RPC(nameof(Player.ItemRunner), RpcTarget.All, Vector3.Zero, (int)RunnerItemType.Small, 0);
        // By six seconds the shrinking has settled at a scale of 0.7.
        f.RunSeconds(6);
        Assert.InRange(runner.transform.localScale.X, 0.699f, 0.701f);
        runner.pv.RPC(nameof(Player.ItemRunner), RpcTarget.All, Vector3.Zero, (int)RunnerItemType.Small, 0);
        var full = ItemRules.GradedSeconds(StaticManager.Runner_Item_Small, 0);
        // The second pick sets the remaining time back to the full length. Neither the old
        // countdown going on nor the two lengths added together would match.
        Assert.Equal(full, body.Small!.GetComponent<RunnerSmall>()!.remaining, 2);

        f.RunSeconds(full - 0.5);
        Assert.NotNull(body.Small);
        Assert.NotNull(f.RunUntil(() => body.Small is null, 1));
        // The slot empties before the body has grown back, so the scale gets a second to reach 1.
        // The two further seconds show that it stops there.
        f.RunSeconds(1);
        Assert.Equal(1f, runner.transform.localScale.X, 3);
        f.RunSeconds(2);
        Assert.Equal(1f, runner.transform.localScale.X, 3);
    }

    [Fact]
    public void An_item_left_lying_shrinks_away_after_a_minute()
    {
        var item = f.Context.Scene.Instantiate(ItemPaths.RunnerItem((int)RunnerItemType.Exp)!, new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
        // Just short of a minute the item must still have its full size; the shrinking and the
        // removal then have four seconds to finish.
        f.RunSeconds(59.9);
        Assert.Equal(1f, item.transform.localScale.X, 3);
        Assert.NotNull(f.RunUntil(() => item.IsDestroyed, 4));
    }
}
