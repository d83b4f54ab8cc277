/*
 * Checks how players are split into searchers and runners, and how many bots join them. The quota
 * and bot counts are pure functions, so they are tested as tables of rows. The full plan draws at
 * random, so those tests loop over seeds and assert what must hold for each draw, or a range for a
 * total. The offline settings tests take such a drawn plan and apply a chosen side and head count
 * on top of it.
 */
using Searchlight.Game;

namespace Searchlight.Game.Tests;

public sealed class SideAssignmentTests
{
    /// <summary>
    /// A limit of 0 means no limit: with 15 users and t at 4, a minimum of 5 and a maximum of 0
    /// give 5, not 0. When t is 0 the head count alone decides, so 3 users give 1 and 12 give 2.
    /// </summary>
    [Theory]
    // n, t, public, min, max → quota
    [InlineData(3, 0, true, 0, 0, 1)]
    [InlineData(3, 2, true, 0, 0, 2)]
    [InlineData(9, 1, true, 0, 0, 1)]
    [InlineData(10, 2, true, 0, 0, 2)]
    [InlineData(10, 3, true, 0, 0, 3)]
    [InlineData(12, 0, true, 0, 0, 2)]
    [InlineData(6, 1, true, 2, 0, 2)]   // the map's minimum lifts the quota from 5 users on
    [InlineData(4, 1, true, 2, 0, 1)]   // below 5 users the map limits do not apply
    [InlineData(15, 4, true, 0, 3, 3)]  // the map's maximum caps it
    [InlineData(15, 4, true, 5, 0, 5)]
    [InlineData(2, 0, false, 0, 0, 1)]  // private channels ignore the map limits
    [InlineData(12, 2, false, 3, 1, 2)]
    public void Quota_follows_head_count_and_map_limits(int n, int t, bool isPublic, int min, int max, int expected)
        => Assert.Equal(expected, SideAssignment.Quota(n, t, isPublic, min, max));

    /// <summary>
    /// Public rows fill runners up to eight people walked, so 3 leave 5 bots, 7 leave 1 and 12
    /// leave none. Offline rows do the same up to twelve, and count searcher bots from 2 rather
    /// than from the quota; 14 walked with 3 searchers stops at 0 instead of going negative. A
    /// public room with no human searcher and a quota of 1 still gets 2 searcher bots.
    /// </summary>
    [Theory]
    // kind, users walked, human searchers, quota → runner bots, searcher bots
    [InlineData(RoomKind.Offline, 1, 0, 1, 11, 2)]
    [InlineData(RoomKind.Offline, 1, 1, 1, 11, 1)]
    [InlineData(RoomKind.Offline, 14, 3, 3, 0, 0)]
    [InlineData(RoomKind.Public, 3, 0, 1, 5, 2)]
    [InlineData(RoomKind.Public, 3, 1, 1, 5, 0)]
    [InlineData(RoomKind.Public, 7, 1, 3, 1, 2)]
    [InlineData(RoomKind.Public, 8, 0, 2, 0, 2)]
    [InlineData(RoomKind.Public, 12, 1, 3, 0, 2)]
    [InlineData(RoomKind.Public, 12, 3, 3, 0, 0)]
    [InlineData(RoomKind.Private, 2, 0, 1, 0, 1)]
    [InlineData(RoomKind.Private, 2, 1, 1, 0, 0)]
    [InlineData(RoomKind.Private, 0, 0, 1, 1, 1)]
    public void Bots_fill_what_people_leave(RoomKind kind, int walked, int humans, int quota, int runnerBots, int searcherBots)
        => Assert.Equal((runnerBots, searcherBots), SideAssignment.Bots(kind, walked, humans, quota));

