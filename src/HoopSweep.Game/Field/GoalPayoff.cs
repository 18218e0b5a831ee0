using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Field;

/// <summary>
/// The goal's payoff, on the frame a ball's centre passes down through the rim's plane inside the
/// rim: a flash of light at the rim, a short shake of the court (not of the HUD, and never under the
/// saved reduced-motion setting), confetti bursting from the rim, and the goal caption. Scoring
/// itself stays with the goal trigger below the rim; this only moves what the player sees to the
/// moment the ball drops in, and the goal's sound with it (<see cref="GoalPaidOff"/>). From the second
/// goal of a streak the shake and the burst grow a little with each goal (not under reduced motion). A goal the rim did not see (a ball put through the trigger some other
/// way) gets its payoff when the goal is scored; a ball pays off once between leaving the rack and
/// coming back to it. The confetti's scatter comes from a generator of its own, so the game's random
/// numbers never depend on it.
/// </summary>
public sealed class GoalPayoff : Component
{
    public const float FlashSeconds = 0.08f;
    public const float ShakeSeconds = 0.12f;
    public const float ConfettiSeconds = 0.6f;
    private const float ConfettiGravity = 9f;

    /// <summary>The shake's reach: about 6 canvas pixels, in world units.</summary>
    public float ShakeReach = 6f / 192f;

    public Vector2 RimCentre;
    public float RimHalfWidth;
    public GameObject[] Balls = [];
    public SpriteRenderer? Flash;
    public SpriteRenderer[] Confetti = [];
    public GoalCelebration? Celebration;
    public Color[] ConfettiColours = [];

    private readonly Vector2[] _previous = new Vector2[4];
    private readonly bool[] _tracked = new bool[4];
    private readonly bool[] _paid = new bool[4];
    private readonly PhysicsBody?[] _bodies = new PhysicsBody?[4];
    private Vector2[] _velocity = [];
    private float[] _spin = [];
    private float _age = ConfettiSeconds;
    private bool _shakes;
    private ArtRandom _scatter = new(131);

    /// <summary>How many times the payoff has fired in this scene.</summary>
    public int Fired { get; private set; }

    protected override void OnCreated() => Subscribe<GoalScored>(OnGoalScored);

    private void OnGoalScored(GoalScored goal)
    {
        int i = Array.IndexOf(Balls, goal.Ball);
        if (i < 0 || i >= _paid.Length || _paid[i]) return;
        _paid[i] = true;
        Fire(goal.Ball);
    }

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < Balls.Length && i < _bodies.Length; i++) _bodies[i] = Balls[i].GetComponent<PhysicsBody>();
        _velocity = new Vector2[Confetti.Length];
        _spin = new float[Confetti.Length];
        if (Flash is not null) Flash.Enabled = false;
        foreach (var piece in Confetti) piece.Enabled = false;
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < Balls.Length && i < _previous.Length; i++) Watch(i);
        Animate(Runtime.Clock.Delta);
    }

    private void Watch(int i)
    {
        var ball = Balls[i];
        if (ball.Parent is not null || !ball.ActiveInHierarchy)
        {
            _tracked[i] = _paid[i] = false;
            return;
        }
        var now = ball.Position2D;
        bool falling = _bodies[i] is { } body && body.Velocity.Y < 0f;
        if (_tracked[i] && !_paid[i] && falling && ball.Tag == Play.ShootBallContainer.BallTag
            && _previous[i].Y >= RimCentre.Y && now.Y < RimCentre.Y && MathF.Abs(now.X - RimCentre.X) < RimHalfWidth)
        {
            _paid[i] = true;
            Fire(ball);
        }
        _previous[i] = now;
        _tracked[i] = true;
    }

    /// <summary>Growth of the shake and the confetti's burst for each goal of the streak, up to <see cref="GrowthStreak"/>.</summary>
    public const float GrowthPerGoal = 0.08f;
    public const int GrowthStreak = 6;

    /// <summary>The shake's and the burst's size for this goal against the first goal's (1 under reduced motion).</summary>
    public float Growth { get; private set; } = 1f;

    /// <summary>Starts the flash, the shake, the confetti and the caption at once, and tells the HUD's numbers and the goal's sound.</summary>
    public void Fire(GameObject ball)
    {
        Fired++;
        Publish(new GoalPaidOff(ball));
        _age = 0f;
        bool calm = MotionSwitch.IsCalm(Runtime.Store);
        _shakes = !calm;
        // This goal, once the ball lands, is the next of the streak.
        int streak = Math.Max(0, Runtime.Required<RoundModel>().Streak.Value) + 1;
        Growth = calm ? 1f : 1f + GrowthPerGoal * (Math.Min(streak, GrowthStreak) - 1);
        Celebration?.Celebrate(streak);
        for (int i = 0; i < Confetti.Length; i++)
        {
            var piece = Confetti[i];
            piece.Enabled = true;
            piece.GameObject.Position = new Vector3(RimCentre + new Vector2(_scatter.Range(-RimHalfWidth, RimHalfWidth) * 0.8f, 0.05f), 0);
            float angle = _scatter.Range(0.25f, 0.75f) * MathF.PI;
            float speed = _scatter.Range(2.5f, 5f) * Growth;
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _spin[i] = _scatter.Range(-720f, 720f);
            if (ConfettiColours.Length > 0) piece.Tint = ConfettiColours[i % ConfettiColours.Length];
        }
    }

    private void Animate(float delta)
    {
        if (_age >= ConfettiSeconds) return;
        _age += delta;
        bool over = _age >= ConfettiSeconds;
        AnimateFlash();
        float shake = _shakes && _age < ShakeSeconds ? ShakeReach * Growth * (1f - _age / ShakeSeconds) : 0f;
        // Two unrelated wobbles, so the court shakes about rather than back and forth on one line.
        Runtime.CameraShift = new Vector2(MathF.Sin(_age * 220f), MathF.Cos(_age * 170f)) * shake;
        float fade = Math.Clamp((ConfettiSeconds - _age) / (ConfettiSeconds * 0.35f), 0f, 1f);
        for (int i = 0; i < Confetti.Length; i++)
        {
            var piece = Confetti[i];
            if (over)
            {
                piece.Enabled = false;
                continue;
            }
            _velocity[i].Y -= ConfettiGravity * delta;
            var obj = piece.GameObject;
            obj.Position += new Vector3(_velocity[i] * delta, 0);
            obj.LocalEulerAngles = new Vector3(0, 0, obj.LocalEulerAngles.Z + _spin[i] * delta);
            piece.Tint = piece.Tint.WithAlpha((byte)(255 * fade));
        }
    }

    private void AnimateFlash()
    {
        if (Flash is null) return;
        bool lit = _age < FlashSeconds;
        Flash.Enabled = lit;
        if (!lit) return;
        float t = _age / FlashSeconds;
        Flash.Tint = Color.White.WithAlpha((byte)(255 * (1f - t) * (1f - t)));
    }
}
