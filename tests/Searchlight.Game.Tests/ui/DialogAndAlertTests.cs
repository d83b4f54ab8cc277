/*
 * Checks the message boxes and the queued alert lines. The box tests show a box, press its real
 * buttons and count the callback's runs. The alert tests queue messages on a line, let frames run
 * where needed, and read its speed, queue length or the sounds in the fixture's Played log.
 */
namespace Searchlight.Game.Tests;

public sealed class DialogAndAlertTests
{
    [Fact]
    public void Info_box_defaults_its_title_and_button_and_ok_runs_the_callback_once_after_the_button_sound_then_hides()
    {
        using var f = new PlayFixture();
        var ui = f.MM.UI;
        var lang = f.MM.Lang;
        var calls = 0;
        var soundsBefore = 0;
        // The title and the button label are passed empty, which makes the box take the words for
        // "alert" and "ok" from Lang.
        ui.ShowInfoBox(500, 210, "", "hello", () =>
        {
            calls++;
            // The count is taken inside the callback, so a value of 1 proves that the button sound
            // was played before the callback ran.
            soundsBefore = f.MM.Sound.Played.Count(p => p.Clip == "Button1");
        }, "");
        Assert.Equal(lang.GetText(WordIDs.alert), ui.InfoBox.Title);
        Assert.Equal(lang.GetText(WordIDs.ok), ui.InfoBox.Button1Label);
        Assert.Equal(ui.InfoBox.Title, ui.InfoBox.TitleText!.text);
        Assert.True(ui.InfoBox.Visible);

        // The real button, as a tap would press it.
        ui.InfoBox.Button1!.Click();
        // The second press meets a box that is already hidden and must not run the callback again.
        ui.InfoBox.Button1.Click();
        Assert.Equal(1, calls);
        Assert.Equal(1, soundsBefore);
        Assert.False(ui.InfoBox.Visible);
    }

    [Fact]
    public void Confirm_box_has_ok_and_cancel_and_cancel_runs_nothing()
    {
        using var f = new PlayFixture();
        var ui = f.MM.UI;
        var ok = 0;
        ui.ShowConfirmBox(600, 300, "buy?", () => ok++);
        Assert.Equal(f.MM.Lang.GetText(WordIDs.cancel), ui.AlertBox.Button2Text!.text);
        ui.AlertBox.Button2!.Click();
        Assert.Equal(0, ok);
        Assert.False(ui.AlertBox.Visible);
        Assert.Contains(f.MM.Sound.Played, p => p.Clip == "Button2");
    }

    [Fact]
    public void Alerts_queued_together_speed_up_then_slow_down_and_show_one_after_another()
    {
        using var f = new PlayFixture();
        var line = f.MM.UI.AlertText;
        line.ClearAlerts();
        var speeds = new List<(string, float)>();
        line.ShowAlert("a", 2f, false);
        line.ShowAlert("b", 2f, false);
        line.ShowAlert("c", 2f, false);
        f.RunUntil(() =>
        {
            // Notes the speed only when a new text first appears, so each message gives one entry
            // however many frames it stays.
            if (speeds.Count == 0 || speeds[^1].Item1 != line.Text) if (line.Text is "a" or "b" or "c") speeds.Add((line.Text, line.Speed));
            return !line.Running;
        }, 20);
        // The speeds fit 1 plus 0.1 for each message still in the queue, the shown one included:
        // three give 1.3, two give 1.2, the last 1.1. Rounding removes float error.
        Assert.Equal([("a", 1.3f), ("b", 1.2f), ("c", 1.1f)], speeds.Select(s => (s.Item1, MathF.Round(s.Item2, 2))).ToList());
        Assert.Equal(0f, line.Opacity);
        Assert.Equal(0f, line.UL!.alpha);
    }

    [Fact]
    public void Show_alert_if_free_drops_a_message_when_two_wait()
    {
        using var f = new PlayFixture();
        var line = f.MM.UI.TopAlertText;
        line.ClearAlerts();
        line.ShowAlert("one", 3f, false);
        // No frame runs in this test, so "one" is still queued. "two" finds one message and is
        // added; "three" finds two and is dropped.
        line.ShowAlertIfFree("two", 3f, false);
        Assert.Equal(2, line.QueueLength);
        line.ShowAlertIfFree("three", 3f, false);
        Assert.Equal(2, line.QueueLength);
        Assert.DoesNotContain(line.History, a => a.Text == "three");
    }

    /// <summary>
    /// The last row asks for sound on a line with neither flag set and expects silence: the flags
    /// choose the clip.
    /// </summary>
    [Theory]
    [InlineData(true, false, "AlertSound")]
    [InlineData(false, true, "InfoSound")]
    [InlineData(false, false, null)]
    public void An_alert_asking_for_sound_plays_the_lines_sound(bool alertFlag, bool infoFlag, string? expected)
    {
        using var f = new PlayFixture();
        var line = f.MM.UI.TopAlertText;
        line.AlretSound = alertFlag;
        line.InfoSound = infoFlag;
        // Sounds already played during setup are counted here and skipped below.
        var before = f.MM.Sound.Played.Count(p => p.Clip is "AlertSound" or "InfoSound");
        line.ShowAlert("x", 4f, true);
        f.RunSeconds(0.2);
        var played = f.MM.Sound.Played.Where(p => p.Clip is "AlertSound" or "InfoSound").Skip(before).Select(p => p.Clip).ToList();
        Assert.Equal(expected is null ? [] : [expected], played);
    }
}
