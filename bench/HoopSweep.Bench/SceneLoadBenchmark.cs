using BenchmarkDotNet.Attributes;
using HoopSweep.Engine;

namespace HoopSweep.Bench;

/// <summary>
/// Loading each scene of the game headless: the old scene torn down, the new one built and created,
/// and its first frame (whose first-frame hooks finish the setting up, such as the level map's buttons).
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmark
{
    private GameRuntime _runtime = null!;

    public static IEnumerable<string> Scenes => BenchGame.SceneNames();

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchGame.Create();
        // Survivors of the first load (the shared panels and managers) are not rebuilt by later ones.
        _runtime.Scenes.LoadNow(Scene);
        _runtime.Frame(BenchGame.FrameDelta);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Load()
    {
        _runtime.Scenes.LoadNow(Scene);
        _runtime.Frame(BenchGame.FrameDelta);
    }
}
