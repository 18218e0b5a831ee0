using System.Globalization;
using HoopSweep.Engine;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.UI;
using HoopSweep.Game;
using HoopSweep.Game.Tooling;
using HoopSweep.Host;

namespace HoopSweep.Soak;

/// <summary>
/// An unattended run of the whole game: the autoplayer takes the shots (some levels with a steady
/// hand, some with a shaky one, so rounds are both cleared and lost), while this driver presses what
/// a player would press between shots: the front screen's and the level map's buttons, the panels'
/// next, restart, levels and home buttons, the extra-balls offer, now and then the back key, and the
/// host's rewarded videos, watched to the end or closed. Every choice comes from one seeded random
/// source, so a run can be repeated.
/// </summary>
public sealed class SoakRun
{
    public const float FrameDelta = 1f / 60f;

    /// <summary>Game seconds between two of the driver's own actions, so each screen settles first.</summary>
    private const float ActionGap = 0.6f;

    /// <summary>A level with no shot and nothing to press for this long is left, as a player would leave it.</summary>
    private const float IdleSeconds = 20f;

    /// <summary>A run with no shot for this long is stuck somewhere.</summary>
    private const float StallSeconds = 240f;

    /// <summary>A round in which nothing moves on (no shot, no press, no scene change, no new panel) for this long is stuck.</summary>
    public const float ProgressSeconds = 60f;

    /// <summary>The autoplayer's timing error on a shaky level, in seconds (on a steady one it is 0).</summary>
    private const float ShakyJitter = 1f;

    private const string LevelScene = SceneNames.Level;

    // How much more often a button is chosen than the default 1; 0 never by chance (exit ends the
    // program; the level's home and pause buttons are pressed on purpose, now and then).
    private static readonly Dictionary<string, double> Weights = new(StringComparer.Ordinal)
    {
        ["ExitButton"] = 0, ["HomeButton"] = 0, ["PauseBtn"] = 0,
        ["PlayButton"] = 8, ["NextButton"] = 6, ["GiftAcceptButton"] = 3, ["NextRewardButton"] = 2,
        ["BackBtn"] = 0.3, ["LangButton"] = 0.3, ["MoreGameButton"] = 0.3, ["PrivacyButton"] = 0.3, ["ServiceButton"] = 0.2,
        // The settings now and then; never the data folder, which would open the desktop's file manager.
        ["SettingsButton"] = 0.2, ["SettingsBtn"] = 0.2, ["OpenFolder"] = 0,
    };

    private readonly GameSession _session;
    private readonly GameRuntime _runtime;
    private readonly DesktopHost? _host;
    private readonly Random _random;
    private readonly int _shots;
    private readonly SoakTally _tally = new();
    private readonly List<(int Shots, int Objects, double Mb)> _samples = new();

    private int _played;
    private Autoplayer? _autoplayer;
    private int _autoplayerTaps;
    private int _deadEnds;
    // The run's clock counts frames: seconds summed in a float stop moving once a frame is less than half
    // its step (at 2^19 s, six days of play), and every deadline of the driver would stand still with it.
    private long _frames;
    private double _nextAction;
    private double _lastShot;
    private double _lastLevelEvent;
    private double _lastProgress;
    private long _progress;
    private bool _sampleDue;
    private bool _watchThisVideo;
    private HostScreen _lastScreen;
    private readonly HashSet<string> _shownBefore = new(StringComparer.Ordinal);
    private readonly List<string> _replays = new();
    private int _rounds;
    private int _failuresBefore;

    /// <summary>Failing rounds kept as replays at most: a run that fails all the time needs no hundred copies.</summary>
    private const int MaxKeptReplays = 5;

    /// <param name="startSeconds">Where the run's clock starts: a run may be taken up as if it had played for days.</param>
    public SoakRun(GameSession session, int shots, int seed, double startSeconds = 0)
    {
        _session = session;
        _runtime = session.Runtime;
        _host = session.Host;
        _shots = shots;
        _random = new Random(seed);
        _frames = (long)Math.Round(startSeconds / FrameDelta);
        _nextAction = _lastShot = _lastLevelEvent = _lastProgress = Clock;
        _runtime.Scenes.Loaded += OnSceneLoaded;
    }

    /// <summary>Game seconds the driver has run (a pause of the game does not stop it).</summary>
    private double Clock => _frames * (double)FrameDelta;

