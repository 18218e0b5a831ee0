using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;
using HoopSweep.Game.Round;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Game.Play;

/// <summary>
/// The ball state: scored when it passes down through the goal trigger (in from above, through the
/// rim, and out below); collects the stars it flies through. It also carries the ball's own timers
/// (its hide at rest, its return after a goal, the end of its glide): each kind is pending at most
/// once and acts on this ball only, whichever ball touched or scored since.
/// </summary>
public sealed class BasketBall : Component
{
    public const string GoalTriggerTag = "GoalPointer";
    public const string StarTag = "Stars";

    /// <summary>Slower than this (units a second) a loose ball is at rest.</summary>
    public const float RestSpeed = 0.05f;

    /// <summary>Left the goal trigger; its goal is not registered yet.</summary>
    public bool goalsuccess;

    /// <summary>1 once the ball has been counted as a miss.</summary>
    public int goalfailcount;

    /// <summary>In lasting contact with the court's walls or floor, from the contact rules' continuing contact until its end.</summary>
    public bool Touching { get; set; }

    // Whether the ball came into the goal trigger from above the last time it came in.
    private bool _enteredGoalFromAbove;

    /// <summary>
    /// Schedules one of this ball's timers unless one of that kind is pending already: the first one
    /// keeps its time, so a ball at rest is judged when its first check falls due, not pushed back by
    /// every step of its contact.
    /// </summary>
    public void Arm(string timer, float delaySeconds)
    {
        if (!IsScheduled(timer)) Schedule(timer, delaySeconds);
    }

    /// <summary>The ball is back in the rack: a hide check from its time on the court no longer applies.</summary>
    public void Disarm()
    {
        CancelScheduled(nameof(HideBall));
        Touching = false;
    }

    /// <summary>Hides this ball if it still lies against a wall or the floor, out of the rack.</summary>
    public void HideBall()
    {
        if (GameObject.Parent is not null || !Touching) return;
        Hide();
    }

    /// <summary>Out of sight and out of play, where it lies, until it is put back into the rack.</summary>
    public void Hide()
    {
        if (GameObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        if (GameObject.GetComponent<CircleCollider>() is { } circle) circle.Enabled = false;
        if (GameObject.GetComponent<PhysicsBody>() is { } body) body.Kind = BodyKind.Static;
    }

    /// <summary>Two seconds after this ball's goal: it goes back into the rack.</summary>
    public void GoalSuccesBall() => Runtime.Unique<Goalpointer>()?.ReturnBall(GameObject);

    /// <summary>A second after this ball's glide began: it is set on its slot.</summary>
    public void Goalfail() => Runtime.Unique<Goalpointer>()?.EndGlide(GameObject);

    /// <summary>
    /// Loose, moving, on the court and not yet judged by a wall or the floor: the ball may still drop
    /// into the hoop, so the round's end waits for it.
    /// </summary>
    public bool StillInPlay =>
        InFlight && GameObject.Tag == ShootBallContainer.BallTag && goalfailcount == 0
        && GameObject.GetComponent<PhysicsBody>() is { } body && body.Velocity.Length() > RestSpeed
        && MathF.Abs(GameObject.Position.X) < OnCourtX && GameObject.Position.Y > OnCourtBottom;

    // Beyond the side walls or under the floor a ball has left the court.
    private const float OnCourtX = LevelScene.WallX + 0.5f;
    private const float OnCourtBottom = CourtArt.FloorTop - 1f;

    protected override void OnFirstFrame()
    {
        goalfailcount = 0;
        goalsuccess = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PassedDownThrough(other.GameObject)) goalsuccess = true;
    }

    /// <summary>
    /// Whether the ball, leaving <paramref name="trigger"/> now, has passed down through it: a basket. A
    /// ball that bounces in the net back up into the trigger came in from below, and one that dips in
    /// and bounces back out over the rim leaves above: neither is a new basket. Only a flight passes: a
    /// ball pulled out of the trigger into the rack (a refill, a bonus, a grant) leaves it below too,
    /// but it is held by the rack, not falling.
    /// </summary>
    public bool PassedDownThrough(GameObject trigger) =>
        trigger.Tag == GoalTriggerTag && InFlight && _enteredGoalFromAbove && GameObject.Position.Y < trigger.Position.Y;

    /// <summary>Loose on the court and moved by physics: not held by the rack.</summary>
    public bool InFlight => GameObject.Parent is null && GameObject.GetComponent<PhysicsBody>() is { Kind: BodyKind.Dynamic };

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == GoalTriggerTag)
        {
            _enteredGoalFromAbove = GameObject.Position.Y > other.GameObject.Position.Y;
            return;
        }
        var star = other.GameObject;
        if (star.Tag != StarTag || star.IsDestroyed) return;
        Runtime.Required<RoundModel>().CollectStar();
        Runtime.Destroy(star);
    }
}
