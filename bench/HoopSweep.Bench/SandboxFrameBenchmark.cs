using BenchmarkDotNet.Attributes;
using HoopSweep.Engine;
using HoopSweep.Engine.Rendering;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Bench;

/// <summary>
/// One headless frame of the sandbox (the game's frame and its draw list) against the anchor: a bare
/// physics world with the same bodies, stepped with the same fixed step from the same accumulator.
/// </summary>
[MemoryDiagnoser]
public class SandboxFrameBenchmark
{
    private GameRuntime _runtime = null!;
    private readonly RenderFrame _frame = new();
    private BareWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchGame.Create();
        _runtime.Scenes.LoadNow(SandboxScene.Name);
        _world = new BareWorld(_runtime);
        // Past the first frames, whose one-off work (first-frame hooks, lazy lists) is not a steady frame.
        for (int i = 0; i < 120; i++)
        {
            SandboxFrame();
            BareWorldFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Baseline = true)]
    public void BareWorldFrame() => _world.Frame(BenchGame.FrameDelta);

    [Benchmark]
    public void SandboxFrame()
    {
        _runtime.Frame(BenchGame.FrameDelta);
        _runtime.Render(_frame);
    }
}
