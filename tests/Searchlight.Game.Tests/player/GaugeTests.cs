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
        f.RunSeconds(2.5);
        body.Reveal(0.2f, 0.24f, 0.63f);
        Assert.False(body.revealed);
        Assert.Equal(0f, body.Alpha);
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
        GameObject.Destroy(runner.Character!.Small);
        runner.Character.Small = null;
        f.RunSeconds(1);
        Assert.Equal(1f, runner.transform.localScale.X, 3);
    }
}
