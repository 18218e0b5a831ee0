using BenchmarkDotNet.Attributes;
using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Game;
using HoopSweep.Game.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HoopSweep.Bench;

/// <summary>
/// One headless frame of the sandbox (the game's frame and its draw list) against the anchor: a bare
/// physics world with the same bodies, stepped with the same fixed step from the same accumulator.
/// </summary>
[MemoryDiagnoser]
public class SandboxFrameBenchmark
{
    private const float FrameDelta = 1f / 60f;
    private const float Step = 1f / 50f;

    private GameRuntime _runtime = null!;
    private readonly RenderFrame _frame = new();
    private World _world = null!;
    private float _accumulator;

    [GlobalSetup]
    public void Setup()
    {
        var log = new ConsoleFileLog(null, LogLevel.None);
        _runtime = new GameRuntime(new PlatformServices
        {
            Log = log,
            Store = new MemorySettingsStore(log),
            Resources = new FileResourceLoader(Path.Combine(AppContext.BaseDirectory, "assets"), log),
        });
        GameScenes.RegisterAll(_runtime);
        _runtime.Scenes.LoadNow(SandboxScene.Name);
        // Past the first frames, whose one-off work (first-frame hooks, lazy lists) is not a steady frame.
        for (int i = 0; i < 120; i++) SandboxFrame();

        _world = new World(new AetherVector2(0, -9.81f));
        var floor = _world.CreateBody(new AetherVector2(0, -4.5f), 0, BodyType.Static);
        floor.CreateRectangle(5.6f, 0.4f, 1f, AetherVector2.Zero).Friction = 0.2f;
        var ball = _world.CreateBody(new AetherVector2(0, 3), 0, BodyType.Dynamic);
        var circle = ball.CreateCircle(0.25f, 1f, AetherVector2.Zero);
        circle.Restitution = 0.8f;
        circle.Friction = 0.2f;
        for (int i = 0; i < 120; i++) BareWorldFrame();
    }

    [Benchmark(Baseline = true)]
    public void BareWorldFrame()
    {
        _accumulator += FrameDelta;
        while (_accumulator >= Step)
        {
            _accumulator -= Step;
            _world.Step(Step);
        }
    }

    [Benchmark]
    public void SandboxFrame()
    {
        _runtime.Frame(FrameDelta);
        _runtime.Render(_frame);
    }
}
