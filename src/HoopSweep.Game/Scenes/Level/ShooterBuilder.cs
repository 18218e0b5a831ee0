using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Play;

namespace HoopSweep.Game.Scenes.Level;

/// <summary>The launcher with its rack of balls, the shot preview, and the balls' trail and streak looks.</summary>
internal static class ShooterBuilder
{
    public readonly record struct Launcher(TrignometricRotation Sweep, ShootBallContainer Rack, LauncherMotion Motion);

    /// <summary>The trail and the streak looks: eight skins and seven effect templates, drawn between the launcher and the ball.</summary>
    public static void BuildBallLooks(GameRuntime runtime, GameManager manager, GameObject templates)
    {
        var trailTemplate = runtime.CreateObject("NormalEffect", templates);
        var trail = trailTemplate.AddComponent<BallTrail>();
        trail.Puff = CourtArt.TrailPuff;
        trail.Tint = new Color(255, 214, 160, 210);
        trail.SortingOrder = DrawLayers.BallTrail;
        manager.normalEffect = trailTemplate;

        manager.BALLtextures.AddRange(BallArt.All);
        foreach (var style in EffectArt.All)
        {
            var effect = runtime.CreateObject("BallEffect_" + style.Name, templates).AddComponent<BallEffect>();
            effect.Style = style;
            effect.SortingOrder = DrawLayers.BallEffect;
            manager.ballparticleeffects.Add(effect.GameObject);
        }
    }

    // The preview follows the flight to the first thing the ball touches. Its dots reach 2 s of
    // flight, longer than any flight takes to meet the court (the steepest lob is back on the floor in
    // under 1.9 s), so the row always ends at a touch; they shrink along the way and the last ones
    // stay visible. A ghost ball of the ball's size stands where the touch is.
    public const int PreviewDots = 50;
    public const float PreviewSpacing = 0.04f;
    public const float PreviewMaxScale = 1.2f;
    public const float PreviewMinScale = 0.25f;

    /// <summary>The view's half width less a ball's radius: a ghost ball centred within it is seen whole.</summary>
    public const float GhostReach = RenderFrame.CanvasWidth / 2f / RenderFrame.DefaultPixelsPerUnit - CourtArt.BallRadius;

    // The ghost ball: the ball's own picture, faint enough to read as a promise rather than a ball.
    private static readonly Color GhostTint = new(255, 255, 255, 90);

    /// <summary>The preview and the launcher, both handed to the level's manager.</summary>
    public static Launcher Build(GameRuntime runtime, GameManager manager, GameObject templates)
    {
        var trajectory = BuildPreview(runtime, templates);
        // The row of dots stands apart from the launcher, so that it keeps its places while the empty
        // launcher swings; the cleared level hides it with the launcher, and the offer hides it too.
        var (_, launcher) = BuildShooter(runtime, trajectory, manager);
        trajectory.m_passThrough = launcher.Rack.GameObject;
        var preview = runtime.CreateObject("Preview");
        trajectory.m_dotsParent!.SetParent(preview);
        var guide = BuildGuide(runtime, templates, preview);
        guide.m_passThrough = launcher.Rack.GameObject;
        launcher.Rack.guide = guide;
        BuildReadyCue(runtime, launcher.Rack);
        launcher.Motion.Preview = preview;
        return launcher;
    }

    private static Trajectory BuildPreview(GameRuntime runtime, GameObject templates)
    {
        var dot = runtime.CreateObject("Dot", templates);
        WorldParts.Sprite(dot, CourtArt.Dot, DrawLayers.PreviewDot);
        var trajectory = runtime.CreateObject("Trajectory").AddComponent<Trajectory>();
        trajectory.m_dotsParent = runtime.CreateObject("Dots");
        trajectory.m_dotsPrefab = dot;
        trajectory.m_dotsNum = PreviewDots;
        trajectory.m_dotSpacing = PreviewSpacing;
        trajectory.m_dotMaxScale = PreviewMaxScale;
        trajectory.m_dotMinScale = PreviewMinScale;
        trajectory.m_ballRadius = CourtArt.BallRadius;
        trajectory.m_ghostReach = GhostReach;
        var ghost = runtime.CreateObject("GhostBall", trajectory.m_dotsParent);
        WorldParts.Sprite(ghost, CourtArt.Ball, DrawLayers.PreviewGhost);
        ghost.GetComponent<SpriteRenderer>()!.Tint = GhostTint;
        ghost.SetActive(false);
        trajectory.m_ghost = ghost;
        return trajectory;
    }

