/*
 * Creates four windows under the window panel: options, region choice, channel and the in-round
 * menu. Each is built in the scene, moved under the panel, filled, stored on the UI manager and
 * then hidden, to be opened later through the window manager. Their close buttons share one local
 * function. Button actions read the inputs and the managers when clicked, so both may change after
 * building.
 */
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The lobby's windows: options, region choice and channel.</summary>
internal static class WindowsBuilder
{
    internal static void Build(UIManager ui)
    {
        var scene = ui.gameObject.Scene;
        var T = (Func<WordIDs, string>)UiFactory.T;
        // Shared by the windows as their close action, so closing sounds the same everywhere and
        // the window manager does the actual closing.
        void Close(GameObject w)
        {
            UiFactory.PlaySound(2);
            ui.Windows.CloseWindow(w);
        }

        // Options.
        var option = UiFactory.Window(scene, "OptionWindow", T(WordIDs.option), 600, 480, out var body, Close);
        // Passing false keeps the window's local position and scale, so it is placed relative to
        // the panel rather than holding its former place in the world.
        option.transform.SetParent(ui.WindowPanel.transform, false);
        var opt = option.AddComponent<UI_Option_Enable>();
        opt.Sound = SliderRow(body, "Sound", T(WordIDs.sound), "Icon_Sound", 130f);
        opt.Music = SliderRow(body, "Music", T(WordIDs.music), "Icon_Music", 60f);
        opt.Rote = SliderRow(body, "Rote", T(WordIDs.rote_speed), "Icon_Refresh", -10f);
        opt.Vibrate = UiFactory.Toggle(body, "Vibrate", T(WordIDs.option_vibrate), 0f, -85f, 480);
        opt.Low = UiFactory.Toggle(body, "Low", T(WordIDs.lowmode), 0f, -150f, 480);
        UiFactory.Label(body, "Version", " ", 0f, -205f, 500, 24, 16, UiPalette.TextDim, depth: 3).gameObject.AddComponent<VersionLabel>();
        ui.OptionWindow = option;
        option.SetActive(false);

        // Region choice: the fifteen regions, the current one lit.
        var server = UiFactory.Window(scene, "ServerWindow", T(WordIDs.server_change), 820, 500, out var sBody, Close);
        server.transform.SetParent(ui.WindowPanel.transform, false);
        var picker = server.AddComponent<RegionPicker>();
        // The bound is inclusive, so RegionPicker.Single is itself the last region offered.
        // Regions fill three columns row by row: region 7 has column 1 and row 2, which puts it at
        // x 0, y 0.
        for (var i = 0; i <= RegionPicker.Single; i++)
        {
            var col = i % 3;
            var row = i / 3;
            // The click action needs its own copy. A for loop has one variable for all passes, so
            // capturing i would make each button send the value left after the loop.
            var region = i;
            var b = UiFactory.Button(sBody, "Region" + i, RegionName(i), -260f + col * 260f, 140f - row * 70f, 240, 56, UiPalette.Slate,
                () => MainManager.MM.Server.ServerChange(region), 20);
            // Buttons are added in region order, so a button's index in the list equals its region
            // number; keep that when rearranging the grid.
            picker.Buttons.Add(b);
        }
        ui.ServerWindow = server;
        server.SetActive(false);

        // Channel: a name, a hidden-channel toggle and connect.
        var channel = UiFactory.Window(scene, "ChannelWindow", T(WordIDs.channel_change), 620, 420, out var cBody, Close);
        channel.transform.SetParent(ui.WindowPanel.transform, false);
        UiFactory.Label(cBody, "Info", T(WordIDs.channel_create_info), 0f, 90f, 540, 70, 20, UiPalette.TextDim, depth: 3);
        var input = UiFactory.Input(cBody, "ChannelName", 0f, 15f, 480, 56, T(WordIDs.ui_channelnumber), 14, 26);
        var hidden = UiFactory.Toggle(cBody, "Visible", T(WordIDs.ui_channelvisible), 0f, -60f, 480);
        // The name and the hidden flag are read at the click, not now. The window is passed along
        // as well, giving the join code a handle on it.
        var connect = UiFactory.Button(cBody, "Connect", T(WordIDs.connect), 0f, -145f, 260, 62, UiPalette.Amber,
            () => MainManager.MM.Server.OnJoinChannel(input.value, hidden.value, channel), 26);
        // Submitting the text field runs the button's own click, so both ways of connecting take
        // the same path.
        input.onSubmit.Add(connect.Click);
        ui.ChannelWindow = channel;
        channel.SetActive(false);

        // The round's menu: what Escape opens in a round.
        var menu = UiFactory.Window(scene, "RoundMenu", "SEARCHLIGHT", 460, 360, out var mBody, Close);
        menu.transform.SetParent(ui.WindowPanel.transform, false);
        UiFactory.Button(mBody, "Continue", T(WordIDs._continue), 0f, 70f, 320, 62, UiPalette.Amber, () => ui.Windows.CloseWindow(menu), 26);
        // The menu closes before the options open, so the two do not stack. Leaving follows the
        // same order: menu first, then the lobby exit.
        UiFactory.Button(mBody, "Options", T(WordIDs.option), 0f, -10f, 320, 62, UiPalette.SlateLight, () =>
        {
            ui.Windows.CloseWindow(menu);
            ui.Windows.OpenActiveReWindow(ui.OptionWindow);
        }, 26);
        UiFactory.Button(mBody, "Leave", UiFactory.Text(UiTexts.RoundMenuLeave), 0f, -90f, 320, 62, new Color(0.55f, 0.2f, 0.22f), () =>
        {
            ui.Windows.CloseWindow(menu);
            ui.LobyExit();
        }, 26);
        ui.RoundMenu = menu;
        menu.SetActive(false);
    }

    /// <summary>
    /// A region with no entry in the table falls back to its number, so region 7 without a name
    /// would read "7" instead of leaving the button blank.
    /// </summary>
    private static string RegionName(int i) => RegionTable.NameOf(i) is { } id ? UiFactory.T(id) : i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Lays out icon, caption and slider at height y and returns only the slider. The row node gets
    /// the suffix, so "Sound" yields a node "SoundRow" holding a slider "Sound".
    /// </summary>
    private static UISlider SliderRow(GameObject body, string name, string caption, string icon, float y)
    {
        var row = UiFactory.Node(body, name + "Row", 0f, y);
        UiFactory.Sprite(row, "Icon", icon, -220f, 0f, 34, 34, UiPalette.Amber, 3);
        UiFactory.Label(row, "Caption", caption, -190f, 0f, 150, 40, 22, UiPalette.Text, UIPivot.Left, 3);
        return UiFactory.Bar(row, name, 110f, 0f, 250, 16, UiPalette.Amber, interactive: true);
    }
}
