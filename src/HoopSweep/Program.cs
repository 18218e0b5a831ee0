using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using HoopSweep;
using HoopSweep.Backend;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Art;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Records;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tooling;
using HoopSweep.Replay;
using HoopSweep.Soak;

// The trace's clock starts here, so its first span shows what came before the trace could be opened.
long started = Stopwatch.GetTimestamp();
return ProgramCommand.Run(args, options => Run(options, started));

static int Run(ProgramOptions options, long started)
{
    long parsed = Stopwatch.GetTimestamp();
    if (options.Headless && options.ScreenshotPath is not null)
        return Refuse("--screenshot needs a window; leave out --headless", ProgramCommand.UsageError);
    if (options.SoakShots is not null && (!options.Headless || !options.Autoplay))
        return Refuse("--soak needs --headless and --autoplay", ProgramCommand.UsageError);
    if (options.Level is not null && (!options.Headless || !options.Autoplay))
        return Refuse("--level needs --headless and --autoplay", ProgramCommand.UsageError);
    if (options.JitterMs != 0 && options.Level is null)
        return Refuse("--jitter goes with --level", ProgramCommand.UsageError);
    if (options.Scan && !options.Headless)
        return Refuse("--scan needs --headless", ProgramCommand.UsageError);
    if (new[] { options.Level is not null, options.Scan, options.SoakShots is not null }.Count(chosen => chosen) > 1)
        return Refuse("choose one of --level, --scan and --soak", ProgramCommand.UsageError);
    if (options.RecordPath is not null && (options.Level is not null || options.Scan || options.Pose is not null))
        return Refuse("--record records a run that takes input; it does not go with --level, --scan or --pose", ProgramCommand.UsageError);
    // Its file stays open for the run: the frames are read from it as they play.
    ReplayScript? replay = null;
    if (options.ReplayPath is { } replayPath)
    {
        replay = ReplayScript.Read(replayPath, out string refusal);
        if (replay is null) return Refuse($"cannot replay {replayPath}: {refusal}", 1);
        if (replay.Notice is { } notice) Console.WriteLine($"replay: {replayPath}: {notice}");
        options = replay.Header.Apply(options);
    }
    using var replayFile = replay;

    // A chosen folder was checked with the command line; the player's own one that cannot be written costs only the saving.
    // A replay, and a run of the development tools, play into a fresh folder of their own without one, never
    // into the player's; it is removed when the run ends, or kept and named when the run failed (its log and
    // the failing rounds' replays are in it).
    // Whether the display takes a connection is asked beside the start's other steps; the answer is
    // needed only before the window opens (without one, opening it would crash the process).
    // On a thread of its own, not the pool's: the pool's first workers take longer to start than the question does.
    Task<string?>? displayCheck = options.Headless || options.ShowRecords ? null
        : Task.Factory.StartNew(RaylibWindow.DisplayProblem, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    if (options.DataDirectory is null && (replay is not null || ThrowawayData.IsDevelopmentRun(options)))
    {
        // A run that cannot show its window leaves no folder behind to report.
        if (NoWindow(displayCheck) is { } refusal) return refusal;
        using var throwaway = ThrowawayData.Create();
        int code = RunIn(throwaway.Path, options, replay, started, parsed, displayCheck);
        throwaway.Finish(code, Console.Error);
        return code;
    }
    string dataDirectory = options.DataDirectory is { } chosen ? Path.GetFullPath(chosen) : JsonSettingsStore.DefaultDataDirectory();
    return RunIn(dataDirectory, options, replay, started, parsed, displayCheck);
}

static int RunIn(string dataDirectory, ProgramOptions options, ReplayScript? replay, long started, long parsed, Task<string?>? displayCheck)
{
    // One copy of the game per data folder, for the whole run: two would overwrite each other's saves.
    using var data = DataFolder.Open(dataDirectory, options.LogLevel, out string? inUse);
    if (data is null) return Refuse(inUse!, 1);
    if (options.ShowRecords)
    {
        var book = GameSession.OpenRecords(data.Path, data.Log, data.Saves);
        foreach (string line in RecordsTable.Lines(book, SelectLevelScene.LevelCount, LevelScene.StarPlaces.Length)) Console.WriteLine(line);
        return 0;
    }
    if (replay is not null && ReplayFolder.Prepare(data.Path, replay.Header) is { } unfit) return Refuse($"cannot replay into {data.Path}: {unfit}", 1);
    bool keepsData = options.DataDirectory is not null;

    FrameTrace? trace;
    try
    {
        trace = options.TracePath is { } tracePath ? FrameTrace.ToFile(tracePath, started) : null;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        return Refuse($"--trace cannot write \"{PathOption.Shown(options.TracePath!)}\": {PathOption.Shown(e.Message)}", 1);
    }
    using var traceFile = trace;
    trace?.Record("start: command line", started, parsed);
    trace?.Record("start: data folder and lock (the display is asked meanwhile)", parsed, Stopwatch.GetTimestamp());
    int code = RunGame(options, data, trace, replay, keepsData, displayCheck);
    if (trace is not null) Console.WriteLine(trace.Summary());
    return code;
}

static int RunGame(ProgramOptions options, DataFolder data, FrameTrace? trace, ReplayScript? replay, bool keepsData, Task<string?>? displayCheck)
{
    var spans = trace ?? FrameTrace.Off;
    var log = data.Log;
    ArtCache.Current = data.Art;
    using (spans.Span("display check"))
        if (NoWindow(displayCheck) is { } refusal) return refusal;
    // Asked to stop by the system (a log-out, a kill without -9) or by Ctrl+C, at any moment from here on: the
    // run ends as if the window closed, so the records of the round and the replay's end mark are written. A
    // stop that comes while the game is still being built waits for it and ends the run before its first frame.
    // Ctrl+C is taken as its signal, not through the console, which a run that writes nothing to it never opens.
    var stop = new StopRequest();
    void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        stop.Request();
    }
    using var stopSignal = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
    using var interruptSignal = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
    // The sound device opens once the first frame is up (see RunWindow); until then the game's sounds go nowhere.
    IAudioOutput audio = options.Headless || SilentRestart.IsRestarted ? new SilentAudioOutput() : new LateAudioOutput();
    IAudioOutput? device = null;
    // The warm-up is not waited for when the run ends: it stops between two pictures.
    using var warmUpStop = new CancellationTokenSource();
    try
    {
        // The game is built, its first scene loaded and its first frame run on a worker while the main
        // thread opens the window (only the main thread may): start-up then takes the longer of the two
        // instead of their sum. Without a window the same happens, so both start alike and the front
        // screen's load is part of start-up in both. A development pose changes the scene after that, so it
        // runs no frame ahead; nor does a replay, whose first frame receives what the recording hands it.
        bool runAhead = options.Pose is null && replay is null;
        IReadOnlyList<(string, bool)> recordTo = replay is null && data.Saves ? ReplayFolder.RecordingsOf(options, data.Path, log) : [];
        // When they are to be painted, the front screen's pictures are painted side by side while the game is
        // built beside the window; kept ones are only read as they are drawn.
        if (data.Art?.StartedEmpty ?? true) _ = Task.Run(ArtWarmUp.MakeFrontScreen);
        var building = Task.Run(() =>
        {
            using (spans.Span("build game")) return GameSession.StartUp(options, log, audio, data.Path, trace, runAhead, data.Saves, recordTo, replay?.Header);
        });
        RaylibWindow? opened;
        try
        {
            using (spans.Span("open window")) opened = options.Headless ? null : OpenWindow(log, options.WindowSize, data, spans, building);
        }
        catch (WindowRefusedException e)
        {
            return Refuse($"{e.Message}; run with --headless or start a display", 1);
        }
        using var window = opened;
        GameSession built;
        using (spans.Span("wait for the game")) built = building.GetAwaiter().GetResult();
        using var session = built;
        if (!options.Headless && window is null) return Refuse("a bundled font (assets/fonts/HoopSweep-CJK.ttf or HoopSweep-CJK-Bold.ttf) is missing", 1);
        stop.Attach(session.RequestQuit);
        if (options.Pose is { } pose && DevPose.Apply(session, pose) is { } refusal) return Refuse($"--pose {pose}: {refusal}", 1);
        var playback = replay is null ? null : new ReplayPlayback(replay);
        if (window is null)
        {
            // A window shows the health notice for seconds of real time while the warm-up paints; without
            // one those seconds pass in a blink, so the pictures are made first and no frame paints them.
            var pictures = WarmUp.Start(session.Runtime.Trace, session.Runtime.Log);
            using (spans.Span("wait for the pictures")) pictures.Wait();
            if (playback is not null) return Replayed(playback, data.Path, keepsData, () =>
            {
                playback.PlayHeadless(session.Driver, () => session.QuitRequested || session.Driver.FrameCount >= options.Frames);
                return 0;
            });
            if (options.SoakShots is { } shots) return RunSoak(session, shots);
            if (options.Level is { } level) return RunLevel(session, level);
            if (options.Scan) return RunScan(session);
            session.RunHeadless();
            return 0;
        }
        // What the first frame does not need starts once it is up: the sound device, the downloads, then
        // the rest of the art made and the code compiled while the first scene shows, so that no later
        // scene paints or compiles on its first load.
        void OncePresented()
        {
            if (audio is LateAudioOutput late)
                using (spans.Span("open audio"))
                    late.Attach(device = OpenAudio(data));
            session.StartFetches();
            WarmUp.Start(session.Runtime.Trace, session.Runtime.Log, warmUpStop.Token);
        }
        if (playback is not null) return Replayed(playback, data.Path, keepsData, () => RunWindow(window, session, data, OncePresented, playback));
        return RunWindow(window, session, data, OncePresented);
    }
    finally
    {
        warmUpStop.Cancel();
        (device as IDisposable)?.Dispose();
    }
}

