using System.Numerics;
using BenchmarkDotNet.Attributes;
using HoopSweep.Engine;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Field;
using HoopSweep.Game.Play;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Bench;

/// <summary>
/// One headless frame of the level scene (the game's frame and its draw list) against the anchor: a bare
/// physics world holding the same bodies in the same state, with the scene's own gravity and step.
/// The states: the shooter sweeping with a full rack; three balls in flight, each with its trail, in
/// the air and touching nothing. So that the flight never ends, both sides put the balls back at their
/// launch points every <see cref="FlightFrames"/> frames (the same small work on both sides). The
/// streak state flies the three balls with a streak-ten look on each, its effect beside the trail.
/// The game's check for balls out too long is switched off in the flight states: it would judge the
/// three balls after ten seconds of the benchmark's endless flight and put them back in the rack, and
/// the frames measured after that would be the sweeping state's.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    public const int FlightFrames = 40;

    public enum Play { Sweeping, ThreeBallsInFlight, ThreeStreakBallsInFlight }

    private GameRuntime _runtime = null!;
    private readonly RenderFrame _frame = new();
    private BareWorld _world = null!;
    private (GameObject Ball, PhysicsBody Body)[] _balls = [];
    private int _gameFrames;
    private int _bareFrames;

    [Params(Play.Sweeping, Play.ThreeBallsInFlight, Play.ThreeStreakBallsInFlight)]
    public Play State { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchGame.Create();
        _runtime.Scenes.LoadNow(LevelScene.Name);
        // Past the first frames, whose one-off work (first-frame hooks, lazy lists) is not a steady frame.
        for (int i = 0; i < 60; i++) _runtime.Frame(BenchGame.FrameDelta);
        if (State != Play.Sweeping)
        {
            _balls = LaunchEveryBall(_runtime);
            _runtime.FindObjectOfType<StrandedBalls>()!.Enabled = false;
        }
        if (State == Play.ThreeStreakBallsInFlight) PutOnStreakLooks(_runtime, 10);
        _world = new BareWorld(_runtime);
        for (int i = 0; i < 3 * FlightFrames; i++)
        {
            LevelFrame();
            BareWorldFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Baseline = true)]
    public void BareWorldFrame()
    {
        if (_balls.Length > 0 && ++_bareFrames % FlightFrames == 0)
            for (int i = 0; i < _balls.Length; i++) _world.Place(_balls[i].Body, LaunchPoint(i), LaunchVelocity(i));
        _world.Frame(BenchGame.FrameDelta);
    }

    [Benchmark]
    public void LevelFrame()
    {
        if (_balls.Length > 0 && ++_gameFrames % FlightFrames == 0)
            for (int i = 0; i < _balls.Length; i++) Relaunch(_balls[i].Ball, _balls[i].Body, i);
        _runtime.Frame(BenchGame.FrameDelta);
        _runtime.Render(_frame);
    }

    /// <summary>The three balls leave the rack as shots do (dynamic, out of the rack, with a trail), side by side and upwards.</summary>
    public static (GameObject Ball, PhysicsBody Body)[] LaunchEveryBall(GameRuntime runtime)
    {
        var rack = runtime.FindObjectOfType<ShootBallContainer>() ?? throw new InvalidOperationException("no rack in the level scene");
        var balls = new (GameObject, PhysicsBody)[ShootBallContainer.BallNames.Length];
        for (int i = 0; i < balls.Length; i++)
        {
            var ball = runtime.Find(ShootBallContainer.BallNames[i]) ?? throw new InvalidOperationException($"no ball {ShootBallContainer.BallNames[i]}");
            ball.SetParent(null, keepWorldPlacement: true);
            var body = ball.GetComponent<PhysicsBody>()!;
            body.Kind = BodyKind.Dynamic;
            Relaunch(ball, body, i);
            rack.Currentshootedball = ball;
            rack.Normaleffect();
            balls[i] = (ball, body);
        }
        return balls;
    }

    /// <summary>The looks of a streak on every ball, as the contact rules put them on at a registered goal.</summary>
    public static void PutOnStreakLooks(GameRuntime runtime, int streak)
    {
        var wall = runtime.FindObjectOfType<Wall>() ?? throw new InvalidOperationException("no contact rules in the level scene");
        wall.countofgoalssuccess = streak;
        wall.AddingDiffererntBallsAndEffects();
    }

    private static void Relaunch(GameObject ball, PhysicsBody body, int i)
    {
        var start = LaunchPoint(i);
        ball.Position = new Vector3(start, ball.Position.Z);
        body.Velocity = LaunchVelocity(i);
    }

    // Clear of the walls, the hoop, the stars and the poles for the whole of a flight of FlightFrames frames.
    private static Vector2 LaunchPoint(int i) => new(-1.5f + 1.5f * i, -2f);

    private static Vector2 LaunchVelocity(int i) => new(0.3f * (i - 1), 7f);
}
