using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Field;

namespace HoopSweep.Game.Play;

/// <summary>
/// The ball state: scored when it passes down through the goal trigger (in from above, through the
/// rim, and out below); collects the stars it flies through.
/// </summary>
public sealed class BasketBall : Component
{
    public const string GoalTriggerTag = "GoalPointer";
    public const string StarTag = "Stars";

    /// <summary>Left the goal trigger; its goal is not registered yet.</summary>
    public bool goalsuccess;

    /// <summary>1 once the ball has been counted as a miss.</summary>
    public int goalfailcount;

    // Whether the ball came into the goal trigger from above the last time it came in.
    private bool _enteredGoalFromAbove;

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
        if (Runtime.Unique<UImanager>() is { } hud)
        {
            hud.StarsCount++;
            hud.MyStarsStars();
        }
        Runtime.Destroy(star);
    }
}
