using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Field;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Play;

/// <summary>
/// The goal detector on the hoop's trigger: a ball that passes down through it, in through the rim, scores
/// and comes back into the rack two seconds later, gliding to its slot. Two goals in a row by one ball
/// into an empty rack earn the extra-ball bonus. Each return and bonus acts on the ball of its own goal,
/// and every ball that glides ends on its own slot. A goal is published as <see cref="GoalScored"/> (the
/// sound and the HUD's score and progress follow it), the bonus as <see cref="BonusEarned"/>.
/// </summary>
public sealed class Goalpointer : Component
{
    public const float ReturnDelay = 2f;
    public const float GlideRate = 10f;
    public const float GlideSeconds = 1f;

    public ShootBallContainer? BSscript;
    public GameObject? Ball;
    public GameObject? ExtraBall;
    public GameObject? nextball;
    public GameObject? temp1;
    public GameObject? temp2;
    public GameObject? temp3;
    public bool extragoalsuccess;
    public int ball1count;
    public int ball2count;
    public int ball3count;
    public UImanager? ui;
    public bool Goalsuccess;

    // The following balls of the bonuses still due, oldest first: every delay is the same, so the
    // calls fall due in this order.
    private readonly Queue<GameObject?> _bonuses = new();

    // The balls gliding to their slots now; each glides to the slot of its own place in the rack and
    // is set on it by its own timer.
    private readonly List<GameObject> _gliding = new();

    protected override void OnCreated() => Runtime.ClaimUnique(this, replace: true);

    protected override void OnFirstFrame()
    {
        ui = Runtime.Unique<UImanager>();
        Schedule(nameof(Storingballs), 0.3f);
        ball1count = ball2count = ball3count = 0;
        extragoalsuccess = false;
        Goalsuccess = false;
        BSscript = Runtime.Unique<ShootBallContainer>();
    }

    public void Storingballs()
    {
        if (BSscript is null) return;
        var rack = BSscript.GameObject;
        temp1 = rack.ChildCount > 0 ? rack.GetChild(0) : null;
        temp2 = rack.ChildCount > 1 ? rack.GetChild(1) : null;
        temp3 = rack.ChildCount > 2 ? rack.GetChild(2) : null;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var ball = other.GameObject;
        if (ball.Tag != ShootBallContainer.BallTag || ball.GetComponent<BasketBall>() is not { } state) return;
        // Only a passage down through the trigger is a basket: the ball bouncing back up from the net
        // into the trigger and out again is the same basket, not a second one.
        if (!state.PassedDownThrough(GameObject)) return;
        // A ball that drops in after the round's end changes nothing.
        if (!Runtime.Required<RoundModel>().ScoreGoal()) return;
        Publish(new GoalScored(ball));
        Ball = ball;
        switch (ball.Name)
        {
            case "1": temp1 = ball; ExtraBall = temp2; break;
            case "2": temp2 = ball; ExtraBall = temp3; break;
            case "3": temp3 = ball; ExtraBall = temp1; break;
        }
        state.Arm(nameof(BasketBall.GoalSuccesBall), ReturnDelay);
        if (BSscript is null || BSscript.GameObject.ChildCount >= 1) return;

        Runtime.Log.Debug("child1");
        switch (ball.Name)
        {
            case "1": CountRun(ref ball1count); ball2count = ball3count = 0; break;
            case "2": CountRun(ref ball2count); ball1count = ball3count = 0; break;
            case "3": CountRun(ref ball3count); ball1count = ball2count = 0; break;
        }
    }

    private void CountRun(ref int count)
    {
        count++;
        if (count != 2) return;
        Goalsuccess = false;
        _bonuses.Enqueue(ExtraBall);
        Schedule(nameof(AddingExtrabBall), ReturnDelay);
        count = 0;
    }

    /// <summary>The goal return (the ball's own timer, <see cref="BasketBall.GoalSuccesBall"/>): the scoring ball back into the rack at the entry marker.</summary>
    public void ReturnBall(GameObject scored)
    {
        Runtime.Log.Debug("GoalSuccesBall");
        if (BSscript is null || scored.IsDestroyed || BSscript.GameObject.ChildCount > 3) return;
        Ball = scored;
        BSscript.RestoreBall(Ball, EntryPoint, ReturnKind.Goal);
        StartGlide(Ball);
        Goalsuccess = true;
    }

