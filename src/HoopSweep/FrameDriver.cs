using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Rendering;
using HoopSweep.Host;

namespace HoopSweep;

/// <summary>
/// One frame of the program, the same with or without a window: input goes to the desktop host's overlay
/// first (an open overlay keeps it from the game), then the game runs its frame, then the game's draw list
/// is collected and the host's overlay is appended over it.
/// </summary>
public sealed class FrameDriver
{
    private readonly GameRuntime _runtime;
    private readonly DesktopHost? _host;

    public FrameDriver(GameRuntime runtime, DesktopHost? host)
    {
        _runtime = runtime;
        _host = host;
    }

    /// <summary>What the last frame shows: the game's commands, then the host's overlay.</summary>
    public RenderFrame Frame { get; } = new();

    public long FrameCount { get; private set; }

    public FrameTrace Trace => _runtime.Trace;

    public void PointerMoved(Vector2 canvasPoint, bool held) =>
        _runtime.Input.FeedPointer(canvasPoint, held && _host?.OverlayOpen != true);

    public void PointerPressed(Vector2 canvasPoint)
    {
        if (_host?.HandlePress(canvasPoint) == true) return;
        _runtime.Input.FeedPointerPress(canvasPoint);
    }

    public void KeyPressed(Key key)
    {
        if (_host?.HandleKey(key) == true) return;
        _runtime.Input.FeedKeyPress(key);
    }

    /// <summary>The window stopped being the one the player uses (the round pauses).</summary>
    public void FocusLost() => _runtime.Input.FeedFocusLost();

    /// <summary>
    /// One traced frame: the host and the game run, the draw list is built, and <paramref name="show"/>
    /// (the window's drawing and presenting, when there is a window) runs inside the same frame.
    /// </summary>
    public void Advance(float realDelta, Action<RenderFrame>? show = null)
    {
        var trace = _runtime.Trace;
        using var frame = trace.Span(FrameTrace.FrameSpan);
        _host?.Advance(realDelta);
        _runtime.Frame(realDelta);
        using (trace.Span("draw list"))
        {
            _runtime.Render(Frame);
            _host?.AppendOverlay(Frame.Commands);
        }
        FrameCount++;
        show?.Invoke(Frame);
    }
}
