using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Field;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Play;

/// <summary>
/// The aim guide: the whole flight the next shot will take, bounces and all, to where it scores or
/// lands, drawn as a row of dots with its end marked as a goal or not. The flight is flown through a
/// copy of the court with the world's own fixed steps (<see cref="FlightForecast"/>), so the guide says
/// what the world will do. Flights are kept per sweep phase, a slice of the sweep's angle each, until
/// the court changes; a frame whose aim falls in a slice already flown only moves dots, and allocates
/// nothing. On by default for the first levels, and a saved setting after that.
/// </summary>
public sealed class AimGuide : Component, IFlightJudge
{
    /// <summary>The last level on which the guide is on unless the player has chosen.</summary>
    public const int GuidedLevels = 3;

    /// <summary>World steps between two dots.</summary>
    public const int StepsPerDot = 5;

    /// <summary>Dots of the longest flight shown; a flight not over by then ends as a miss.</summary>
    public const int MaxDots = 84;

    /// <summary>Slices of the sweep's phase, each flown once per court.</summary>
    public const int Slices = 1024;

    public GameObject? m_dotsParent;
    public GameObject? m_dotsPrefab;

    /// <summary>The flight's end: where it scores (gold) or lands (faint).</summary>
    public SpriteRenderer? End;
    public Color GoalTint = new(255, 214, 90, 235);
    public Color MissTint = new(255, 255, 255, 110);
    public Color GoalEndTint = new(255, 205, 60, 230);
    public Color MissEndTint = new(255, 255, 255, 90);

    /// <summary>How far from the court's middle the end's centre may be drawn (see <see cref="Trajectory.m_ghostReach"/>).</summary>
    public float EndReach;

    /// <summary>What the flight passes through: the rack, whose waiting balls the shot leaves behind.</summary>
    public GameObject? m_passThrough;

    private FlightForecast? _forecast;
    private readonly Vector2[] _steps = new Vector2[MaxDots * StepsPerDot];
    private GameObject[] _dots = [];
    private SpriteRenderer?[] _dotRenderers = [];

    // The flights kept, one per slice: the dots, how many, the end, whether it scores, and the court
    // and launch place they were flown for.
    private readonly Vector2[] _kept = new Vector2[Slices * MaxDots];
    private readonly int[] _keptDots = new int[Slices];
    private readonly Vector2[] _keptEnd = new Vector2[Slices];
    private readonly bool[] _keptGoal = new bool[Slices];
    private readonly int[] _keptCourt = new int[Slices];
    private readonly Vector4[] _keptFrom = new Vector4[Slices];
    private readonly (Vector2 Position, float Rotation)[] _keptAim = new (Vector2, float)[Slices];
    private int _shownSlice = -1, _shownCourt = -1;
    private bool _endsInGoal, _enteredFromAbove;

    /// <summary>Whether the flight shown now scores.</summary>
    public bool SaysGoal { get; private set; }

    /// <summary>
    /// The aim the flight shown now was flown from: the rack fires this one, so a tap fires exactly the
    /// flight on screen. It lies within a slice of the sweep of the aim drawn, a small fraction of a degree.
    /// </summary>
    public (Vector2 Position, float Rotation) ShownAim { get; private set; }

    /// <summary>Where the flight shown now ends.</summary>
    public Vector2 EndPlace { get; private set; }

    /// <summary>Which court the flight shown now was flown on; it changes whenever a standing shape has moved.</summary>
    public int ShownCourt => _shownCourt;

    /// <summary>Whether the guide is on: the player's saved choice, else on for the first levels.</summary>
    public static bool IsOn(ISettingsStore store)
    {
        int chosen = SavedKeys.AimGuide.Read(store);
        if (chosen is 0 or 1) return chosen == 1;
        int level = SavedKeys.CurrentLevel.Read(store);
        return level is >= 1 and <= GuidedLevels;
    }

    /// <summary>The Settings panel's switch: on and off are saved as the player's choice.</summary>
    public static readonly SwitchSetting Setting = new(runtime => IsOn(runtime.Store), (runtime, on) => SavedKeys.AimGuide.Write(runtime.Store, on ? 1 : 0));

    protected override void OnCreated()
    {
        Array.Fill(_keptCourt, -1);
        if (m_dotsPrefab is null || m_dotsParent is null) return;
        _dots = new GameObject[MaxDots];
        _dotRenderers = new SpriteRenderer?[MaxDots];
        for (int i = 0; i < MaxDots; i++)
        {
            var dot = Runtime.Instantiate(m_dotsPrefab);
            dot.SetParent(m_dotsParent, keepWorldPlacement: false);
            dot.SetActive(false);
            _dots[i] = dot;
            _dotRenderers[i] = dot.GetComponent<SpriteRenderer>();
        }
    }

    public void Show() => m_dotsParent?.SetActive(true);

    public void Hide() => m_dotsParent?.SetActive(false);

    /// <summary>Shows the flight of the shot <paramref name="front"/> would take if fired now; false for a ball that cannot fly.</summary>
    public bool Place(GameObject front)
    {
        if (front.GetComponent<CircleCollider>() is not { } circle || front.GetComponent<PhysicsBody>() is not { } body) return false;
        _forecast ??= new FlightForecast(Runtime.Physics);
        _forecast.Refresh(m_passThrough, this);
        int court = _forecast.CourtVersion;
        int slice = SliceOf(front.Rotation);
        if (_keptCourt[slice] != court || _keptFrom[slice] != LaunchPlace(front)) Fly(slice, court, circle, body, front);
        if (slice == _shownSlice && court == _shownCourt) return true;
        Draw(slice);
        (_shownSlice, _shownCourt) = (slice, court);
        return true;
    }

