/*
 * Tests the light gauge on a runner's body and the visible and audible effects that depend on it
 * or on items. The tests write _pTime (the gauge) and _p2Time (how long it holds) directly instead
 * of shining a light, then run the fixture for a set time and read the result. What is shown
 * depends on the viewer, so Team and CurrentTeam are set together before running. Sounds are
 * checked through the source their player exposes.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class GaugeTests : IDisposable
{
    private readonly PlayFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_gauge_holds_while_its_hold_time_runs_then_drains_at_half_a_unit_per_second()
    {
        f.StartPlay();
        var runner = f.RunnerBot(Vector3.Zero);
        var body = runner.Character!;
        body._pTime = 2f;
        // The hold of 0.35 outlasts the first 0.3 seconds, so the gauge stays at 2. Of the next
        // 1.05 seconds about 0.05 is still hold and 1.0 drains at 0.5 per second, which leaves
        // about 1.5.
        body._p2Time = 0.35f;

        f.RunSeconds(0.3);
        Assert.Equal(2f, body._pTime, 3);
        f.RunSeconds(1.05);
        Assert.InRange(body._pTime, 1.45f, 1.55f);
    }

    [Fact]
    public void An_invisible_runner_cannot_be_revealed_and_fades_to_nothing_for_a_searcher()
    {
        f.Context.Templates.Register(PlayerPaths.RunnerInvisible, scene => new GameObject(scene, "Invisible"));
        f.StartPlay();
        f.MM.Game.Team = Team.Searcher;
        f.MM.Game.CurrentTeam = Team.Searcher;
        var runner = f.RunnerBot(Vector3.Zero);
        runner.pv!.RPC(nameof(Player.ItemRunner), Realtime.RpcTarget.All, Vector3.Zero, (int)RunnerItemType.Invisible, 0);
        var body = runner.Character!;
        // Gives the fade time to finish before the reveal is attempted.
        f.RunSeconds(2.5);
        body.Reveal(0.2f, 0.24f, 0.63f);
        Assert.False(body.revealed);
        Assert.Equal(0f, body.Alpha);
        // The renderer must be switched off as well, not merely drawn with zero alpha.
        Assert.False(body.SMR!.enabled);
    }

    [Fact]
    public void A_small_item_shrinks_the_runner_towards_0_7_and_it_grows_back_to_1_when_it_ends()
    {
        f.Context.Templates.Register(PlayerPaths.RunnerSmall, scene => new GameObject(scene, "Small"));
        var runner = f.RunnerBot(Vector3.Zero);
        runner.pv!.RPC(nameof(Player.ItemRunner), Realtime.RpcTarget.All, Vector3.Zero, (int)RunnerItemType.Small, 0);
        f.RunSeconds(1);
        Assert.Equal(0.7f, runner.transform.localScale.X, 3);
        // Destroys the effect and clears the reference by hand, which ends the item without
        // waiting for its own duration.
        GameObject.Destroy(runner.Character!.Small);
        runner.Character.Small = null;
        f.RunSeconds(1);
        Assert.Equal(1f, runner.transform.localScale.X, 3);
    }

    /// <summary>
    /// Starts play as the given viewer and returns a bot whose gauge is held for 0.35 seconds, as
    /// if light had just touched it. Checks made within that time see the gauge undrained.
    /// </summary>
    private Player LitBot(Team viewer, float gauge)
    {
        f.StartPlay();
        f.MM.Game.Team = viewer;
        f.MM.Game.CurrentTeam = viewer;
        var runner = f.RunnerBot(Vector3.Zero);
        var body = runner.Character!;
        body._pTime = gauge;
        body._p2Time = 0.35f;
        return runner;
    }

    [Fact]
    public void A_runner_lit_from_its_spawn_shows_a_slim_filling_gauge_above_its_name_tag_with_a_rising_hum()
    {
        var runner = LitBot(Team.Searcher, 1.5f);
        var body = runner.Character!;
        f.RunSeconds(0.3);

        var sprite = runner.SR!;
        Assert.True(body.GaugeShown);
        // The gauge is still held at 1.5 here, and that must fill a little less than half of the
        // sprite.
        Assert.InRange(sprite.fillAmount, 0.45f, 0.5f);
        // Slim and above the tag: it never covers the name or the reward numbers below it.
        Assert.True(sprite.size.Y <= 0.15f && sprite.size.X <= 1.5f, $"gauge {sprite.size}");
        // The two-line tag (lines 0.25 high) reaches about 0.25 above its centre, which bobs a little with the body.
        var clearance = sprite.transform.position.Y - sprite.size.Y / 2f - runner.PlayerNameText!.transform.position.Y;
        Assert.True(clearance > 0.25f, $"gauge only {clearance} above the tag's centre");

        var hum = body.pTimeAudio!.Source!;
        Assert.True(hum.isPlaying);
        Assert.Equal(Player_Character.GaugeClip, hum.clip!.name);
        Assert.True(hum.loop);
        // The pitch rises with the gauge: at 1.5 it is 0.7 + 0.45 = 1.15.
        Assert.Equal(0.7f + 0.3f * body._pTime, hum.pitch, 3);
    }

    [Fact]
    public void The_gauge_and_its_hum_end_when_the_gauge_drains_and_never_show_to_a_runner()
    {
        // A gauge of 0.2 is held for 0.35 seconds and then needs 0.4 to drain, so it shows at 0.2
        // seconds and is gone well before 1.7.
        var runner = LitBot(Team.Searcher, 0.2f);
        var body = runner.Character!;
        f.RunSeconds(0.2);
        Assert.True(body.GaugeShown);
        f.RunSeconds(1.5);
        Assert.False(body.GaugeShown);
        Assert.False(body.pTimeAudio!.Source!.isPlaying);

        // A runner's screen: other runners' gauges never show, and nothing hums.
        f.MM.Game.Team = Team.Runner;
        f.MM.Game.CurrentTeam = Team.Runner;
        var seen = f.RunnerBot(new Vector3(2f, 0f, 0f)).Character!;
        seen._pTime = 2f;
        seen._p2Time = 0.35f;
        f.RunSeconds(0.3);
        Assert.False(seen.GaugeShown);
        // No source exists at all for this viewer, whereas the searcher's case above leaves one
        // that has stopped.
        Assert.Null(seen.pTimeAudio!.Source);
    }

    [Fact]
    public void The_local_runner_hears_the_seen_warning_while_a_light_is_on_it()
    {
        f.StartPlay();
        var me = f.LocalRunner(Vector3.Zero);
        var body = me.Character!;
        // No hold time is set, so the gauge drains from the start: about 0.55 at the first check
        // and 0.25 at the second. The warning therefore ends before the gauge is empty.
        body._pTime = 0.6f;
        f.RunSeconds(0.1);
        var warning = body.viewAudio!.Source!;
        Assert.True(warning.isPlaying);
        Assert.Equal("Seen", warning.clip!.name);
        // A blend of 0 is plain 2D sound, so the warning does not depend on distance or direction.
        Assert.Equal(0f, warning.spatialBlend);
        f.RunSeconds(0.6);
        Assert.False(warning.isPlaying);
    }

    [Fact]
    public void Opening_a_chest_sounds_on_the_body_until_the_opening_is_cancelled()
    {
        f.StartPlay();
        var me = f.LocalRunner(Vector3.Zero);
        var body = me.Character!;
        var chest = new GameObject(f.Context.Scene, "Chest");
        body.StartChest(chest.transform);
        f.RunSeconds(0.5);
        // The chest sound plays through the same pTimeAudio that carries the gauge hum, so a
        // change to one can affect the other.
        var source = body.pTimeAudio!.Source!;
        Assert.True(source.isPlaying);
        Assert.Equal("ChestOpen", source.clip!.name);
        body.CancelChest();
        // No frame runs in between, so CancelChest itself has to stop the sound.
        Assert.False(source.isPlaying);
    }
}
