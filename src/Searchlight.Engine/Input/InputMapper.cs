/*
 * Reduces a raw device frame to one input state by letting keyboard, mouse and gamepad compete for
 * the same controls. For each stick the source with the longer vector wins, while buttons are on
 * if a mapped key or pad button is held. Map needs one call per frame, in order, because each call
 * compares the frame with the remembered button levels and finger, then overwrites them. A skipped
 * or repeated call would lose or shift the Down, Up, Began and Ended edges.
 */
using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// Turns one frame of raw keyboard, mouse and gamepad input into the engine's <see cref="InputState"/> through
/// an <see cref="InputMapping"/>. It remembers the previous frame for button edges and the mouse finger's phase.
/// </summary>
public sealed class InputMapper
{
    private bool action1Was;
    private bool upWas;
    private bool downWas;
    private bool fingerDown;
    private Vector2 fingerLast;

    public InputMapper(InputMapping? mapping = null) => Mapping = mapping ?? InputMapping.Default;

    public InputMapping Mapping { get; }

    public InputState Map(RawInputFrame raw, bool cursorCaptured)
    {
        var m = Mapping;
        bool AnyKey(IReadOnlyList<InputKey> keys)
        {
            foreach (var k in keys)
                if (raw.KeysHeld.Contains(k)) return true;
            return false;
        }
        bool AnyButton(IReadOnlyList<GamepadButtonId> buttons)
        {
            if (!raw.GamepadConnected) return false;
            foreach (var b in buttons)
                if (raw.GamepadHeld.Contains(b)) return true;
            return false;
        }

        // Left stick: keys give full deflection; a pad stick wins when pushed further.
        var keys = new Vector2((AnyKey(m.MoveRight) ? 1 : 0) - (AnyKey(m.MoveLeft) ? 1 : 0), (AnyKey(m.MoveUp) ? 1 : 0) - (AnyKey(m.MoveDown) ? 1 : 0));
        // Opposite keys cancel to zero. A diagonal such as (1, 1) has length 1.41 and is cut to
        // about (0.71, 0.71), so it is no faster than a straight move.
        if (keys.LengthSquared() > 1f) keys = Vector2.Normalize(keys);
        // Pads report y downward, so it is negated to make up positive. The dead zone comes before
        // the length comparison, so a slightly off-centre stick cannot override the keys or mouse.
        var padLeft = raw.GamepadConnected ? DeadZone(new Vector2(raw.GamepadLeft.X, -raw.GamepadLeft.Y), m.StickDeadZone) : Vector2.Zero;
        var left = padLeft.LengthSquared() > keys.LengthSquared() ? padLeft : keys;

        // Right stick: mouse motion (screen y grows downward, the stick's up is positive) or the pad's right stick.
        var look = Vector2.Zero;
        if (cursorCaptured || raw.MouseHeld.Contains(m.LookButton))
        {
            var d = raw.MouseDelta * m.MouseLookPerPixel;
            // Each axis is clamped on its own. With the default 0.12 per pixel and limit 4, 10
            // pixels give 1.2 and 50 pixels give 6, cut to 4.
            look = new Vector2(Math.Clamp(d.X, -m.MouseLookLimit, m.MouseLookLimit), Math.Clamp(-d.Y, -m.MouseLookLimit, m.MouseLookLimit));
        }
        var padRight = raw.GamepadConnected ? DeadZone(new Vector2(raw.GamepadRight.X, -raw.GamepadRight.Y), m.StickDeadZone) : Vector2.Zero;
        var padWins = padRight.LengthSquared() > look.LengthSquared();
        var right = padWins ? padRight : look;

        var action1 = AnyKey(m.Action1Keys) || AnyButton(m.Action1Buttons);
        var up = AnyKey(m.DPadUpKeys) || AnyButton(m.DPadUpButtons);
        var down = AnyKey(m.DPadDownKeys) || AnyButton(m.DPadDownButtons);

        // Flips the top-left origin to bottom-left: y 700 in a 720-pixel window becomes 20.
        var mouse = new Vector2(raw.MousePosition.X, raw.ScreenHeight - raw.MousePosition.Y);
        var touches = new List<Touch>(1);
        // Capturing the cursor during a touch makes this false, so the finger reports Ended in
        // that frame.
        var held = raw.MouseHeld.Contains(m.TouchButton) && !cursorCaptured;
        if (held && !fingerDown) touches.Add(new Touch(0, mouse, Vector2.Zero, TouchPhase.Began));
        else if (held) touches.Add(new Touch(0, mouse, mouse - fingerLast, mouse == fingerLast ? TouchPhase.Stationary : TouchPhase.Moved));
        else if (fingerDown) touches.Add(new Touch(0, mouse, mouse - fingerLast, TouchPhase.Ended));
        fingerDown = held;
        fingerLast = mouse;

        var uiKeys = UiKeysOf(raw);
        var state = new InputState
        {
            LeftStick = left,
            RightStick = right,
            RightStickIsMouse = !padWins && right != Vector2.Zero,
            Action1 = ButtonState.From(action1Was, action1),
            DPadUp = ButtonState.From(upWas, up),
            DPadDown = ButtonState.From(downWas, down),
            Touches = touches,
            MousePosition = mouse,
            Scroll = raw.Wheel,
            TypedText = raw.TypedText,
            Keys = uiKeys,
            PastedText = (uiKeys & UiKeys.Paste) != 0 ? raw.Clipboard : "",
            GamepadConnected = raw.GamepadConnected,
        };
        // Stored only after the state is built, since the edges above compare against the previous
        // frame's values.
        action1Was = action1;
        upWas = up;
        downWas = down;
        return state;
    }

