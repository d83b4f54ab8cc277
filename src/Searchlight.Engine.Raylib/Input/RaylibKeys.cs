/*
 * Pairs the engine's own key and gamepad button names with the Raylib codes for the same inputs,
 * so code that polls Raylib can walk a table instead of naming each input. Both tables are fixed
 * data with no lookup of their own.
 */
using Raylib_cs;

namespace Searchlight.Engine.Raylib.Input;

/// <summary>The engine's key and button names in Raylib's codes.</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// A key missing from this list has no Raylib code here, so a new InputKey needs a pair of its
    /// own. RaylibHost tests F11 with Raylib directly to toggle fullscreen, so removing its pair
    /// would not turn that off.
    /// </summary>
    public static readonly IReadOnlyList<(InputKey Key, KeyboardKey Raylib)> Keys =
    [
        (InputKey.W, KeyboardKey.W), (InputKey.A, KeyboardKey.A), (InputKey.S, KeyboardKey.S), (InputKey.D, KeyboardKey.D),
        (InputKey.E, KeyboardKey.E), (InputKey.Q, KeyboardKey.Q),
        (InputKey.Up, KeyboardKey.Up), (InputKey.Down, KeyboardKey.Down), (InputKey.Left, KeyboardKey.Left), (InputKey.Right, KeyboardKey.Right),
        (InputKey.Space, KeyboardKey.Space), (InputKey.PageUp, KeyboardKey.PageUp), (InputKey.PageDown, KeyboardKey.PageDown),
        (InputKey.Enter, KeyboardKey.Enter), (InputKey.Escape, KeyboardKey.Escape), (InputKey.Backspace, KeyboardKey.Backspace),
        (InputKey.Delete, KeyboardKey.Delete), (InputKey.Tab, KeyboardKey.Tab), (InputKey.Home, KeyboardKey.Home), (InputKey.End, KeyboardKey.End),
        (InputKey.F11, KeyboardKey.F11),
        (InputKey.LeftShift, KeyboardKey.LeftShift), (InputKey.RightShift, KeyboardKey.RightShift),
        (InputKey.LeftControl, KeyboardKey.LeftControl), (InputKey.RightControl, KeyboardKey.RightControl),
        (InputKey.C, KeyboardKey.C), (InputKey.V, KeyboardKey.V), (InputKey.X, KeyboardKey.X),
    ];

    /// <summary>
    /// Face buttons are matched by position, not by printed letter: South is the lowest of the
    /// right-hand four on whatever pad is connected. The shoulders map to Raylib's Trigger1 pair;
    /// Trigger2 has no entry.
    /// </summary>
    public static readonly IReadOnlyList<(GamepadButtonId Button, GamepadButton Raylib)> Buttons =
    [
        (GamepadButtonId.South, GamepadButton.RightFaceDown), (GamepadButtonId.East, GamepadButton.RightFaceRight),
        (GamepadButtonId.West, GamepadButton.RightFaceLeft), (GamepadButtonId.North, GamepadButton.RightFaceUp),
        (GamepadButtonId.DPadUp, GamepadButton.LeftFaceUp), (GamepadButtonId.DPadDown, GamepadButton.LeftFaceDown),
        (GamepadButtonId.DPadLeft, GamepadButton.LeftFaceLeft), (GamepadButtonId.DPadRight, GamepadButton.LeftFaceRight),
        (GamepadButtonId.LeftShoulder, GamepadButton.LeftTrigger1), (GamepadButtonId.RightShoulder, GamepadButton.RightTrigger1),
        (GamepadButtonId.Start, GamepadButton.MiddleRight), (GamepadButtonId.Select, GamepadButton.MiddleLeft),
    ];
}
