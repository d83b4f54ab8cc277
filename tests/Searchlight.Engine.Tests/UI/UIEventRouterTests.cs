/*
 * Checks how pointer input reaches buttons, sliders, toggles, popup lists and text lists. A test
 * builds widgets in a UITestScene, runs a frame so that the components start, then sends pointer
 * states through Pointer or Click, which hand them straight to the router. Clicks, states and
 * values change during those calls, while the button tint needs further frames. Widgets are
 * centred on their canvas position, so a 100 by 40 sprite at 0, 0 reaches 50 to each side and 20
 * up and down.
 */
using Searchlight.Engine.UI;

namespace Searchlight.Engine.Tests.UI;

public sealed class UIEventRouterTests
{
    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button_and_runs_callbacks_in_order()
    {
        var ui = new UITestScene();
        var sprite = ui.Add<UISprite>("ok", 0, 0, 100, 40);
        var button = sprite.gameObject.AddComponent<UIButton>();
        var calls = new List<string>();
        button.onClick.Add(() => calls.Add("sound"));
        // UIButton.current is set to the clicked button while its callbacks run.
        button.onClick.Add(() => calls.Add("ok:" + (UIButton.current == button)));
        button.onClick.Add(() => button.onClick.Clear()); // a dialog clears its callbacks while they run
        ui.Frame();

        // The run has to survive its own list being emptied by the third callback; the two calls
        // before it are recorded all the same.
        ui.Click(10, 5);
        Assert.Equal(new[] { "sound", "ok:True" }, calls);
        Assert.Empty(button.onClick);

        button.onClick.Add(() => calls.Add("again"));
        ui.Pointer(10, 5, true);
        ui.Pointer(300, 300, true);
        ui.Pointer(300, 300, false); // released elsewhere: no click
        Assert.DoesNotContain("again", calls);

        button.isEnabled = false;
        ui.Click(10, 5);
        Assert.DoesNotContain("again", calls);
    }

