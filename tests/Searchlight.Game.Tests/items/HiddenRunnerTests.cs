/*
 * Checks when a runner's body, name tag and effects appear on a searcher's screen and when they
 * stay hidden. The tests put this client on the searcher's side, place a runner that stands still,
 * and let time pass so that it fades out. They then reveal it by light or by opening a chest and
 * look at the flags, the alpha and the renderers. The last test also passes the runner's state
 * through the sync record, as another client would receive it.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game.Tests;

/// <summary>What a searcher's screen draws around a runner it cannot see.</summary>
public sealed class HiddenRunnerTests : IDisposable
{
    /// <summary>
    /// Wide enough to take in the effects around a body, while the opener and its copy in the last
    /// test stand 6 apart.
    /// </summary>
    private const float NearMeters = 4f;
    private readonly PlayFixture f = new(ItemTemplates.Register);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// With its AI switched off the bot neither walks away nor opens chests, so only the test
    /// changes its state.
    /// </summary>
    private Player StillBot(Vector3 at)
    {
        var runner = f.RunnerBot(at);
        runner.GetComponent<AI>()!.enabled = false;
        return runner;
    }

    // This client plays a searcher: runners show here as a searcher's screen shows them.
    private void WatchAsSearcher()
    {
        f.MM.Game.Team = Team.Searcher;
        f.MM.Game.CurrentTeam = Team.Searcher;
    }

    /// <summary>
    /// Sent to all as a network call, so the item takes effect the way it does in play.
    /// </summary>
    private static void Take(Player runner, RunnerItemType type)
        => runner.pv!.RPC(nameof(Player.ItemRunner), RpcTarget.All, Vector3.Zero, (int)type, 0);

    // Everything drawn near a point: meshes, particles with live particles, trails with points, sprites, text.
    private List<string> DrawnNear(Vector3 at) => f.Context.Scene.RootObjects
        .SelectMany(o => o.GetComponentsInChildren<Renderer>())
        .Where(r => r.isVisible && Vector3.Distance(r.transform.position, at) < NearMeters)
        .Where(r => r switch
        {
            ParticleEmitter p => p.particleCount > 0,
            TrailRenderer t => t.positionCount > 0,
            _ => true,
        })
        .Select(r => $"{r.gameObject.name} ({r.GetType().Name})")
        .ToList();

    [Fact]
    public void An_invisible_runner_standing_in_the_open_shows_a_searcher_nothing_where_it_stands()
    {
        f.StartPlay();
        WatchAsSearcher();
        var runner = StillBot(new Vector3(3f, 0f, 0f));
        foreach (var item in new[] { RunnerItemType.Invisible, RunnerItemType.Speed, RunnerItemType.Small, RunnerItemType.Shield })
            Take(runner, item);
        // Three seconds let the runner fade out and give particles and trails time to appear if
        // they were going to.
        f.RunSeconds(3);

        // The list holds names and renderer types, so a failure tells what was still drawn.
        Assert.Empty(DrawnNear(runner.transform.position));
        Assert.False(runner.Character!.EffectsShown);
    }

    [Fact]
    public void A_revealed_runner_shows_its_effects_again_and_a_teammate_sees_them_throughout()
    {
        f.StartPlay();
        WatchAsSearcher();
        var runner = StillBot(new Vector3(3f, 0f, 0f));
        var body = runner.Character!;
        Take(runner, RunnerItemType.Speed);
        f.RunSeconds(3);
        Assert.False(body.EffectsShown);
        var streaks = body.SpeedUp!.GetComponentInChildren<ParticleEmitter>(true)!;
        Assert.Equal(0, streaks.particleCount);

        // Kept in a light, it fades in; its tag and its effects come back together.
        Assert.NotNull(f.RunUntil(() =>
        {
            // Revealing is repeated on each poll because the light has to keep shining on the
            // runner; the wait ends when the effects return, or fails after 3 seconds.
            body.Reveal(0.2f, 0.24f, 0.63f);
            return body.EffectsShown;
        }, 3));
        Assert.True(runner.PlayerNameText!.Shown);
        // The emitter was empty while hidden, so it needs a moment to give out new particles.
        f.RunSeconds(0.2);
        Assert.True(streaks.isVisible && streaks.particleCount > 0);

        // Nothing reveals the runner from here on, so the effects can only stay because the viewer
        // is now on its side.
        f.MM.Game.Team = Team.Runner;
        f.MM.Game.CurrentTeam = Team.Runner;
        f.RunSeconds(3);
        Assert.True(body.EffectsShown);
    }

    [Fact]
    public void A_bot_opening_a_chest_is_revealed_to_a_searcher_while_it_stays_and_hides_again_when_it_leaves()
    {
        f.StartPlay();
        WatchAsSearcher();
        var runner = StillBot(new Vector3(3f, 0f, 0f));
        var body = runner.Character!;
        // The runner must be fully hidden first, or the reveal below would prove nothing.
        f.RunSeconds(3);
        Assert.False(body.revealed);
        Assert.False(body.SMR!.enabled);

        body.StartChest(new GameObject(f.Context.Scene, "Chest").transform);
        f.RunSeconds(2);
        Assert.True(body.revealed);
        Assert.True(body.SMR.enabled && body.Alpha > 0.9f);
        Assert.True(runner.PlayerNameText!.Shown);

        body.CancelChest();
        f.RunSeconds(3);
        Assert.False(body.revealed);
        // The chest alone kept it visible, so leaving the chest fades it all the way back to 0.
        Assert.Equal(0f, body.Alpha);
    }

    [Fact]
    public void A_runner_opening_a_chest_on_its_own_client_opens_it_and_is_revealed_on_every_other_screen()
    {
        f.StartPlay();
        var opener = StillBot(new Vector3(-3f, 0f, 0f));
        // The copy here of a runner another client controls: only the stream tells it what that runner does.
        var copy = f.LocalRunner(new Vector3(3f, 0f, 0f), "Elsewhere");
        // Marked as not controlled here, so its chest state has to come from the records and not
        // from local play.
        copy.isMine = false;
        WatchAsSearcher();
        var copyBody = copy.Character!;
        var copySync = copy.GetComponent<PlayerSync>()!;
        var openerSync = opener.GetComponent<PlayerSync>()!;
        // Stands in for the network: it takes the opener's current state and applies it to the
        // copy, with the server time now as both times.
        void Stream()
        {
            // The opener stands at x = -3, so its own position would drag the copy across; the
            // first field is therefore overwritten with the copy's x.
            var record = openerSync.CreateRecord();
            record[0] = 3f; // the copy stays where it is; only the status matters here
            copySync.ApplyRecord(record, GameNet.ServerTime, GameNet.ServerTime);
        }
        f.RunSeconds(3);
        Assert.False(copyBody.revealed);

        opener.Character!.StartChest(new GameObject(f.Context.Scene, "Chest").transform);
        // A record is passed on at each poll, as a steady stream would be, until the copy is fully
        // faded in.
        Assert.NotNull(f.RunUntil(() =>
        {
            Stream();
            return copyBody.revealed && copyBody.Alpha >= 1f;
        }, 3));
        Assert.Equal(RunnerAnimator.Chest, copyBody.ani!.CurrentStateName);
        Assert.True(copy.PlayerNameText!.Shown);

        opener.Character.CancelChest();
        // The opener gets half a second to leave the chest, so that the single record sent next
        // already carries the new state.
        f.RunSeconds(0.5);
        Stream();
        f.RunSeconds(3);
        Assert.False(copyBody.revealed);
        Assert.NotEqual(RunnerAnimator.Chest, copyBody.ani.CurrentStateName);
    }
}
