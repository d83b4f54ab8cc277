/*
 * Runs the real check for stranded runners on virtual time, with the ground layer as the main
 * variable. Each test builds a floor, spawns the local runner just above it and starts play, then
 * lets seconds pass and reads the runner, the alerts and the kill list.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class StrandedTests : IDisposable
{
    private readonly PlayFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_runner_on_ground_that_is_not_land_is_warned_twice_and_dies_with_cause_2_at_the_sixth_check()
    {
        // The floor's top is at y = 0, so the runner stands on it; its layer alone makes the
        // ground count as not land.
        f.Floor(GameLayers.Level);
        f.StartPlay();
        var runner = f.LocalRunner(new Vector3(0f, 0.05f, 0f));
        var overlap = f.MM.Lang.GetText(WordIDs.overlap);

        // At 5.5 s two warnings are out and the runner still lives; the sixth check must then fall
        // within the next second.
        f.RunSeconds(5.5);
        Assert.True(runner.Alive);
        Assert.Equal(2, f.MM.UI.AlertText.History.Count(a => a.Text == overlap));

        Assert.NotNull(f.RunUntil(() => !runner.Alive, 1.0));
        // A stranded death has no killer, so the name is empty and cause 2 tells it from a catch.
        Assert.Contains(f.MM.UI.KD.Entries, e => e.Victim == "Me" && e.Kind == 2 && e.Killer == "");
        Assert.Equal(Team.None, f.MM.Game.CurrentTeam);
        Assert.Equal(0, f.MM.Control.ControllerType);
    }

    [Fact]
    public void A_runner_on_land_passes_every_check_and_outside_play_nothing_is_checked()
    {
        f.Floor(GameLayers.Land);
        var runner = f.LocalRunner(new Vector3(0f, 0.05f, 0f));
        f.RunSeconds(3);
        Assert.Equal(0, runner.strandedCount);

        // Play starts only now, so the first 3 seconds cover the time outside a round and the next
        // 8 outlast six checks.
        f.StartPlay();
        f.RunSeconds(8);
        Assert.True(runner.Alive);
        Assert.Equal(0, runner.strandedCount);
        Assert.Equal(Team.Runner, f.MM.Game.CurrentTeam);
    }

    [Fact]
    public void A_runner_stuck_inside_solid_geometry_counts_as_stranded_even_above_land()
    {
        f.Floor(GameLayers.Land);
        var wall = new GameObject(f.Context.Scene, "Wall") { layer = GameLayers.Level };
        // The box reaches from y = 0 to y = 2 and one unit to each side, so the runner starts
        // inside it.
        wall.transform.position = new Vector3(0f, 1f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        f.StartPlay();
        var runner = f.LocalRunner(new Vector3(0f, 0.05f, 0f));
        runner.rb!.isKinematic = true; // stays stuck instead of being pushed out

        Assert.NotNull(f.RunUntil(() => !runner.Alive, 8));
        Assert.Contains(f.MM.UI.KD.Entries, e => e.Kind == 2);
    }
}
