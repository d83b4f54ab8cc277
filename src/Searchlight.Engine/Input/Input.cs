using System.Numerics;

namespace Searchlight.Engine;

/// <summary>The current game thread's active input device, as read at the start of this frame.</summary>
public static class Input
{
    private static InputSystem System => InputSystem.For(EngineContext.Current);

    public static InputState State => System.State;

    public static Vector2 LeftStick => State.LeftStick;

    public static Vector2 RightStick => State.RightStick;

    public static ButtonState Action1 => State.Action1;

    public static ButtonState DPadUp => State.DPadUp;

    public static ButtonState DPadDown => State.DPadDown;

    /// <summary>Pixels from the bottom-left corner.</summary>
    public static Vector2 mousePosition => State.MousePosition;

    public static Vector2 mouseScrollDelta => State.Scroll;

    public static int touchCount => State.Touches.Count;

    public static IReadOnlyList<Touch> touches => State.Touches;

    public static Touch GetTouch(int index) => State.Touches[index];

    public static string inputString => State.TypedText;

    /// <summary>While true the mouse turns the view without holding the right button (and the cursor hides).</summary>
    public static bool CursorCaptured
    {
        get => System.CursorCaptured;
        set => System.CursorCaptured = value;
    }
}
