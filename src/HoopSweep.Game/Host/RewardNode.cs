using HoopSweep.Engine.Input;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Host;

/// <summary>Receives the host's callbacks by name; also the keyboard's erase-everything key.</summary>
public sealed class RewardNode : Component
{
    /// <summary>The object name the desktop host sends its messages to.</summary>
    public const string ObjectName = "RewardNode";

    public void RewardSuccess()
    {
        Runtime.Log.Debug("RewardSuccess");
        Constant.Live?.rewardEvent?.Invoke();
    }

    protected override void OnFirstFrame() => GameObject.SurvivesSceneLoads = true;

    protected override void OnFrame()
    {
        if (Runtime.Input.KeyPressed(Key.Delete)) Runtime.Store.DeleteAll();
    }
}
