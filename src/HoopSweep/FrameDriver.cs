using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Rendering;
using HoopSweep.Game.Tooling;
using HoopSweep.Host;
using HoopSweep.Replay;

namespace HoopSweep;

/// <summary>
/// One frame of the program, the same with or without a window: keys go to the desktop host first (an
/// open screen keeps them from the game), then the game runs its frame, then the draw list is
/// collected, the host's screens in it on their own canvas; a scene change fades only the game under them.
/// Everything the game receives between frames passes through here, so a recorder attached here sees all
/// of it, in order, and a replay hands it back through the same calls.
/// </summary>
public sealed class FrameDriver
{
    private readonly GameRuntime _runtime;
    private readonly DesktopHost? _host;
    private readonly OutsideWorld? _outside;
    private readonly SceneFade _fade = new();
    private readonly PanelExit _exit = new();
    private bool _frameUnshown;
    private int _loads;
    private int _faded;
    private (Vector2 Point, bool Held)? _lastPointer;

    public FrameDriver(GameRuntime runtime, DesktopHost? host, OutsideWorld? outside = null)
    {
        _runtime = runtime;
        _host = host;
        _outside = outside;
        runtime.Scenes.Loaded += _ => _loads++;
    }

    /// <summary>Where the frames and what they receive are written; null records nothing.</summary>
    public ReplayRecorder? Recorder { get; set; }

    /// <summary>What the last frame shows: the game's commands, then the host's screens and the focus ring.</summary>
    public RenderFrame Frame { get; } = new();

    public long FrameCount { get; private set; }

    public FrameTrace Trace => _runtime.Trace;

    /// <summary>The game's word on full screen, which the window follows after each frame.</summary>
    public Engine.Platform.IScreenMode Screen => _runtime.Platform.Screen;

    public void PointerMoved(Vector2 canvasPoint, bool held)
    {
        // The window reports the pointer every frame; only a change is worth a record.
        if (_lastPointer != (canvasPoint, held))
            Recorder?.Event(ReplayLine.Join(ReplayLine.Move, ReplayLine.Number(canvasPoint.X), ReplayLine.Number(canvasPoint.Y), held ? "1" : "0"));
        _lastPointer = (canvasPoint, held);
        _runtime.Input.FeedPointer(canvasPoint, held && _host?.OverlayOpen != true);
    }

    // An open host screen takes a press as any panel does: its backdrop keeps it from the game.
    public void PointerPressed(Vector2 canvasPoint)
    {
        Recorder?.Event(ReplayLine.Join(ReplayLine.Press, ReplayLine.Number(canvasPoint.X), ReplayLine.Number(canvasPoint.Y)));
        _runtime.Input.FeedPointerPress(canvasPoint);
    }

    public void KeyPressed(Key key)
    {
        Recorder?.Event(ReplayLine.Join(ReplayLine.Key, key.ToString()));
        if (_host?.HandleKey(key) == true) return;
        _runtime.Input.FeedKeyPress(key);
    }

    /// <summary>The window stopped being the one the player uses (the round pauses).</summary>
    public void FocusLost()
    {
        Recorder?.Event(ReplayLine.Focus);
        _runtime.Input.FeedFocusLost();
    }

    /// <summary>
    /// Sets the level's autoplayer to a timing error and a seed (an unattended run picks them per round); a
    /// screen of the host in front of the game counts as something to act on, not as a dead end.
    /// </summary>
    public void TuneAutoplayer(float jitterSeconds, int seed)
    {
        Recorder?.Event(ReplayLine.Join(ReplayLine.Tune, ReplayLine.Number(jitterSeconds), ReplayLine.Number(seed)));
        if (_runtime.Unique<Autoplayer>() is not { } player) return;
        player.JitterSeconds = jitterSeconds;
        player.Seed = seed;
        player.HostScreenOpen = () => _host?.OverlayOpen == true;
    }

    /// <summary>A line for the game's log from whatever drives the game (an unattended run), kept in the recording with the rest.</summary>
    public void Note(string line)
    {
        Recorder?.Event(ReplayLine.Join(ReplayLine.Note, ReplayLine.Text(line)));
        _runtime.Log.Debug(line);
    }

    /// <summary>A replay hands over a recorded result from outside; false when the game never asked for it.</summary>
    public bool Deliver(int id, string[] fields) => _outside?.Deliver(id, fields) == true;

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
        if (Recorder is { } recorder)
        {
            _outside?.LetIn(recorder.Event);
            recorder.Frame(realDelta);
        }
        else _outside?.LetIn(static _ => { });
        _host?.Advance(realDelta);
        int loads = _loads;
        _runtime.Frame(realDelta);
        using (trace.Span("draw list"))
        {
            // The first picture of the run comes up as it is; later scene changes fade.
            bool loaded = _loads != loads;
            if (loaded && FrameCount > 0) _fade.Start(Frame, _faded);
            _runtime.Render(Frame);
            _fade.Apply(Frame, Faded(), realDelta);
            _exit.Apply(Frame.Commands, realDelta, wholeScreenChanges: loaded || _fade.Active);
            _faded = Faded();
        }
        FrameCount++;
    }

    // What a scene change darkens: the commands under the host's screens.
    private int Faded() => _host?.ScreensStart(Frame.Commands) ?? Frame.Commands.Count;
}
