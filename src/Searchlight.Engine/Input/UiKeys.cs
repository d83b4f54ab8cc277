namespace Searchlight.Engine;

/// <summary>Editing and navigation keys pressed this frame (repeats included), for text fields and menus.</summary>
[Flags]
public enum UiKeys
{
    None = 0,
    Backspace = 1 << 0,
    Delete = 1 << 1,
    Enter = 1 << 2,
    Escape = 1 << 3,
    Left = 1 << 4,
    Right = 1 << 5,
    Up = 1 << 6,
    Down = 1 << 7,
    Home = 1 << 8,
    End = 1 << 9,
    Tab = 1 << 10,
    F11 = 1 << 11,
    SelectAll = 1 << 12,
    Copy = 1 << 13,
    Cut = 1 << 14,
    Paste = 1 << 15,
    /// <summary>Shift was held with the keys above (selection).</summary>
    Shift = 1 << 16,
}
