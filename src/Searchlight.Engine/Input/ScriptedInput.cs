using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// An input device driven by code (tests, bots, demos): set sticks, hold buttons, put fingers down and type,
/// and each poll reports it with the right button edges and touch phases.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly Dictionary<int, (Vector2 Position, Vector2 Last, bool Began, bool Ending)> fingers = new();
    private bool action1Was;
    private bool upWas;
    private bool downWas;
    private string typed = "";
    private UiKeys keys;
    private string pasted = "";

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    /// <summary>Reports <see cref="RightStick"/> as mouse motion over each frame rather than a held stick.</summary>
    public bool RightStickIsMouse { get; set; }

    public bool Action1 { get; set; }

    public bool DPadUp { get; set; }

    public bool DPadDown { get; set; }

    public Vector2 MousePosition { get; set; }

    public Vector2 Scroll { get; set; }

    /// <summary>Puts a finger down at a screen point (bottom-left origin); it reports Began on the next poll.</summary>
    public void TouchDown(int fingerId, Vector2 position)
    {
        fingers[fingerId] = (position, position, true, false);
        MousePosition = position;
    }

    /// <summary>Lifts a finger; it reports Ended on the next poll and is then gone.</summary>
    public void TouchUp(int fingerId)
    {
        if (!fingers.TryGetValue(fingerId, out var f)) throw new InvalidOperationException($"Finger {fingerId} is not down.");
        fingers[fingerId] = f with { Ending = true };
    }

    /// <summary>Text typed before the next poll.</summary>
    public void Type(string text) => typed += text;

    public InputState Poll(float deltaSeconds)
    {
        var touches = new List<Touch>(fingers.Count);
        foreach (var id in fingers.Keys.Order().ToArray())
        {
            var f = fingers[id];
            TouchPhase phase;
            if (f.Began) phase = TouchPhase.Began;
            else if (f.Ending) phase = TouchPhase.Ended;
            else phase = f.Position == f.Last ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(id, f.Position, f.Began ? Vector2.Zero : f.Position - f.Last, phase));
            if (f.Ending && !f.Began) fingers.Remove(id);
            else fingers[id] = f with { Last = f.Position, Began = false };
        }
        var state = new InputState
        {
            LeftStick = LeftStick,
            RightStick = RightStick,
            RightStickIsMouse = RightStickIsMouse && RightStick != Vector2.Zero,
            Action1 = ButtonState.From(action1Was, Action1),
            DPadUp = ButtonState.From(upWas, DPadUp),
            DPadDown = ButtonState.From(downWas, DPadDown),
            Touches = touches,
            MousePosition = MousePosition,
            Scroll = Scroll,
            TypedText = typed,
            Keys = keys,
            PastedText = pasted,
        };
        action1Was = Action1;
        upWas = DPadUp;
        downWas = DPadDown;
        typed = "";
        keys = UiKeys.None;
        pasted = "";
        Scroll = Vector2.Zero;
        return state;
    }
}
