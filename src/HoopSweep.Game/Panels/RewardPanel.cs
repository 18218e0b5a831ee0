using System.Text;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Host;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Panels;

/// <summary>
/// One screen's offer on the shared reward panel: each time its object is enabled it fills the panel
/// in (message by distribution channel, picture, mode, state number, callbacks) and shows it.
/// </summary>
public sealed class RewardPanel : Component
{
    public const int RewardCoins = 1000;
    public const int DoubleRewardCoins = 2000;

    public RewardPanelScript? rps;
    public string strCN = "";
    public string strEN = "";
    public int mode;
    public int state;
    public StringBuilder? stringB;
    public Sprite? sprite;
    public GameObject? ModeLock;

    protected override void OnCreated() => rps = Runtime.Unique<RewardPanelScript>();

    protected override void OnEnabled()
    {
        var panel = rps ?? throw new InvalidOperationException("the shared reward panel must exist before an offer is made");
        var bridge = RequiredBridge.Get(Runtime);
        stringB = new StringBuilder(bridge.getChannel() == "overseas" ? strEN : strCN);
        panel.GetState(state);
        panel.SetDynamicText(stringB);
        panel.SetDynamicImage(sprite);
        panel.ChangeMode(mode);
        panel.GetRewardEvent(GrantCoins);
        panel.GetDoubleEvent(GrantDoubleCoins);
        panel.GetLockEvent(RemoveCover);
        if (!bridge.getReward()) panel.NoDisplayThis();
        panel.ShowThis();
        if (!bridge.getReward()) panel.NoDisplayThis();
        if (ModeLock is not null && SavedKeys.ModeLock.Read(Runtime.Store) == 1)
        {
            ModeLock.SetActive(false);
            panel.NoDisplayThis();
        }
    }

    /// <summary>Removes the cover for good, for a watched video, and leaves the panel as shown.</summary>
    public void unlock() => RequiredBridge.Get(Runtime).openVideo(HideCoverForGood);

    private void GrantCoins()
    {
        coinManager.Credit(Runtime, RewardCoins);
        rps?.NoDisplayThis();
    }

    private void GrantDoubleCoins()
    {
        coinManager.Credit(Runtime, DoubleRewardCoins);
        rps?.NoDisplayThis();
    }

    private void RemoveCover()
    {
        HideCoverForGood();
        rps?.NoDisplayThis();
    }

    private void HideCoverForGood()
    {
        if (ModeLock is { IsDestroyed: false }) ModeLock.SetActive(false);
        SavedKeys.ModeLock.Write(Runtime.Store, 1);
    }
}
