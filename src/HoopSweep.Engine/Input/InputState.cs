using System.Numerics;

namespace HoopSweep.Engine.Input;

/// <summary>
/// The input of the current frame: fed by the backend (or a test) before the frame runs,
/// read by components during it.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _pressedThisFrame = new();
    private readonly HashSet<Key> _pendingKeys = new();
    private bool _pendingPointerPress;
    private bool _pendingFocusLoss;
    private bool _pendingPointerDown;
    private Vector2 _pendingPointer;

    /// <summary>The pointer in canvas pixels (1080 x 1920, y down).</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }

    /// <summary>
    /// This frame's press came from a key, not the pointer: it has no place on the canvas, and it lands
    /// on the user interface only when a panel covers the whole canvas.
    /// </summary>
    public bool PressFromKey { get; private set; }
    public bool PointerHeld { get; private set; }

    public bool KeyPressed(Key key) => _pressedThisFrame.Contains(key);

    /// <summary>The window lost the input focus since the last frame (the player switched away).</summary>
    public bool FocusLostThisFrame { get; private set; }

    /// <summary>Where the pointer is now (canvas pixels) and whether the button is down.</summary>
    public void FeedPointer(Vector2 canvasPosition, bool held)
    {
        _pendingPointer = canvasPosition;
        _pendingPointerDown = held;
    }

    /// <summary>The pointer went down at this canvas position since the last frame.</summary>
    public void FeedPointerPress(Vector2 canvasPosition)
    {
        _pendingPointer = canvasPosition;
        _pendingPointerPress = true;
        _pendingPointerDown = true;
    }

    public void FeedKeyPress(Key key) => _pendingKeys.Add(key);

    public void FeedFocusLost() => _pendingFocusLoss = true;

    /// <summary>The key was used up by the user interface: nothing else in this frame sees it.</summary>
    internal void UseUp(Key key) => _pressedThisFrame.Remove(key);

    /// <summary>A key's tap joins the frame's input (the frame has no pointer press of its own).</summary>
    internal void AddKeyTap()
    {
        if (PointerPressedThisFrame) return;
        PointerPressedThisFrame = true;
        PressFromKey = true;
    }

    /// <summary>Makes what was fed since the last frame the input of the frame that starts now.</summary>
    internal void Sample()
    {
        PointerPosition = _pendingPointer;
        PointerPressedThisFrame = _pendingPointerPress;
        PressFromKey = false;
        PointerHeld = _pendingPointerDown;
        _pressedThisFrame.Clear();
        foreach (var key in _pendingKeys) _pressedThisFrame.Add(key);
        _pendingKeys.Clear();
        _pendingPointerPress = false;
        FocusLostThisFrame = _pendingFocusLoss;
        _pendingFocusLoss = false;
    }
}
