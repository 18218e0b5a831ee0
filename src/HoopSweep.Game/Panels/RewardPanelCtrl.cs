using System.Collections;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Time;

namespace HoopSweep.Game.Panels;

/// <summary>Reveals the panel's close button three seconds of real time after the panel is shown, paused game or not.</summary>
public sealed class RewardPanelCtrl : Component
{
    public const float CloseDelaySeconds = 3f;

    public GameObject? BtnClose;

    protected override void OnEnabled() => StartRoutine(RevealClose());

    private IEnumerator RevealClose()
    {
        yield return Wait.RealSeconds(CloseDelaySeconds);
        BtnClose?.SetActive(true);
    }
}
