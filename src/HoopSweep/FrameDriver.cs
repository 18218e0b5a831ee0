using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Rendering;
using HoopSweep.Host;

namespace HoopSweep;

/// <summary>
/// One frame of the program, the same with or without a window: keys go to the desktop host first (an
/// open screen keeps them from the game), then the game runs its frame, then the draw list is
/// collected, the host's screens in it on their own canvas; a scene change fades only the game under them.
/// </summary>
public sealed class FrameDriver
{
    private readonly GameRuntime _runtime;
    private readonly DesktopHost? _host;
    private readonly SceneFade _fade = new();
    private readonly PanelExit _exit = new();
    private bool _frameUnshown;
    private int _loads;
    private int _faded;

    public FrameDriver(GameRuntime runtime, DesktopHost? host)
    {
        _runtime = runtime;
        _host = host;
        runtime.Scenes.Loaded += _ => _loads++;
    }

    /// <summary>What the last frame shows: the game's commands, then the host's screens and the focus ring.</summary>
    public RenderFrame Frame { get; } = new();

    public long FrameCount { get; private set; }

    public FrameTrace Trace => _runtime.Trace;

    public void PointerMoved(Vector2 canvasPoint, bool held) =>
        _runtime.Input.FeedPointer(canvasPoint, held && _host?.OverlayOpen != true);

    // An open host screen takes a press as any panel does: its backdrop keeps it from the game.
    public void PointerPressed(Vector2 canvasPoint) => _runtime.Input.FeedPointerPress(canvasPoint);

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
            if (loaded && FrameCount > 0) _fade.Start(Frame.Commands, _faded);
            _runtime.Render(Frame);
            _fade.Apply(Frame.Commands, Faded(), realDelta);
            _exit.Apply(Frame.Commands, realDelta, wholeScreenChanges: loaded || _fade.Active);
            _faded = Faded();
        }
        FrameCount++;
    }

    // What a scene change darkens: the commands under the host's screens.
    private int Faded() => _host?.ScreensStart(Frame.Commands) ?? Frame.Commands.Count;
}