    /// <summary>The extra-ball bonus: 8 points and the following ball back into the rack too.</summary>
    public void AddingExtrabBall()
    {
        if (_bonuses.Count > 0) ExtraBall = _bonuses.Dequeue();
        if (BSscript is null || BSscript.GameObject.ChildCount > 3) return;
        Runtime.Required<RoundModel>().EarnBonus();
        Publish(new BonusEarned(ExtraBall));
        Goalsuccess = false;
        if (ExtraBall is { IsDestroyed: false } && ExtraBall.Parent != BSscript.GameObject) BSscript.RestoreBall(ExtraBall, EntryPoint, ReturnKind.Bonus);
        if (ExtraBall is not null) StartGlide(ExtraBall);
        extragoalsuccess = true;
    }

    /// <summary>Ends one ball's glide (its own timer, <see cref="BasketBall.Goalfail"/>): it is set on its slot; the glides are over when none is left.</summary>
    public void EndGlide(GameObject ball)
    {
        Runtime.Log.Debug("Goalfail");
        if (_gliding.Remove(ball)) SettleOnSlot(ball);
        if (_gliding.Count > 0) return;
        Goalsuccess = false;
        extragoalsuccess = false;
    }

    private void StartGlide(GameObject ball)
    {
        if (!_gliding.Contains(ball)) _gliding.Add(ball);
        // A glide ends a second after it began: one end pending per ball.
        ball.GetComponent<BasketBall>()?.Arm(nameof(BasketBall.Goalfail), GlideSeconds);
    }

    protected override void OnFrame()
    {
        if (BSscript is null || !(Goalsuccess || extragoalsuccess)) return;
        // A glide with an empty rack, or more balls in it than slots, moves nothing and schedules no end.
        if (Goalsuccess && BSscript.GameObject.ChildCount is < 1 or > 3) return;
        float fraction = GlideRate * Runtime.Clock.Delta;
        // A ball fired again meanwhile has left the rack and is left to its flight.
        _gliding.RemoveAll(ball => ball.IsDestroyed || ball.Parent != BSscript.GameObject);
        foreach (var ball in _gliding)
            if (SlotOf(ball) is { } slot) ball.LocalPosition = Slerp(ball.LocalPosition, slot, fraction);
    }

    private void SettleOnSlot(GameObject ball)
    {
        if (SlotOf(ball) is { } slot) ball.LocalPosition = slot;
    }

    /// <summary>The slot of the ball's place in the rack; none for a ball outside it or past the third place.</summary>
    private Vector3? SlotOf(GameObject ball)
    {
        if (BSscript is null || ball.IsDestroyed || ball.Parent != BSscript.GameObject) return null;
        var rack = BSscript.GameObject;
        for (int i = 0; i < rack.ChildCount; i++)
        {
            if (rack.GetChild(i) != ball) continue;
            return i switch
            {
                0 => BSscript.ball1pos,
                1 => BSscript.ball2pos,
                2 => BSscript.ball3pos,
                _ => null,
            };
        }
        return null;
    }

    // The marker's world position is taken over unchanged as the rack-relative place.
    private Vector3 EntryPoint => nextball?.Position ?? Vector3.Zero;

    /// <summary>Turns the direction of <paramref name="from"/> towards <paramref name="to"/> by the fraction of the angle between them, and moves its length by the same fraction.</summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float fraction)
    {
        float t = Math.Clamp(fraction, 0f, 1f);
        float fromLength = from.Length(), toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / fromLength;
        var b = to / toLength;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        float length = fromLength + (toLength - fromLength) * t;
        if (angle < 1e-5f) return Vector3.Normalize(Vector3.Lerp(a, b, t)) * length;
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: turn about the court's normal, so the move stays in the court's plane.
            axis = Vector3.Cross(a, Vector3.UnitZ).LengthSquared() > 1e-12f ? Vector3.UnitZ : Vector3.UnitX;
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(a, turn) * length;
    }
}