    /// <summary>
    /// Rescales the length so output rises from 0 at the zone's edge instead of jumping: with zone
    /// 0.15, length 0.575 gives 0.5. Direction is kept and length is capped at 1. The zone must
    /// stay below 1, or the divisor reaches zero.
    /// </summary>
    private static Vector2 DeadZone(Vector2 v, float zone)
    {
        var length = v.Length();
        if (length <= zone) return Vector2.Zero;
        var scaled = (length - zone) / (1f - zone);
        return v / length * MathF.Min(1f, scaled);
    }

    /// <summary>
    /// Editing keys come from KeysPressed, so key repeat passes through, while Ctrl and Shift are
    /// read as held. Shift is only added alongside another flag, never alone.
    /// </summary>
    private static UiKeys UiKeysOf(RawInputFrame raw)
    {
        var k = UiKeys.None;
        var p = raw.KeysPressed;
        var ctrl = raw.KeysHeld.Contains(InputKey.LeftControl) || raw.KeysHeld.Contains(InputKey.RightControl);
        if (p.Contains(InputKey.Backspace)) k |= UiKeys.Backspace;
        if (p.Contains(InputKey.Delete)) k |= UiKeys.Delete;
        if (p.Contains(InputKey.Enter)) k |= UiKeys.Enter;
        if (p.Contains(InputKey.Escape)) k |= UiKeys.Escape;
        if (p.Contains(InputKey.Left)) k |= UiKeys.Left;
        if (p.Contains(InputKey.Right)) k |= UiKeys.Right;
        if (p.Contains(InputKey.Up)) k |= UiKeys.Up;
        if (p.Contains(InputKey.Down)) k |= UiKeys.Down;
        if (p.Contains(InputKey.Home)) k |= UiKeys.Home;
        if (p.Contains(InputKey.End)) k |= UiKeys.End;
        if (p.Contains(InputKey.Tab)) k |= UiKeys.Tab;
        if (p.Contains(InputKey.F11)) k |= UiKeys.F11;
        if (ctrl && p.Contains(InputKey.A)) k |= UiKeys.SelectAll;
        if (ctrl && p.Contains(InputKey.C)) k |= UiKeys.Copy;
        if (ctrl && p.Contains(InputKey.X)) k |= UiKeys.Cut;
        if (ctrl && p.Contains(InputKey.V)) k |= UiKeys.Paste;
        if (k != UiKeys.None && (raw.KeysHeld.Contains(InputKey.LeftShift) || raw.KeysHeld.Contains(InputKey.RightShift))) k |= UiKeys.Shift;
        return k;
    }
}
