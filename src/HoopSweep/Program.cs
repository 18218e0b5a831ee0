using HoopSweep;
using HoopSweep.Backend;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;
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
        return Refuse($"cannot create the data folder {options.DataDirectory ?? "(the player's data folder)"}: {e.Message}", ProgramCommand.UsageError);
    }

    // One copy of the game per data folder, for the whole run: two would overwrite each other's saves.
    using var folderLock = DataFolderLock.TryAcquire(dataDirectory, out string lockProblem);
    if (folderLock is null) return Refuse(lockProblem, 1);

    using var log = new ConsoleFileLog(Path.Combine(dataDirectory, GameSession.LogFileName), options.LogLevel);
    WindowAssets? assets = null;
    if (!options.Headless)
    {
        assets = WindowAssets.Load(log);
        if (assets is null) return Refuse($"the bundled font assets/{WindowAssets.FontPath} is missing", 1);
        // Checked before anything else of the window is called, and before the game starts to log.
        if (!RaylibWindow.OpenDisplay()) return Refuse($"cannot open a window on the display ({DisplayName()}); run with --headless or start a display", 1);
    }
    IAudioOutput audio = options.Headless ? new SilentAudioOutput() : new RaylibAudioOutput(log);
    try
    {
        // The game is built and its first scene loaded on a worker while the main thread builds the
        // window's font atlas (only the main thread may): start-up then takes the longer of the two.
        var building = Task.Run(() => GameSession.StartUp(options, log, audio, dataDirectory));
        using var window = assets is null ? null : new RaylibWindow(log, assets.Font, assets.KnownTexts);
        using var session = building.GetAwaiter().GetResult();
        if (options.Pose is { } pose && DevPose.Apply(session, pose) is { } refusal) return Refuse($"--pose {pose}: {refusal}", 1);
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            session.RequestQuit();
        };
        if (window is null)
        {
            if (options.SoakShots is { } shots) return RunSoak(session, shots);
            session.RunHeadless();
            return 0;
        }
        return RunWindow(window, session);
    }
    finally
    {
        (audio as IDisposable)?.Dispose();
    }
}

static string DisplayName()
{
    string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
    string x = $"DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}";
    return string.IsNullOrEmpty(wayland) ? x : $"WAYLAND_DISPLAY={wayland}, {x}";
}

static int RunWindow(RaylibWindow window, GameSession session)
{
    if (session.Options.MeasureFrames is { } measured)
    {
        FrameMeasure.Run(window, session, measured, Console.Out);
        return 0;
    }
    window.Run(session.Driver, () => session.QuitRequested, session.Options.Frames);
    if (session.Options.ScreenshotPath is { } path && !window.SaveScreenshot(path)) return 1;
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
