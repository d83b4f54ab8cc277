/*
 * Checks the ring that shows a searcher's catch cooldown or a runner's chest opening. Both tests
 * start a round, hand a local character to Control, set CurrentTeam, and let game time run before
 * they read CoolTime. xUnit creates a new instance for each test, so each has its own fixture,
 * disposed afterwards.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class CooldownRingTests : IDisposable
{
    private readonly PlayFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The ring component sits on the parent of the fill image, so it is reached from CoolTime.
    /// </summary>
    private CooldownRing Ring => f.MM.UI.CoolTime.transform.parent!.GetComponent<CooldownRing>()!;

    [Fact]
    public void The_searchers_ring_fills_with_the_catch_cooldown_and_empties_as_it_runs_out()
    {
        f.StartPlay();
        f.MM.UI.inGame();
        var searcher = f.LocalSearcher(new Vector3(0f, 6f, -6f), Vector3.Zero);
        f.MM.Control.SetControlled(searcher);
        f.MM.Game.CurrentTeam = Team.Searcher;
        searcher.Searcher!.touchCool = StaticManager.TouchDelay;

        f.RunSeconds(0.5);
        Assert.True(f.MM.UI.CoolTime.gameObject.activeSelf);
        // About a third is gone after 0.5 s, which puts the whole cooldown between 1.25 and 1.7 s;
        // the further 1.2 s therefore empties it.
        Assert.InRange(f.MM.UI.CoolTime.fillAmount, 0.6f, 0.7f);
        f.RunSeconds(1.2);
        Assert.Equal(0f, f.MM.UI.CoolTime.fillAmount);
        Assert.Same(f.MM.UI.CoolTime, Ring.Fill);
    }

    [Fact]
    public void A_runners_ring_shows_its_chest_opening_and_goes_when_the_opening_stops()
    {
        f.StartPlay();
        f.MM.UI.inGame();
        var me = f.LocalRunner(Vector3.Zero);
        f.MM.Control.SetControlled(me);
        f.MM.Game.CurrentTeam = Team.Runner;
        f.RunSeconds(0.1);
        Assert.False(f.MM.UI.CoolTime.gameObject.activeSelf);

        me.Character!.StartChest(new GameObject(f.Context.Scene, "Chest").transform);
        f.RunSeconds(1);
        Assert.True(f.MM.UI.CoolTime.gameObject.activeSelf);
        Assert.InRange(f.MM.UI.CoolTime.fillAmount, 0.55f, 0.7f);

        me.Character.CancelChest();
        f.Host.RunFrames(1);
        Assert.False(f.MM.UI.CoolTime.gameObject.activeSelf);
    }
}
