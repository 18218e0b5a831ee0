using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Panels;

/// <summary>
/// A cover over a control, removed for good by a watched video (at once when no videos are offered).
/// The unlock is saved under the name of the control, the cover's parent.
/// </summary>
public sealed class ButtonLock : Component
{
    public const string LabelObjectName = "Text";

    private string UnlockKey => GameObject.Parent?.Name
        ?? throw new InvalidOperationException("a lock cover must be a child of the control it locks");

    protected override void OnFirstFrame()
    {
        if (Runtime.Store.GetInt(UnlockKey, 0) == 1) GameObject.SetActive(false);
        var label = GameObject.FindChild(LabelObjectName)?.GetComponent<UiLabel>();
        if (label is not null && RequiredBridge.Get().getReward()) label.Text = "";
    }

    public void LockButton()
    {
        var bridge = RequiredBridge.Get();
        if (bridge.getReward()) bridge.openVideo(Unlock);
        else Unlock();
    }

    private void Unlock()
    {
        Runtime.Store.SetInt(UnlockKey, 1);
        GameObject.SetActive(false);
    }
}
