/*
 * Follows one teleport from the pick to the end of its effect. The map is built first because the
 * runner must land on it, and the waits add up to 2.0, 2.2 and 3.6 s.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game.Tests;

public sealed class TeleportTests : IDisposable
{
    private readonly PlayFixture f = new(t =>
    {
        MapTemplates.Register(t);
        ItemTemplates.Register(t);
    });

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_teleport_moves_its_runner_onto_the_map_after_two_seconds_and_the_effect_ends_after_three_and_a_half()
    {
        f.MM.Map.CreateMap();
        f.Host.RunFrames(1);
        // So far off the map that any landing spot on it is more than 100 units away.
        var far = new Vector3(500f, 0f, 500f);
        var runner = f.RunnerBot(far);
        runner.pv!.RPC(nameof(Player.ItemRunner), RpcTarget.All, far, (int)RunnerItemType.Teleport, 0);

        f.RunSeconds(2.0);
        Assert.Equal(far.X, runner.transform.position.X, 1);
        f.RunSeconds(0.2);
        Assert.True(Vector3.Distance(runner.transform.position, far) > 100f);
        Assert.NotNull(runner.GetComponentInChildren<RunnerTeleport>());
        f.RunSeconds(1.4);
        Assert.Null(runner.GetComponentInChildren<RunnerTeleport>());
    }
}