    /// <summary>How many times the run moved on (a shot, a press, a scene change, a new panel); read from any thread.</summary>
    public long Progress => Interlocked.Read(ref _progress);

    /// <summary>The replay of the run so far, written as a failing round's (from another thread when the frames have stopped).</summary>
    public string? KeepFrozenRound() => KeepTheRoundIfItFailed(stalled: true);

    public SoakResult Run()
    {
        string? stall = null;
        while (_played < _shots && !_session.QuitRequested)
        {
            _session.Driver.Advance(FrameDelta);
            _frames++;
            CountShots();
            if (_sampleDue) Sample();
            WatchTheHost();
            if (Clock >= _nextAction && (_host is null || !_host.OverlayOpen)) Act();
            if (Clock - _lastShot > StallSeconds) stall = $"no shot for {StallSeconds} s in scene \"{_runtime.Scenes.ActiveName}\"";
            else if (Clock - _lastProgress > ProgressSeconds)
                stall = $"nothing moved on for {ProgressSeconds} s (no shot, press, scene change or panel) in scene \"{_runtime.Scenes.ActiveName}\"";
            if (stall is not null) break;
        }
        if (_session.QuitRequested && _played < _shots) stall = "the game asked to quit";
        _runtime.Scenes.Loaded -= OnSceneLoaded;
        KeepTheRoundIfItFailed(stalled: stall is not null && !_session.QuitRequested);
        return Result(stall);
    }

    private void MovedOn()
    {
        _lastProgress = Clock;
        Interlocked.Increment(ref _progress);
    }

    private void OnSceneLoaded(string scene)
    {
        KeepTheRoundIfItFailed(stalled: false);
        MovedOn();
        _tally.Scenes[scene] = _tally.Scenes.GetValueOrDefault(scene) + 1;
        _deadEnds += _autoplayer?.DeadEnds ?? 0;
        _autoplayer = null;
        if (scene != LevelScene) return;
        _tally.LevelLoads++;
        _lastLevelEvent = Clock;
        _sampleDue = true;
        _autoplayer = _runtime.Unique<Autoplayer>();
        _autoplayerTaps = 0;
        if (_autoplayer is null) return;
        _session.Driver.TuneAutoplayer(_random.Next(3) == 0 ? ShakyJitter : 0f, _random.Next());
    }

    private void CountShots()
    {
        if (_autoplayer is null || _autoplayer.Taps == _autoplayerTaps) return;
        _played += _autoplayer.Taps - _autoplayerTaps;
        _autoplayerTaps = _autoplayer.Taps;
        _lastShot = Clock;
        _lastLevelEvent = Clock;
        MovedOn();
    }

    /// <summary>
    /// A round (the time between two scene loads) in which the game threw or hit a dead end is kept as a
    /// replay from the start of the run to the end of that round, beside the run's log, so that it can be
    /// watched and played again.
    /// </summary>
    private string? KeepTheRoundIfItFailed(bool stalled)
    {
        int failures = _runtime.Hooks.ExceptionCount + _deadEnds + (_autoplayer?.DeadEnds ?? 0);
        int round = ++_rounds;
        if (failures == _failuresBefore && !stalled) return null;
        _failuresBefore = failures;
        if (_replays.Count >= MaxKeptReplays || _session.Driver.Recorder is not { } recorder) return null;
        string path = Path.Combine(_session.DataDirectory, string.Create(CultureInfo.InvariantCulture, $"soak-failure-{round}.replay"));
        if (!recorder.SnapshotTo(path)) return null;
        _replays.Add(path);
        return path;
    }

    /// <summary>Objects and memory right after a level load: the same moment every time, so growth means a leak.</summary>
    private void Sample()
    {
        _sampleDue = false;
        _samples.Add((_played, _runtime.LiveObjectCount, ManagedMb()));
    }

    private void WatchTheHost()
    {
        if (_host is null) return;
        var screen = _host.Screen;
        if (screen == HostScreen.Video && _lastScreen != HostScreen.Video)
        {
            // Decided once per video: most are watched (the reward comes), some are closed (none may come).
            _watchThisVideo = _random.Next(4) > 0;
            _nextAction = Clock + _random.NextDouble() * DesktopHost.VideoSeconds;
            MovedOn();
        }
        if (screen == HostScreen.None && _lastScreen == HostScreen.Video && _watchThisVideo) _tally.VideosWatched++;
        if (screen != HostScreen.None && Clock >= _nextAction && (screen != HostScreen.Video || !_watchThisVideo))
        {
            if (screen == HostScreen.Video) _tally.VideosClosed++;
            _session.Driver.KeyPressed(Key.Escape);
            _nextAction = Clock + ActionGap;
            MovedOn();
        }
        _lastScreen = _host.Screen;
    }

