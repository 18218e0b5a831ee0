using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Host;
using HoopSweep.Game.Play;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Panels;

/// <summary>
/// The Settings panel, opened from the front screen's top bar and from the pause dialog: its rows apply and
/// save every change at once, so closing it (its close button, the back key) only hides it. Its licences
/// page opens over it and the back key closes that first.
/// </summary>
public sealed class SettingsPanel : Component
{
    public GameObject? Shown;
    public GameObject? Licences;

    public bool IsOpen => Shown is { ActiveSelf: true };

    protected override void OnCreated() => Runtime.ClaimUnique(this, replace: true);

    public void Show()
    {
        Licences?.SetActive(false);
        Shown?.SetActive(true);
    }

    public void Close() => Shown?.SetActive(false);

    /// <summary>The shot tip is shown again: at once in a level, else the next time the first level starts.</summary>
    public void ShowShotTip()
    {
        SavedKeys.ShotTipSeen.Write(Runtime.Store, 0);
        // Only the first level carries the tip.
        Runtime.Unique<ShotTip>()?.ShowAgain();
    }

    public void ShowLicences() => Licences?.SetActive(true);

    public void CloseLicences() => Licences?.SetActive(false);

    /// <summary>The data folder in the system's file manager; nothing where the run keeps everything in memory.</summary>
    public void OpenDataFolder()
    {
        if (GameLaunch.Of(Runtime).DataFolder is { } folder) Runtime.Platform.UrlOpener.OpenFolder(folder);
    }

    /// <summary>Erase progress and coins, once the player says yes (the shot records stay).</summary>
    public void EraseProgress() => RewardNode.AskToErase(Runtime);
}
