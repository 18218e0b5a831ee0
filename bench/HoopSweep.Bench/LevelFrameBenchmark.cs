using BenchmarkDotNet.Attributes;
using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Game;
using HoopSweep.Game.Field;
using HoopSweep.Game.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HoopSweep.Bench;

/// <summary>
/// One headless frame of the level scene (the game's frame and its draw list) with the plain balls
/// and with a streak-ten look on every ball, whose effects trail the sweeping balls, against the
/// anchor: a bare physics world with the court's boxes and three balls, stepped at the level's step.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private const float FrameDelta = 1f / 60f;

    private GameRuntime _runtime = null!;
    private readonly RenderFrame _frame = new();
    private World _world = null!;
    private float _accumulator;

    [Params(false, true)]
    public bool StreakLooks { get; set; }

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
        _runtime.Scenes.LoadNow(LevelScene.Name);
        LevelFrame();
        if (StreakLooks)
        {
            var wall = _runtime.FindObjectOfType<Wall>()!;
            wall.countofgoalssuccess = 10;
            wall.AddingDiffererntBallsAndEffects();
        }
        // Past the first frames and until the effects are full, so that what is measured is a steady frame.
        for (int i = 0; i < 180; i++) LevelFrame();

        _world = new World(new AetherVector2(0, -LevelScene.Gravity));
        var court = _world.CreateBody(AetherVector2.Zero, 0, BodyType.Static);
        court.CreateRectangle(10f, 2f, 1f, new AetherVector2(0, -5.55f));
        court.CreateRectangle(2f, 12f, 1f, new AetherVector2(-4f, 0));
        court.CreateRectangle(2f, 12f, 1f, new AetherVector2(4f, 0));
        court.CreateRectangle(10f, 2f, 1f, new AetherVector2(0, 6.3f));
        for (int i = 0; i < 6; i++)
            _world.CreateBody(new AetherVector2(i < 3 ? 1.96f : -1.917f, i % 3 * 1.5f), 0, BodyType.Kinematic).CreateRectangle(0.2f, 1.1f, 1f, AetherVector2.Zero);
        for (int i = 0; i < 3; i++)
        {
            var ball = _world.CreateBody(new AetherVector2(-1f + i, 2f), 0, BodyType.Dynamic);
            ball.IsBullet = true;
            ball.CreateCircle(0.25f, LevelScene.BallDensity, AetherVector2.Zero).Restitution = 0.55f;
        }
        for (int i = 0; i < 180; i++) BareWorldFrame();
    }

    [Benchmark(Baseline = true)]
    public void BareWorldFrame()
    {
        _accumulator += FrameDelta;
        while (_accumulator >= LevelScene.PhysicsStep)
        {
            _accumulator -= LevelScene.PhysicsStep;
            _world.Step(LevelScene.PhysicsStep);
        }
    }

    [Benchmark]
    public void LevelFrame()
    {
        _runtime.Frame(FrameDelta);
        _runtime.Render(_frame);
    }
}