    private void Act()
    {
        _nextAction = Clock + ActionGap;
        var buttons = VisibleButtons();
        NoteNewPanels(buttons);
        if (_runtime.Scenes.ActiveName == LevelScene)
        {
            // In play the autoplayer shoots; the driver only answers the panels, and rarely leaves.
            if (buttons.Count == 0)
            {
                bool idle = Clock - _lastLevelEvent > IdleSeconds;
                if (idle) _tally.IdleLeaves++;
                int roll = idle ? _random.Next(2) : _random.Next(600);
                if (roll == 0) Back();
                else if (roll == 1) PressNamed("HomeButton");
                else if (roll == 2) PressNamed("PauseBtn");
                return;
            }
        }
        else if (buttons.Count == 0 || _random.Next(40) == 0)
        {
            Back();
            return;
        }
        if (buttons.Count > 0) Press(Choose(buttons));
    }

    private void NoteNewPanels(List<UiButton> buttons)
    {
        var names = buttons.Select(b => b.GameObject.Name).ToHashSet(StringComparer.Ordinal);
        if (names.Contains("NextButton") && !_shownBefore.Contains("NextButton")) _tally.Cleared++;
        if (names.Contains("GiftAcceptButton") && !_shownBefore.Contains("GiftAcceptButton")) _tally.OutOfBalls++;
        if (!names.SetEquals(_shownBefore)) MovedOn();
        _shownBefore.Clear();
        _shownBefore.UnionWith(names);
    }

    /// <summary>The buttons a player could press now: shown, pressable and on top at their centre.</summary>
    private List<UiButton> VisibleButtons() =>
        _runtime.FindObjectsOfType<UiButton>()
            .Where(b => b.IsActiveAndEnabled && b.Pressable && _runtime.Ui.HitTest(b.CanvasCentre) == b && Weight(b) > 0)
            .ToList();

    private static double Weight(UiButton button) => Weights.GetValueOrDefault(button.GameObject.Name, 1.0);

    private UiButton Choose(List<UiButton> buttons)
    {
        double total = buttons.Sum(Weight);
        double pick = _random.NextDouble() * total;
        foreach (var button in buttons)
        {
            pick -= Weight(button);
            if (pick <= 0) return button;
        }
        return buttons[^1];
    }

    private void PressNamed(string name)
    {
        var button = _runtime.FindObjectsOfType<UiButton>().FirstOrDefault(b => b.GameObject.Name == name && b.IsActiveAndEnabled);
        if (button is not null) Press(button);
    }

    private void Press(UiButton button)
    {
        _tally.Presses++;
        MovedOn();
        _session.Driver.Note($"soak: presses {button.GameObject.Name} in {_runtime.Scenes.ActiveName}");
        _session.Driver.PointerPressed(button.CanvasCentre);
    }

    private void Back()
    {
        _tally.BackKeys++;
        MovedOn();
        _session.Driver.Note($"soak: the back key in {_runtime.Scenes.ActiveName}");
        _session.Driver.KeyPressed(Key.Escape);
    }

    private SoakResult Result(string? stall)
    {
        int tenth = Math.Max(1, _shots / 10);
        var first = _samples.Where(s => s.Shots <= tenth).DefaultIfEmpty(_samples.FirstOrDefault()).ToList();
        var last = _samples.Where(s => s.Shots >= _played - tenth).DefaultIfEmpty(_samples.LastOrDefault()).ToList();
        return new SoakResult
        {
            Shots = _played,
            Exceptions = _runtime.Hooks.ExceptionCount,
            DeadEnds = _deadEnds + (_autoplayer?.DeadEnds ?? 0),
            Objects = _runtime.LiveObjectCount,
            ManagedMb = ManagedMb(),
            FirstTenthObjects = first.Max(s => s.Objects),
            LastTenthObjects = last.Max(s => s.Objects),
            FirstTenthMb = first.Max(s => s.Mb),
            LastTenthMb = last.Max(s => s.Mb),
            Tally = _tally,
            Stall = stall,
            FailureReplays = _replays,
        };
    }

    private static double ManagedMb() => GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
}
