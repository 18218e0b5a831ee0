using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Time;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Host;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Play;
using HoopSweep.Game.Records;
using HoopSweep.Game.Round;
using HoopSweep.Game.Scenes.Level;
using HoopSweep.Game.Tooling;

namespace HoopSweep.Game.Scenes;

/// <summary>
/// The level scene "1", in which every level is played: a portrait court 5.625 x 10 units seen from
/// the front, the launcher in the bottom-left corner sweeping about 45 degrees, a hoop in the middle
/// of the court that a high lob drops into, six poles, a few stars, and the round's HUD and panels.
/// </summary>
public static class LevelScene
{
    public const string Name = SceneNames.Level;

    // Physics: a 17 u/s shot from 1150 units of force over one 1/120 s step needs a mass of
    // 1150 / 120 / 17; gravity 20 keeps the steepest lob's apex inside the court.
    public const float Gravity = 20f;
    public const float PhysicsStep = 1f / 120f;
    public static readonly float BallMass = ShootBallContainer.ShotForce * PhysicsStep / ShootBallContainer.PreviewSpeed;
    public static readonly float BallDensity = BallMass / (MathF.PI * CourtArt.BallRadius * CourtArt.BallRadius);

    // The court: walls just outside the view's edges, the floor boards, a ceiling above the HUD.
    public const float WallX = 3.0f;
    public const float CeilingY = 5.3f;
    public const float CushionBottom = -1.5f;
    public const float CushionBounce = 0.8f;
    public const float BallBounce = 0.4f;

    // The launcher: it starts in the left placement; the three slots along its barrel.
    public static readonly Vector3[] Slots = [new(1.3f, 0, 0), new(0.8f, 0, 0), new(0.3f, 0, 0)];
    public const float SweepAmplitude = 38.5f;

    // Balls come back into the rack here (a rack-relative place, above the barrel's root).
    public static readonly Vector3 EntryMarker = new(0.3f, 0.5f, 0);

    // The hoop: the rim's centre, and the goal trigger hanging in the net below it.
    public static readonly Vector2 RimCentre = new(0.85f, 1.0f);
    public const float RimEndRadius = 0.06f;
    public static readonly Vector2 GoalTriggerSize = new(0.6f, 0.2f);
    public const float GoalTriggerDrop = 0.15f;

    public static readonly (string Name, Vector2 Place)[] PoleStarts =
    [
        ("Pole_1_right", new(PoleColumns.RightParked, 4f)),
        ("Pole_2_right", new(PoleColumns.RightParked, 1.49f)),
        ("Pole_3_right", new(PoleColumns.RightParked, -0.91f)),
        ("Pole_1_left", new(PoleColumns.LeftParked, 4f)),
        ("Pole_2_left", new(PoleColumns.LeftInPlay, 1f)),
        ("Pole_3_left", new(PoleColumns.LeftParked, -1f)),
    ];

    public static readonly Vector2 PauseButtonPlace = new(972, 104);

    public static readonly Vector2[] StarPlaces = [new(-1.25f, 2.45f), new(2.2f, 1.7f), new(0.1f, 2.6f)];

    public static void Build(GameRuntime runtime)
    {
        runtime.Physics.Gravity = new Vector2(0, -Gravity);
        runtime.Physics.StepSeconds = PhysicsStep;
        // Enough steps to catch up the longest frame the clock passes on.
        runtime.Physics.MaxStepsPerFrame = (int)MathF.Round(GameClock.MaxFrameDelta / PhysicsStep);

        // The round's numbers and its end, read by every part built below.
        runtime.CreateObject("Round").AddComponent<RoundModel>();
        Constant.AddTo(runtime);
        RewardNode.Ensure(runtime);

        WorldParts.Sprite(runtime.CreateObject("Backdrop"), CourtArt.Backdrop, DrawLayers.CourtBackdrop);
        CourtBuilder.BuildCourt(runtime);
        var templates = runtime.CreateObject("Templates");
        templates.SetActive(false);
        var rim = CourtBuilder.BuildHoop(runtime);
        var poles = ObstacleBuilder.BuildPoles(runtime);
        ObstacleBuilder.BuildStars(runtime);
        runtime.CreateObject("Music").AddComponent<MusicMood>().Intensity = MusicMood.Lively;

        var manager = runtime.CreateObject("GameManager").AddComponent<GameManager>();
        ShooterBuilder.BuildBallLooks(runtime, manager, templates);
        ObstacleBuilder.BuildPoleController(runtime, poles);
        var launcher = ShooterBuilder.Build(runtime, manager, templates);
        rim.GetComponent<HoopMotion>()!.Balls = [.. launcher.Rack.GameObject.Children];

        var ui = new UiBuilder(runtime);
        var hud = HudBuilder.Build(ui);
        HudBuilder.BuildShotTip(ui, hud.GameObject, launcher.Rack);
        var roundOver = LevelPanelsBuilder.Build(ui, hud, launcher.Rack);
        launcher.Motion.RoundOver = roundOver.Panel;
        runtime.Find("HighBall")!.GetComponent<CourtOverHud>()!.Watched = [.. launcher.Rack.GameObject.Children];
        runtime.Find("PoleOverHud")!.GetComponent<CourtOverHud>()!.Watched = [.. poles];
        CourtBuilder.BuildGoalPayoff(runtime, [.. launcher.Rack.GameObject.Children], hud.GameObject.GetComponentInChildren<GoalCelebration>());
        SharedPanels.EnsureRewardPanel(runtime);
        SharedPanels.EnsureDialogs(runtime);
        var records = SharedPanels.AddRecordsPanel(runtime, SelectLevelScene.LevelCount);
        SharedPanels.AddPauseControls(runtime, PauseButtonPlace, records, hud.GameObject, hud.GameObject.GetComponent<RoundLeave>());
        PromotionObjects.AddInGameIcon(runtime, hud.GameObject);
        PromotionObjects.AddPage(runtime);

        runtime.CreateObject("RoundRecorder").AddComponent<RoundRecorder>();
        AddAutoplayer(runtime, launcher, rim, poles);
    }

    private static void AddAutoplayer(GameRuntime runtime, ShooterBuilder.Launcher launcher, GameObject rim, List<GameObject> poles)
    {
        var autoplayer = runtime.CreateObject("Autoplayer").AddComponent<Autoplayer>();
        autoplayer.Enabled = GameLaunch.Of(runtime).Options.Autoplay;
        autoplayer.Rack = launcher.Rack;
        autoplayer.Sweep = launcher.Sweep;
        autoplayer.Rim = rim;
        autoplayer.RimHalfWidth = CourtArt.RimHalfWidth;
        autoplayer.BallRadius = CourtArt.BallRadius;
        autoplayer.Obstacles = poles;
        autoplayer.CourtHalfWidth = WallX;
        autoplayer.CeilingY = CeilingY;
        autoplayer.CushionBottom = CushionBottom;
        // Two touching surfaces bounce with the livelier of their two bounces.
        autoplayer.CushionBounce = MathF.Max(CushionBounce, BallBounce);
    }
}
