using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Host;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Panels;

/// <summary>
/// A cover over a control, removed for good by a watched video or for coins, after a question (at once
/// when no videos are offered).
/// The unlock is saved under the name of the control, the cover's parent.
/// </summary>
public sealed class ButtonLock : Component
{
    public const string LabelObjectName = "Text";

    private SavedIntKey UnlockKey => SavedKeys.ControlUnlock(GameObject.Parent?.Name
        ?? throw new InvalidOperationException("a lock cover must be a child of the control it locks"));

    protected override void OnFirstFrame()
    {
        if (UnlockKey.Read(Runtime.Store) == 1) GameObject.SetActive(false);
        var label = GameObject.FindChild(LabelObjectName)?.GetComponent<UiLabel>();
        if (label is not null && RequiredBridge.Get(Runtime).getReward()) label.Text = "";
    }

    /// <summary>The question asked before a video opens the control (the string table's key), and its price in coins.</summary>
    public string question = "";
    public int price;

    /// <summary>The cover's press: asks first (a video, or coins), or opens at once where no videos are offered.</summary>
    public void LockButton()
    {
        if (!RequiredBridge.Get(Runtime).getReward()) Unlock();
        else RewardOffer.Ask(Runtime, LocalizationManager.GetInstance(Runtime).ValueOrKey(question), price, Unlock);
    }

    private void Unlock()
    {
        if (IsDestroyed) return;
        UnlockKey.Write(Runtime.Store, 1);
        GameObject.SetActive(false);
    }
}
