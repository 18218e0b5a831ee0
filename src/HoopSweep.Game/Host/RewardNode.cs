using System.Text;
using HoopSweep.Engine.Input;
using HoopSweep.Engine;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Field;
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
        NoticeLine.Tell(Runtime, "notice_video_closed");
        Runtime.Unique<Constant>()?.rewardClosedEvent?.Invoke();
    }

    /// <summary>Builds the receiver unless one lives: the first one made survives every later scene load, so exactly one answers the host.</summary>
    public static void Ensure(GameRuntime runtime)
    {
        if (runtime.Unique<RewardNode>() is null) runtime.CreateObject(ObjectName).AddComponent<RewardNode>();
    }

    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this);
        GameObject.SurvivesSceneLoads = true;
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.KeyPressed(Key.Delete)) AskToErase(Runtime);
    }

    public const string EraseQuestionKey = "dialog_erase";

    /// <summary>
    /// Erasing progress (the Delete key, the settings' button) waits for a yes in the shared
    /// confirmation dialog, so one stray key wipes nothing; without that dialog nothing is erased.
    /// </summary>
    public static void AskToErase(GameRuntime runtime)
    {
        if (runtime.Unique<DoubleCheckScript>() is not { } dialog)
        {
            runtime.Log.Error("Delete: no confirmation dialog to ask in; nothing erased");
            return;
        }
        string question = LocalizationManager.GetInstance(runtime).ValueOrKey(EraseQuestionKey);
        dialog.SetDynamicText(new StringBuilder(question));
        dialog.ChangeMode(DoubleCheckScript.ConfirmOrCancel);
        dialog.GetClickEvent(() =>
        {
            runtime.Store.DeleteAll();
            // As on a first start, the sound and the music play again at their full volume.
            SoundChannel.Effects.Apply(runtime);
            SoundChannel.Music.Apply(runtime);
        });
        dialog.ShowThis();
    }
}
