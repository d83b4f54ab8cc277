using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// What the physical devices did in one frame, before mapping: keys, mouse (window pixels, origin top-left),
/// gamepad axes and buttons, typed characters and the clipboard.
/// </summary>
public sealed class RawInputFrame
{
    public HashSet<InputKey> KeysHeld { get; } = new();

    /// <summary>Keys that went down this frame, with key repeat for held editing keys.</summary>
    public HashSet<InputKey> KeysPressed { get; } = new();

    public Vector2 MousePosition { get; set; }

    public Vector2 MouseDelta { get; set; }

    public HashSet<MouseButtonId> MouseHeld { get; } = new();

    public Vector2 Wheel { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Left stick, x right and y down as pads report them.</summary>
    public Vector2 GamepadLeft { get; set; }

    public Vector2 GamepadRight { get; set; }

    public HashSet<GamepadButtonId> GamepadHeld { get; } = new();

    public string TypedText { get; set; } = "";

    /// <summary>Clipboard contents, read only when a paste chord was pressed.</summary>
    public string Clipboard { get; set; } = "";

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;
}
