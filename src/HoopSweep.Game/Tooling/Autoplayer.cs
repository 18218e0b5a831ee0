using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Field;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Play;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Tooling;

/// <summary>
/// A player that watches the sweep and taps at moments that score: whenever the rack is ready it
/// looks ahead over one sweep period, predicts each frame's shot with the preview's closed form, and
/// taps at the moment whose flight drops through the middle of the rim clear of the poles and walls.
/// The look-ahead is spread over a few frames, a share of the period each, so no frame pays for all
/// of it; the sweep repeats every period, so a moment judged in the period already past recurs.
/// With a jitter its taps land off that moment by a random error of that standard deviation. It also
/// keeps two judges of the round that do not rely on the game's own rules: the baskets seen from the
/// balls' paths, and the dead ends in which nothing can happen any more.
/// </summary>
public sealed class Autoplayer : Component
{
    /// <summary>Where on the canvas the player taps: the open court, away from every button.</summary>
    public static readonly Vector2 TapPoint = new(RenderFrame.CanvasWidth / 2f, RenderFrame.CanvasHeight * 0.58f);

    public ShootBallContainer? Rack;
    public TrignometricRotation? Sweep;

    /// <summary>The rim's centre; a flight scores when it comes down through the rim's opening.</summary>
    public GameObject? Rim;
    public float RimHalfWidth;
    public float BallRadius = 0.25f;
    public List<GameObject> Obstacles = new();
    public float CourtHalfWidth;
    public float CeilingY;

    /// <summary>Below this height the side walls are judged walls; above it they are cushions.</summary>
    public float CushionBottom;

    /// <summary>The share of its speed across a cushion that a ball keeps when it bounces off.</summary>
    public float CushionBounce;

    private const float Missed = -10f;

    /// <summary>Standard deviation of the tap's timing error, in seconds.</summary>
    public float JitterSeconds;
    public int Seed = 1;

    /// <summary>Whether a screen of the host (a video, a page) is in front of the game; such a wait is no dead end.</summary>
    public Func<bool>? HostScreenOpen;

    /// <summary>Moments of the look-ahead judged in one frame.</summary>
    public const int MomentsPerFrame = 6;

    private Random? _random;
    private readonly BasketCounter _baskets = new();
    private readonly DeadEndWatch _deadEnds = new();
    private GameObject[] _balls = [];
    private readonly List<(float Time, float Margin)> _margins = new();
    private float? _tapAt;
    private bool _planning;
    private float _planStart, _planStep;
    private int _planMoments;

    /// <summary>Taps fired so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Balls seen crossing the rim's opening downward.</summary>
    public int Baskets => _baskets.Baskets;

    /// <summary>Waits of more than five game seconds with nothing in play and nothing to press.</summary>
    public int DeadEnds => _deadEnds.DeadEnds;

    /// <summary>How long the round has been stuck now, in game seconds (0 while anything can happen).</summary>
    public float StuckFor => _deadEnds.StuckFor;

    protected override void OnCreated() => Runtime.ClaimUnique(this, replace: true);

    protected override void OnFirstFrame()
    {
        if (Rack is not null) _balls = Rack.GameObject.Children.ToArray();
    }

    protected override void OnFrame()
    {
        if (Rack is null || Sweep is null || Rim is null) return;
        Judge();
        float now = Runtime.Clock.SinceSceneLoad;
        float frame = MathF.Max(Runtime.Clock.Delta, 1f / 240f);
        bool ready = Rack.Round.State == RoundState.Ready && Rack.GameObject.ChildCount > 0 && Rack.GameObject.ActiveInHierarchy;
        if (!ready)
        {
            _tapAt = null;
            _planning = false;
            return;
        }
        if (_tapAt is null)
        {
            if (!_planning) StartPlan(now, frame);
            if (!JudgeMoments()) return;
            _planning = false;
            _tapAt = PlanTap(now);
        }
        // A tap fed now is read at the start of the next frame, which fires the aim on screen now.
        if (now < _tapAt.Value - frame / 2f) return;
        Runtime.Input.FeedPointerPress(TapPoint);
        Taps++;
        _tapAt = null;
    }

