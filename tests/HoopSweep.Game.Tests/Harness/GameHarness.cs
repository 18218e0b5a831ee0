using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Storage;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Tests.Harness;

/// <summary>
/// The real game, headless: every scene registered, in-memory platform services, frames stepped
/// with a fixed delta, taps and keys fed as the backend would feed them.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameDelta = 1f / 60f;

    public CapturingLog Log { get; }
    public MemorySettingsStore Store { get; }
    public RecordingHost? Host { get; }
    public ScriptedHttp Http { get; } = new();
    public FixedNetworkStatus Network { get; } = new(true);
    public RefusingUrlOpener Urls { get; } = new();
    public int QuitRequests { get; private set; }
    public GameRuntime Runtime { get; }

    /// <summary>The run's launch state: set its options before loading a scene that reads them.</summary>
    public GameLaunch Launch { get; }

    /// <param name="withHost">Attach a recording host (the game then believes a host is present).</param>
    /// <param name="seed">The seed of the game's random source.</param>
    /// <param name="worker">Where downloads are parsed and decoded; at once, in the frame that asks, unless given.</param>
    /// <param name="logTo">A log that also receives every line (a file log, to see what a player's log would hold).</param>
    public GameHarness(bool withHost = false, int seed = 1, IBackgroundWorker? worker = null, ILog? logTo = null)
    {
        Log = new CapturingLog(logTo);
        Store = new MemorySettingsStore(Log);
        if (withHost) Host = new RecordingHost();
        var platform = new PlatformServices
        {
            Log = Log,
            Store = Store,
            Resources = new FileResourceLoader(Path.Combine(AppContext.BaseDirectory, "assets"), Log),
            Random = new SeededRandom(seed),
            Http = Http,
            Network = Network,
            UrlOpener = Urls,
            Worker = worker ?? new InlineWorker(),
            Quit = () => QuitRequests++,
        };
        Runtime = new GameRuntime(platform);
        Runtime.Hooks.Rethrow = true;
        Launch = GameLaunch.Of(Runtime);
        Launch.Host = Host;
        GameScenes.RegisterAll(Runtime);
    }

    /// <summary>A harness with the scene loaded (its objects created, no frame run yet).</summary>
    public static GameHarness Load(string scene, bool withHost = false, Action<GameHarness>? beforeLoad = null,
        IBackgroundWorker? worker = null, ILog? logTo = null)
    {
        var harness = new GameHarness(withHost, worker: worker, logTo: logTo);
        beforeLoad?.Invoke(harness);
        harness.Runtime.Scenes.LoadNow(scene);
        return harness;
    }

    public string ActiveScene => Runtime.Scenes.ActiveName;
    public IEnumerable<string> DebugLines => Log.DebugLines;
    public IEnumerable<string> InfoLines => Log.InfoLines;
    public IEnumerable<string> ErrorLines => Log.ErrorLines;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(FrameDelta);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta - 1e-3f));

    /// <summary>Steps until the condition holds; fails the test when it does not within the time.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameDelta);
        for (int i = 0; i < frames && !condition(); i++) Step();
        if (!condition()) throw new Xunit.Sdk.XunitException($"within {maxSeconds} s: {what}");
    }

    /// <summary>A tap at a canvas point (pixels, 1080 x 1920, y down), then one frame.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        Runtime.Input.FeedPointerPress(canvasPoint);
        Step();
        Runtime.Input.FeedPointer(canvasPoint, held: false);
    }

    /// <summary>A tap on the court away from every button (the play area's lower middle), then one frame.</summary>
    public void TapCourt() => Tap(new Vector2(RenderFrame.CanvasWidth / 2f, RenderFrame.CanvasHeight * 0.55f));

    /// <summary>A tap on the centre of the named button, which must be visible and on top there.</summary>
    public void TapButton(string objectName)
    {
        var button = Button(objectName);
        Assert.True(button.IsActiveAndEnabled, $"button \"{objectName}\" is not shown");
        var hit = Runtime.Ui.HitTest(button.CanvasCentre);
        Assert.True(hit == button, $"button \"{objectName}\" is covered by \"{hit?.GameObject.Name}\"");
        Tap(button.CanvasCentre);
    }

    public void PressKey(Key key)
    {
        Runtime.Input.FeedKeyPress(key);
        Step();
    }

    public GameObject Find(string name) =>
        Runtime.AllObjects.FirstOrDefault(o => o.Name == name)
        ?? throw new Xunit.Sdk.XunitException($"no object \"{name}\" in scene \"{ActiveScene}\"");

    public GameObject? TryFind(string name) => Runtime.AllObjects.FirstOrDefault(o => o.Name == name);

    public UiButton Button(string objectName) =>
        Find(objectName).GetComponent<UiButton>() ?? throw new Xunit.Sdk.XunitException($"\"{objectName}\" has no button");

    public T Get<T>() where T : class =>
        Runtime.FindObjectOfType<T>(includeInactive: true)
        ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in scene \"{ActiveScene}\"");

    /// <summary>The texts of every label drawn this frame (what the player reads).</summary>
    public List<string> VisibleTexts()
    {
        var frame = new RenderFrame();
        Runtime.Render(frame);
        return frame.Commands.Where(c => c.Kind == DrawKind.Text && c.Text is not null).Select(c => c.Text!).ToList();
    }

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
