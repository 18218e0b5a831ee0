using System.Numerics;
using BenchmarkDotNet.Attributes;
using HoopSweep.Engine;
using HoopSweep.Game.Play;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Bench;

/// <summary>
/// What the shot preview costs a frame: the level's preview placing its dots along the flight and
/// casting the ball along it to the first touch, against the anchor, the same row placed on the whole
/// flight with no cast. Each operation is the preview of the next of 200 evenly spaced sweep phases,
/// so the figure is the mean over every aim a player sees from that placement.
/// </summary>
[MemoryDiagnoser]
public class PreviewBenchmark
{
    private const int Phases = 200;

    private GameRuntime _runtime = null!;
    private Trajectory _preview = null!;
    private Trajectory _freeFlight = null!;
    private (Vector2 Position, Vector2 Velocity)[] _aims = [];
    private int _next;

    [Params(false, true)]
    public bool RightPlacement { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchGame.Create();
        _runtime.Scenes.LoadNow(LevelScene.Name);
        _runtime.Frame(BenchGame.FrameDelta);
        if (RightPlacement) _runtime.FindObjectOfType<GameManager>()!.changePosofShooter1();
        _preview = _runtime.FindObjectOfType<Trajectory>()!;
        _freeFlight = _runtime.CreateObject("FreeFlightPreview").AddComponent<Trajectory>();
        _freeFlight.m_dotsParent = _runtime.CreateObject("FreeFlightDots");
        _freeFlight.m_dotsPrefab = _preview.m_dotsPrefab;
        _freeFlight.m_dotsNum = _preview.m_dotsNum;
        _freeFlight.m_dotSpacing = _preview.m_dotSpacing;
        _aims = AimsOfTheSweep(_runtime, RightPlacement ? ShooterPlacement.Right : ShooterPlacement.Left);
        for (int i = 0; i < 2 * Phases; i++)
        {
            Preview();
            FreeFlightDots();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Baseline = true)]
    public void FreeFlightDots()
    {
        var (position, velocity) = _aims[_next++ % _aims.Length];
        _freeFlight.UpdateDots(position, velocity);
    }

    [Benchmark]
    public void Preview()
    {
        var (position, velocity) = _aims[_next++ % _aims.Length];
        _preview.UpdateDots(position, velocity);
    }

    /// <summary>The front ball's place and launch velocity at each phase, read from the real launcher held at that angle.</summary>
    private static (Vector2, Vector2)[] AimsOfTheSweep(GameRuntime runtime, ShooterPlacement placement)
    {
        var sweep = runtime.FindObjectOfType<TrignometricRotation>()!;
        var front = runtime.FindObjectOfType<ShootBallContainer>()!.GameObject.GetChild(0);
        sweep.RotationFrequency = Vector3.Zero;
        var aims = new (Vector2, Vector2)[Phases];
        for (int i = 0; i < Phases; i++)
        {
            sweep.StartRotation = new Vector3(0, 0, placement.CentreAngle + MathF.Sin(2f * MathF.PI * i / Phases) * LevelScene.SweepAmplitude);
            runtime.Frame(BenchGame.FrameDelta);
            aims[i] = (front.Position2D, front.Right * ShootBallContainer.PreviewSpeed);
        }
        return aims;
    }
}
