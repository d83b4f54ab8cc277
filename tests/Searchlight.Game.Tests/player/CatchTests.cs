/*
 * Covers catching a runner, both through light that fills a gauge over time and through a Hit call
 * sent directly. The light tests build a floor, start the play phase, aim a searcher at a runner
 * bot and run until the runner is no longer alive. The direct tests skip the waiting and send Hit
 * with the catcher's view id, which isolates shields, missing catchers and the banner. Outcomes
 * are read from the players' counters, the kill entries, the shown effects and the coins.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game.Tests;

public sealed class CatchTests : IDisposable
{
    private static readonly Vector3 RunnerAt = new(0f, 0f, 0f);
    private static readonly Vector3 SearcherAt = new(0f, 6f, -6f);
    /// <summary>
    /// The shield item needs a template under this path; a bare object is enough because only its
    /// presence is tested.
    /// </summary>
    private readonly PlayFixture f = new(t => t.Register(PlayerPaths.RunnerShield, scene => new GameObject(scene, "Shield")));

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Sets up a human searcher, 6 up and 6 back, looking at a point 0.65 above the feet of a
    /// runner bot. StartPlay comes before the players are placed.
    /// </summary>
    private (Player Runner, Player Searcher) LightARunner()
    {
        f.Floor(GameLayers.Land);
        f.StartPlay(runners: 0, runnerBots: 1, searchers: 1);
        var runner = f.RunnerBot(RunnerAt);
        var searcher = f.LocalSearcher(SearcherAt, RunnerAt + new Vector3(0f, 0.65f, 0f));
        f.MM.Game.Team = Team.Searcher;
        return (runner, searcher);
    }

    [Fact]
    public void A_runner_kept_in_a_human_searchers_light_is_caught_after_about_three_seconds_and_pays_the_searcher_once()
    {
        var (runner, searcher) = LightARunner();
        // Read before the run, because the reward is checked as a difference and not as a total.
        var coinsBefore = f.MM.Data.GetCoin();

        var caughtAfter = f.RunUntil(() => !runner.Alive, 10);

        Assert.NotNull(caughtAfter);
        // The range is wide enough for the time the light takes to register and for frame steps
        // around the three seconds.
        Assert.InRange(caughtAfter!.Value, 2.6, 4.0);
        Assert.Equal(1, searcher.PlayerSyncData);
        Assert.Equal(1, searcher.CatchData); // a bot victim counts 1
        // Searcher side with only a runner bot: 0.7 × 0.67 − 0.15 = 0.319 → 7 coins.
        Assert.Equal(coinsBefore + 7, f.MM.Data.GetCoin());
        Assert.Contains(f.MM.UI.KD.Entries, e => e.Victim == "Bot" && e.Killer == "Seeker" && e.Kind == 1);
        Assert.Contains(f.MM.Pool.Shown, s => s.Effect == "Lightning");
    }

    [Fact]
    public void The_body_of_a_caught_runner_moves_to_the_dead_list_and_is_removed_after_three_seconds()
    {
        var (runner, _) = LightARunner();
        Assert.NotNull(f.RunUntil(() => !runner.Alive, 10));
        // The move to the dead list is checked after a few more frames, not at the instant of the
        // catch.
        f.RunSeconds(0.1);
        Assert.Equal(f.MM.List.PlayerGC, runner.transform.parent);
        Assert.Equal(0, f.MM.List.PlayerRunnerList.childCount);
        // The limit of 3.5 seconds starts after the 0.1 already run, so it leaves some slack over
        // the three-second removal.
        Assert.NotNull(f.RunUntil(() => runner.IsDestroyed, 3.5));
    }

    [Fact]
    public void A_shield_absorbs_one_catch_and_resets_the_gauges_the_next_catch_kills()
    {
        f.StartPlay();
        var runner = f.RunnerBot(RunnerAt);
        var searcher = f.LocalSearcher(SearcherAt, RunnerAt);
        runner.pv!.RPC(nameof(Player.ItemRunner), RpcTarget.All, RunnerAt, (int)RunnerItemType.Shield, 0);
        Assert.NotNull(runner.Character!.Shield);
        // Both gauges get nonzero values first, so the zeros asserted below can only come from the
        // reset.
        runner.Character._pTime = 3.2f;
        runner.Character._pTimeAI = 2f;

        runner.pv.RPC(nameof(Player.Hit), RpcTarget.All, 1, searcher.ViewId);

        Assert.True(runner.Alive);
        Assert.Null(runner.Character.Shield);
        Assert.Equal(0f, runner.Character._pTime);
        Assert.Equal(0f, runner.Character._pTimeAI);
        Assert.Equal(0, searcher.PlayerSyncData);
        // The absorbed catch still shows its lightning, so the second Hit brings the count to two
        // although only one catch scores.
        Assert.Single(f.MM.Pool.Shown, s => s.Effect == "Lightning");

        runner.pv.RPC(nameof(Player.Hit), RpcTarget.All, 1, searcher.ViewId);

        Assert.False(runner.Alive);
        Assert.Equal(1, searcher.PlayerSyncData);
        Assert.Equal(2, f.MM.Pool.Shown.Count(s => s.Effect == "Lightning"));
    }

    [Fact]
    public void A_catch_whose_catcher_is_gone_is_dropped_and_a_catcher_without_player_kills_with_a_blank_name()
    {
        f.StartPlay();
        var runner = f.RunnerBot(RunnerAt);
        // No object carries this view id, so the catcher cannot be resolved and the runner must
        // stay alive.
        runner.pv!.RPC(nameof(Player.Hit), RpcTarget.All, 1, 999_999);
        Assert.True(runner.Alive);

        // This object has a valid view id but no Player, so the catch counts and the killer's name
        // becomes a single space.
        var stranger = f.Session.InstantiateRoomObject(MapInfoFreeTemplate, Vector3.Zero, Quaternion.Identity);
        runner.pv.RPC(nameof(Player.Hit), RpcTarget.All, 1, stranger.GetComponent<NetworkObject>()!.ViewId);
        Assert.False(runner.Alive);
        Assert.Contains(f.MM.UI.KD.Entries, e => e.Killer == " " && e.Kind == 1);
    }

    // Any networked object without a player on it: the round's waiting object will do.
    private const string MapInfoFreeTemplate = RoundTemplates.GameReady;

    [Fact]
    public void A_bot_searcher_catches_with_its_own_gauge_and_earns_no_reward()
    {
        f.Floor(GameLayers.Land);
        // No human searcher takes part, so the catch and the unchanged coins can be put down to
        // the bot alone.
        f.StartPlay(runners: 0, runnerBots: 1, searchers: 0, searcherBots: 1);
        var runner = f.RunnerBot(RunnerAt);
        var bot = f.BotSearcher(SearcherAt, RunnerAt + new Vector3(0f, 0.65f, 0f));
        var coins = f.MM.Data.GetCoin();

        var caughtAfter = f.RunUntil(() => !runner.Alive, 10);

        Assert.NotNull(caughtAfter);
        Assert.InRange(caughtAfter!.Value, 2.6, 4.0);
        Assert.Equal(0f, runner.Character!._pTime); // the human gauge never moved
        Assert.Equal(1, bot.PlayerSyncData);
        Assert.Equal(coins, f.MM.Data.GetCoin());
        // The bot's chase target still refers to the runner after the catch.
        Assert.Same(runner, bot._AI!.chaseTarget);
    }

    [Fact]
    public void A_caught_local_runner_sees_who_caught_it_on_the_caught_by_banner()
    {
        f.Floor(GameLayers.Land);
        f.StartPlay(runners: 1, runnerBots: 0, searchers: 0, searcherBots: 1);
        var me = f.LocalRunner(RunnerAt);
        var bot = f.BotSearcher(SearcherAt, RunnerAt + new Vector3(0f, 0.65f, 0f), "Hunter");
        var banner = f.MM.UI.Catch;
        Assert.False(banner.gameObject.activeSelf);

        // Hit is sent directly, so the banner is tested without waiting for the bot's gauge.
        me.pv!.RPC(nameof(Player.Hit), RpcTarget.All, 1, bot.ViewId);
        // The banner is read after one frame has run, not straight after the call.
        f.Host.RunFrames(1);

        Assert.True(banner.gameObject.activeSelf);
        Assert.Contains(f.MM.Lang.GetText(WordIDs.catchby), banner.Label!.text);
        Assert.Contains("Hunter", banner.Label.text);
    }
}
