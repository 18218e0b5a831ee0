using System.Text;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Panels;

namespace HoopSweep.Game.Host;

/// <summary>Receives the host's callbacks by name; also the keyboard's erase-everything key, which asks first.</summary>
public sealed class RewardNode : Component
{
    /// <summary>The object name the desktop host sends its messages to.</summary>
    public const string ObjectName = "RewardNode";

    public void RewardSuccess()
    {
        Runtime.Log.Info("RewardSuccess");
        Runtime.Unique<Constant>()?.rewardEvent?.Invoke();
    }

    /// <summary>The host's word that the video closed before the reward: nothing is granted, the request may be offered again.</summary>
    public void RewardClosed()
    {
        Runtime.Log.Info("RewardClosed");
        Runtime.Unique<Constant>()?.rewardClosedEvent?.Invoke();
    }

    /// <summary>
    /// Survives every later scene load. The start screen brings a receiver each time it loads; one that
    /// finds an earlier survivor removes itself, so exactly one receiver answers the host.
    /// </summary>
    protected override void OnFirstFrame()
    {
        foreach (var other in Runtime.FindObjectsOfType<RewardNode>(includeInactive: true))
        {
            if (other == this || !other.GameObject.SurvivesSceneLoads) continue;
            Runtime.Destroy(GameObject);
            return;
        }
        GameObject.SurvivesSceneLoads = true;
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.KeyPressed(Key.Delete)) AskToErase();
    }

    public const string EraseQuestionKey = "dialog_erase";

    /// <summary>
    /// One stray key must not wipe progress and coins: the erase waits for a yes in the shared
    /// confirmation dialog, and without that dialog nothing is erased.
    /// </summary>
    private void AskToErase()
    {
        if (Runtime.Unique<DoubleCheckScript>() is not { } dialog)
        {
            Runtime.Log.Error("Delete: no confirmation dialog to ask in; nothing erased");
            return;
        }
        string question = LocalizationManager.GetInstance(Runtime).GetValue(EraseQuestionKey) ?? EraseQuestionKey;
        dialog.SetDynamicText(new StringBuilder(question));
        dialog.ChangeMode(DoubleCheckScript.ConfirmOrCancel);
        dialog.GetClickEvent(Runtime.Store.DeleteAll);
        dialog.ShowThis();
    }
}
