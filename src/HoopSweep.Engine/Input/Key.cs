namespace HoopSweep.Engine.Input;

/// <summary>
/// The keys the game reacts to, after the backend's mapping: Escape is the back key, Space a tap,
/// Enter presses the focused button (or taps when none is), the arrows and Tab move the focus.
/// </summary>
public enum Key
{
    Escape,
    Delete,
    Space,
    Enter,
    F11,
    Left,
    Right,
    Up,
    Down,
    Tab,

    /// <summary>Shift+Tab: the focus moves back in reading order.</summary>
    BackTab,
}
