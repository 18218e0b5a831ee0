namespace HoopSweep.Game;

/// <summary>
/// The whole drawing stack, bottom to top. The world (sprites on the court) is drawn first, ordered by
/// sorting order; every canvas is drawn over the world, ordered by its canvas order (and hit in the
/// reverse order, so a higher canvas takes the pointer first).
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
    public const int BallTrail = 18;
    public const int LauncherBase = 19;
    public const int BallEffect = 19;
    public const int Ball = 20;
    // The air a shot pushes out of the launcher's mouth, over the ball leaving it.
    public const int MuzzlePuff = 22;
    // The net's strings and the rim's front hang in front of a ball dropping through the hoop.
    public const int Net = 29;
    public const int RimFront = 30;
    // A goal's light and confetti burst from the rim, over everything on the court.
    public const int GoalFlash = 32;
    public const int Confetti = 34;

    // Canvas orders.
    public const int Screen = 0;
    public const int LevelMap = 10;
    public const int Hud = 10;
    public const int LevelPanels = 20;
    // Over the level's own panels; the pause button itself sits on the HUD, so those panels cover it.
    public const int Pause = 50;
    // The shared panels, which survive scene loads, over any scene's own; a confirmation over the panel that asks it.
    public const int RewardPanel = 100;
    public const int ConfirmDialog = 110;
    public const int PromotionPage = 900;
    // Drawn above every scene's user interface, as a debugging aid should be.
    public const int DebugOverlay = 10000;
}
