using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Panels;

/// <summary>Reveals a button three seconds of game time after its object is shown; reports a control's state number.</summary>
public sealed class RewardManager : Component
{
    public const float RevealDelaySeconds = 3f;

    public GameObject? closeButton;

    protected override void OnEnabled() => Schedule(nameof(showBtn), RevealDelaySeconds);

    protected override void OnFirstFrame() => closeButton?.SetActive(false);

    public void showBtn() => closeButton?.SetActive(true);

    public void showAd(int num) => RequiredBridge.Get(Runtime).changeState(num);
}
