/*
 * Exercises the items a searcher can take: bolt, web, find, speed and plus. Most tests start play,
 * create a local or bot searcher, and apply an item through Take, which sends the ItemSearcher RPC
 * without needing a pick-up in the scene. They then step frames or seconds and read the effect
 * slots and the light on searcher.Searcher. Two tests place a real pick-up instead, one to take it
 * by a tap and one to see it removed.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game.Tests;

public sealed class SearcherItemTests : IDisposable
{
    private static readonly Vector3 SearcherAt = new(0f, 8f, -6f);
    private readonly PlayFixture f = new(ItemTemplates.Register);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Sends the pick to all clients with the origin as its position. The value matters for Find,
    /// where it selects the runner to point at; the other tests leave it at 0.
    /// </summary>
    private static void Take(Player searcher, SearcherItemType type, int value = 0)
        => searcher.pv!.RPC(nameof(Player.ItemSearcher), RpcTarget.All, Vector3.Zero, (int)type, value);

    [Theory]
    [InlineData(SearcherItemType.Web, SearcherItemType.Bolt)]
    [InlineData(SearcherItemType.Bolt, SearcherItemType.Web)]
    public void Bolt_and_web_exclude_each_other_and_the_first_ones_dust_goes(SearcherItemType first, SearcherItemType second)
    {
        f.StartPlay();
        var searcher = f.LocalSearcher(SearcherAt, Vector3.Zero);
        var light = searcher.Searcher!;
        Take(searcher, first);
        // The first effect is kept in a variable because its slot is null after the second pick,
        // and the test still has to prove that the object was destroyed.
        var old = first == SearcherItemType.Web ? light.Web : light.Bolt;
        // The dust follows the slots only when the status is refreshed, so this call has to come
        // before the check.
        light.RefreshStatus();
        Assert.True(light.DustOn);

        Take(searcher, second);
        // Gives the removal of the first effect a frame to take hold before it is checked.
        f.Host.RunFrames(1);

        Assert.True(old!.IsDestroyed);
        Assert.Null(first == SearcherItemType.Web ? light.Web : light.Bolt);
        Assert.NotNull(second == SearcherItemType.Web ? light.Web : light.Bolt);
        // The old dust goes out with its effect, and the new colour is set only by the refresh
        // that follows.
        Assert.False(light.DustOn);
        light.RefreshStatus();
        Assert.Equal(second == SearcherItemType.Web ? light.material_Web : light.material_Bolt, light.VLight!.dustColor);
    }

    [Theory]
    [InlineData(SearcherItemType.Bolt, "Bolt")]
    [InlineData(SearcherItemType.Web, "Web")]
    public void Bolt_and_web_hum_halfway_along_the_light_while_they_last_and_fall_silent_when_they_end(SearcherItemType type, string clip)
    {
        f.StartPlay();
        var searcher = f.BotSearcher(SearcherAt, Vector3.Zero);
        Take(searcher, type);
        f.RunSeconds(0.5);
        var effect = searcher.GetComponentInChildren<HummingSearcherEffect>()!;
        var hum = effect.Hum!.Source!;
        Assert.True(hum.isPlaying && hum.loop);
        Assert.Equal(clip, hum.clip!.name);
        var light = searcher.Searcher!;
        // Half the light's range straight ahead of the searcher; with a range of 20 the hum would
        // belong 10 units in front.
        var expected = searcher.transform.position + searcher.transform.forward * light.rayRange * 0.5f;
        // The anchor moves every 0.3 s, so it trails a flying bot by a little.
        Assert.True(Vector3.Distance(expected, effect.Audio!.position) < 2f, $"hum at {effect.Audio!.position}, light middle {expected}");

        // At 26.5 s in total both effects have run out. The sound source was fetched earlier,
        // since it can no longer be reached through the destroyed effect.
        f.RunSeconds(26);
        Assert.True(effect.IsDestroyed);
        Assert.False(hum.isPlaying);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(900, 900)]
    public void A_tap_at_the_middle_of_the_window_takes_the_pick_up_there_whatever_size_the_window_now_has(int width, int height)
    {
        f.StartPlay();
        var searcher = f.LocalSearcher(SearcherAt, Vector3.Zero);
        f.MM.Control.SetControlled(searcher);
        f.Host.RunFrames(1);
        // The size changes only after the searcher is under control, so a tap that used
        // measurements taken at that time would miss in the resized windows.
        var screen = ScreenState.For(f.Context);
        (screen.Width, screen.Height) = (width, height);

        var pickup = f.Context.Scene.Instantiate(ItemPaths.SearcherItem((int)SearcherItemType.Speed)!).GetComponent<Item_Searcher_Pick>()!;
        var cam = Camera.main!;
        // The camera looks from (0, 5, -5) straight at the origin, where the pick-up lies, so the
        // middle of the window points at it in every size.
        cam.transform.SetPositionAndRotation(new Vector3(0f, 5f, -5f), Quaternion.LookRotation(Vector3.Normalize(-new Vector3(0f, 5f, -5f))));
        pickup.transform.position = Vector3.Zero;
        searcher.Searcher!.Tap(new Vector3(width / 2f, height / 2f, 0f));

        Assert.True(pickup.active);
        f.Host.RunFrames(1);
        Assert.NotNull(searcher.Searcher.SpeedUp);
        // Outside the middle band nothing is taken.
        Assert.False(f.MM.Control.InTapBand(width * 0.25f));
    }

    [Fact]
    public void A_find_with_no_runner_alive_yields_an_arrow_that_disappears_at_once()
    {
        // No runner is created in this test, so the index 0 sent below has nobody to point at.
        f.StartPlay();
        var searcher = f.LocalSearcher(SearcherAt, Vector3.Zero);
        Take(searcher, SearcherItemType.Find, 0);
        f.Host.RunFrames(1);
        Assert.Null(searcher.GetComponentInChildren<Searcher_Arrow>());
    }

    // The scale vector closes on zero at 0.4 or 0.6 a second: own arrows (from 1) last about 4.2 s, others (from 2) about 5.7 s.
    [Theory]
    [InlineData(true, 4.2)]
    [InlineData(false, 5.69)]
    public void A_find_points_at_the_chosen_runner_and_shrinks_away_slower_on_other_screens(bool own, double seconds)
    {
        f.StartPlay();
        f.RunnerBot(new Vector3(-5f, 0f, 0f), "First");
        var target = f.RunnerBot(new Vector3(6f, 0f, 4f), "Second");
        var searcher = own ? f.LocalSearcher(SearcherAt, Vector3.Zero) : f.BotSearcher(SearcherAt, Vector3.Zero);
        // Index 1 picks the runner created second, so the count starts at zero. Two runners are
        // needed to tell a chosen target from a default one.
        Take(searcher, SearcherItemType.Find, 1);
        f.Host.RunFrames(2);

        var arrow = searcher.GetComponentInChildren<Searcher_Arrow>()!;
        Assert.Same(target, arrow.target);
        var toTarget = Vector3.Normalize(target.transform.position - arrow.transform.position);
        // A dot product above 0.99 allows the arrow to be about eight degrees off.
        Assert.True(Vector3.Dot(arrow.transform.forward, toTarget) > 0.99f);
        // The rate applies to the length of the scale vector. (1, 1, 1) is 1.73 long and at 0.4 a
        // second would take 4.33 s to reach zero; (2, 2, 2) at 0.6 would take 5.77 s. The expected
        // times lie slightly below these, with 0.2 s of slack.
        var gone = f.RunUntil(() => arrow.IsDestroyed, 8);
        Assert.NotNull(gone);
        Assert.InRange(gone!.Value, seconds - 0.2, seconds + 0.2);
    }

    [Fact]
    public void A_speed_pick_raises_the_searchers_speed_by_one_for_twenty_seconds()
    {
        f.StartPlay();
        var searcher = f.LocalSearcher(SearcherAt, Vector3.Zero);
        Take(searcher, SearcherItemType.Speed);
        f.RunSeconds(0.5);
        Assert.Equal(StaticManager.AddSearcherSpeedUp, searcher.speedBonus);
        // The bonus is read at 19.8 s and again at 20.4 s, on either side of the twenty seconds.
        // It must fall back to exactly 0, not just lose its slot.
        f.RunSeconds(19.3);
        Assert.Equal(StaticManager.AddSearcherSpeedUp, searcher.speedBonus);
        f.RunSeconds(0.6);
        Assert.Null(searcher.Searcher!.SpeedUp);
        Assert.Equal(0f, searcher.speedBonus);
    }

    [Fact]
    public void A_taken_searcher_item_disappears_even_on_a_runners_screen_where_no_sparkle_shows()
    {
        f.StartPlay();
        // Makes this client a runner's screen while a bot searcher does the taking.
        f.MM.Game.Team = Team.Runner;
        var searcher = f.BotSearcher(SearcherAt, Vector3.Zero);
        var at = new Vector3(3f, 6f, 3f);
        var item = f.Context.Scene.Instantiate(ItemPaths.SearcherItem((int)SearcherItemType.Plus)!, at, Quaternion.Identity);
        searcher.pv!.RPC(nameof(Player.ItemSearcher), RpcTarget.All, at, (int)SearcherItemType.Plus, 0);
        Assert.NotNull(f.RunUntil(() => item.IsDestroyed, 0.5));
        // Adding up the particles under the active pool node proves that nothing is visible, even
        // though the item was still removed there.
        Assert.Equal(0, f.MM.Pool.PoolActive.GetComponentsInChildren<ParticleEmitter>().Sum(p => p.particleCount));
        Assert.NotNull(searcher.Searcher!.Plus);
    }
}