    /// <summary>Flies the flight of <paramref name="front"/>'s aim again, kept or not, and returns its dots: what a frame pays when its slice is new.</summary>
    public int FlyNow(GameObject front)
    {
        if (front.GetComponent<CircleCollider>() is not { } circle || front.GetComponent<PhysicsBody>() is not { } body) return 0;
        _forecast ??= new FlightForecast(Runtime.Physics);
        _forecast.Refresh(m_passThrough, this);
        int slice = SliceOf(front.Rotation);
        Fly(slice, _forecast.CourtVersion, circle, body, front);
        return _keptDots[slice];
    }

    /// <summary>
    /// The slice of the sweep's phase an aim falls in. The sweep's angle is a sine of its phase, so
    /// slices even in phase are narrow in angle where the sweep turns slowly and every frame's aim
    /// differs little there, and a slice never spans more than a quarter of a frame's turn.
    /// </summary>
    private int SliceOf(float rotation)
    {
        var sweep = Runtime.Unique<TrignometricRotation>();
        float centre = sweep?.StartRotation.Z ?? 0f;
        float reach = MathF.Max(sweep?.RotationLimit.Z ?? 0f, 1e-3f);
        float offset = rotation - centre;
        offset -= 360f * MathF.Round(offset / 360f);
        float phase = MathF.Asin(Math.Clamp(offset / reach, -1f, 1f));
        int slice = (int)MathF.Floor((phase / MathF.PI + 0.5f) * Slices);
        return Math.Clamp(slice, 0, Slices - 1);
    }

    private void Fly(int slice, int court, CircleCollider circle, PhysicsBody body, GameObject front)
    {
        float radians = front.Rotation * MathF.PI / 180f;
        var force = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * ShootBallContainer.ShotForce;
        _endsInGoal = _enteredFromAbove = false;
        var end = _forecast!.Fly(circle, body, front.Position2D, radians, force, _steps, this);
        int dots = Math.Min(end.Steps / StepsPerDot, MaxDots);
        int first = slice * MaxDots;
        for (int i = 0; i < dots; i++) _kept[first + i] = _steps[(i + 1) * StepsPerDot - 1];
        _keptDots[slice] = dots;
        _keptEnd[slice] = _steps[Math.Max(end.Steps - 1, 0)];
        _keptGoal[slice] = end.By is not null && _endsInGoal;
        _keptCourt[slice] = court;
        _keptFrom[slice] = LaunchPlace(front);
        _keptAim[slice] = (front.Position2D, front.Rotation);
    }

    /// <summary>
    /// Where the launch stands apart from the sweep's angle: the ball's place in the rack (a returning
    /// ball glides) and the launcher's turning point (it changes sides).
    /// </summary>
    private static Vector4 LaunchPlace(GameObject front)
    {
        var pivot = front.Parent?.Position2D ?? Vector2.Zero;
        return new Vector4(front.LocalPosition.X, front.LocalPosition.Y, pivot.X, pivot.Y);
    }

    private void Draw(int slice)
    {
        bool goal = _keptGoal[slice];
        int dots = _keptDots[slice];
        int first = slice * MaxDots;
        for (int i = 0; i < _dots.Length; i++)
        {
            bool on = i < dots;
            if (_dots[i].ActiveSelf != on) _dots[i].SetActive(on);
            if (!on) continue;
            _dots[i].Position = new Vector3(_kept[first + i], 0);
            if (_dotRenderers[i] is { } renderer) renderer.Tint = goal ? GoalTint : MissTint;
        }
        SaysGoal = goal;
        ShownAim = _keptAim[slice];
        EndPlace = _keptEnd[slice];
        if (End is null) return;
        End.GameObject.Position = new Vector3(Trajectory.InView(EndPlace, EndReach), 0);
        End.Tint = goal ? GoalEndTint : MissEndTint;
    }

    /// <summary>Of the trigger areas only the goal trigger counts; the stars change no flight.</summary>
    public bool Watches(Collider area) => area.GameObject.Tag == BasketBall.GoalTriggerTag;

    /// <summary>The net swallows the ball's speed as in play.</summary>
    public Vector2 AfterTouch(Collider collider, Vector2 velocity)
    {
        var owner = collider.AttachedBody?.GameObject ?? collider.GameObject;
        return owner.GetComponent<NetCatch>() is { } net ? net.Caught(collider, velocity) : velocity;
    }

    /// <summary>
    /// A flight ends as a goal when it passes down through the goal trigger (in from above it, out below
    /// it, as the ball state counts a basket), and as a miss at its first touch of a judged wall or the floor.
    /// </summary>
    public bool Ends(Collider collider, FlightMeeting meeting, Vector2 ball)
    {
        if (meeting != FlightMeeting.Touch)
        {
            if (collider.GameObject.Tag != BasketBall.GoalTriggerTag) return false;
            float level = collider.GameObject.Position.Y;
            if (meeting == FlightMeeting.EnteredArea)
            {
                _enteredFromAbove = ball.Y > level;
                return false;
            }
            _endsInGoal = _enteredFromAbove && ball.Y < level;
            return _endsInGoal;
        }
        var owner = collider.AttachedBody?.GameObject ?? collider.GameObject;
        return owner.GetComponent<Wall>() is not null;
    }
}
