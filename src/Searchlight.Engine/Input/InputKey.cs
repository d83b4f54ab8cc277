namespace Searchlight.Engine;

/// <summary>Physical keys the mapping table can name (the backend translates its own key codes to these).</summary>
public enum InputKey
{
    None = 0,
    W, A, S, D, E, Q,
    Up, Down, Left, Right,
    Space, PageUp, PageDown,
    Enter, Escape, Backspace, Delete, Tab, Home, End, F11,
    LeftShift, RightShift, LeftControl, RightControl,
    C, V, X,
}
