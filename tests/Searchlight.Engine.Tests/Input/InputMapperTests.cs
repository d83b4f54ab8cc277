/*
 * Checks how InputMapper turns one raw frame of keys, mouse and gamepad into the InputState the
 * game reads. The mapper remembers the previous frame, so button edges and touch phases show only
 * when the same mapper is given frames in sequence; tests of a plain mapping use a new one and a
 * single frame. The results follow fixed conventions: sticks are positive upwards, and touch
 * positions are measured from the bottom left.
 */
using System.Numerics;

namespace Searchlight.Engine.Tests.Input;

public sealed class InputMapperTests
{
    /// <summary>
    /// Fills only the held keys and leaves the edges to the mapper. With no arguments it gives an
    /// empty frame, which serves as the release of whatever was held before.
    /// </summary>
    private static RawInputFrame Keys(params InputKey[] held)
    {
        var raw = new RawInputFrame();
        foreach (var k in held) raw.KeysHeld.Add(k);
        return raw;
    }

    [Theory]
    [InlineData(InputKey.W, 0f, 1f)]
    [InlineData(InputKey.Up, 0f, 1f)]
    [InlineData(InputKey.S, 0f, -1f)]
    [InlineData(InputKey.Down, 0f, -1f)]
    [InlineData(InputKey.A, -1f, 0f)]
    [InlineData(InputKey.Left, -1f, 0f)]
    [InlineData(InputKey.D, 1f, 0f)]
    [InlineData(InputKey.Right, 1f, 0f)]
    public void Movement_keys_push_the_left_stick(InputKey key, float x, float y)
    {
        var state = new InputMapper().Map(Keys(key), false);
        Assert.Equal(new Vector2(x, y), state.LeftStick);
    }

    [Fact]
    public void Diagonal_keys_give_a_unit_stick_not_a_longer_one()
    {
        var state = new InputMapper().Map(Keys(InputKey.W, InputKey.D), false);
        // Adding the two keys would give (1, 1), of length 1.41, and faster movement on diagonals.
        // The mapper scales it to about (0.71, 0.71).
        Assert.Equal(1f, state.LeftStick.Length(), 4);
        Assert.True(state.LeftStick.X > 0 && state.LeftStick.Y > 0);
    }

    [Theory]
    [InlineData(InputKey.Space, "Action1")]
    [InlineData(InputKey.E, "DPadUp")]
    [InlineData(InputKey.PageUp, "DPadUp")]
    [InlineData(InputKey.Q, "DPadDown")]
    [InlineData(InputKey.PageDown, "DPadDown")]
    public void Button_keys_press_their_device_control_with_edges(InputKey key, string control)
    {
        var mapper = new InputMapper();
        // Any name but the first two falls through to DPadDown, so a new control in the data needs
        // its own arm here.
        ButtonState Pick(InputState s) => control switch { "Action1" => s.Action1, "DPadUp" => s.DPadUp, _ => s.DPadDown };
        // The three calls depend on their order: press, hold, release, each judged against the
        // frame before it.
        var first = Pick(mapper.Map(Keys(key), false));
        var held = Pick(mapper.Map(Keys(key), false));
        var released = Pick(mapper.Map(Keys(), false));
        // The arguments are held, went down in this frame, and came up in this frame.
        Assert.Equal(new ButtonState(true, true, false), first);
        Assert.Equal(new ButtonState(true, false, false), held);
        Assert.Equal(new ButtonState(false, false, true), released);
    }

    [Theory]
    [InlineData(GamepadButtonId.South, "Action1")]
    [InlineData(GamepadButtonId.DPadUp, "DPadUp")]
    [InlineData(GamepadButtonId.DPadDown, "DPadDown")]
    public void Gamepad_buttons_feed_the_same_controls(GamepadButtonId button, string control)
    {
        var raw = new RawInputFrame { GamepadConnected = true };
        raw.GamepadHeld.Add(button);
        var s = new InputMapper().Map(raw, false);
        var state = control switch { "Action1" => s.Action1, "DPadUp" => s.DPadUp, _ => s.DPadDown };
        Assert.True(state.Held);
    }

    [Fact]
    public void Gamepad_stick_is_flipped_to_up_positive_and_dead_zoned()
    {
        var mapper = new InputMapper();
        var pushed = mapper.Map(new RawInputFrame { GamepadConnected = true, GamepadLeft = new Vector2(0, -1f) }, false);
        // The raw stick reports up as negative y, so -1 becomes +1.
        Assert.Equal(1f, pushed.LeftStick.Y, 4);
        // A deflection of about 0.11 is inside the dead zone and must come out as exactly zero, or
        // a resting stick would drift.
        var resting = mapper.Map(new RawInputFrame { GamepadConnected = true, GamepadLeft = new Vector2(0.05f, 0.1f) }, false);
        Assert.Equal(Vector2.Zero, resting.LeftStick);
    }