    [Fact]
    public void One_offline_user_searches_half_the_time_against_eleven_runner_bots()
    {
        var searched = 0;
        for (var seed = 0; seed < 400; seed++)
        {
            var plan = SideAssignment.Plan(1, RoomKind.Offline, true, 0f, 0, 0, new Random(seed));
            Assert.Equal(1, plan.Quota);
            Assert.Equal(11, plan.RunnerBots);
            // The user takes one of two searcher places or leaves both to bots.
            Assert.Equal(2 - plan.HumanSearchers, plan.SearcherBots);
            searched += plan.HumanSearchers;
        }
        // A fair draw over 400 seeds averages 200 with a standard deviation of 10, so this range
        // is four deviations wide on each side. The seeds are fixed, so the total repeats from run
        // to run.
        Assert.InRange(searched, 160, 240);
    }

    [Fact]
    public void Public_room_of_three_with_no_ratio_has_quota_one()
    {
        for (var seed = 0; seed < 200; seed++)
        {
            var plan = SideAssignment.Plan(3, RoomKind.Public, true, 0f, 0, 0, new Random(seed));
            // The target may be drawn as 0, yet the quota below stays at 1.
            Assert.InRange(plan.Target, 0, 1);
            Assert.Equal(1, plan.Quota);
            Assert.Equal(5, plan.RunnerBots);
            Assert.Equal(plan.HumanSearchers == 0 ? 2 : 0, plan.SearcherBots);
        }
    }

    [Fact]
    public void Twelve_users_draw_one_in_three_and_may_leave_the_quota_unfilled()
    {
        var unfilled = 0;
        for (var seed = 0; seed < 300; seed++)
        {
            var plan = SideAssignment.Plan(12, RoomKind.Public, true, 0f, 0, 0, new Random(seed));
            Assert.Equal(12, plan.Searchers.Count);
            Assert.InRange(plan.HumanSearchers, 0, plan.Quota);
            Assert.Equal(0, plan.RunnerBots);
            if (plan.HumanSearchers < plan.Quota) unfilled++;
        }
        // One short draw among the 300 seeds is enough; how many there are is not pinned.
        Assert.True(unfilled > 0);
    }

    [Fact]
    public void Private_pair_without_a_searcher_gets_exactly_one_searcher_bot()
    {
        for (var seed = 0; seed < 200; seed++)
        {
            var plan = SideAssignment.Plan(2, RoomKind.Private, false, 0f, 0, 0, new Random(seed));
            Assert.Equal(0, plan.RunnerBots);
            Assert.Equal(plan.HumanSearchers == 0 ? 1 : 0, plan.SearcherBots);
        }
    }

    /// <summary>
    /// Each row with a head count adds up to it once the user is included: 14 + 5 + 1 = 20, 15 + 4
    /// + 1 = 20 and 2 + 0 + 1 = 3.
    /// </summary>
    [Theory]
    // side, players → human searches, runner bots, searcher bots
    [InlineData(Team.Runner, 20, false, 14, 5)]
    [InlineData(Team.Searcher, 20, true, 15, 4)]
    [InlineData(Team.Searcher, 3, true, 2, 0)]
    [InlineData(Team.Runner, 0, false, 11, 2)]    // no head count: the usual offline bots
    [InlineData(Team.Searcher, 0, true, 11, 1)]
    public void Offline_settings_choose_the_side_and_fill_the_room(Team side, int players, bool searches, int runnerBots, int searcherBots)
    {
        // The draw varies with the seed, so fifty of them show that the chosen side wins whichever
        // side was drawn.
        for (var seed = 0; seed < 50; seed++)
        {
            var drawn = SideAssignment.Plan(1, RoomKind.Offline, true, 0f, 0, 0, new Random(seed));
            // Attribute rows use 0 for "not set", which is turned into null here.
            var plan = SideAssignment.Offline(drawn, side, players == 0 ? null : players);
            Assert.Equal(searches, plan.Searchers[0]);
            Assert.Equal((runnerBots, searcherBots), (plan.RunnerBots, plan.SearcherBots));
        }
    }

    [Fact]
    public void Offline_settings_left_unset_keep_the_draw()
    {
        var drawn = SideAssignment.Plan(1, RoomKind.Offline, true, 0f, 0, 0, new Random(3));
        Assert.Equal(drawn, SideAssignment.Offline(drawn, null, null));
    }
}
