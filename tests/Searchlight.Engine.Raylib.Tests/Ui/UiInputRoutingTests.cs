/*
 * Checks how UiInputRouting.ToFrame turns the engine's window input into one frame of UI input.
 * The window is wider than the canvas, so the expected positions show the side bars being taken
 * off and the origin moved to the centre.
 */
using System.Numerics;
using Searchlight.Engine.Raylib.Ui;
using Searchlight.Engine.UI;

namespace Searchlight.Engine.Raylib.Tests.Ui;

public sealed class UiInputRoutingTests
{
    [Fact]
    public void Engine_input_becomes_a_canvas_frame()
    {
        // 1920 × 720: 320 px bars at the sides. The engine counts y up from the bottom of the window.
        var state = new InputState
        {
            MousePosition = new Vector2(0, 0),
            Touches = [new Touch(0, new Vector2(960, 720), Vector2.Zero, TouchPhase.Began)],
            Scroll = new Vector2(0, -2),
            TypedText = "한",
            Keys = UiKeys.Enter | UiKeys.Backspace | UiKeys.Shift | UiKeys.Paste,
            PastedText = "copied",
        };
        var frame = UiInputRouting.ToFrame(state, 1920, 720);
        // The touch wins over the mouse: (960 - 960, 720 - 360) = (0, 360), where the mouse would
        // give (-960, -360).
        Assert.Equal(new Vector2(0, 360), frame.Pointer);
        Assert.True(frame.PrimaryDown);
        Assert.Equal(-2f, frame.Scroll);
        Assert.Equal("한", frame.TypedText);
        Assert.True(frame.Shift);
        // Shift is reported as a flag and not as a key.
        Assert.Equal(new[] { UIKey.Backspace, UIKey.Paste, UIKey.Enter }, frame.Keys);
        Assert.Equal("copied", frame.ReadClipboard!());

        // An ended touch still places the pointer, here at the canvas's lower left corner, but no
        // longer presses.
        var released = UiInputRouting.ToFrame(new InputState { Touches = [new Touch(0, new Vector2(320, 0), Vector2.Zero, TouchPhase.Ended)] }, 1920, 720);
        Assert.False(released.PrimaryDown);
        Assert.Equal(new Vector2(-640, -360), released.Pointer);
    }
}
