using Raylib_cs;

namespace Searchlight.Engine.Raylib.Ui;

/// <summary>
/// Feeds a frame of pointer and keyboard input to the scene's UI (before the frame's updates). The result says
/// whether the UI took the pointer or the keyboard, so the game's controls can ignore them.
/// </summary>
public static class UiInputRouting
{
    private static MouseCursor cursor = MouseCursor.Default;

    /// <summary>Routes the engine's input state (positions from the bottom-left) for a window of the given size.</summary>
    public static UIRouteResult Route(Scene scene, InputState input, int windowWidth, int windowHeight)
    {
        var frame = ToFrame(input, windowWidth, windowHeight);
        frame.WriteClipboard = static text =>
        {
            if (RL.IsWindowReady()) RL.SetClipboardText(text);
        };
        var result = Route(scene, frame);
        UpdateCursor(result);
        var router = UISystem.Of(scene).Router;
        InputSystem.For(scene.Context).KeyboardInUse = result.KeyboardCaptured
            || router.selectedObject?.GetComponent<UIInput>() is { isActiveAndEnabled: true, isSelected: true };
        return result;
    }

    /// <summary>Routes plain values: pointer in window pixels from the top-left, button, wheel, typed text and keys.</summary>
    public static UIRouteResult Route(Scene scene, int windowWidth, int windowHeight, Vector2? pointerTopLeft, bool primaryDown, float wheel,
        string typedText, UiKeys keys, string pastedText = "")
    {
        var map = new CanvasMapping(windowWidth, windowHeight);
        var frame = new UIInputFrame
        {
            Pointer = pointerTopLeft is { } p ? map.WindowToCanvas(p) : null,
            PrimaryDown = primaryDown,
            Scroll = wheel,
            TypedText = typedText,
            Shift = (keys & UiKeys.Shift) != 0,
            ReadClipboard = () => pastedText,
        };
        UiKeyMap.AddKeys(keys, frame.Keys);
        return Route(scene, frame);
    }

    /// <summary>Routes a frame already in canvas units.</summary>
    public static UIRouteResult Route(Scene scene, UIInputFrame frame) => UISystem.Of(scene).Router.Process(frame);

    /// <summary>The UI frame for an input state: the first touch (or the mouse) as the pointer, wheel, typing and keys.</summary>
    public static UIInputFrame ToFrame(InputState input, int windowWidth, int windowHeight)
    {
        var map = new CanvasMapping(windowWidth, windowHeight);
        var position = input.MousePosition;
        var down = false;
        foreach (var touch in input.Touches)
        {
            position = touch.position;
            down = touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            break;
        }
        var frame = new UIInputFrame
        {
            Pointer = map.WindowToCanvas(new Vector2(position.X, windowHeight - position.Y)),
            PrimaryDown = down,
            Scroll = input.Scroll.Y,
            TypedText = input.TypedText,
            Shift = input.Pressed(UiKeys.Shift),
        };
        var pasted = input.PastedText;
        frame.ReadClipboard = () => pasted;
        UiKeyMap.AddKeys(input.Keys, frame.Keys);
        return frame;
    }

    private static void UpdateCursor(UIRouteResult result)
    {
        var go = result.HoveredObject;
        var wanted = go is null ? MouseCursor.Default
            : go.GetComponent<UIInput>() is not null ? MouseCursor.IBeam
            : go.GetComponent<UIButton>() is { isEnabled: true } || go.GetComponent<UIToggle>() is not null || go.GetComponent<UIPopupList>() is not null
              || go.GetComponent<UISlider>() is not null || go.GetComponent<UIScrollBar>() is not null ? MouseCursor.PointingHand
            : MouseCursor.Default;
        if (wanted == cursor || !RL.IsWindowReady()) return;
        cursor = wanted;
        RL.SetMouseCursor(wanted);
    }
}
