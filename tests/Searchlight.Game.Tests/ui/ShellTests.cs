/*
 * Checks how the main panels, windows, stored options and the exit from a round behave. The tests
 * call the layout methods inLogin, inLoby and inGame or the window helpers, then compare active
 * flags. Panels collects the five panel flags in one fixed order for the layout test.
 */
namespace Searchlight.Game.Tests;

public sealed class ShellTests
{
    [Fact]
    public void Layouts_switch_the_panels()
    {
        using var f = new PlayFixture();
        var ui = f.MM.UI;
        ui.inLogin();
        Assert.Equal([true, false, false, false, false], Panels(ui));
        ui.inLoby();
        Assert.Equal([false, true, false, true, false], Panels(ui));
        // Going to the lobby also takes the user off any side.
        Assert.Equal(Team.None, f.MM.Game.Team);
        ui.inGame();
        Assert.Equal([false, false, true, true, true], Panels(ui));
    }

    [Fact]
    public void Open_and_close_window_twice_brings_the_room_list_back()
    {
        using var f = new PlayFixture();
        var ui = f.MM.UI;
        ui.inLoby();
        ui.Windows.OpenNCloseWindow(ui.OptionWindow);
        Assert.True(ui.OptionWindow.activeSelf);
        Assert.False(ui.Loby_JoinList.activeSelf);
        // The same call opens and closes: the room list gives way while the window is open and
        // returns with the second call.
        ui.Windows.OpenNCloseWindow(ui.OptionWindow);
        Assert.False(ui.OptionWindow.activeSelf);
        Assert.True(ui.Loby_JoinList.activeSelf);
    }

    [Fact]
    public void Options_read_the_stored_values_each_time_and_write_changes_back()
    {
        using var f = new PlayFixture();
        var ui = f.MM.UI;
        var prefs = f.Context.Services.Get<Engine.Stores.PreferenceStore>()!;
        prefs.SetFloat("Music", 0.2f);
        // The options are read from the store when the window is activated, so the value has to be
        // stored before this call.
        ui.Windows.OpenActiveReWindow(ui.OptionWindow);
        var opt = ui.OptionWindow.GetComponent<UI_Option_Enable>()!;
        Assert.Equal(0.2f, opt.Music!.value, 3);
        Assert.Equal(1f, opt.Sound!.value, 3);
        Assert.Equal(0.5f, opt.Rote!.value, 3);
        opt.Rote.value = 0.8f;
        // The Rote slider is stored under "Joystick". The default given here is 0, so 0.8 must
        // come from the store.
        Assert.Equal(0.8f, prefs.GetFloat("Joystick", 0f), 3);
        // The toggle is set to the opposite of the current mode, so the check needs a real change
        // whatever the mode was.
        opt.Low!.value = !f.MM.Game.LowMode;
        Assert.Equal(opt.Low.value, f.MM.Game.LowMode);
    }

    [Fact]
    public void Leaving_the_round_cancelled_leaves_it_untouched()
    {
        using var f = new PlayFixture();
        var ui = f.MM.UI;
        f.MM.Game.inGame = true;
        ui.inGame();
        ui.LobyExit();
        Assert.True(ui.AlertBox.Visible);
        // Button2 is cancel and must leave both the inGame flag and the panel alone; Button1 below
        // confirms and leads to the lobby.
        ui.AlertBox.Button2!.Click();
        Assert.True(f.MM.Game.inGame);
        Assert.True(ui.GamePanel.activeSelf);
        ui.LobyExit();
        ui.AlertBox.Button1!.Click();
        Assert.False(f.MM.Game.inGame);
        Assert.True(ui.LobyPanel.activeSelf);
    }

    /// <summary>
    /// The order is login, lobby, game, public, control; the expected arrays above depend on it.
    /// </summary>
    private static bool[] Panels(UIManager ui) =>
        [ui.LoginPanel.activeSelf, ui.LobyPanel.activeSelf, ui.GamePanel.activeSelf, ui.PublicPanel.activeSelf, ui.ControlPanel.activeSelf];
}
