using HoopSweep.Engine.Input;
using Raylib_cs;

namespace HoopSweep.Backend;

/// <summary>
/// Which keyboard keys and gamepad buttons become which of the game's keys. The game sees no device:
/// Escape, Backspace and the pad's B and back buttons are all the back key; Enter and A press the
/// focused button (or tap); Space taps; arrows, the d-pad, Tab and the shoulder buttons move the focus.
/// </summary>
public static class InputMap
{
    public static readonly IReadOnlyList<(KeyboardKey Device, Key Game)> Keyboard =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Escape),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
    ];

    public static readonly IReadOnlyList<(GamepadButton Device, Key Game)> Gamepad =
    [
        (GamepadButton.RightFaceDown, Key.Enter), (GamepadButton.RightFaceRight, Key.Escape), (GamepadButton.MiddleLeft, Key.Escape),
        (GamepadButton.LeftFaceLeft, Key.Left), (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.LeftFaceUp, Key.Up), (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftTrigger1, Key.BackTab), (GamepadButton.RightTrigger1, Key.Tab),
    ];

    /// <summary>The game's key for a keyboard key, with Shift held or not; null for keys the game ignores.</summary>
    public static Key? ForKeyboard(KeyboardKey key, bool shift)
    {
        foreach (var (device, game) in Keyboard)
            if (device == key) return game == Key.Tab && shift ? Key.BackTab : game;
        return null;
    }

    public static Key? ForGamepad(GamepadButton button)
    {
        foreach (var (device, game) in Gamepad)
            if (device == button) return game;
        return null;
    }
}
