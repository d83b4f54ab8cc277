/*
 * Checks what the end of a round shows, pays and plays for the local player. EndWith builds the
 * finished round and returns its GameEnd object; the test notes the coin balance, calls Result and
 * compares the victory screen, the balance, the sounds and the clock. Valid ends pay the winning
 * side, while void or unknown ones only show a restart notice; in both groups the round clock is
 * left at 6.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class ResultStepTests : IDisposable
{
    private readonly PlayFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The clock is set after the players are in place and just before the end object is made, so
    /// the end sees the value the test asked for. Passing false for roster leaves JoinPlayer
    /// unassigned here, and alive adds a local runner body.
    /// </summary>
    private GameEnd EndWith(int code, Team team, float clock, bool roster = true, bool alive = false)
    {
        f.StartPlay();
        if (roster)
        {
            var go = f.Session.Instantiate(RoundTemplates.JoinPlayer, Vector3.Zero, Quaternion.Identity, ["Me", 3, 0, "1:1:1:1"]);
            f.MM.Game.JoinPlayer = go.GetComponent<JoinPlayer>();
        }
        f.MM.Game.Team = team;
        if (alive) f.LocalRunner(Vector3.Zero);
        f.MM.Game.SetRoundClock(clock);
        // Four human runners against one human searcher, no bots: the factor is 0.7 for either side.
        var end = f.Session.InstantiateRoomObject(RoundTemplates.GameEnd, Vector3.Zero, Quaternion.Identity, [code, 4, 0, 1, 0]);
        return end.GetComponent<GameEnd>()!;
    }

    /// <summary>
    /// Counts only plays at the expected volume, 1 for "None" and 0.85 for the others, with a small
    /// tolerance for float rounding. A clip played at another volume counts as not heard.
    /// </summary>
    private int Heard(string clip) => f.MM.Sound.Played.Count(p => p.Clip == clip && Math.Abs(p.Volume - (clip == "None" ? 1f : 0.85f)) < 1e-4f);

    // End code, own side, clock at the end, a live own runner → result screen side, coins, experience, and the clip heard.
    [Theory]
    [InlineData(0, Team.Runner, 100f, true, VictoryTeam.Runner, 217, 130, "Win")]     // survived: × 1.15
    [InlineData(2, Team.Runner, 100f, false, VictoryTeam.Runner, 189, 113, "Win")]
    [InlineData(0, Team.Searcher, 100f, false, VictoryTeam.Runner, 0, 0, "Defeat")]
    [InlineData(1, Team.Searcher, 166f, false, VictoryTeam.Searcher, 147, 91, "Win")]  // 166 is the last clock that counts
    [InlineData(1, Team.Runner, 100f, false, VictoryTeam.Searcher, 0, 0, "Defeat")]
    [InlineData(1, Team.None, 100f, false, VictoryTeam.Searcher, 0, 0, "None")]
    public void The_result_pays_the_winning_side_by_its_formula_and_plays_its_clip(int code, Team team, float clock, bool alive,
        VictoryTeam side, int coins, int exp, string clip)
    {
        // The first two rows show the survival bonus: 189 × 1.15 = 217.35 gives 217 coins, and 113
        // × 1.15 = 129.95 gives 130 experience.
        var end = EndWith(code, team, clock, alive: alive);
        var coinsBefore = f.MM.Data.GetCoin();

        end.Result();

        Assert.Equal((side, coins, exp), f.MM.UI.LastVictory);
        // The balance is compared as well as the screen, so an amount that is shown but not
        // credited fails.
        Assert.Equal(coinsBefore + coins, f.MM.Data.GetCoin());
        Assert.Equal(1, Heard(clip));
        Assert.Equal(6f, f.MM.Game.GetRoundClock());
    }

    // A round over within its first 20 s (clock above 166) is void; code 3 or an unknown code restarts for longer.
    [Theory]
    [InlineData(0, 171f, 8f)]
    [InlineData(1, 166.5f, 8f)]
    [InlineData(3, 100f, 15f)]
    [InlineData(9, 100f, 15f)]
    public void A_void_or_unknown_end_shows_the_restart_notice_pays_nothing_and_sets_the_clock_to_6(int code, float clock, float seconds)
    {
        // A living runner would be paid for code 0 in a valid round, so in that row the unchanged
        // balance is down to the clock alone.
        var end = EndWith(code, Team.Runner, clock, alive: true);
        var coinsBefore = f.MM.Data.GetCoin();

        end.Result();

        Assert.Null(f.MM.UI.LastVictory);
        Assert.Equal(coinsBefore, f.MM.Data.GetCoin());
        // Text and duration must match on the same alert, which tells the 8 s notice of a void
        // round from the 15 s one.
        Assert.Contains(f.MM.UI.AlertText.History, a => a.Text == f.MM.Lang.GetText(WordIDs.game_restart) && a.Seconds == seconds);
        Assert.Equal(0, Heard("Win") + Heard("Defeat"));
        Assert.Equal(6f, f.MM.Game.GetRoundClock());
    }

    [Fact]
    public void A_winner_whose_roster_object_is_gone_sees_its_side_win_with_nothing_paid_and_no_clip()
    {
        // Code 1 with a searcher at clock 100 is a valid win, so the missing roster object is what
        // holds back the pay and the clip.
        var end = EndWith(1, Team.Searcher, 100f, roster: false);
        end.Result();
        Assert.Equal((VictoryTeam.Searcher, 0, 0), f.MM.UI.LastVictory);
        Assert.Equal(0, Heard("Win"));
    }
}
