using System.Numerics;

namespace HoopSweep.Engine.Input;

/// <summary>
/// The input of the current frame: fed by the backend (or a test) before the frame runs, read by
/// components during it. Every press reaches exactly one frame: a frame takes one pointer press and one
/// press of each key, and what came faster waits, in order, for the frames after it, up to
/// <see cref="MaxQueued"/> presses; past that they are counted as dropped.
/// </summary>
public sealed class InputState
{
    /// <summary>Presses that may wait for their frames: seconds of the fastest typing, or of a stalled frame.</summary>
    public const int MaxQueued = 512;

    private readonly HashSet<Key> _pressedThisFrame = new();
    private List<Key> _pendingKeys = new();
    private List<Key> _laterKeys = new();
    private readonly Queue<Vector2> _pendingPresses = new();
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

    /// <summary>Presses dropped because <see cref="MaxQueued"/> were waiting already.</summary>
    public long Dropped { get; private set; }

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
        _pendingPointerDown = true;
        if (Waiting < MaxQueued) _pendingPresses.Enqueue(canvasPosition);
        else Dropped++;
    }

    public void FeedKeyPress(Key key)
    {
        if (Waiting < MaxQueued) _pendingKeys.Add(key);
        else Dropped++;
    }

    private int Waiting => _pendingPresses.Count + _pendingKeys.Count;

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
        PointerPressedThisFrame = _pendingPresses.TryDequeue(out var press);
        // A press is judged where it was made; a frame without one sees the pointer where it is now.
        PointerPosition = PointerPressedThisFrame ? press : _pendingPointer;
        PressFromKey = false;
        PointerHeld = _pendingPointerDown;
        _pressedThisFrame.Clear();
        // A second press of a key already taken by this frame waits for the next one.
        _laterKeys.Clear();
        foreach (var key in _pendingKeys)
            if (!_pressedThisFrame.Add(key)) _laterKeys.Add(key);
        (_pendingKeys, _laterKeys) = (_laterKeys, _pendingKeys);
        FocusLostThisFrame = _pendingFocusLoss;
        _pendingFocusLoss = false;
    }
}