// A sound library that never answers keeps working on its thread, for ever; the program starts afresh
// without it (its window opens again), and plays silently here only where that cannot be done.
static IAudioOutput OpenAudio(DataFolder data)
{
    var audio = RaylibAudioOutput.Open(data.Log, out bool answered);
    if (!answered) SilentRestart.Run(data.Dispose);
    return audio;
}

static RaylibWindow? OpenWindow(ILog log, (int Width, int Height)? size, DataFolder data, FrameTrace trace, Task<GameSession> building)
{
    var resources = new FileResourceLoader(GameSession.AssetsFolder(), log);
    byte[]? font;
    byte[]? display;
    WindowPlacement? remembered;
    using (trace.Span("window: font and place read"))
    {
        font = resources.LoadBytes("fonts/HoopSweep-CJK.ttf");
        display = resources.LoadBytes("fonts/HoopSweep-CJK-Bold.ttf");
        remembered = data.LoadWindow();
    }
    if (font is null || display is null) return null;
    var window = new RaylibWindow(log, font, display, () => ShownTexts(building, resources), size, remembered, Path.Combine(GameSession.AssetsFolder(), "icon.png"), trace);
    // A remembered size larger than this display is put right at once, not only when the game closes.
    if (window.Corrected) data.SaveWindow(window.Placement);
    return window;
}

