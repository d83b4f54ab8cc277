/*
 * Checks how items are refilled during a round and how each side sees them. Targets per stage come
 * from ItemRules, Tick plays one match second, and the live children under the map's Item_Runner
 * and Item_Searcher nodes show what was spawned. StartRound has to run before anything is ticked
 * or created, because it builds the map those nodes belong to. The later tests skip the clock and
 * create items directly, to look at scale, glow and unknown types.
 */
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class RefillTests : IDisposable
{
    /// <summary>
    /// Both sets are registered because a round here needs a map to build as well as items to place
    /// on it.
    /// </summary>
    private readonly PlayFixture f = new(t =>
    {
        MapTemplates.Register(t);
        ItemTemplates.Register(t);
    });

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The map's extra counts are added to the stage's own numbers and leave the wait alone: 7 and
    /// 3 with extras 2 and 1 give 9 and 4, still with a wait of 3.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0, 7, 3, 3)]
    [InlineData(true, false, 0, 0, 4, 6, 4)]
    [InlineData(true, true, 0, 0, 3, 7, 5)]
    [InlineData(false, false, 2, 1, 9, 4, 3)]
    [InlineData(true, true, 2, 1, 5, 8, 5)]
    public void Targets_move_from_runners_to_searchers_as_the_round_goes_on(bool limit100, bool limit45, int addRunner, int addSearcher, int runner, int searcher, int wait)
        => Assert.Equal(new RefillTargets(runner, searcher, wait), ItemRules.Targets(limit100, limit45, addRunner, addSearcher));

    /// <summary>
    /// Builds the map, runs a frame, and only then starts play and returns CurrentMap. The viewer
    /// is set to the runner side last, so a test that wants another side must change Team after
    /// this call.
    /// </summary>
    private Map StartRound()
    {
        f.MM.Map.CreateMap();
        f.Host.RunFrames(1);
        f.StartPlay(runners: 1, runnerBots: 5, searchers: 1, searcherBots: 1);
        f.MM.Game.Team = Team.Runner;
        return f.MM.Map.CurrentMap!;
    }

    /// <summary>One match tick: the clock falls a second (stages begin on it), then the refill check.</summary>
    private void Tick()
    {
        // The order matters: with the refill first, a stage beginning on this second would not
        // count until the following tick.
        f.MM.Game.SecondTick(0f);
        f.MM.Item.RefillItems();
        f.Host.RunFrames(1);
    }

    [Fact]
    public void The_first_check_spawns_at_once_then_checks_come_every_three_four_and_five_ticks_by_stage()
    {
        var map = StartRound();
        f.MM.Game.SetRoundClock(StaticManager.Game_Time);
        var checks = new List<(int Tick, bool Limit100, bool Limit45)>();
        for (var tick = 1; tick <= 170; tick++)
        {
            // Everything is taken at once, so every check shows as a spawn on both sides.
            foreach (var node in new[] { map.Item_Runner, map.Item_Searcher })
                foreach (var item in ListManager.LiveChildren(node)) GameObject.Destroy(item);
            // Lets the destroyed items leave the scene before the refill counts what is there.
            f.Host.RunFrames(1);
            Tick();
            var stage = (f.MM.Game.Limit100, f.MM.Game.Limit45);
            var runners = ListManager.LiveChildCount(map.Item_Runner);
            var searchers = ListManager.LiveChildCount(map.Item_Searcher);
            Assert.Equal(runners, searchers);
            // Both sides were emptied just before, and a check adds one item to each, so a count
            // of 1 marks a tick with a check and 0 a tick without. The flags are stored as they
            // stood at that check.
            if (runners == 1) checks.Add((tick, stage.Limit100, stage.Limit45));
        }

        Assert.Equal(1, checks[0].Tick);
        for (var i = 1; i < checks.Count; i++)
        {
            // The gap is judged by the stage at the earlier of the two checks. A check at tick 50
            // with only Limit100 set must be followed by one at tick 54, even if Limit45 begins in
            // between.
            var (at, limit100, limit45) = checks[i - 1];
            Assert.Equal(limit45 ? 5 : limit100 ? 4 : 3, checks[i].Tick - at);
        }
        // Without these three, the loop above would also pass if the round never reached the later
        // stages and no gap of 4 or 5 was ever tried.
        Assert.Contains(checks, c => !c.Limit100);
        Assert.Contains(checks, c => c.Limit100 && !c.Limit45);
        Assert.Contains(checks, c => c.Limit45);
    }

    [Fact]
    public void Counts_climb_one_per_check_to_the_targets_and_a_taken_item_is_replaced_at_the_next_check()
    {
        var map = StartRound();
        f.MM.Game.SetRoundClock(StaticManager.Game_Time);
        var targets = ItemRules.Targets(false, false, map.AddRunnerItemCount, map.AddSearcherItemCount);
        var history = new List<(int Runner, int Searcher)>();
        // With a check on the first tick and every third one after it, 30 ticks hold ten checks
        // (1, 4, up to 28). At one item per check that covers the runner base of 7 plus up to
        // three extra from the map.
        for (var tick = 0; tick < 30; tick++)
        {
            Tick();
            history.Add((ListManager.LiveChildCount(map.Item_Runner), ListManager.LiveChildCount(map.Item_Searcher)));
        }
        for (var i = 1; i < history.Count; i++) Assert.InRange(history[i].Runner - history[i - 1].Runner, 0, 1);
        Assert.Equal((targets.Runner, targets.Searcher), history[^1]);

        GameObject.Destroy(map.Item_Runner.GetChild(0).gameObject);
        f.Host.RunFrames(1);
        // Three ticks span one full wait of the first stage, so a check falls among them wherever
        // the countdown stood when the item was taken.
        for (var tick = 0; tick < 3; tick++) Tick();
        Assert.Equal(targets.Runner, ListManager.LiveChildCount(map.Item_Runner));
    }

    [Theory]
    [InlineData(Team.Runner, 1f)]
    [InlineData(Team.Searcher, 0.6f)]
    [InlineData(Team.None, 0.6f)]
    public void Each_side_sees_runner_items_its_own_way_and_a_chest_is_never_shrunk(Team viewer, float scale)
    {
        StartRound();
        // Has to come before the create calls, since an item's look is settled by who is viewing
        // when it appears.
        f.MM.Game.Team = viewer;
        var coin = f.MM.Item.CreateRunnerItem(new(1f, 0.1f, 1f), (int)RunnerItemType.Coin)!;
        var chest = f.MM.Item.CreateRunnerItem(new(3f, 0.1f, 1f), (int)RunnerItemType.Chest)!;
        Assert.Equal(scale, coin.transform.localScale.X, 3);
        Assert.Equal(1f, chest.transform.localScale.X, 3);
        Assert.Equal(viewer == Team.Runner, coin.GetComponent<Item_Runner_Pick>()!.Effects!.activeSelf);
        Assert.Equal(f.MM.Map.CurrentMap!.Item_Runner, coin.transform.parent);
    }

    [Theory]
    [InlineData(Team.Runner, false, false)]
    [InlineData(Team.Searcher, true, true)]
    [InlineData(Team.None, true, false)]
    public void Runners_never_see_searcher_items_and_spectators_see_them_without_glow(Team viewer, bool model, bool glow)
    {
        StartRound();
        f.MM.Game.Team = viewer;
        var pick = f.MM.Item.CreateSearcherItem(new(1f, 5f, 1f), (int)SearcherItemType.Bomb)!.GetComponent<Item_Searcher_Pick>()!;
        // Model and glow are switched separately: a searcher gets both, a spectator (Team.None)
        // only the model, a runner neither. The item itself still exists on the runner's screen,
        // under the Item_Searcher node.
        Assert.Equal(model, pick.Objects!.activeSelf);
        Assert.Equal(glow, pick.Effects!.activeSelf);
        Assert.Equal(f.MM.Map.CurrentMap!.Item_Searcher, pick.transform.parent);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    public void A_spawn_call_with_an_unknown_type_creates_nothing(int type)
    {
        var map = StartRound();
        f.MM.Map.CurrentMapInfo!.SpawnRunnerItem(new(0f, 0.1f, 0f), type);
        // The shift by two gives the searcher call an unknown type as well: 8 becomes 6 and -1
        // becomes -3.
        f.MM.Map.CurrentMapInfo.SpawnSearcherItem(new(0f, 5f, 0f), type - 2);
        Assert.Equal(0, map.Item_Runner.childCount);
        Assert.Equal(0, map.Item_Searcher.childCount);
    }
}
