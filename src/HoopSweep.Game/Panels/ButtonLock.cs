using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Host;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Panels;

/// <summary>
/// A cover over a control, removed for good by a watched video (at once when no videos are offered).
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

    public void LockButton()
    {
        var bridge = RequiredBridge.Get(Runtime);
        if (bridge.getReward()) bridge.openVideo(Unlock);
        else Unlock();
    }

    private void Unlock()
    {
        UnlockKey.Write(Runtime.Store, 1);
        GameObject.SetActive(false);
    }
}
