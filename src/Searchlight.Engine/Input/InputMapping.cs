namespace Searchlight.Engine;

/// <summary>
/// Which physical controls feed the engine's device controls. Kept as data so it can be shown, tested and
/// changed; <see cref="Default"/> is the desktop layout.
/// </summary>
public sealed class InputMapping
{
    public IReadOnlyList<InputKey> MoveUp { get; init; } = [InputKey.W, InputKey.Up];
    public IReadOnlyList<InputKey> MoveDown { get; init; } = [InputKey.S, InputKey.Down];
    public IReadOnlyList<InputKey> MoveLeft { get; init; } = [InputKey.A, InputKey.Left];
    public IReadOnlyList<InputKey> MoveRight { get; init; } = [InputKey.D, InputKey.Right];
    public IReadOnlyList<InputKey> Action1Keys { get; init; } = [InputKey.Space];
    public IReadOnlyList<InputKey> DPadUpKeys { get; init; } = [InputKey.E, InputKey.PageUp];
    public IReadOnlyList<InputKey> DPadDownKeys { get; init; } = [InputKey.Q, InputKey.PageDown];

    public IReadOnlyList<GamepadButtonId> Action1Buttons { get; init; } = [GamepadButtonId.South];
    public IReadOnlyList<GamepadButtonId> DPadUpButtons { get; init; } = [GamepadButtonId.DPadUp];
    public IReadOnlyList<GamepadButtonId> DPadDownButtons { get; init; } = [GamepadButtonId.DPadDown];

    /// <summary>Held, the mouse's motion turns the view (right stick).</summary>
    public MouseButtonId LookButton { get; init; } = MouseButtonId.Right;

    /// <summary>Held, the mouse acts as a finger on the screen.</summary>
    public MouseButtonId TouchButton { get; init; } = MouseButtonId.Left;

    /// <summary>Right-stick units per pixel of mouse motion in one frame.</summary>
    public float MouseLookPerPixel { get; init; } = 0.12f;

    /// <summary>Largest right-stick value a mouse flick may give on either axis.</summary>
    public float MouseLookLimit { get; init; } = 4f;

    /// <summary>Gamepad stick values inside this radius read as zero.</summary>
    public float StickDeadZone { get; init; } = 0.15f;

    public static InputMapping Default { get; } = new();

    /// <summary>The table as rows of (device control, physical sources), for help screens and tests.</summary>
    public IReadOnlyList<(string Control, string Sources)> Describe() =>
    [
        ("LeftStick.Up", Join(MoveUp)),
        ("LeftStick.Down", Join(MoveDown)),
        ("LeftStick.Left", Join(MoveLeft)),
        ("LeftStick.Right", Join(MoveRight)),
        ("LeftStick", "Gamepad left stick"),
        ("RightStick", $"Mouse motion while {LookButton} button held or cursor captured; gamepad right stick"),
        ("Action1", Join(Action1Keys) + ", Gamepad " + string.Join(", ", Action1Buttons)),
        ("DPadUp", Join(DPadUpKeys) + ", Gamepad " + string.Join(", ", DPadUpButtons)),
        ("DPadDown", Join(DPadDownKeys) + ", Gamepad " + string.Join(", ", DPadDownButtons)),
        ("Touch", $"Mouse {TouchButton} button"),
    ];

    private static string Join(IReadOnlyList<InputKey> keys) => string.Join(", ", keys);
}
