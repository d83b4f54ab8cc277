namespace Searchlight.Engine.UI;

/// <summary>Editing keys the backend passes to the UI (key repeats arrive as further presses).</summary>
public enum UIKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Enter,
    Escape,
    Tab,

    /// <summary>Ctrl+A (Cmd+A).</summary>
    SelectAll,

    /// <summary>Ctrl+C.</summary>
    Copy,

    /// <summary>Ctrl+X.</summary>
    Cut,

    /// <summary>Ctrl+V; the text comes from <see cref="UIInputFrame.ReadClipboard"/>.</summary>
    Paste,
}
