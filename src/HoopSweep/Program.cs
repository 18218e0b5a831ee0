using HoopSweep;
using HoopSweep.Backend;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Art;
using HoopSweep.Host;
using HoopSweep.Soak;

return ProgramCommand.Run(args, Run, Console.Error);

static int Run(ProgramOptions options)
{
    if (options.Headless && options.ScreenshotPath is not null)
        return Refuse("--screenshot needs a window; leave out --headless", ProgramCommand.UsageError);
    if (options.SoakShots is not null && (!options.Headless || !options.Autoplay))
        return Refuse("--soak needs --headless and --autoplay", ProgramCommand.UsageError);
    if (!options.Headless && !RaylibWindow.DisplayAvailable())
        return Refuse("no display found (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless or start a display", 1);

    string dataDirectory;
    try
    {
        dataDirectory = options.DataDirectory is { } chosen ? Directory.CreateDirectory(chosen).FullName : JsonSettingsStore.DefaultDataDirectory();
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
    {
        return Refuse($"cannot use the data folder: {e.Message}", 1);
    }

    FrameTrace? trace;
    try
    {
        trace = options.TracePath is { } tracePath ? FrameTrace.ToFile(tracePath) : null;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        return Refuse($"cannot write the trace: {e.Message}", 1);
    }
    using var traceFile = trace;
    int code = RunGame(options, dataDirectory, trace);
    if (trace is not null) Console.WriteLine(trace.Summary());
    return code;
}

static int RunGame(ProgramOptions options, string dataDirectory, FrameTrace? trace)
{
    var spans = trace ?? FrameTrace.Off;
    using var log = new ConsoleFileLog(Path.Combine(dataDirectory, GameSession.LogFileName), options.LogLevel);
    var art = new ArtCache(dataDirectory, ArtCache.CodeKey(typeof(HostOverlay).Assembly), log);
    ArtCache.Current = art;
    IAudioOutput audio;
    using (spans.Span("open audio")) audio = options.Headless ? new SilentAudioOutput() : new RaylibAudioOutput(log);
    try
    {
        // The game is built, its first scene loaded and its first frame run on a worker while the main
        // thread opens the window (only the main thread may): start-up then takes the longer of the two
        // instead of their sum. A development pose changes the scene after that, so it runs no frame ahead.
        bool runAhead = !options.Headless && options.Pose is null;
        var building = Task.Run(() =>
        {
            using (spans.Span("build game")) return GameSession.StartUp(options, log, audio, dataDirectory, trace, runAhead);
        });
        RaylibWindow? opened;
        using (spans.Span("open window")) opened = options.Headless ? null : OpenWindow(log, options.WindowSize);
        using var window = opened;
        GameSession built;
        using (spans.Span("wait for the game")) built = building.GetAwaiter().GetResult();
        using var session = built;
        if (!options.Headless && window is null) return Refuse("the bundled font assets/fonts/HoopSweep-CJK.ttf is missing", 1);
        if (!session.Runtime.Scenes.Exists(session.StartScene))
            return Refuse($"there is no scene \"{session.StartScene}\"; scenes: {string.Join(", ", session.Runtime.Scenes.Names)}", ProgramCommand.UsageError);
        if (options.Pose is { } pose && DevPose.Apply(session, pose) is { } refusal) return Refuse($"--pose {pose}: {refusal}", 1);
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            session.RequestQuit();
        };
        if (window is null)
        {
            WarmUp.Start(session.Runtime.Trace);
            if (options.SoakShots is { } shots) return RunSoak(session, shots);
            session.RunHeadless();
            return 0;
        }
        return RunWindow(window, session);
    }
    finally
    {
        (audio as IDisposable)?.Dispose();
        art.WaitForWrites(TimeSpan.FromSeconds(2));
    }
}

static RaylibWindow? OpenWindow(ILog log, (int Width, int Height) size)
{
    var resources = new FileResourceLoader(GameSession.AssetsFolder(), log);
    byte[]? font = resources.LoadBytes("fonts/HoopSweep-CJK.ttf");
    if (font is null) return null;
    string[] knownTexts = resources.LoadText("My/lang") is { } lang ? [lang] : [];
    return new RaylibWindow(log, font, knownTexts, size);
}

static int RunWindow(RaylibWindow window, GameSession session)
{
    if (session.Options.MeasureFrames is { } measured)
    {
        FrameMeasure.Run(window, session, measured, Console.Out);
        return 0;
    }
    // The rest of the art is made and the code compiled while the first scene shows, so that no later
    // scene paints or compiles on its first load; it starts after the first frame is up, so it does not
    // hold that frame back.
    window.Run(session.Driver, () => session.QuitRequested, 1);
    WarmUp.Start(session.Runtime.Trace);
    window.Run(session.Driver, () => session.QuitRequested, session.Options.Frames);
    if (session.Options.ScreenshotPath is { } path && !window.SaveScreenshot(session.Driver.Frame, path)) return 1;
    return 0;
}

static int RunSoak(GameSession session, int shots)
{
    var result = new SoakRun(session, shots, session.Options.Seed ?? 1).Run();
    foreach (string line in result.Lines()) Console.WriteLine(line);
    return result.Passed ? 0 : 1;
}

static int Refuse(string message, int exitCode)
{
    Console.Error.WriteLine($"HoopSweep: {message}");
    return exitCode;
}
