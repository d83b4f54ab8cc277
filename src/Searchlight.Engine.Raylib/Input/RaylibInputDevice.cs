using System.Text;
using Raylib_cs;

namespace Searchlight.Engine.Raylib.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad through Raylib, mapped into the engine's one device. It also hides and
/// locks the cursor while the game captures it for mouse look.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private readonly InputSystem system;
    private readonly InputMapper mapper;
    private static readonly (MouseButtonId Id, MouseButton Raylib, int Index)[] MouseButtons =
        [(MouseButtonId.Left, MouseButton.Left, 0), (MouseButtonId.Right, MouseButton.Right, 1), (MouseButtonId.Middle, MouseButton.Middle, 2)];

    private readonly StringBuilder typed = new();
    private readonly HashSet<KeyboardKey> tapped = [];
    private bool cursorHidden;

    public RaylibInputDevice(InputSystem system, InputMapping? mapping = null)
    {
        this.system = system;
        mapper = new InputMapper(mapping);
    }

    public InputState Poll(float deltaSeconds)
    {
        if (system.CursorCaptured != cursorHidden)
        {
            cursorHidden = system.CursorCaptured;
            if (cursorHidden) Raylib_cs.Raylib.DisableCursor();
            else Raylib_cs.Raylib.EnableCursor();
        }

        var raw = new RawInputFrame
        {
            MousePosition = Raylib_cs.Raylib.GetMousePosition(),
            MouseDelta = Raylib_cs.Raylib.GetMouseDelta(),
            Wheel = Raylib_cs.Raylib.GetMouseWheelMoveV(),
            ScreenWidth = Raylib_cs.Raylib.GetScreenWidth(),
            ScreenHeight = Raylib_cs.Raylib.GetScreenHeight(),
        };
        // Raylib queues every key press, also one released again within the frame: such a tap counts as held
        // for this frame, so a quick Ctrl+A or a tapped jump is not lost.
        tapped.Clear();
        for (var k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed()) tapped.Add((KeyboardKey)k);
        // While a text field has the keyboard, letters type: only the modifiers count as held.
        var typing = system.KeyboardInUse;
        foreach (var (key, rl) in RaylibKeys.Keys)
        {
            var tap = tapped.Contains(rl);
            if ((Raylib_cs.Raylib.IsKeyDown(rl) || tap) && (!typing || IsModifier(key))) raw.KeysHeld.Add(key);
            if (Raylib_cs.Raylib.IsKeyPressed(rl) || Raylib_cs.Raylib.IsKeyPressedRepeat(rl) || tap) raw.KeysPressed.Add(key);
        }
        var latched = GlfwMouseHook.EnsureInstalled();
        foreach (var (id, rl, index) in MouseButtons)
        {
            var down = Raylib_cs.Raylib.IsMouseButtonDown(rl);
            if (latched ? GlfwMouseHook.Latch(index).Next(down) : down) raw.MouseHeld.Add(id);
        }

        if (Raylib_cs.Raylib.IsGamepadAvailable(0))
        {
            raw.GamepadConnected = true;
            raw.GamepadLeft = new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            raw.GamepadRight = new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            foreach (var (button, rl) in RaylibKeys.Buttons)
                if (Raylib_cs.Raylib.IsGamepadButtonDown(0, rl)) raw.GamepadHeld.Add(button);
        }

        typed.Clear();
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            if (c >= 32 && Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
        raw.TypedText = typed.ToString();

        var ctrl = raw.KeysHeld.Contains(InputKey.LeftControl) || raw.KeysHeld.Contains(InputKey.RightControl);
        if (ctrl && raw.KeysPressed.Contains(InputKey.V)) raw.Clipboard = Raylib_cs.Raylib.GetClipboardText_() ?? "";

        return mapper.Map(raw, system.CursorCaptured);
    }

    private static bool IsModifier(InputKey key) =>
        key is InputKey.LeftControl or InputKey.RightControl or InputKey.LeftShift or InputKey.RightShift;
}
