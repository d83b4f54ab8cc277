/*
 * Drives the effect pool behind f.MM.Pool through simulated time and checks which objects it hands
 * out, shows and takes back. Each test takes an effect, advances the PlayFixture clock with
 * RunSeconds or RunFrames, then reads activity, parent, position or the Free list. xUnit builds a
 * new instance of the class for every test case, so each one starts with its own fixture and pool.
 * The waits are picked to land just before or just after an effect's lifetime, so a changed
 * lifetime in the pool means changed numbers here.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class PoolTests : IDisposable
{
    private readonly PlayFixture f = new(ItemTemplates.Register);

    public void Dispose() => f.Dispose();

    private PoolManager Pool => f.MM.Pool;

    [Fact]
    public void Two_lightnings_use_two_objects_and_later_ones_reuse_the_longest_parked_first()
    {
        var first = Pool.TakeLightning(new Vector3(1f, 0f, 0f))!;
        f.RunSeconds(0.5);
        var second = Pool.TakeLightning(new Vector3(2f, 0f, 0f))!;
        Assert.NotSame(first, second);

        // The clock now stands at 3.2 s: the first lightning is 3.2 s old and parked, while the
        // second, taken at 0.5 s, is 2.7 s old and still showing.
        f.RunSeconds(2.7);
        Assert.False(first.activeSelf);
        Assert.True(second.activeSelf);
        Assert.Equal(PoolManager.ParkPosition, first.transform.position);
        Assert.Equal(Pool.PoolDisable, first.transform.parent);

        // At 3.7 s the second has parked too. Free lists the longest parked first, so the next two
        // takes get first and then second, and the fifth finds nothing free and needs a new
        // object.
        f.RunSeconds(0.5);
        Assert.Equal(new[] { first, second }, Pool.Free(EffectKind.Lightning).ToArray());
        var third = Pool.TakeLightning(new Vector3(3f, 0f, 0f));
        var fourth = Pool.TakeLightning(new Vector3(4f, 0f, 0f));
        var fifth = Pool.TakeLightning(new Vector3(5f, 0f, 0f));
        Assert.Same(first, third);
        Assert.Same(second, fourth);
        Assert.NotSame(first, fifth);
        Assert.NotSame(second, fifth);
        Assert.True(third!.activeSelf);
        Assert.Equal(new Vector3(3f, 0f, 0f), third.transform.position);
        Assert.Equal(3, f.Context.Scene.FindAll<Eff_Lightning>(includeInactive: true).Count);
    }

    [Theory]
    [InlineData(EffectKind.CoinGet, 7, 7)]
    [InlineData(EffectKind.ExpGet, 10, 3)]
    [InlineData(EffectKind.CoinGet, 25, 25)]
    public void A_coin_burst_shows_one_particle_per_coin_and_an_experience_burst_three_tenths(EffectKind kind, int amount, int particles)
    {
        var go = kind == EffectKind.CoinGet ? Pool.TakeCoinEffect(Vector3.Zero, null, amount)! : Pool.TakeExpEffect(Vector3.Zero, null, amount)!;
        var emitter = go.GetComponentInChildren<ParticleEmitter>()!;
        // Particles come and go during a burst, so the count is sampled after every one of 60
        // frames and the peak is compared. An experience amount of 10 must peak at 3.
        var most = 0;
        for (var i = 0; i < 60; i++)
        {
            f.Host.RunFrames(1);
            most = Math.Max(most, emitter.particleCount);
        }
        Assert.Equal(particles, most);
        f.RunSeconds(2.5);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void The_pick_up_sparkle_removes_only_the_item_it_lands_on_and_parks_after_half_a_second()
    {
        var picked = f.Context.Scene.Instantiate(ItemPaths.RunnerItem((int)RunnerItemType.Coin)!, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        // At 1.2 units the neighbour has to lie outside the sparkle's reach, so a wider reach in
        // the pool would fail here.
        var neighbour = f.Context.Scene.Instantiate(ItemPaths.RunnerItem((int)RunnerItemType.Speed)!, new Vector3(1.2f, 0f, 0f), Quaternion.Identity);
        var chest = f.Context.Scene.Instantiate(ItemPaths.RunnerItem((int)RunnerItemType.Chest)!, new Vector3(6f, 0f, 0f), Quaternion.Identity);
        var sparkle = Pool.TakeItemGet(picked.transform.position, Pool.PoolActive, true)!;
        // The chest goes as well although this call passes false, so removal must not hang on that
        // flag.
        Pool.TakeItemGet(chest.transform.position, Pool.PoolActive, false);

        f.RunSeconds(0.2);
        Assert.True(picked.IsDestroyed);
        Assert.True(chest.IsDestroyed);
        Assert.False(neighbour.IsDestroyed);
        Assert.True(sparkle.activeSelf);
        f.RunSeconds(0.4);
        Assert.False(sparkle.activeSelf);
        Assert.Equal(2, Pool.Free(EffectKind.ItemGet).Count);
    }

    [Fact]
    public void An_explosion_hands_its_thrower_to_the_blast_and_goes_back_after_three_seconds()
    {
        var blast = Pool.TakeExplosion(new Vector3(3f, 1f, 0f), 42)!;
        Assert.Equal(42, blast.pv);
        Assert.True(blast.SC!.enabled);
        Assert.Equal(Pool.PoolActive, blast.transform.parent);
        f.RunSeconds(0.4);
        Assert.False(blast.SC.enabled);
        // 0.4 + 2.7 = 3.1 s, just past the blast's life. The next take must return the same object
        // with 7 in place of 42 and an empty hitList, or one explosion would carry state into
        // another.
        f.RunSeconds(2.7);
        Assert.False(blast.gameObject.activeSelf);
        Assert.Same(blast, Pool.TakeExplosion(Vector3.Zero, 7));
        Assert.Equal(7, blast.pv);
        Assert.Empty(blast.hitList);
    }

    [Fact]
    public void A_floating_reward_rises_from_a_unit_above_the_spot_and_is_reused_once_its_four_seconds_are_over()
    {
        Pool.ShowReward(new Vector3(2f, 0f, 0f), 12, 5, 0);
        var popup = f.Context.Scene.FindAll<InGameReward>().Single();
        Assert.Equal(new Vector3(2f, 1f, 0f), popup.transform.position);
        Assert.False(popup.Ticket!.activeSelf);
        // 3.8 s and then 4.2 s lie on either side of the four-second life.
        f.RunSeconds(3.8);
        Assert.True(popup.gameObject.activeSelf);
        f.RunSeconds(0.4);
        Assert.False(popup.gameObject.activeSelf);

        Pool.ShowReward(Vector3.Zero, 0, 0, 1);
        Assert.True(popup.gameObject.activeSelf);
        Assert.True(popup.Ticket.activeSelf);
        Assert.Single(f.Context.Scene.FindAll<InGameReward>(includeInactive: true));
    }
}
