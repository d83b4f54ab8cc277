using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// What the engine's one active device reports for one frame: two sticks (-1..1; mouse look can exceed 1 on a
/// fast flick), Action1, the D-pad's up and down, touches, the mouse and the keys a UI needs.
/// Screen positions are pixels from the bottom-left corner.
/// </summary>
public sealed class InputState
{
    public static InputState Empty { get; } = new();

    public Vector2 LeftStick { get; init; }

    public Vector2 RightStick { get; init; }

    /// <summary>The right stick this frame is the mouse's motion over the frame (not a held stick), so it is not
    /// to be scaled by the frame's length.</summary>
    public bool RightStickIsMouse { get; init; }

    public ButtonState Action1 { get; init; }

    public ButtonState DPadUp { get; init; }

    public ButtonState DPadDown { get; init; }

    public IReadOnlyList<Touch> Touches { get; init; } = [];

    public Vector2 MousePosition { get; init; }

    /// <summary>Wheel movement this frame (positive: away from the user).</summary>
    public Vector2 Scroll { get; init; }

    /// <summary>Characters typed this frame, in order (any script: the window delivers Unicode).</summary>
    public string TypedText { get; init; } = "";

    public UiKeys Keys { get; init; }

    /// <summary>Clipboard text when <see cref="UiKeys.Paste"/> is in <see cref="Keys"/>, else empty.</summary>
    public string PastedText { get; init; } = "";

    /// <summary>A gamepad is connected.</summary>
    public bool GamepadConnected { get; init; }

    public bool Pressed(UiKeys key) => (Keys & key) == key;
}