    [Fact]
    public void Hover_and_press_states_tint_the_button_over_its_duration()
    {
        var ui = new UITestScene();
        var sprite = ui.Add<UISprite>("b", 0, 0, 100, 40);
        // Set before the button starts, this grey is the normal colour to which the tint returns
        // at the end.
        sprite.color = new Color(0.5f, 0.5f, 0.5f);
        var button = sprite.gameObject.AddComponent<UIButton>();
        button.duration = 0.1f;
        ui.Frame();
        var result = ui.Pointer(0, 0, false);
        Assert.True(result.PointerOverUI);
        Assert.Equal(UIButtonState.Hover, button.state);
        ui.Pointer(0, 0, true);
        Assert.Equal(UIButtonState.Pressed, button.state);
        // 0.2 s is more than the 0.1 s duration, so the tint has arrived; the state itself changed
        // at once.
        ui.Frame(0.2);
        Assert.Equal(0.4f, sprite.color.r, 3);
        // The pointer is dragged off while held and released there, so the button ends in Normal
        // rather than Hover.
        ui.Pointer(500, 0, true);
        ui.Pointer(500, 0, false);
        Assert.Equal(UIButtonState.Normal, button.state);
        ui.Frame(0.2);
        Assert.Equal(0.5f, sprite.color.r, 3);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_reports_each_change()
    {
        var ui = new UITestScene();
        var track = ui.Add<UISprite>("track", 0, 0, 200, 20);
        var slider = track.gameObject.AddComponent<UISlider>();
        var fill = ui.Add<UISprite>("fill", 0, 0, 200, 20, parent: track.gameObject);
        slider.foregroundWidget = fill;
        // Five steps allow the values 0, 0.25, 0.5, 0.75 and 1. The track runs from -100 to 100,
        // so a pointer at x gives (x + 100) / 200 before snapping.
        slider.numberOfSteps = 5;
        var seen = new List<float>();
        slider.onChange.Add(() => seen.Add(UISlider.current!.value));
        ui.Frame();

        ui.Pointer(-100, 0, true);   // left end
        ui.Pointer(-40, 0, true);    // 0.3 → snaps to 0.25
        ui.Pointer(95, 0, true);     // 0.975 → 1
        ui.Pointer(95, 0, false);
        // The release at an unchanged value adds no entry. The first 0 is reported as a change, so
        // the slider must start at some other value.
        Assert.Equal(new[] { 0f, 0.25f, 1f }, seen);
        Assert.Equal(1f, fill.fillAmount);
        // The test does not set this type; the slider switches its foreground to it.
        Assert.Equal(UISpriteType.Filled, fill.type);

        slider.interactive = false;  // a display bar lets clicks through
        Assert.Null(ui.Router.HitTest(new System.Numerics.Vector2(0, 0)));
    }

    [Fact]
    public void Toggles_in_a_group_act_as_radio_buttons()
    {
        var ui = new UITestScene();
        var a = ui.Add<UISprite>("a", -100, 0, 50, 50).gameObject.AddComponent<UIToggle>();
        var b = ui.Add<UISprite>("b", 100, 0, 50, 50).gameObject.AddComponent<UIToggle>();
        var free = ui.Add<UISprite>("c", 0, 200, 50, 50).gameObject.AddComponent<UIToggle>();
        // The third toggle keeps the default group, which is why a second click can switch it off
        // again.
        a.group = b.group = 3;
        var changes = 0;
        a.onChange.Add(() => changes++);
        ui.Frame();
        ui.Click(-100, 0);
        Assert.True(a.value);
        ui.Click(-100, 0);           // the active one of a group stays on
        Assert.True(a.value);
        ui.Click(100, 0);
        Assert.True(b.value);
        Assert.False(a.value);
        // The first toggle reports twice: when it is clicked on, and when the other one switches
        // it off. The click that left it on reports nothing.
        Assert.Equal(2, changes);
        ui.Click(0, 200);
        ui.Click(0, 200);
        Assert.False(free.value);
        Assert.Equal(b, UIToggle.GetActiveToggle(ui.Engine.Scene, 3));
    }

    [Fact]
    public void A_popup_list_opens_picks_an_item_and_closes_when_pressed_elsewhere()
    {
        var ui = new UITestScene();
        var anchor = ui.Add<UISprite>("block", 0, 0, 200, 40);
        var popup = anchor.gameObject.AddComponent<UIPopupList>();
        popup.position = UIPopupPosition.Below;
        popup.AddItem("[b][FFD9FA]Block");
        // The blank entry counts as an item, so Alice has index 2.
        popup.AddItem(" ");
        popup.AddItem("[FFFFFF]Alice");
        var picked = new List<string>();
        popup.onChange.Add(() => picked.Add(UIPopupList.current!.value));
        // This button spans -350 to -50 in y, under the place where the list opens, and its lower
        // depth keeps it behind.
        var behind = ui.Add<UISprite>("behind", 0, -200, 600, 300, depth: -1).gameObject.AddComponent<UIButton>();
        var behindClicks = 0;
        behind.onClick.Add(() => behindClicks++);
        ui.Frame();

        ui.Click(0, 0);
        Assert.True(popup.isOpen);
        var alice = popup.GetItemRect(2).center;
        ui.Pointer(alice.X, alice.Y, false);
        Assert.Equal(2, popup.hoveredIndex);
        ui.Click(alice.X, alice.Y);
        Assert.False(popup.isOpen);
        // The value is the item as it was added, markup included.
        Assert.Equal(new[] { "[FFFFFF]Alice" }, picked);
        Assert.Equal(0, behindClicks); // the list was on top of the button behind it

        ui.Click(0, 0);
        ui.Click(250, -300);            // off the list: closes it, and the press goes no further
        Assert.False(popup.isOpen);
        Assert.Equal(0, behindClicks);
        ui.Click(250, -300);
        Assert.Equal(1, behindClicks);
    }

    [Fact]
    public void The_wheel_scrolls_the_nearest_handler_up_the_tree()
    {
        var ui = new UITestScene();
        var label = ui.Add<UILabel>("chat", 0, 0, 300, 100);
        label.fontSize = 20;
        var list = label.gameObject.AddComponent<UITextList>();
        // The row takes the hit but has no wheel handler of its own, so the scroll goes up to the
        // UITextList on its parent.
        var row = ui.Add<UISprite>("row", 0, 0, 100, 20, depth: 1, parent: label.gameObject);
        row.raycastTarget = true;
        ui.Frame();
        for (var i = 0; i < 20; i++) list.Add("line " + i);
        // The list stays at its end while lines are added; 1 means the newest lines are in view.
        Assert.Equal(1f, list.scrollValue);
        ui.Pointer(0, 0, false, scroll: 1f);
        Assert.True(list.scrollValue < 1f);
        // Four lines fit; twenty lines leave sixteen hidden; one notch is three lines back from the end.
        Assert.Equal(4, list.visibleLineCount);
        Assert.Equal(13, list.firstVisibleLine);
        // The cast to char is enough because these lines are plain ASCII.
        Assert.Equal("line 13", list.GetVisibleLines()[0].Line.Glyphs.Count > 0 ? string.Concat(list.GetVisibleLines()[0].Line.Glyphs.Select(g => (char)g.Codepoint)) : "");
    }
}
