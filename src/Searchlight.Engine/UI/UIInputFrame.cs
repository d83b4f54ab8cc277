using System.Numerics;

namespace Searchlight.Engine.UI;

/// <summary>One frame of pointer and keyboard input for the UI, already mapped to canvas pixels.</summary>
public sealed class UIInputFrame
{
    /// <summary>Pointer position on the canvas; null when there is no pointer (outside the window).</summary>
    public Vector2? Pointer { get; set; }

    /// <summary>Primary button (left mouse, touch) held this frame.</summary>
    public bool PrimaryDown { get; set; }

    /// <summary>Wheel movement this frame in notches, positive away from the user.</summary>
    public float Scroll { get; set; }

    /// <summary>Printable text typed this frame (any script), in order.</summary>
    public string TypedText { get; set; } = "";

    /// <summary>Editing keys pressed this frame, in order.</summary>
    public List<UIKey> Keys { get; } = new();

    /// <summary>Shift held: arrows and Home/End extend the selection.</summary>
    public bool Shift { get; set; }

    /// <summary>Reads the system clipboard (only called when pasting).</summary>
    public Func<string?>? ReadClipboard { get; set; }

    /// <summary>Writes the system clipboard (copy and cut).</summary>
    public Action<string>? WriteClipboard { get; set; }
}
