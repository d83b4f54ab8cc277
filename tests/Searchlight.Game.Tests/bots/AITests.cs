/*
 * Drives runner and searcher bots inside a simulated round and checks where they walk, when they
 * flee and when a chase starts or stops. The tests share a setup order: colliders and any baked
 * navigation or map come first, then StartPlay, then the bot, whose _AI is read and adjusted. Some
 * tests let the fixture run time forward, while others call Step on the AI with a fixed 0.02 s so
 * that steps convert exactly to seconds. Seeding Rng and pushing a timer out to 1000 s keep random
 * draws and timed changes from disturbing what is being measured.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class AITests : IDisposable
{
    private static readonly Vector3 RunnerAt = Vector3.Zero;
    private static readonly Vector3 SearcherAt = new(0f, 6f, -6f);

    private readonly PlayFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Anything the bots must walk around has to be in the scene before this call, because the
    /// routes come from what is baked here.
    /// </summary>
    private void BakeFloor()
    {
        f.Floor(GameLayers.Land, 40f);
        f.Context.Scene.GetSystem<Navigation>().Bake(new Bounds(new Vector3(0f, 1f, 0f), new Vector3(40f, 6f, 40f)), MapNavigation.Settings);
    }

    private GameObject Wall(Vector3 at, Vector3 size)
    {
        var wall = new GameObject(f.Context.Scene, "Wall") { layer = GameLayers.Level };
        wall.transform.position = at;
        wall.AddComponent<BoxCollider>().size = size;
        return wall;
    }

    /// <summary>A bare map whose only places are spawn points on a ring of radius 15.</summary>
    private void RingMap()
    {
        var scene = f.Context.Scene;
        var root = new GameObject(scene, "Map");
        var map = root.AddComponent<Map>();
        Transform Node(string name)
        {
            var go = new GameObject(scene, name);
            go.transform.SetParent(root.transform, false);
            return go.transform;
        }
        map.Dynamic = Node("Dynamic");
        map.Item_Runner = Node("Item_Runner");
        map.ItemSpwanPoint = Node("ItemSpwanPoint");
        for (var i = 0; i < 8; i++)
        {
            // Neighbouring points lie 45 degrees apart, so i = 2 gives a quarter turn and lands at
            // about (0, 0, 15).
            var a = i * MathF.Tau / 8f;
            var point = new GameObject(scene, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            point.transform.SetParent(map.ItemSpwanPoint, false);
            point.transform.localPosition = new Vector3(15f * MathF.Cos(a), 0f, 15f * MathF.Sin(a));
        }
        f.MM.Map.CurrentMap = map;
    }

    [Fact]
    public void A_runner_bot_walks_around_a_wall_to_its_goal()
    {
        var wall = Wall(new Vector3(0f, 1.5f, 0f), new Vector3(10f, 3f, 1f));
        BakeFloor();
        f.StartPlay();
        var bot = f.RunnerBot(new Vector3(0f, 0f, -5f));
        f.Host.RunFrames(1);
        var ai = bot._AI!;
        var goal = new Vector3(0.5f, 0f, 5f);
        // Keeps the AI from choosing its own goal during the run, so the destination set below
        // stays in force.
        ai.retargetTime = 1000f;
        ai.Astar!.destination = goal;

        var throughWall = false;
        var took = f.RunUntil(() =>
        {
            var p = bot.transform.position;
            // The wall reaches 5 from the centre in x and 0.5 in z; the band adds 0.2 to each. It
            // is tested on each poll and latched with |=, so one sample inside the wall is enough
            // to fail the test even if the bot comes out again.
            throughWall |= MathF.Abs(p.X) < 5.2f && MathF.Abs(p.Z) < 0.7f;
            return Vector3.Distance(p, goal) < 0.6f;
        }, 15);

        Assert.NotNull(took);
        Assert.False(throughWall, "the bot walked through the wall");
        // The loop above stops as soon as the bot is within 0.6 of the goal, which can be before
        // the AI counts itself as arrived, so it gets a moment to finish and stand still.
        f.RunSeconds(0.3);
        Assert.True(ai.arrived);
        Assert.Equal(0f, bot.Character!.ani!.GetFloat("Speed"));
    }

    [Fact]
    public void A_runner_bot_that_gets_nowhere_picks_a_new_goal()
    {
        BakeFloor();
        f.StartPlay();
        var bot = f.RunnerBot(Vector3.Zero);
        f.Host.RunFrames(1);
        var ai = bot._AI!;
        // With the ordinary retarget timer out of the way, a new goal can only be put down to the
        // stuck check.
        ai.retargetTime = 1000f;
        ai.Astar!.destination = new Vector3(10f, 0f, 10f);
        bot.moveSpeed = 0f; // its legs give out

        f.RunSeconds(AI.StuckSeconds + 0.5);

        Assert.True(ai.StuckRetargets >= 1);
    }

    [Fact]
    public void A_lit_runner_bot_flees_at_most_every_5_seconds_while_moving_and_at_once_when_standing()
    {
        BakeFloor();
        RingMap();
        f.StartPlay();
        var bot = f.RunnerBot(Vector3.Zero);
        f.Host.RunFrames(1);
        var ai = bot._AI!;
        // A fixed seed makes the goals drawn repeatable, so the checks that two targets differ do
        // not depend on luck.
        ai.Rng = new Random(5);
        ai.retargetTime = 1000f;

        ai.OnLit();
        var first = ai.Target;
        Assert.Equal(5f, ai.fleeCool);
        f.RunSeconds(1);
        // The second OnLit only tests the cooldown if the bot is still under way; a bot that has
        // arrived would flee at once.
        Assert.False(ai.arrived);
        ai.OnLit();
        Assert.Equal(first, ai.Target); // keeps its first new goal

        ai.arrived = true; // standing still: off at once
        ai.OnLit();
        Assert.NotEqual(first, ai.Target);
        var second = ai.Target;

        // The flee just made started a new 5 s wait, and 5.1 s outlasts it, so the next light
        // works whether or not the bot has arrived.
        f.RunSeconds(5.1);
        ai.OnLit();
        Assert.NotEqual(second, ai.Target);
        // The count covers all four OnLit calls, including the one that left the target unchanged.
        Assert.Equal(4, ai.LitCount);
    }

    [Fact]
    public void A_searcher_bot_never_chases_an_invisible_runner_and_drops_one_that_turns_invisible()
    {
        f.Floor(GameLayers.Land);
        f.StartPlay(runners: 0, runnerBots: 1, searchers: 0, searcherBots: 1);
        var runner = f.RunnerBot(RunnerAt);
        var bot = f.BotSearcher(SearcherAt, RunnerAt + new Vector3(0f, 0.65f, 0f));
        var ai = bot._AI!;
        var cloak = new GameObject(f.Context.Scene, "Invisible");

        runner.Character!.Invisible = cloak;
        f.RunSeconds(0.5);
        Assert.Null(ai.chaseTarget);

        runner.Character.Invisible = null;
        // The searcher has been free to move and turn for half a second, so it is put back and
        // aimed at the runner again; otherwise it might not see the runner within the second
        // allowed.
        bot.transform.SetPositionAndRotation(SearcherAt, Quaternion.LookRotation(RunnerAt + new Vector3(0f, 0.65f, 0f) - SearcherAt));
        Assert.NotNull(f.RunUntil(() => ai.chaseTarget == runner, 1));
        Assert.InRange(ai.chaseTime, 0f, 9f);

        runner.Character.Invisible = cloak;
        // A new chase lasts at least 4 s, so losing the target after 0.1 s must come from the
        // cloak and not from the chase running out.
        f.RunSeconds(0.1);
        Assert.Null(ai.chaseTarget);
    }

    [Fact]
    public void A_chase_ends_within_9_seconds_and_holds_the_runner_in_view_at_cruise_height()
    {
        f.StartPlay();
        var runner = f.RunnerBot(RunnerAt);
        var bot = f.BotSearcher(new Vector3(4f, 14f, -4f), RunnerAt);
        var ai = bot._AI!;
        ai.Rng = new Random(3);
        // Stops the cruise height from being redrawn during the chase, so the height check at the
        // end has a fixed goal to compare with.
        ai.heightTime = 1000f;
        ai.StartChase(runner);
        Assert.InRange(ai.chaseTime, 4f, 9f);

        var steps = 0;
        // The cap of 1000 steps is 20 s, well past the longest chase. A chase that never ends
        // therefore leaves the loop and fails the duration check instead of hanging.
        while (ai.chaseTarget is not null && steps < 1000)
        {
            ai.Step(0.02f);
            steps++;
            // The step that ends the chase no longer has to face the runner, so the view check is
            // skipped for it.
            if (ai.chaseTarget is null) break;
            // A dot product above 0.999 allows the view to be off by roughly 2.5 degrees.
            var aim = Vector3.Normalize(runner.transform.position + ai.lookOffset - bot.transform.position);
            Assert.True(Vector3.Dot(bot.transform.forward, aim) > 0.999f, "the bot looked away from the runner it chases");
        }

        // The upper bound is one 0.02 s step over 9 s, since the chase can only end on a whole
        // step.
        Assert.InRange(steps * 0.02f, 4f, 9.02f);
        Assert.Equal(ai.cruiseHeight, bot.transform.position.Y, 2);
    }

    [Fact]
    public void A_searcher_bot_starts_at_height_15_and_then_always_cruises_between_5_5_and_20()
    {
        f.StartPlay();
        var bot = f.BotSearcher(new Vector3(0f, 13f, 0f), new Vector3(0f, 0f, 5f));
        var ai = bot._AI!;
        ai.Rng = new Random(11);
        Assert.Equal(15f, ai.cruiseHeight);

        // Six steps make 0.12 s, just past the first draw at 0.1 s.
        for (var i = 0; i < 6; i++) ai.Step(0.02f);
        Assert.NotEqual(15f, ai.cruiseHeight); // the first draw comes after 0.1 s

        var heights = new HashSet<float>();
        // 5000 steps cover 100 s of flight, long enough for many redraws; the set keeps only
        // distinct heights.
        for (var i = 0; i < 5000; i++)
        {
            ai.Step(0.02f);
            Assert.InRange(ai.cruiseHeight, 5.5f, 20f);
            heights.Add(ai.cruiseHeight);
        }

        Assert.True(heights.Count >= 5, "the cruise height hardly changed");
        // The patrol turns the bot to look down more steeply when higher.
        Assert.InRange(ai.patrolRotation.X, 25f + 2f * 5.5f, 49f + 2f * 20f);
    }

    [Fact]
    public void A_bot_catch_on_a_shielded_runner_takes_only_the_shield_however_many_rays_hit()
    {
        f.Floor(GameLayers.Land);
        f.StartPlay(runners: 0, runnerBots: 1, searchers: 0, searcherBots: 1);
        var runner = f.RunnerBot(RunnerAt);
        var bot = f.BotSearcher(SearcherAt, RunnerAt + new Vector3(0f, 0.65f, 0f));
        var body = runner.Character!;
        body.Shield = new GameObject(f.Context.Scene, "Shield");
        // Starts well above the range checked at the end, so a value near zero shows that the hit
        // reset it.
        body._pTimeAI = 3.5f;

        // If each ray counted as a separate hit, the first would take the shield and the next
        // would catch the runner, so Alive together with a null Shield shows that one sweep counts
        // once.
        BotSweep.Run(bot.Searcher!);

        Assert.True(runner.Alive);
        Assert.Null(body.Shield);
        Assert.Equal(0, bot.PlayerSyncData);
        Assert.InRange(body._pTimeAI, 0f, 0.2f);
    }
}
