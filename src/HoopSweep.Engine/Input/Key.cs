namespace HoopSweep.Engine.Input;

/// <summary>The keys the game reacts to. Escape is the back key.</summary>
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
}
