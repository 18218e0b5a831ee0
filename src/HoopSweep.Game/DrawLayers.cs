namespace HoopSweep.Game;

/// <summary>
/// The whole drawing stack, bottom to top, with no two layers on one value. The world (sprites on the
/// court) is drawn first, ordered by sorting order; every canvas is drawn over the world, ordered by
/// its canvas order (and hit in the reverse order, so a higher canvas takes the pointer first); the
/// host's screens are a canvas over all the game's, and the focus ring is drawn over everything.
/// </summary>
public static class DrawLayers
{
    // World sorting orders.
    public const int CourtBackdrop = -100;
    public const int Backboard = 4;
    public const int RimBack = 10;
    public const int Pole = 12;
    public const int Star = 14;
    public const int PreviewDot = 16;
    // Where the preview ends: over its last dots, under the launcher.
    public const int PreviewGhost = 17;
    public const int Launcher = 18;
    // A fired ball's trail over the barrel it leaves; the stand's cap over both.
    public const int BallTrail = 19;
    public const int LauncherBase = 20;
    public const int BallEffect = 21;
    public const int Ball = 22;
    // The air a shot pushes out of the launcher's mouth, over the ball leaving it.
    public const int MuzzlePuff = 23;
    // The rack's ready and not-yet ring, over the ball it rings.
    public const int ReadyRing = 24;
    // The net's strings and the rim's front hang in front of a ball dropping through the hoop.
    public const int Net = 29;
    public const int RimFront = 30;
    // A goal's light and confetti burst from the rim, over everything on the court.
    public const int GoalFlash = 32;
    public const int Confetti = 34;

    // Canvas orders.
    public const int Screen = 0;
    public const int LevelMap = 10;
    public const int Hud = 11;
    public const int LevelPanels = 20;
    // Over the level's own panels; the pause button itself sits on the HUD, so those panels cover it.
    public const int Pause = 50;
    // Opened from the pause dialog as well as from the front screen: over the dialog that opens it.
    public const int RecordsPanel = 60;
    // Opened from the front screen's bar and from the pause dialog, over the dialog; its erase question is the shared confirmation, over it.
    public const int SettingsPanel = 70;
    // The shared panels, which survive scene loads, over any scene's own.
    public const int RewardPanel = 100;
    public const int PromotionPage = 900;
    // A question over every panel that may ask it or lie open when it is asked, the promotion page included.
    public const int ConfirmDialog = 910;
    // A line about what just happened, over any panel or question; it lets every press through.
    public const int Notice = 920;
    // Drawn above every scene's user interface, as a debugging aid should be.
    public const int DebugOverlay = 10000;
    // The host's own screens (a video, a page, a tip) cover the whole game; a scene's fade leaves them alone.
    public const int HostOverlay = 15000;
    // The keyboard's ring over whatever button it marks, on any canvas, the host's screens included.
    public const int FocusRing = 20000;

    /// <summary>The world's layers, bottom to top.</summary>
    public static readonly int[] World =
        [CourtBackdrop, Backboard, RimBack, Pole, Star, PreviewDot, PreviewGhost, Launcher, BallTrail, LauncherBase, BallEffect, Ball, MuzzlePuff, ReadyRing, Net, RimFront, GoalFlash, Confetti];

    /// <summary>The canvas layers, bottom to top.</summary>
    public static readonly int[] Canvas =
        [Screen, LevelMap, Hud, LevelPanels, Pause, RecordsPanel, SettingsPanel, RewardPanel, PromotionPage, ConfirmDialog, Notice, DebugOverlay, HostOverlay, FocusRing];
}
