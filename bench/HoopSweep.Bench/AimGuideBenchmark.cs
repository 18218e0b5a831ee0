using BenchmarkDotNet.Attributes;
using HoopSweep.Engine;
using HoopSweep.Engine.Rendering;
using HoopSweep.Game.Play;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Bench;

/// <summary>
/// What the aim guide costs: the level frame while the shooter sweeps, with the guide on (its flights
/// kept for every slice of the sweep, as after the first sweeps on a court) against the same frame with
/// it off (the first-touch preview); and one flight flown through the court's copy, the cost of a frame
/// whose slice of the sweep has no flight yet.
/// </summary>
[MemoryDiagnoser]
public class AimGuideBenchmark
{
    private GameRuntime _guided = null!;
    private GameRuntime _plain = null!;
    private AimGuide _guide = null!;
    private Engine.Scenes.GameObject _front = null!;
    private readonly RenderFrame _frame = new();

    [GlobalSetup]
    public void Setup()
    {
        _guided = Level(guide: true);
        _plain = Level(guide: false);
        var rack = _guided.FindObjectOfType<ShootBallContainer>()!;
        _guide = rack.guide!;
        _front = rack.GameObject.GetChild(0);
        // Enough sweeps for the frames' aims to have visited the slices they fall in.
        for (int i = 0; i < 60 * 60; i++)
        {
            GuideOnFrame();
            GuideOffFrame();
        }
    }

    private static GameRuntime Level(bool guide)
    {
        var runtime = BenchGame.Create();
        SavedKeys.AimGuide.Write(runtime.Store, guide ? 1 : 0);
        runtime.Scenes.LoadNow(LevelScene.Name);
        runtime.Frame(BenchGame.FrameDelta);
        return runtime;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _guided.Dispose();
        _plain.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void GuideOffFrame()
    {
        _plain.Frame(BenchGame.FrameDelta);
        _plain.Render(_frame);
    }

    [Benchmark]
    public void GuideOnFrame()
    {
        _guided.Frame(BenchGame.FrameDelta);
        _guided.Render(_frame);
    }

    [Benchmark]
    public int OneFlight() => _guide.FlyNow(_front);
}
