using HoopSweep.Engine;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Rendering;
using HoopSweep.Game.Host;

namespace HoopSweep.Host;

/// <summary>
/// The host the desktop program attaches: it answers the game's queries from the command line, plays a
/// simulated rewarded video, shows its privacy and more-games pages and a toast, and logs what it is told.
/// Its screens are a canvas of its own over the game's (built through the UI builder), and while one is
/// open it keeps the pointer and the back key from the game. A method name it does not have throws, as a real host call would.
/// </summary>
public sealed class DesktopHost : IHostActivity
{
    public const float VideoSeconds = 5f;
    public const float ToastSeconds = 2.5f;
    public const string RewardMessage = "RewardSuccess";
    public const string ClosedMessage = "RewardClosed";
    private const float MaxStepSeconds = 0.1f;

    // The record is for looking back at a session, not an archive: a long run must not grow it without end.
    private const int MaxRecordedCalls = 1000;

    // The component that receives the reward, found by name so the host needs no reference to it.
    private const string RewardReceiverName = "RewardNode";

    private readonly ProgramOptions _options;
    private readonly string _channel;
    private readonly GameRuntime _runtime;
    private readonly Action _quit;
    private readonly HostOverlay _overlay;
    private readonly List<string> _calls = new();
    private float _videoElapsed;
    private float _toastRemaining;

    public DesktopHost(ProgramOptions options, GameRuntime runtime, Action quit)
    {
        _options = options;
        _channel = options.Channel ?? SystemLanguage.Channel();
        _runtime = runtime;
        _quit = quit;
        _overlay = new HostOverlay(Close);
    }

    /// <summary>The calls the game made, in order, as "method" or "method(argument)" (the latest ones of a long run).</summary>
    public IReadOnlyList<string> Calls => _calls;

    public HostScreen Screen { get; private set; }
    public bool OverlayOpen => Screen != HostScreen.None;

    public string? Toast { get; private set; }

    // ---- calls by name -----------------------------------------------------------------------

    public void Call(string method)
    {
        switch (method)
        {
            case "openVideo":
                _videoElapsed = 0f;
                Screen = HostScreen.Video;
                break;
            case "exit":
                _quit();
                break;
            case "clickYS":
                Screen = HostScreen.Privacy;
                break;
            case "moreGame":
                Screen = HostScreen.MoreGames;
                break;
            case "wuchu":
                break;
            default:
                throw Missing(method, "()");
        }
        Record(method);
    }

    public void Call(string method, int argument)
    {
        if (method != "changeState") throw Missing(method, "(int)");
        Record($"{method} {argument}", $"{method}({argument})");
    }

    public void Call(string method, string argument)
    {
        if (method != "showTip") throw Missing(method, "(string)");
        Record($"{method} {argument}", $"{method}({argument})");
        Toast = argument;
        _toastRemaining = ToastSeconds;
    }

    public int CallInt(string method)
    {
        int answer = method switch
        {
            "getAge" => _options.Age,
            "getStatus" => _options.Status,
            _ => throw Missing(method, "() returning int"),
        };
        Remember(method);
        return answer;
    }

    public bool CallBool(string method)
    {
        bool answer = method switch
        {
            "getReward" => _options.Rewarded,
            "getAdProj" => _options.AdProj,
            _ => throw Missing(method, "() returning bool"),
        };
        Remember(method);
        return answer;
    }

    public string CallString(string method)
    {
        if (method != "getChannel") throw Missing(method, "() returning string");
        Remember(method);
        return _channel;
    }

    // ---- the overlay -------------------------------------------------------------------------

    /// <summary>
    /// While a screen is open the keys are the host's: the back key and Enter close it, the focus keys move
    /// the ring onto its close button, and no other key reaches the game. False lets the game have the key.
    /// </summary>
    public bool HandleKey(Key key)
    {
        if (!OverlayOpen) return false;
        if (key is Key.Escape or Key.Enter) Close();
        return key is not (Key.Tab or Key.BackTab or Key.Left or Key.Right or Key.Up or Key.Down);
    }

    /// <summary>Runs the video's countdown and the toast's time, in real seconds, and shows the host's screens as they stand.</summary>
    public void Advance(float realDelta)
    {
        RunClocks(realDelta);
        _overlay.Show(_runtime, Screen, _videoElapsed, VideoSeconds, Toast, MathF.Min(1f, _toastRemaining / 0.3f));
    }

    /// <summary>Where the host's screens start in the frame's commands (the count when none is drawn): what is before them is the game's.</summary>
    public int ScreensStart(List<DrawCommand> commands) => _overlay.StartIn(commands);

    private void RunClocks(float realDelta)
    {
        // A stalled frame (start-up, a dragged window) must not skip the video.
        realDelta = Math.Clamp(realDelta, 0f, MaxStepSeconds);
        if (Toast is not null)
        {
            _toastRemaining -= realDelta;
            if (_toastRemaining <= 0f) Toast = null;
        }
        if (Screen != HostScreen.Video) return;
        _videoElapsed += realDelta;
        if (_videoElapsed < VideoSeconds) return;
        Screen = HostScreen.None;
        _runtime.Log.Info("host: video watched to the end");
        _runtime.Post(() => Deliver(RewardMessage));
    }

    private void Close()
    {
        if (Screen == HostScreen.Video)
        {
            _runtime.Log.Info("host: video closed before the end, no reward");
            _runtime.Post(() => Deliver(ClosedMessage));
        }
        Screen = HostScreen.None;
    }

    /// <summary>On the main thread: the message goes to the objects that carry the reward receiver, or else to every object that answers.</summary>
    private void Deliver(string message)
    {
        var live = _runtime.AllObjects.ToList();
        var carriers = live.Where(o => o.Components.Any(c => c.GetType().Name == RewardReceiverName)).ToList();
        int received = 0;
        foreach (var target in carriers.Count > 0 ? carriers : live)
            if (!target.IsDestroyed) received += target.SendMessage(message);
        if (received == 0) _runtime.Log.Error($"host: no scene object receives {message}");
        else _runtime.Log.Debug($"host: {message} sent to {received} receiver(s)");
    }

    private void Record(string logged, string? recorded = null)
    {
        Remember(recorded ?? logged);
        _runtime.Log.Debug($"host: {logged}");
    }

    private void Remember(string call)
    {
        if (_calls.Count == MaxRecordedCalls) _calls.RemoveAt(0);
        _calls.Add(call);
    }

    private static MissingMethodException Missing(string method, string signature) =>
        new($"the desktop host has no method \"{method}{signature}\"");
}
