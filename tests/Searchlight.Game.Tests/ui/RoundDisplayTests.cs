/*
 * Checks what the round screen shows: ping, catch and survival tags, the feed of catches, the
 * player counters and the result screen. The tests call the UIManager's show methods, advance game
 * time with RunSeconds or RunUntil, and read texts, positions and active flags. Most first call
 * inGame to switch to the round's layout. Timing matters throughout, since tags, feed lines and
 * the result screen hide themselves after a while.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class RoundDisplayTests
{
    /// <summary>
    /// 79 and 80, like 239 and 240, stand on the two sides of a colour change: green to yellow and
    /// red to black. Zero gives a single space and a fully transparent colour.
    /// </summary>
    [Theory]
    [InlineData(0, " ", 0f, 0f, 0f, 0f)]
    [InlineData(79, "79", 0.5f, 1f, 0.5f, 1f)]
    [InlineData(80, "80", 1f, 1f, 0f, 1f)]
    [InlineData(239, "239", 1f, 0f, 0f, 1f)]
    [InlineData(240, "240", 0f, 0f, 0f, 1f)]
    public void Ping_shows_the_delay_in_its_colour_band(int ms, string text, float r, float g, float b, float a)
    {
        using var f = new PlayFixture();
        f.MM.UI.SetPing(ms);
        Assert.Equal(text, f.MM.UI.Ping.PingText!.text);
        Assert.Equal(new Color(r, g, b, a), f.MM.UI.Ping.PingTexture!.color);
    }

    [Fact]
    public void Catch_tags_never_grant_a_ticket_before_the_sixth_catch_and_about_a_fifth_of_the_time_from_thirty()
    {
        using var f = new PlayFixture();
        var ui = f.MM.UI;
        // A fixed seed makes the draws repeatable, so the count below does not vary between runs.
        ui.RunnerTag.Rng = new Random(7);
        var tickets = f.MM.Data.GetTicket();
        for (var i = 0; i < 300; i++) ui.ShowCatchTag("Bot", 5);
        Assert.Equal(tickets, f.MM.Data.GetTicket());

        var granted = 0;
        for (var i = 0; i < 1000; i++)
        {
            ui.ShowCatchTag("Bot", 30);
            if (ui.RunnerTag.TicketGranted) granted++;
        }
        // A chance of one fifth gives about 200 of 1000, with a standard deviation near 13, so the
        // range leaves about four deviations on each side.
        Assert.InRange(granted, 150, 250);
        // Each granted tag must add exactly one ticket to the stored total.
        Assert.Equal(tickets + granted, f.MM.Data.GetTicket());
        Assert.Equal("x 1", ui.RunnerTag.Ticket!.text);
        Assert.Equal(f.MM.Lang.GetText(WordIDs.catchfor), ui.RunnerTag.Surv!.text);
    }

    [Fact]
    public void The_runner_tag_rises_and_hides_itself_when_its_time_is_up()
    {
        using var f = new PlayFixture();
        var ui = f.MM.UI;
        ui.inGame();
        ui.ShowSurviveTag(2, 40);
        var tag = ui.RunnerTag;
        // The tag is placed at its start height as soon as it is shown, before any frame runs. It
        // must pass 60 within 3 s and be hidden 7.2 s after the start.
        Assert.Equal(new Vector3(0f, 20f, 0f), tag.transform.localPosition);
        f.RunSeconds(3);
        Assert.True(tag.gameObject.activeSelf);
        Assert.True(tag.transform.localPosition.Y > 60f);
        f.RunSeconds(4.2);
        Assert.False(tag.gameObject.activeSelf);
    }

    [Fact]
    public void With_every_feed_slot_busy_a_new_entry_waits_for_a_line_to_fade_then_shows_within_half_a_second()
    {
        using var f = new PlayFixture();
        var ui = f.MM.UI;
        ui.inGame();
        f.RunSeconds(0.1);
        var feed = ui.KD;
        var slots = feed.KDs.Count;
        Assert.True(slots >= 3);
        for (var i = 0; i < slots; i++) feed.AddKD("S" + i, "R" + i, 1, "", 3f);
        // A pass skips the slot that moves up into a used one's place, so filling every slot takes several passes.
        f.RunSeconds(0.6);
        // A slot whose end flag is true is free, so some slots are still waiting to be filled at
        // this point.
        Assert.Contains(feed.KDs, s => s.end);
        f.RunSeconds(1.0);
        Assert.All(feed.KDs, s => Assert.False(s.end));
        feed.AddKD("Late", "Runner", 2, "", 6.5f);
        f.RunSeconds(1.0);
        // Add holds the entries that have no slot yet; the late one stays there while all slots
        // are in use.
        Assert.Single(feed.Add);
        Assert.DoesNotContain(feed.KDs, s => s.KN!.text == "Late");

        // 2.6 s have run since the first entries were added. The wait left is the rest of the
        // oldest line's 3 s plus the time to the next dispatch.
        var waited = f.RunUntil(() => feed.KDs.Any(s => !s.end && s.KN!.text == "Late"), 5)!.Value;
        // The first lines end 3 s after they were shown (about 2 s from here); the dispatch comes at most 0.5 s later.
        Assert.InRange(waited, 0.5, 1.6);
        var late = feed.KDs.Single(s => s.KN!.text == "Late");
        // The third argument of AddKD chooses the picture: the 2 passed for this entry shows Trap
        // and leaves Catch hidden.
        Assert.True(late.Trap!.activeSelf);
        Assert.False(late.Catch!.activeSelf);
        // A reused slot moves to the end of KDs, which keeps the list in the order shown, with the
        // newest line last.
        Assert.Equal(feed.KDs[^1], late);
    }

    [Fact]
    public void Feed_lines_slide_in_from_the_left_and_stack_down()
    {
        using var f = new PlayFixture();
        var ui = f.MM.UI;
        ui.inGame();
        f.RunSeconds(0.1);
        ui.KD.AddKD("A", "B", 1, "", 6.5f);
        ui.KD.AddText("info", 6.5f);
        f.RunSeconds(0.55);
        var shown = ui.KD.KDs.Where(s => !s.end).ToList();
        Assert.Equal(2, shown.Count);
        // Shortly after its start the line is still left of -150, on its way to its resting place
        // at -100.
        Assert.True(shown[0].transform.localPosition.X < -150f);
        f.RunSeconds(3);
        Assert.Equal(-100f, shown[0].transform.localPosition.X, 1);
        // The first line rests at 95 and the second at 59, so lines are stacked 36 units apart.
        Assert.Equal(95f, shown[0].transform.localPosition.Y, 1);
        Assert.Equal(59f, shown[1].transform.localPosition.Y, 1);
        Assert.True(shown[1].Back!.activeSelf);
        Assert.Equal(2, ui.KD.Busy);
    }

    [Fact]
    public void A_counter_pulses_only_when_its_value_changes_and_sounds_only_when_it_drops()
    {
        using var f = new PlayFixture();
        var ui = f.MM.UI;
        ui.inGame();
        var counter = ui.RunnerCount;
        ui.ShowRunnerCount(5);
        // The first value may start a pulse of its own; 1.5 s lets the scale settle back to one,
        // so the next checks start from rest.
        f.RunSeconds(1.5);
        Assert.Equal(Vector3.One, counter.transform.localScale);
        int Sounds() => f.MM.Sound.Played.Count(p => p.Clip == "PlayerCountChange");
        var sounds = Sounds();

        ui.ShowRunnerCount(5);
        Assert.Equal(Vector3.One, counter.transform.localScale);
        Assert.Equal(sounds, Sounds());

        ui.ShowRunnerCount(4);
        // The scale jumps to 1.65 within the call itself, so no frame has to run before it is
        // read.
        Assert.Equal(1.65f, counter.transform.localScale.X);
        Assert.Equal("4", counter.UL!.text);
        Assert.Equal(sounds + 1, Sounds());

        // The value rises from 4 to 6 here, so the sound count must stay where the drop left it.
        ui.ShowRunnerCount(6);
        Assert.Equal(sounds + 1, Sounds());
        // Zero hides the counter instead of showing "0".
        ui.ShowRunnerCount(0);
        Assert.False(counter.gameObject.activeSelf);
    }

    [Fact]
    public void A_result_for_a_side_without_players_has_no_title_no_table_and_the_height_of_three_lines()
    {
        using var f = new PlayFixture();
        var ui = f.MM.UI;
        ui.inGame();
        f.MM.Game.Team = Team.Runner;
        ui.ShowVictory(VictoryTeam.Searcher, 0, 0);
        var v = ui.Victory;
        Assert.Equal(72, v.ListHeight);
        Assert.Equal("", v.SuvivorTitleText!.text);
        Assert.False(v.VictoryTable!.gameObject.activeSelf);
        // The picture follows the winning side and not the local user's own, which is Runner here.
        Assert.True(v.VictorySearcher!.activeSelf);
        Assert.False(v.VictoryRunner!.activeSelf);
        Assert.False(v.RewardShown);
        // The place the panel moves to depends on the list's height: 250 - 0.7 * 72 gives 199.6.
        Assert.Equal(new Vector3(0f, 250f - 0.7f * 72f, 0f), v.Pos!.to);
    }

    [Fact]
    public void A_searcher_with_eleven_catches_is_listed_with_the_word_for_eleven_and_the_winner_side_gets_its_reward()
    {
        using var f = new PlayFixture();
        var ui = f.MM.UI;
        ui.inGame();
        var lang = f.MM.Lang;
        var seeker = f.BotSearcher(new Vector3(0f, 10f, 0f), Vector3.Zero, "Seeker");
        seeker.CatchData = 11;
        var other = f.BotSearcher(new Vector3(3f, 10f, 0f), Vector3.Zero, "Idle");
        other.CatchData = 0;
        f.RunSeconds(0.1);
        f.MM.Game.Team = Team.Searcher;
        ui.ShowVictory(VictoryTeam.Searcher, 120, 80);
        var text = ui.Victory.SuvivorListText!.text;
        // A count of 11 is written with its own word from Lang, while the idle searcher's 0 below
        // stays a digit.
        Assert.Contains("(Lv.9) Seeker - " + lang.GetText(WordIDs.c_11) + " [FFFFFF]" + lang.GetText(WordIDs.c_catch) + "\n", text, StringComparison.Ordinal);
        Assert.Contains("Idle - 0 [FFFFFF]" + lang.GetText(WordIDs.c_catch), text, StringComparison.Ordinal);
        Assert.Equal(lang.GetText(WordIDs.victory_t_s), ui.Victory.SuvivorTitleText!.text);
        // The reward appears because the local user's side is the one that won.
        Assert.True(ui.Victory.RewardShown);
        Assert.Equal("x120", ui.Victory.Reward!.CoinText!.text);
        Assert.Contains(f.MM.Sound.Played, p => p.Clip == "getCoinSound" && p.Volume == 0.9f);

        // A spectator sees the winners but never the reward.
        f.MM.Game.Team = Team.None;
        ui.ShowVictory(VictoryTeam.Searcher, 120, 80);
        Assert.False(ui.Victory.Reward.gameObject.activeSelf);
        // The screen hides itself before the round's reset.
        f.RunSeconds(10);
        Assert.False(ui.Victory.gameObject.activeSelf);
    }

    /// <summary>
    /// The height is 12 plus 20 for each line, with the number of lines held between 3 and 14: no
    /// players still give 72, 4 give 92, and 20 are cut to 14 and give 292.
    /// </summary>
    [Theory]
    [InlineData(0, 72)]
    [InlineData(3, 72)]
    [InlineData(4, 92)]
    [InlineData(14, 292)]
    [InlineData(20, 292)]
    public void Result_list_height_counts_three_to_fourteen_lines(int players, int height) => Assert.Equal(height, UI_Victory.ListHeightFor(players));
}