    // The guide's dots are smaller than the preview's and all of a size: a path to follow, whose colour
    // and end say whether it scores.
    private const float GuideDotScale = 0.7f;
    private const float GuideEndScale = 1.15f;

    private static void BuildReadyCue(GameRuntime runtime, ShootBallContainer rack)
    {
        var cueObject = runtime.CreateObject("ReadyCue");
        var cue = cueObject.AddComponent<ReadyCue>();
        cue.Rack = rack;
        cue.Source = cueObject.AddComponent<AudioSource>();
        cue.Tick = Sounds.Click;
        cue.Ring = WorldParts.Sprite(runtime.CreateObject("ReadyRing", cueObject), CourtArt.Ring, DrawLayers.ReadyRing);
        cue.Ring.Enabled = false;
    }

    private static AimGuide BuildGuide(GameRuntime runtime, GameObject templates, GameObject preview)
    {
        var dot = runtime.CreateObject("GuideDot", templates);
        WorldParts.Sprite(dot, CourtArt.Dot, DrawLayers.PreviewDot);
        dot.LocalScale = new Vector3(GuideDotScale);
        var guide = runtime.CreateObject("AimGuide").AddComponent<AimGuide>();
        guide.m_dotsParent = runtime.CreateObject("GuideDots", preview);
        guide.m_dotsPrefab = dot;
        guide.EndReach = GhostReach;
        var end = runtime.CreateObject("GuideEnd", guide.m_dotsParent);
        end.LocalScale = new Vector3(GuideEndScale);
        guide.End = WorldParts.Sprite(end, CourtArt.Ball, DrawLayers.PreviewGhost);
        guide.m_dotsParent.SetActive(false);
        return guide;
    }

    private static (GameObject Shooter, Launcher Launcher) BuildShooter(GameRuntime runtime, Trajectory trajectory, GameManager manager)
    {
        var stand = runtime.CreateObject("BgOfRotator");
        stand.Position = ShooterPlacement.Left.Base;
        WorldParts.Sprite(stand, CourtArt.LauncherStandLeft, DrawLayers.LauncherBase);

        var shooter = runtime.CreateObject(UImanager.LauncherObjectName);
        shooter.Position = ShooterPlacement.Left.Shooter;
        shooter.LocalEulerAngles = new Vector3(0, 0, ShooterPlacement.Left.CentreAngle);
        var sweep = shooter.AddComponent<TrignometricRotation>();
        sweep.RotationLimit = new Vector3(0, 0, LevelScene.SweepAmplitude);
        sweep.RotationFrequency = new Vector3(0, 0, ShootBallContainer.SweepFrequency);
        var barrel = runtime.CreateObject("Barrel", shooter);
        WorldParts.Sprite(barrel, CourtArt.Launcher, DrawLayers.Launcher);

        var rackObject = runtime.CreateObject("Rack", shooter);
        var rack = rackObject.AddComponent<ShootBallContainer>();
        rack.trajectory = trajectory;
        rack.Rotating_Player = shooter;
        for (int i = 0; i < ShootBallContainer.BallNames.Length; i++)
        {
            var ball = runtime.CreateObject(ShootBallContainer.BallNames[i], rackObject);
            ball.Tag = ShootBallContainer.BallTag;
            ball.LocalPosition = LevelScene.Slots[i];
            WorldParts.Sprite(ball, CourtArt.Ball, DrawLayers.Ball);
            runtime.CreateObject("Anchor", ball);
            var body = ball.AddComponent<PhysicsBody>();
            body.IsFast = true;
            var circle = ball.AddComponent<CircleCollider>();
            circle.Radius = CourtArt.BallRadius;
            circle.Density = LevelScene.BallDensity;
            circle.Restitution = LevelScene.BallBounce;
            circle.Friction = 0.3f;
            ball.AddComponent<BasketBall>();
        }
        manager.shooter = shooter;
        manager.BgOfRotator = stand;
        var motion = stand.AddComponent<LauncherMotion>();
        motion.Launcher = shooter;
        motion.Barrel = barrel;
        motion.LeftStand = CourtArt.LauncherStandLeft;
        motion.RightStand = CourtArt.LauncherStandRight;
        motion.Rack = rack;
        motion.Muzzle = runtime.CreateObject("Muzzle", barrel);
        motion.Muzzle.LocalPosition = new Vector3(CourtArt.LauncherLength - CourtArt.LauncherBehindPivot, 0, 0);
        motion.Puff = WorldParts.Sprite(runtime.CreateObject("MuzzlePuff"), CourtArt.TrailPuff, DrawLayers.MuzzlePuff);
        return (shooter, new Launcher(sweep, rack, motion));
    }
}