    [Fact]
    public void Mouse_motion_turns_the_view_only_with_the_look_button_or_capture()
    {
        var mapper = new InputMapper();
        // Neither the look button nor capture is on, so the motion is ignored.
        var free = mapper.Map(new RawInputFrame { MouseDelta = new Vector2(10, -5) }, false);
        Assert.Equal(Vector2.Zero, free.RightStick);

        var raw = new RawInputFrame { MouseDelta = new Vector2(10, -5) };
        raw.MouseHeld.Add(MouseButtonId.Right);
        var held = mapper.Map(raw, false);
        Assert.True(held.RightStick.X > 0, "moving right looks right");
        // Screen y grows downwards, so a delta of -5 is an upward move and gives a positive stick.
        Assert.True(held.RightStick.Y > 0, "moving the mouse up (screen y falls) looks up");

        var captured = mapper.Map(new RawInputFrame { MouseDelta = new Vector2(1000, 0) }, true);
        // A jump of 1000 is cut to the limit. The expected value is read from the default mapping,
        // so tuning the limit does not break the test.
        Assert.Equal(InputMapping.Default.MouseLookLimit, captured.RightStick.X);
        // Mouse motion is a distance moved over the frame, which the game must not scale by the frame's length.
        Assert.True(held.RightStickIsMouse && captured.RightStickIsMouse);
        Assert.False(free.RightStickIsMouse);
        // Capture is on but the mouse did not move, so the gamepad drives the view and the result
        // is not marked as mouse motion.
        var pad = mapper.Map(new RawInputFrame { GamepadConnected = true, GamepadRight = new Vector2(0.9f, 0f) }, true);
        Assert.True(pad.RightStick.X > 0.5f);
        Assert.False(pad.RightStickIsMouse);
    }

    [Fact]
    public void Left_button_is_a_finger_with_phases_and_bottom_left_positions()
    {
        var mapper = new InputMapper();
        RawInputFrame Frame(bool down, float x, float y)
        {
            var raw = new RawInputFrame { MousePosition = new Vector2(x, y), ScreenHeight = 720 };
            if (down) raw.MouseHeld.Add(MouseButtonId.Left);
            return raw;
        }
        // These frames must run in this order on one mapper, since each phase comes from comparing
        // a frame with the one before.
        var began = mapper.Map(Frame(true, 100, 20), false).Touches.Single();
        var still = mapper.Map(Frame(true, 100, 20), false).Touches.Single();
        var moved = mapper.Map(Frame(true, 130, 20), false).Touches.Single();
        var ended = mapper.Map(Frame(false, 130, 20), false).Touches.Single();
        // Ended is reported for one frame only; with the button still up, the next frame has no
        // touch.
        Assert.Empty(mapper.Map(Frame(false, 130, 20), false).Touches);

        Assert.Equal(TouchPhase.Began, began.phase);
        // The raw y of 20 is measured from the top of a 720 pixel screen, so it becomes 720 - 20 =
        // 700.
        Assert.Equal(new Vector2(100, 700), began.position);
        Assert.Equal(TouchPhase.Stationary, still.phase);
        Assert.Equal(TouchPhase.Moved, moved.phase);
        Assert.Equal(new Vector2(30, 0), moved.deltaPosition);
        Assert.Equal(TouchPhase.Ended, ended.phase);
    }

    [Fact]
    public void Paste_chord_carries_the_clipboard_and_typed_text_passes_through()
    {
        var raw = Keys(InputKey.LeftControl);
        // The chord is Control held plus V newly pressed, so V goes into KeysPressed and not into
        // the held keys.
        raw.KeysPressed.Add(InputKey.V);
        raw.Clipboard = "こんにちは 안녕";
        raw.TypedText = "あ";
        var state = new InputMapper().Map(raw, false);
        Assert.True(state.Pressed(UiKeys.Paste));
        Assert.Equal("こんにちは 안녕", state.PastedText);
        Assert.Equal("あ", state.TypedText);
    }

    [Fact]
    public void Mapping_table_lists_the_desktop_layout()
    {
        // ToDictionary throws on a repeated key, so a control may have only one row. The first
        // check fixes the order and the separator of the sources, while the others still pass if
        // more sources are added.
        var rows = InputMapping.Default.Describe().ToDictionary(r => r.Control, r => r.Sources);
        Assert.Equal("W, Up", rows["LeftStick.Up"]);
        Assert.Contains("Space", rows["Action1"]);
        Assert.Contains("South", rows["Action1"]);
        Assert.Contains("PageUp", rows["DPadUp"]);
        Assert.Contains("PageDown", rows["DPadDown"]);
    }
}