// The texts of the language the game settled on while it was built (an English start needs none of the
// Chinese glyphs, which are most of the atlas); every text of the language file when the build failed.
static IEnumerable<string> ShownTexts(Task<GameSession> building, FileResourceLoader resources)
{
    try
    {
        if (building.GetAwaiter().GetResult().ShownTexts() is { } shown) return shown;
    }
    catch (Exception)
    {
        // The failed build is reported where the main thread waits for it.
    }
    return resources.LoadText(LocalizationManager.ResourcePath) is { } lang ? [lang] : [];
}

static int RunWindow(RaylibWindow window, GameSession session, DataFolder data, Action oncePresented, ReplayPlayback? playback = null)
{
    Func<FrameDriver, float?>? replayed = playback is null ? null : playback.Next;
    if (session.Options.MeasureFrames is { } measured)
    {
        FrameMeasure.Run(window, session, measured, Console.Out, oncePresented);
        return 0;
    }
    window.Run(session.Driver, () => session.QuitRequested, session.Options.Frames, replayed, oncePresented);
    data.SaveWindow(window.Placement);
    if (session.Options.ScreenshotPath is { } path && !window.SaveScreenshot(session.Driver.Frame, path)) return 1;
    return 0;
}

static int Replayed(ReplayPlayback playback, string dataDirectory, bool keepsData, Func<int> play)
{
    int code = play();
    Console.WriteLine(playback.Summary(keepsData ? dataDirectory : null));
    return playback.Divergence is null ? code : 1;
}

static int RunSoak(GameSession session, int shots)
{
    var run = new SoakRun(session, shots, session.Options.Seed ?? 1);
    // A run whose frames stopped moving it on cannot say so itself: the watchdog does, with the replay so far.
    using var watchdog = new SoakWatchdog(() => run.Progress, SoakWatchdog.DefaultBound, stood =>
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: stalled: nothing moved on for {stood.TotalSeconds:0} s of wall time, at frame {session.Driver.FrameCount}"));
        if (run.KeepFrozenRound() is { } replay) Console.WriteLine($"soak: replays of the failing rounds: {replay}");
        Environment.Exit(1);
    });
    var result = run.Run();
    foreach (string line in result.Lines()) Console.WriteLine(line);
    return result.Passed ? 0 : 1;
}

static int RunLevel(GameSession session, int level)
{
    var round = AutoplayRound.Play(session.Runtime, level, session.Options.JitterMs / 1000f, session.Options.Seed ?? 1, delta => session.Driver.Advance(delta));
    Console.WriteLine(round.Line());
    return 0;
}

static int RunScan(GameSession session)
{
    foreach (bool right in new[] { false, true })
    {
        double share = PhaseScan.Share(PhaseScan.Run(session.Runtime, right, PhaseScan.Phases));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scan: placement={(right ? "right" : "left")} share={share:0.#}%"));
    }
    return 0;
}

// The refusal of a run whose display takes no window, once the check has answered; null when it does.
static int? NoWindow(Task<string?>? displayCheck) =>
    displayCheck?.GetAwaiter().GetResult() is { } problem ? Refuse($"{problem}; run with --headless or start a display", 1) : null;

static int Refuse(string message, int exitCode)
{
    Console.Error.WriteLine($"HoopSweep: {message}");
    return exitCode;
}
