using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Panels;

/// <summary>
/// The pause button: opens the pause dialog when pressed, and when the window loses the focus. The
/// level's back key toggles it: it pauses, and with the dialog open it resumes.
/// </summary>
public sealed class PauseTrigger : Component
{
    public GameObject? pauseDialog;

    protected override void OnCreated() => Runtime.ClaimUnique(this, replace: true);

    public void Pause() => pauseDialog?.SetActive(true);

    public void TogglePause()
    {
        if (pauseDialog is null) return;
        if (pauseDialog.ActiveSelf && pauseDialog.GetComponent<DialogMgr>() is { } dialog) dialog.close();
        else Pause();
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.FocusLostThisFrame) Pause();
    }
}
