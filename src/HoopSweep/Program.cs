using HoopSweep;
using HoopSweep.Backend;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;

return ProgramCommand.Run(args, Run, Console.Error);

static int Run(ProgramOptions options)
{
    if (options.Headless && options.ScreenshotPath is not null)
        return Refuse("--screenshot needs a window; leave out --headless", ProgramCommand.UsageError);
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

    using var log = new ConsoleFileLog(Path.Combine(dataDirectory, GameSession.LogFileName), options.LogLevel);
    IAudioOutput audio = options.Headless ? new SilentAudioOutput() : new RaylibAudioOutput(log);
    try
    {
        using var session = new GameSession(options, log, audio, dataDirectory);
        if (!session.Runtime.Scenes.Exists(session.StartScene))
            return Refuse($"there is no scene \"{session.StartScene}\"; scenes: {string.Join(", ", session.Runtime.Scenes.Names)}", ProgramCommand.UsageError);
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            session.RequestQuit();
        };
        session.LoadStartScene();
        if (options.Headless)
        {
            session.RunHeadless();
            return 0;
        }
        return RunWindow(session, log);
    }
    finally
    {
        (audio as IDisposable)?.Dispose();
    }
}

static int RunWindow(GameSession session, ILog log)
{
    var resources = session.Runtime.Platform.Resources;
    byte[]? font = resources.LoadBytes("fonts/HoopSweep-CJK.ttf");
    if (font is null) return Refuse("the bundled font assets/fonts/HoopSweep-CJK.ttf is missing", 1);
    string[] knownTexts = resources.LoadText("My/lang") is { } lang ? [lang] : [];
    using var window = new RaylibWindow(log, font, knownTexts);
    window.Run(session.Driver, () => session.QuitRequested, session.Options.Frames);
    if (session.Options.ScreenshotPath is { } path && !window.SaveScreenshot(path)) return 1;
    return 0;
}

static int Refuse(string message, int exitCode)
{
    Console.Error.WriteLine($"HoopSweep: {message}");
    return exitCode;
}
