/*
 * Checks the alerts and the count-down sound that the round clock sets off as it runs down. The
 * tests set the clock by hand and call the second tick directly, then count entries in the
 * recorded text and sound histories, so a repeated alert would show up as 2.
 */
namespace Searchlight.Game.Tests;

public sealed class TimeAlertsTests : IDisposable
{
    private readonly PlayFixture f = new();

    public void Dispose() => f.Dispose();

    private int Shown(WordIDs id) => f.MM.UI.CentertInfoText.History.Count(a => a.Text == f.MM.Lang.GetText(id));

    private int TopShown(WordIDs id) => f.MM.UI.TopAlertText.History.Count(a => a.Text == f.MM.Lang.GetText(id));

    // Ticks arrive late (a slow frame, a pause): each tick passes over several thresholds at once, or lands on them.
    [Theory]
    [InlineData(186f, new[] { 0f, 0f, 90f, 0f, 0f })]
    [InlineData(110f, new[] { 60f, 0f })]
    [InlineData(108f, new[] { 0f, 0f, 49f, 0f, 30f, 0f })]
    [InlineData(186f, new[] { 150f, 0f, 0f })]
    public void Each_stage_alert_shows_once_a_round_even_when_ticks_skip_past_its_threshold(float start, float[] overshoots)
    {
        // A tick takes one second plus its overshoot: 186 with 0, 0, 90, 0, 0 ends at 91, past 107
        // but not 57.
        f.StartPlay();
        f.MM.Game.SetRoundClock(start);
        foreach (var overshoot in overshoots) f.MM.Game.SecondTick(overshoot);

        var clock = f.MM.Game.GetRoundClock();
        var expect100 = clock <= 107f ? 1 : 0;
        var expect45 = clock <= 57f ? 1 : 0;
        Assert.Equal((expect100, expect100), (Shown(WordIDs._100seclimit), TopShown(WordIDs._100seclimitinfo)));
        Assert.Equal((expect45, expect45), (Shown(WordIDs._45seclimit), TopShown(WordIDs._45limitinfo)));
        Assert.Equal((clock <= 107f, clock <= 57f), (f.MM.Game.Limit100, f.MM.Game.Limit45));
    }

    [Fact]
    public void The_count_down_sounds_on_each_tick_below_17_and_the_shown_time_stops_at_0()
    {
        f.StartPlay();
        f.MM.Game.SetRoundClock(20f);
        // Matching the volume as well as the clip leaves out the same clip played at another
        // loudness.
        int Ticks() => f.MM.Sound.Played.Count(p => p.Clip == "CountSound" && Math.Abs(p.Volume - 0.3f) < 1e-4f);
        for (var i = 0; i < 20; i++) f.MM.Game.SecondTick(0f);
        // 19, 18, 17 are silent; 16 down to 6 tick: eleven ticks; the clock then stops.
        Assert.Equal(11, Ticks());
        // The clock rests at 6 while the text already reads 0.
        Assert.Equal(6f, f.MM.Game.GetRoundClock());
        Assert.Equal("0", f.MM.UI.TimeText.text);
    }
}
