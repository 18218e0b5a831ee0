using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Storage;

namespace HoopSweep.Engine.Tests.Support;

/// <summary>A runtime on in-memory services that throws hook failures at the test, stepped with a fixed delta.</summary>
internal sealed class TestRuntime : IDisposable
{
    public const float FrameDelta = 1f / 60f;

    /// <param name="store">The settings store; one in memory unless a test gives its own.</param>
    public TestRuntime(Func<ILog, ISettingsStore>? store = null)
    {
        Runtime = new GameRuntime(new PlatformServices
        {
            Log = Log,
            Store = store?.Invoke(Log) ?? new MemorySettingsStore(Log),
            Resources = new NoResources(),
        });
        Runtime.Hooks.Rethrow = true;
    }

    public CapturingLog Log { get; } = new();
    public GameRuntime Runtime { get; }
    public Journal Journal { get; } = new();

    public GameObject Create(string name, GameObject? parent = null) => Runtime.CreateObject(name, parent);

    /// <summary>An object with a probe that writes into the shared journal.</summary>
    public Probe CreateProbe(string name, GameObject? parent = null)
    {
        var probe = Create(name, parent).AddComponent<Probe>();
        probe.Journal = Journal;
        return probe;
    }

    public void Step(int frames = 1, float delta = FrameDelta)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(delta);
    }

    public void Dispose() => Runtime.Dispose();

    private sealed class NoResources : IResourceLoader
    {
        public string? LoadText(string path) => null;
        public Sprite? LoadSprite(string path) => null;
        public byte[]? LoadBytes(string path) => null;
    }
}