    private void Judge()
    {
        // A ball that drops in after the round's end is no goal, so it is no basket either.
        if (!Rack!.Round.IsOver) _baskets.Observe(_balls, Rim!.Position2D, RimHalfWidth, BallRadius);
        bool inFlight = _balls.Any(InFlight);
        bool ready = !inFlight && Rack!.GameObject.ActiveInHierarchy && Rack.GameObject.ChildCount > 0;
        int before = _deadEnds.DeadEnds;
        _deadEnds.Observe(Runtime.Clock.Delta, inFlight, ready, !inFlight && !ready && SomethingShown());
        // A round that can neither go on nor end is a fault of the game, said where faults are.
        if (_deadEnds.DeadEnds > before) Runtime.Log.Error("autoplay: dead end: " + string.Join("; ", _balls.Select(Describe)));
    }

    private static string Describe(GameObject ball) => FormattableString.Invariant(
        $"ball {ball.Name} at {ball.Position2D} {(ball.Parent is null ? "on the court" : "in the rack")}, tag {ball.Tag}, {ball.GetComponent<PhysicsBody>()?.Kind}, shape {(ball.GetComponent<CircleCollider>()?.Enabled == true ? "on" : "off")}");

    private static bool InFlight(GameObject ball) =>
        ball.Parent is null && ball.GetComponent<CircleCollider>() is { Enabled: true }
        && ball.GetComponent<PhysicsBody>() is { Kind: BodyKind.Dynamic } body && body.Velocity.LengthSquared() > StrandedBalls.StillSpeed * StrandedBalls.StillSpeed;

    /// <summary>A panel, the offer, a dialog or a host screen that the player can act on.</summary>
    private bool SomethingShown() =>
        Runtime.Unique<UImanager>() is { } hud && (hud.GameOverPanel?.ActiveInHierarchy == true || hud.Gift?.ActiveInHierarchy == true)
        || DialogMgr.IsShown(Runtime)
        || Runtime.Unique<RoundOverPanel>() is { Shown: true }
        || Runtime.Unique<DoubleCheckScript>()?.doubleCheckPanel?.ActiveInHierarchy == true
        || Runtime.Unique<RewardPanelScript>()?.DefaultRewardPanel?.ActiveInHierarchy == true
        || Runtime.Scenes.ActiveName != SceneNames.Level
        || HostScreenOpen?.Invoke() == true;

    private static float Period => 2f * MathF.PI / MathF.Max(ShootBallContainer.SweepFrequency, 1e-3f);

    private void StartPlan(float now, float frame)
    {
        _planning = true;
        _planStart = now;
        _planStep = frame;
        _planMoments = (int)MathF.Ceiling(Period / frame);
        _margins.Clear();
        TakeCourt();
    }

    /// <summary>Judges the next share of the period's moments; true once all of them are judged.</summary>
    private bool JudgeMoments()
    {
        int end = Math.Min(_margins.Count + MomentsPerFrame, _planMoments);
        for (int k = _margins.Count + 1; k <= end; k++)
        {
            float t = _planStart + k * _planStep;
            _margins.Add((t, Margin(Sweep!.AngleAt(t))));
        }
        return _margins.Count >= _planMoments;
    }

