using System.Security.Cryptography.X509Certificates;
using HoopSweep.Engine;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Net;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Game;
using HoopSweep.Game.Host;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Records;
using HoopSweep.Host;
using HoopSweep.Replay;

namespace HoopSweep;

/// <summary>
/// The game as the program runs it: real platform services around the runtime, every scene registered,
/// the launch options handed to the game and the chosen host attached.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "HoopSweep.log";

    private readonly HttpFetcher _http;
    private volatile bool _quitRequested;

    /// <param name="saves">False keeps the settings and the records in memory only (a data folder that cannot be written).</param>
    /// <param name="replaying">
    /// The header of a replay being played: nothing from outside reaches the game but what the replay hands
    /// over, and the network is as it was recorded.
    /// </param>
    public GameSession(ProgramOptions options, ILog log, IAudioOutput audio, string dataDirectory, FrameTrace? trace = null, bool saves = true, ReplayHeader? replaying = null)
    {
        Options = options;
        DataDirectory = dataDirectory;
        _http = options.PromoCertificate is { } pinned ? PinnedFetcher(pinned) : new HttpFetcher();
        _log = log;
        string assets = AssetsFolder();
        Seed = options.Seed ?? Environment.TickCount;
        log.Info($"start: HoopSweep {ReplayHeader.CurrentGameVersion} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, seed {Seed}, data in {dataDirectory}");
        // A window starts the downloads once its first frame is up (StartFetches).
        _outside = replaying is null ? OutsideWorld.Live(_http, new SystemNetworkStatus(), holdFetches: !options.Headless) : OutsideWorld.Replayed(replaying.NetworkReachable);
        // One writer for both files, the records joined first: a round's records and the settings it changed
        // are handed over as one job each frame, and a crash between the two files can leave a round in the
        // records whose progress is not yet in the settings (played again), never progress the records lack.
        var writer = new StoreWriter();
        var records = OpenRecords(dataDirectory, log, saves, writer);
        var settings = OpenSettings(dataDirectory, log, saves, writer);
        // What the run starts from, as the stores found it on disk: a replay starts from the same bytes.
        _startingStores = ReplayScript.StoreFiles.Select(file => (file, ReadIfThere(Path.Combine(dataDirectory, file)))).ToList();
        var platform = new PlatformServices
        {
            Log = log,
            Store = settings,
            Resources = new FileResourceLoader(assets, log),
            Audio = audio,
            Random = new SeededRandom(Seed),
            Http = _outside,
            Network = _outside,
            UrlOpener = new SystemUrlOpener(log),
            Worker = _outside,
            Quit = RequestQuit,
        };
        Runtime = new GameRuntime(platform) { Trace = trace ?? FrameTrace.Off };
        GameScenes.RegisterAll(Runtime);

        Launch = GameLaunch.Of(Runtime);
        Launch.Options.Autoplay = options.Autoplay;
        Launch.Options.TestMode = options.TestMode ? true : null;
        Launch.Options.PromoUrl = options.PromoUrl;
        Launch.Options.StartScene = options.Scene;
        Launch.Options.SoakShots = options.SoakShots;

        Host = options.Host == HostChoice.Desktop ? new DesktopHost(options, Runtime, RequestQuit) : null;
        Launch.Host = Host;
        Launch.Records = records;
        Launch.DataFolder = saves ? Path.GetFullPath(dataDirectory) : null;
        Driver = new FrameDriver(Runtime, Host, _outside);
    }

    private readonly ILog _log;
    private readonly OutsideWorld _outside;
    private readonly List<(string File, byte[] Bytes)> _startingStores;

    /// <summary>The folder of the run's settings, log and replays.</summary>
    public string DataDirectory { get; }

    /// <summary>The seed of the game's random numbers in this run.</summary>
    public int Seed { get; }

    public ProgramOptions Options { get; }
    public GameRuntime Runtime { get; }
    public DesktopHost? Host { get; }
    public GameLaunch Launch { get; }
    public FrameDriver Driver { get; }
    public bool QuitRequested => _quitRequested;
    public string StartScene => Options.Scene ?? GameScenes.DefaultScene;

    /// <summary>The texts of the language the built game shows, or null before its texts were first asked for.</summary>
    public IEnumerable<string>? ShownTexts() =>
        LocalizationManager.IsCreated(Runtime) ? LocalizationManager.GetInstance(Runtime).CurrentTexts : null;

    public void RequestQuit() => _quitRequested = true;

    /// <summary>Starts the downloads the game asked for while its window's first frame was not up yet.</summary>
    public void StartFetches() => _outside.StartFetches();

    /// <summary>The folder the game's resources are loaded from.</summary>
    /// <summary>A fetcher that also accepts the one certificate in the file (checked when the options were read).</summary>
    private static HttpFetcher PinnedFetcher(string certificateFile)
    {
        using var certificate = X509CertificateLoader.LoadCertificateFromFile(certificateFile);
        string thumbprint = certificate.Thumbprint;
        return new HttpFetcher(presented => presented?.Thumbprint == thumbprint);
    }

    public static string AssetsFolder() => FileResourceLoader.FindAssetsFolder() ?? Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// A session with its start scene loaded (when the scene exists) and, when <paramref name="runFirstFrame"/>,
    /// its first frame run and waiting to be shown.
    /// </summary>
    public static GameSession StartUp(ProgramOptions options, ILog log, IAudioOutput audio, string dataDirectory, FrameTrace? trace = null,
        bool runFirstFrame = false, bool saves = true, IReadOnlyList<(string Path, bool MustBeNew)>? recordTo = null, ReplayHeader? replaying = null)
    {
        var session = new GameSession(options, log, audio, dataDirectory, trace, saves, replaying);
        if (recordTo is { Count: > 0 }) session.Record(recordTo);
        if (!session.Runtime.Scenes.Exists(session.StartScene)) return session;
        session.LoadStartScene();
        if (runFirstFrame) session.Driver.RunAhead(FrameSeconds);
        return session;
    }

    /// <summary>The frame time of a run without a window, and of a first frame run before the window is up.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Records the run from here on (before its first frame) into each of the files (see <see cref="ReplayRecorder"/>).</summary>
    public void Record(IEnumerable<(string Path, bool MustBeNew)> paths)
    {
        var header = ReplayHeader.Of(Options, Seed, _outside.IsReachable, _startingStores);
        Driver.Recorder = new ReplayRecorder(header, paths, _log);
    }

    /// <summary>The game's settings store, written once a frame by <paramref name="writer"/> (a writer of its own when none is given).</summary>
    public static JsonSettingsStore OpenSettings(string dataDirectory, ILog log, bool saves = true, StoreWriter? writer = null) =>
        new(Path.Combine(dataDirectory, JsonSettingsStore.FileName), log, saves, writer ?? new StoreWriter(), refuse: SavedKeys.Refusal);

    /// <summary>The player's shot records, kept beside the settings; written by <paramref name="writer"/>, or at once when none is given.</summary>
    public static RecordsBook OpenRecords(string dataDirectory, ILog log, bool saves = true, StoreWriter? writer = null) =>
        new(new JsonSettingsStore(Path.Combine(dataDirectory, RecordsBook.FileName), log, saves, writer, what: "records", refuse: RecordsBook.Refusal));

    // Through the data-file opener, like every file of the folder; a file it refuses was set aside by its store already.
    private static byte[] ReadIfThere(string path) => DataFile.Read(path, JsonSettingsStore.MaxFileBytes, out _) ?? [];

    public void LoadStartScene()
    {
        Runtime.Scenes.LoadNow(StartScene);
        Health.Initialize(Runtime);
    }

    /// <summary>Steps frames of a fixed 1/60 s as fast as they run, until the game quits or the frame count is reached.</summary>
    public void RunHeadless()
    {
        while (!QuitRequested && (Options.Frames is null || Driver.FrameCount < Options.Frames)) Driver.Advance(FrameSeconds);
    }

    public void Dispose()
    {
        Driver.Recorder?.Dispose();
        Runtime.Dispose();
        _http.Dispose();
    }
}
