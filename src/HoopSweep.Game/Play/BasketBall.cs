using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Field;

namespace HoopSweep.Game.Play;

/// <summary>The ball state: scored when it leaves the goal trigger; collects the stars it flies through.</summary>
public sealed class BasketBall : Component
{
    public const string GoalTriggerTag = "GoalPointer";
    public const string StarTag = "Stars";

    /// <summary>Left the goal trigger; its goal is not registered yet.</summary>
    public bool goalsuccess;

    /// <summary>1 once the ball has been counted as a miss.</summary>
    public int goalfailcount;

    protected override void OnFirstFrame()
    {
        goalfailcount = 0;
        goalsuccess = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == GoalTriggerTag) goalsuccess = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var star = other.GameObject;
        if (star.Tag != StarTag || star.IsDestroyed) return;
        if (FindObjectOfType<UImanager>() is { } hud)
        {
            hud.StarsCount++;
            hud.MyStarsStars();
        }
        Runtime.Destroy(star);
    }
}
