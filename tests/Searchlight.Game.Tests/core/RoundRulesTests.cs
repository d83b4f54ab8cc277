using Searchlight.Game;

namespace Searchlight.Game.Tests;

public sealed class RoundRulesTests
{
    [Theory]
    // clock, runners, searchers, users → end code (null: the round goes on)
    [InlineData(6f, 3, 2, 5, 0)]      // time up wins even with both sides alive
    [InlineData(5f, 0, 0, 1, 0)]
    [InlineData(36f, 0, 2, 3, 1)]     // last runner caught with 30 s shown
    [InlineData(100f, 4, 0, 3, 2)]    // last searcher left
    [InlineData(100f, 0, 0, 2, 3)]    // every player left, users remain
    [InlineData(100f, 2, 1, 3, null)]
    [InlineData(100f, 0, 0, 0, null)] // an empty room decides nothing
    public void End_rule_first_match_wins(float clock, int runners, int searchers, int users, int? expected)
        => Assert.Equal(expected, GameManager.DecideEnd(clock, runners, searchers, users));

    [Theory]
    [InlineData("1.4.2", "1.4")]
    [InlineData("2.0", "2.0")]
    [InlineData("7", "7")]
    public void Status_line_shows_two_version_parts(string version, string expected) => Assert.Equal(expected, GameManager.VersionPrefix(version));

    [Fact]
    public void Constants_keep_their_single_precision_values()
    {
        Assert.Equal(20, StaticManager.MaxRoomUser);
        Assert.Equal(0.033f, StaticManager.Item_Grade_Ratio);
        Assert.Equal(186f, StaticManager.Game_Time);
    }

    [Fact]
    public void Matchmaking_asks_for_any_room_on_64_bit_and_for_19_on_32_bit_and_created_rooms_follow()
    {
        // Whichever pointer size runs the tests, the pair must match the rule for it.
        var (ask, create) = IntPtr.Size == 8 ? (0, 20) : (19, 19);
        Assert.Equal((ask, create), (ServerManager.MatchmakingSize, ServerManager.CreatedRoomSize));
    }

    [Theory]
    [InlineData(0, null, WordIDs.server_best)]
    [InlineData(1, "kr", WordIDs.server_kor)]
    [InlineData(13, "tr", WordIDs.server_turkey)]
    [InlineData(14, null, WordIDs.server_single)]
    public void Region_numbers_map_to_codes_and_names(int number, string? code, WordIDs name)
    {
        Assert.Equal(code, RegionTable.CodeOf(number));
        Assert.Equal(name, RegionTable.NameOf(number));
        if (code is not null) Assert.Equal(number, RegionTable.NumberOf(code));
    }
}