    private float PlanTap(float now)
    {
        float best = BestMoment();
        // Judged over the period that started when planning did: the same aim comes round a period later.
        while (best < now) best += Period;
        if (JitterSeconds <= 0f) return best;
        _random ??= new Random(Seed);
        // Box-Muller: a normally distributed timing error.
        double u1 = 1.0 - _random.NextDouble(), u2 = _random.NextDouble();
        float error = (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2)) * JitterSeconds;
        return MathF.Max(now, best + error);
    }

    /// <summary>
    /// A judged moment whose shot passes the rim: one of the moments with at least half the widest
    /// margin, drawn at random, so that a window the prediction places a little off is still found
    /// after a miss or two. With no scoring moment, the closest miss.
    /// </summary>
    private float BestMoment()
    {
        float bestTime = _margins[0].Time, bestMargin = float.NegativeInfinity;
        foreach (var (time, margin) in _margins)
        {
            if (margin <= bestMargin) continue;
            bestMargin = margin;
            bestTime = time;
        }
        if (bestMargin <= 0f) return bestTime;
        _random ??= new Random(Seed);
        var good = _margins.Where(m => m.Margin >= bestMargin / 2f).ToList();
        return good[_random.Next(good.Count)].Time;
    }

    /// <summary>What a look-ahead judges its moments against, taken once when it starts.</summary>
    private sealed class Court
    {
        public Vector2 Pivot, Ball, Heading, Rim;
        public float ShooterAngle, Gravity, Step;
        public readonly List<(Vector2 Centre, Vector2 HalfSize)> Boxes = new();
    }

    private readonly Court _court = new();

    private void TakeCourt()
    {
        var front = Rack!.GameObject.GetChild(0);
        var shooter = Sweep!.GameObject;
        _court.Pivot = shooter.Position2D;
        _court.Ball = front.Position2D;
        _court.Heading = front.Right;
        _court.ShooterAngle = shooter.LocalEulerAngles.Z;
        _court.Gravity = Runtime.Physics.Gravity.Length();
        _court.Step = Runtime.Physics.StepSeconds;
        _court.Rim = Rim!.Position2D;
        _court.Boxes.Clear();
        foreach (var obstacle in Obstacles)
            if (obstacle.ActiveInHierarchy && obstacle.GetComponent<BoxCollider>() is { } box)
                _court.Boxes.Add((obstacle.Position2D + box.Offset, box.Size / 2f));
    }

    /// <summary>
    /// How far inside the rim's opening the predicted flight comes down when the shooter points at
    /// <paramref name="shooterAngle"/> (negative: it misses, or something is in the way first). The
    /// flight is stepped like the physics steps it, and bounces off the cushions above the judged walls.
    /// </summary>
    private float Margin(float shooterAngle)
    {
        var court = _court;
        float turn = (shooterAngle - court.ShooterAngle) * MathF.PI / 180f;
        var p = court.Pivot + Rotate(court.Ball - court.Pivot, turn);
        var v = Rotate(court.Heading, turn) * ShootBallContainer.PreviewSpeed;
        float g = court.Gravity, h = court.Step;
        var rim = court.Rim;
        float side = CourtHalfWidth - BallRadius;
        for (float t = 0f; t < 3f; t += h)
        {
            var previous = p;
            v.Y -= g * h;
            p += v * h;
            if (MathF.Abs(p.X) > side)
            {
                if (p.Y < CushionBottom) return Missed;
                p.X = MathF.CopySign(side, p.X);
                v.X = -v.X * CushionBounce;
            }
            if (p.Y > CeilingY - BallRadius)
            {
                p.Y = CeilingY - BallRadius;
                v.Y = -v.Y * CushionBounce;
            }
            if (HitsObstacle(p, court)) return Missed;
            if (previous.Y >= rim.Y && p.Y < rim.Y && v.Y < 0f)
            {
                float x = previous.X + (p.X - previous.X) * (previous.Y - rim.Y) / (previous.Y - p.Y);
                return RimHalfWidth - BallRadius - MathF.Abs(x - rim.X);
            }
            if (p.Y < rim.Y - 1f && v.Y < 0f) return Missed;
        }
        return Missed;
    }

    private bool HitsObstacle(Vector2 ball, Court court)
    {
        foreach (var (centre, halfSize) in court.Boxes)
        {
            var d = Vector2.Abs(ball - centre) - halfSize;
            if (Vector2.Max(d, Vector2.Zero).LengthSquared() < BallRadius * BallRadius) return true;
        }
        // The rim's ends are obstacles too when the flight comes at them from the side.
        var rim = court.Rim;
        return Vector2.DistanceSquared(ball, rim - new Vector2(RimHalfWidth, 0)) < BallRadius * BallRadius
            || Vector2.DistanceSquared(ball, rim + new Vector2(RimHalfWidth, 0)) < BallRadius * BallRadius;
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
