/*
 * Each test spawns players in an offline room and checks what creation makes of their data: grade,
 * speed, decorations, name tag, team and parent list. Creation data goes in through an instantiate
 * call, and the assertions read the finished Player straight afterwards, with no frames run. The
 * last two tests leave creation aside and check the odds of a revive offer and how the searcher
 * items replace one another.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class PlayerCreationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each theory row starts with
    /// its own empty scene and room, and Dispose ends it.
    /// </summary>
    private readonly PlayFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The speeds follow 1.4 + 0.018 × grade: grade 5 gives 1.4 + 0.09 = 1.49 and grade 9 gives
    /// 1.562. Grades 10 and -1 read as 0, so they add nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1.4f)]
    [InlineData(5, 5, 1.49f)]
    [InlineData(9, 9, 1.562f)]
    [InlineData(10, 0, 1.4f)]
    [InlineData(-1, 0, 1.4f)]
    public void A_runners_grade_sets_its_mark_and_speed_and_grades_outside_1_to_9_give_base_speed(int grade, int expectedGrade, float speed)
    {
        var data = PlayFixture.RunnerData("Grade", grade);
        var runner = f.Session.InstantiateRoomObject(PlayerPaths.RunnerAI, Vector3.Zero, Quaternion.Identity, data).GetComponent<Player>()!;
        Assert.Equal(expectedGrade, runner.runnerGrade);
        Assert.Equal(speed, runner.moveSpeed, 4);
        // The data asks for no decorations, so the one entry in DecoList for a valid grade is the
        // grade mark.
        Assert.Equal(expectedGrade > 0 ? 1 : 0, runner.DecoList.Count);
    }

    [Fact]
    public void Players_sort_into_their_side_lists_and_remote_names_lose_their_markup()
    {
        // The slots are written out raw to stand for what a remote client might send: name, level,
        // colour, a blank, body type, skin, two decorations and the grade.
        var runner = f.Session.InstantiateRoomObject(PlayerPaths.RunnerAI, Vector3.Zero, Quaternion.Identity,
            ["[FF0000]Evil[b]", 12, "0:1:0:1", "", 1, 28, 3, 700, 0]).GetComponent<Player>()!;
        var searcher = f.BotSearcher(new Vector3(0f, 13f, 0f), Vector3.Zero);

        Assert.Equal(f.MM.List.PlayerRunnerList, runner.transform.parent);
        Assert.Equal(f.MM.List.PlayerSearcherList, searcher.transform.parent);
        Assert.True(runner.Runner && runner.isBot && runner.isMine);
        Assert.False(searcher.Runner);
        // Dropping just the opening brackets is enough to break a tag, so the closing ones stay in
        // the name.
        Assert.Equal("FF0000]Evilb]", runner.PlayerName);
        Assert.Equal("Lv.12\nFF0000]Evilb]", runner.PlayerNameText!.Text);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), runner.PlayerNameColor);
        // Decorations 3 and 700 make two entries; grade 0 adds no mark.
        Assert.Equal(2, runner.DecoList.Count);
        Assert.NotNull(runner.Character!.SMR);
        Assert.Equal(StaticManager.Searcher_Move_Speed, searcher.moveSpeed);
    }

    [Fact]
    public void A_decoration_hangs_from_the_bone_of_its_type_with_its_own_pose()
    {
        // 800 lies in the group from 687 to 889, which belongs to the right hand.
        var deco = PlayerLooks.DecoTypeOf(800);
        Assert.Equal(DecoType.RHand, deco);
        var runner = f.Session.InstantiateRoomObject(PlayerPaths.RunnerAI, Vector3.Zero, Quaternion.Identity, PlayFixture.RunnerData("D", deco1: 800)).GetComponent<Player>()!;
        var item = runner.DecoList[0].GetComponent<DecoItem>()!;
        Assert.Equal("RHand", item.transform.parent!.gameObject.name);
        Assert.Equal(item.Pos, item.transform.localPosition);
        Assert.Equal(item.Scale, item.transform.localScale);
    }

    /// <summary>
    /// Each row gives the first and last number of a group; one group's last number plus one is the
    /// next group's first, so a shifted boundary fails on one side.
    /// </summary>
    [Theory]
    [InlineData(1, 63, DecoType.Head)]
    [InlineData(64, 428, DecoType.Chest)]
    [InlineData(429, 686, DecoType.LHand)]
    [InlineData(687, 889, DecoType.RHand)]
    public void The_four_decoration_groups_partition_1_to_889(int first, int last, DecoType type)
    {
        Assert.Equal(type, PlayerLooks.DecoTypeOf(first));
        Assert.Equal(type, PlayerLooks.DecoTypeOf(last));
    }

    [Fact]
    public void The_local_humans_own_searcher_and_runner_set_the_local_side_and_show_no_own_tag()
    {
        var runner = f.LocalRunner(Vector3.Zero);
        Assert.Equal(Team.Runner, f.MM.Game.CurrentTeam);
        Assert.Equal("", runner.PlayerNameText!.Text);
        Assert.Null(runner.SR);
        Assert.NotNull(runner.SRview);

        // The searcher is created second on purpose: the local side must follow the newest own
        // player and move from Runner to Searcher.
        var searcher = f.LocalSearcher(new Vector3(0f, 13f, 0f), Vector3.Zero);
        Assert.Equal(Team.Searcher, f.MM.Game.CurrentTeam);
        Assert.False(searcher.PlayerNameText!.tracking);
        Assert.Equal(Vector3.One, searcher.Searcher!.CameraModel!.localScale);
    }

    /// <summary>
    /// The first row is the one that may offer. Each later row changes one argument of it: too
    /// late, already used, wrong team, too few runners.
    /// </summary>
    [Theory]
    [InlineData(170f, false, Team.Runner, 5, true)]
    [InlineData(139f, false, Team.Runner, 5, false)]
    [InlineData(170f, true, Team.Runner, 5, false)]
    [InlineData(170f, false, Team.Searcher, 5, false)]
    [InlineData(170f, false, Team.Runner, 2, false)]
    public void The_revive_is_offered_only_early_once_to_runners_with_at_least_3_runners_left(float clock, bool used, Team team, int runners, bool possible)
    {
        // Seeds 0 to 199 make the draws repeatable. Two in three of 200 is about 133, well inside
        // the accepted 100 to 175, while a refused case must give 0 for every seed.
        var offered = Enumerable.Range(0, 200).Count(seed => Player.ShouldOfferRebirth(clock, used, team, runners, new Random(seed)));
        if (possible) Assert.InRange(offered, 100, 175); // 2 in 3 above 165 s
        else Assert.Equal(0, offered);
    }

    [Fact]
    public void Bolt_and_web_exclude_each_other()
    {
        // The test looks at whether each item exists, not at its content, so bare objects under
        // the two paths will do.
        f.Context.Templates.Register(PlayerPaths.SearcherBolt, scene => new GameObject(scene, "Bolt"));
        f.Context.Templates.Register(PlayerPaths.SearcherWeb, scene => new GameObject(scene, "Web"));
        var searcher = f.BotSearcher(new Vector3(0f, 13f, 0f), Vector3.Zero);
        var light = searcher.Searcher!;
        searcher.pv!.RPC(nameof(Player.ItemSearcher), Realtime.RpcTarget.All, Vector3.Zero, (int)SearcherItemType.Web, 0);
        light.RefreshStatus();
        Assert.NotNull(light.Web);
        Assert.True(light.DustOn);

        // The bolt must remove the web within the call itself: the next three assertions run
        // before any refresh. The dust colour is read only after RefreshStatus.
        searcher.pv.RPC(nameof(Player.ItemSearcher), Realtime.RpcTarget.All, Vector3.Zero, (int)SearcherItemType.Bolt, 0);
        Assert.Null(light.Web);
        Assert.NotNull(light.Bolt);
        Assert.False(light.DustOn);
        light.RefreshStatus();
        Assert.Equal(light.material_Bolt, light.VLight!.dustColor);
    }
}
