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
    private readonly SceneFade _fade = new();
    private readonly PanelExit _exit = new();
    private bool _frameUnshown;
    private int _loads;
    private int _gameCommands;

    public FrameDriver(GameRuntime runtime, DesktopHost? host)
    {
        _runtime = runtime;
        _host = host;
        runtime.Scenes.Loaded += _ => _loads++;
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
        using var frame = _runtime.Trace.Span(FrameTrace.FrameSpan);
        Step(realDelta);
        show?.Invoke(Frame);
    }

    /// <summary>
    /// Runs the next frame without showing it, on any thread, before a window exists: the window shows
    /// it as its first picture (<see cref="TakeUnshownFrame"/>).
    /// </summary>
    public void RunAhead(float realDelta)
    {
        using var frame = _runtime.Trace.Span(FrameTrace.FrameSpan);
        Step(realDelta);
        _frameUnshown = true;
    }

    /// <summary>Whether a frame ran ahead is waiting to be shown; it counts as shown once asked.</summary>
    public bool TakeUnshownFrame()
    {
        bool unshown = _frameUnshown;
        _frameUnshown = false;
        return unshown;
    }

    private void Step(float realDelta)
    {
        var trace = _runtime.Trace;
        _host?.Advance(realDelta);
        int loads = _loads;
        _runtime.Frame(realDelta);
        using (trace.Span("draw list"))
        {
            // The first picture of the run comes up as it is; later scene changes fade.
            bool loaded = _loads != loads;
            if (loaded && FrameCount > 0) _fade.Start(Frame.Commands, _gameCommands);
            _runtime.Render(Frame);
            _fade.Apply(Frame.Commands, realDelta);
            _exit.Apply(Frame.Commands, realDelta, wholeScreenChanges: loaded || _fade.Active);
            _gameCommands = Frame.Commands.Count;
            _host?.AppendOverlay(Frame.Commands);
        }
        FrameCount++;
    }
}
