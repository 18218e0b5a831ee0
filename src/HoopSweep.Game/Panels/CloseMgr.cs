using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Panels;

/// <summary>Keeps a control hidden for the first three seconds of game time of its scene.</summary>
public sealed class CloseMgr : Component
{
    public const float ShowDelaySeconds = 3f;

    protected override void OnFirstFrame()
    {
        GameObject.SetActive(false);
        Schedule(nameof(Show), ShowDelaySeconds);
    }

    public void Show() => GameObject.SetActive(true);
}
