using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Panels;

/// <summary>The pause button: opens the pause dialog when pressed, and when the window loses the focus.</summary>
public sealed class PauseTrigger : Component
{
    public GameObject? pauseDialog;

    public void Pause() => pauseDialog?.SetActive(true);

    protected override void OnFrame()
    {
        if (Runtime.Input.FocusLostThisFrame) Pause();
    }
}
