using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Host;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Play;

namespace HoopSweep.Game.Scenes;

/// <summary>
/// The level scene "1", in which every level is played: a portrait court 5.625 x 10 units seen from
/// the front, the launcher in the bottom-left corner sweeping about 45 degrees, a hoop in the middle
/// of the court that a high lob drops into, six poles, a few stars, and the round's HUD and panels.
/// </summary>
public static class LevelScene
{
    public const string Name = "1";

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

    // The launcher: its turning point in the corner, the three slots along its barrel.
    public static readonly Vector3 ShooterStart = new(-2.8f, -4.04f, 0);
    public const float ShooterStartAngle = 45f;
    public static readonly Vector3 BaseStart = new(-2.82f, -4.01f, 0);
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
        ("Pole_1_right", new(4.96f, 4f)),
        ("Pole_2_right", new(4.96f, 1.49f)),
        ("Pole_3_right", new(4.96f, -0.91f)),
        ("Pole_1_left", new(-4.917f, 4f)),
        ("Pole_2_left", new(-1.917f, 1f)),
        ("Pole_3_left", new(-4.917f, -1f)),
    ];

    public static readonly Vector2 PauseButtonPlace = new(972, 104);

    public static readonly Vector2[] StarPlaces = [new(-1.25f, 2.45f), new(2.2f, 1.7f), new(0.1f, 2.6f)];

    public static void Build(GameRuntime runtime)
    {
        runtime.Physics.Gravity = new Vector2(0, -Gravity);
        runtime.Physics.StepSeconds = PhysicsStep;
        runtime.Physics.MaxStepsPerFrame = 12;

        var bridge = runtime.CreateObject("Constant").AddComponent<Constant>();
        bridge.isTest = LaunchOptions.TestMode ?? false;
        if (runtime.FindObjectOfType<RewardNode>(includeInactive: true) is null)
            runtime.CreateObject(RewardNode.ObjectName).AddComponent<RewardNode>();

        Sprite(runtime.CreateObject("Backdrop"), CourtArt.Backdrop, -100);
        BuildCourt(runtime);
        var templates = runtime.CreateObject("Templates");
        templates.SetActive(false);
        var rim = BuildHoop(runtime);
        var poles = BuildPoles(runtime);
        BuildStars(runtime);

        var manager = runtime.CreateObject("GameManager").AddComponent<GameManager>();
        var trailTemplate = runtime.CreateObject("NormalEffect", templates);
        var trail = trailTemplate.AddComponent<BallTrail>();
        trail.Puff = CourtArt.TrailPuff;
        trail.Tint = new Color(255, 214, 160, 210);
        trail.SortingOrder = 18;
        manager.normalEffect = trailTemplate;
        BuildBallLooks(runtime, manager, templates);
        BuildPoleController(runtime, poles);

        var trajectory = BuildPreview(runtime, templates);
        var (shooter, stand, sweep, rack) = BuildShooter(runtime, trajectory);
        // The row of dots goes with the launcher: hidden with it when the level is cleared.
        trajectory.m_dotsParent!.SetParent(shooter);
        manager.shooter = shooter;
        manager.BgOfRotator = stand;

        var hud = BuildHud(runtime);
        BuildPanels(runtime, hud, rack);
        SharedPanels.EnsureRewardPanel(runtime);
        SharedPanels.EnsureDialogs(runtime);
        SharedPanels.AddPauseControls(runtime, PauseButtonPlace, hud.GameObject);
        PromotionObjects.AddInGameIcon(runtime, hud.GameObject);
        PromotionObjects.AddPage(runtime);

        var autoplayer = runtime.CreateObject("Autoplayer").AddComponent<Autoplayer>();
        autoplayer.Enabled = LaunchOptions.Autoplay;
        autoplayer.Rack = rack;
        autoplayer.Sweep = sweep;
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

    private static void BuildCourt(GameRuntime runtime)
    {
        // The judged surfaces: the floor and the side walls beside the launcher. Every flight ends on them.
        var court = runtime.CreateObject("Court");
        court.AddComponent<PhysicsBody>();
        float lowHeight = CushionBottom - CourtArt.FloorTop + 2f;
        float lowCentre = CourtArt.FloorTop - 2f + lowHeight / 2f;
        Box(court, new Vector2(0, CourtArt.FloorTop - 1f), new Vector2(WallX * 2f + 4f, 2f), restitution: 0.45f, friction: 0.5f);
        Box(court, new Vector2(-WallX - 1f, lowCentre), new Vector2(2f, lowHeight), restitution: 0.5f, friction: 0.2f);
        Box(court, new Vector2(WallX + 1f, lowCentre), new Vector2(2f, lowHeight), restitution: 0.5f, friction: 0.2f);
        court.AddComponent<Wall>();

        // The padded upper walls and the ceiling are part of play: a ball may bank off them into the hoop.
        var cushions = runtime.CreateObject("Cushions");
        cushions.AddComponent<PhysicsBody>();
        float highHeight = CeilingY - CushionBottom;
        float highCentre = CushionBottom + highHeight / 2f;
        Box(cushions, new Vector2(-WallX - 1f, highCentre), new Vector2(2f, highHeight), restitution: CushionBounce, friction: 0.1f);
        Box(cushions, new Vector2(WallX + 1f, highCentre), new Vector2(2f, highHeight), restitution: CushionBounce, friction: 0.1f);
        Box(cushions, new Vector2(0, CeilingY + 1f), new Vector2(WallX * 2f + 4f, 2f), restitution: CushionBounce, friction: 0.1f);
    }

    private static GameObject BuildHoop(GameRuntime runtime)
    {
        var hoop = runtime.CreateObject("Hoop");
        hoop.Position = new Vector3(RimCentre, 0);
        var board = runtime.CreateObject("Backboard", hoop);
        board.LocalPosition = new Vector3(0, 0.5f, 0);
        Sprite(board, CourtArt.Backboard, 4);
        Sprite(runtime.CreateObject("RimBack", hoop), CourtArt.RimBack, 10);
        Sprite(runtime.CreateObject("RimFront", hoop), CourtArt.RimFrontAndNet, 30);
        foreach (var side in new[] { -1f, 1f })
        {
            var end = runtime.CreateObject(side < 0 ? "RimLeft" : "RimRight", hoop);
            end.LocalPosition = new Vector3(side * CourtArt.RimHalfWidth, 0, 0);
            end.AddComponent<PhysicsBody>();
            var circle = end.AddComponent<CircleCollider>();
            circle.Radius = RimEndRadius;
            circle.Restitution = 0.45f;
        }

        // The net's sides: a ball can only reach the goal trigger through the rim, from above.
        var net = runtime.CreateObject("Net", hoop);
        net.AddComponent<PhysicsBody>();
        foreach (var side in new[] { -1f, 1f })
        {
            var edge = net.AddComponent<EdgeCollider>();
            edge.Start = new Vector2(side * CourtArt.RimHalfWidth, 0);
            edge.End = new Vector2(side * CourtArt.NetBottomHalfWidth, -CourtArt.NetHeight);
            edge.Restitution = 0.15f;
            edge.Friction = 0.1f;
        }
        // The knot the net's strings gather into turns away balls rising at the net from below.
        var knot = net.AddComponent<CircleCollider>();
        knot.Offset = new Vector2(0, -CourtArt.NetHeight - CourtArt.NetKnotDrop);
        knot.Radius = CourtArt.NetKnotRadius;

        var marker = runtime.CreateObject("nextball");
        marker.Position = EntryMarker;

        var trigger = runtime.CreateObject("GoalTrigger", hoop);
        trigger.Tag = BasketBall.GoalTriggerTag;
        trigger.LocalPosition = new Vector3(0, -GoalTriggerDrop, 0);
        trigger.AddComponent<PhysicsBody>();
        var area = trigger.AddComponent<BoxCollider>();
        area.Size = GoalTriggerSize;
        area.IsTrigger = true;
        trigger.AddComponent<Goalpointer>().nextball = marker;
        return hoop;
    }

    private static List<GameObject> BuildPoles(GameRuntime runtime)
    {
        var poles = new List<GameObject>();
        foreach (var (name, place) in PoleStarts)
        {
            var pole = runtime.CreateObject(name);
            pole.Position = new Vector3(place, 0);
            pole.AddComponent<PhysicsBody>().Kind = BodyKind.Kinematic;
            var box = pole.AddComponent<BoxCollider>();
            box.Size = new Vector2(CourtArt.PoleWidth, CourtArt.PoleHeight);
            box.Restitution = 0.4f;
            Sprite(pole, CourtArt.Pole, 12);
            poles.Add(pole);
        }
        return poles;
    }

    private static void BuildStars(GameRuntime runtime)
    {
        for (int i = 0; i < StarPlaces.Length; i++)
        {
            var star = runtime.CreateObject($"Star_{i + 1}");
            star.Tag = BasketBall.StarTag;
            star.Position = new Vector3(StarPlaces[i], 0);
            star.AddComponent<PhysicsBody>();
            var area = star.AddComponent<CircleCollider>();
            area.Radius = CourtArt.StarDiameter / 2f;
            area.IsTrigger = true;
            Sprite(star, CourtArt.Star, 14);
        }
    }

    private static Trajectory BuildPreview(GameRuntime runtime, GameObject templates)
    {
        var dot = runtime.CreateObject("Dot", templates);
        Sprite(dot, CourtArt.Dot, 16);
        var trajectory = runtime.CreateObject("Trajectory").AddComponent<Trajectory>();
        trajectory.m_dotsParent = runtime.CreateObject("Dots");
        trajectory.m_dotsPrefab = dot;
        trajectory.m_dotSpacing = 0.01f;
        return trajectory;
    }

    private static (GameObject Shooter, GameObject Stand, TrignometricRotation Sweep, ShootBallContainer Rack) BuildShooter(GameRuntime runtime, Trajectory trajectory)
    {
        var stand = runtime.CreateObject("BgOfRotator");
        stand.Position = BaseStart;
        Sprite(stand, CourtArt.LauncherBase, 19);

        var shooter = runtime.CreateObject(UImanager.LauncherObjectName);
        shooter.Position = ShooterStart;
        shooter.LocalEulerAngles = new Vector3(0, 0, ShooterStartAngle);
        var sweep = shooter.AddComponent<TrignometricRotation>();
        sweep.RotationLimit = new Vector3(0, 0, SweepAmplitude);
        sweep.RotationFrequency = new Vector3(0, 0, ShootBallContainer.SweepFrequency);
        Sprite(runtime.CreateObject("Barrel", shooter), CourtArt.Launcher, 18);

        var rackObject = runtime.CreateObject("Rack", shooter);
        var rack = rackObject.AddComponent<ShootBallContainer>();
        rack.trajectory = trajectory;
        rack.Rotating_Player = shooter;
        for (int i = 0; i < ShootBallContainer.BallNames.Length; i++)
        {
            var ball = runtime.CreateObject(ShootBallContainer.BallNames[i], rackObject);
            ball.Tag = ShootBallContainer.BallTag;
            ball.LocalPosition = Slots[i];
            Sprite(ball, CourtArt.Ball, 20);
            runtime.CreateObject("Anchor", ball);
            var body = ball.AddComponent<PhysicsBody>();
            body.IsFast = true;
            var circle = ball.AddComponent<CircleCollider>();
            circle.Radius = CourtArt.BallRadius;
            circle.Density = BallDensity;
            circle.Restitution = BallBounce;
            circle.Friction = 0.3f;
            ball.AddComponent<BasketBall>();
        }
        return (shooter, stand, sweep, rack);
    }

    private static UImanager BuildHud(GameRuntime runtime)
    {
        var root = runtime.CreateObject("HUD");
        root.AddComponent<UiCanvas>().SortOrder = 10;
        var hud = root.AddComponent<UImanager>();

        Image(runtime, root, "TopBar", HudArt.TopBar, new Vector2(540, 112), new Vector2(HudArt.TopBarWidth, HudArt.TopBarHeight));
        var home = RoundButton(runtime, root, "HomeButton", new Vector2(100, 104), 112, HudArt.HomeIcon, secondary: true);
        home.Bind(hud, nameof(UImanager.Home));
        Image(runtime, root, "BestIcon", HudArt.CrownIcon, new Vector2(205, 104), new Vector2(64, 64)).BlocksPointer = false;
        hud.TEXT_topScore = PanelParts.Label(runtime, root, "TopScore", new Vector2(320, 104), new Vector2(180, 80), 52, HudArt.TitleColour, "0", TextAlign.Left);
        hud.Text_middlescore = PanelParts.Label(runtime, root, "Score", new Vector2(540, 100), new Vector2(260, 120), 96, HudArt.ScoreColour, "0");
        Image(runtime, root, "StarIcon", CourtArt.Star, new Vector2(735, 104), new Vector2(70, 70)).BlocksPointer = false;
        hud.Text_Stars = PanelParts.Label(runtime, root, "Stars", new Vector2(840, 104), new Vector2(140, 80), 52, HudArt.TitleColour, "0", TextAlign.Left);

        Image(runtime, root, "ProgressBack", HudArt.ProgressBack, new Vector2(540, 250), new Vector2(HudArt.BarWidth, HudArt.BarHeight)).BlocksPointer = false;
        var fill = Image(runtime, root, "ProgressFill", HudArt.ProgressFill, new Vector2(540, 250), new Vector2(HudArt.BarWidth, HudArt.BarHeight));
        fill.BlocksPointer = false;
        fill.FillAmount = 0f;
        hud.fillamount = fill;

        Image(runtime, root, "BallsPill", HudArt.Pill, new Vector2(300, 334), new Vector2(HudArt.PillWidth, HudArt.PillHeight)).BlocksPointer = false;
        Image(runtime, root, "BallsIcon", CourtArt.Ball, new Vector2(128, 330), new Vector2(56, 56)).BlocksPointer = false;
        hud.CurBallText = PanelParts.Label(runtime, root, "CurBallText", new Vector2(320, 330), new Vector2(340, 70), 36, HudArt.InfoColour);
        Image(runtime, root, "GoalsPill", HudArt.Pill, new Vector2(780, 334), new Vector2(HudArt.PillWidth, HudArt.PillHeight)).BlocksPointer = false;
        Image(runtime, root, "GoalsIcon", HudArt.TargetIcon, new Vector2(608, 330), new Vector2(60, 60)).BlocksPointer = false;
        hud.FinishBallText = PanelParts.Label(runtime, root, "FinishBallText", new Vector2(800, 330), new Vector2(340, 70), 36, HudArt.InfoColour);

        var fx = runtime.CreateObject("GoalAnimation", root);
        var animator = fx.AddComponent<Animator>();
        hud.goalanim = animator;
        var celebration = fx.AddComponent<GoalCelebration>();
        celebration.Controller = animator;
        var display = runtime.CreateObject("GoalDisplay", fx);
        display.LocalPosition = new Vector3(540, 1250, 0);
        celebration.Display = display;
        var burst = Image(runtime, display, "GoalBurst", HudArt.Burst, Vector2.Zero, new Vector2(HudArt.BurstSize, HudArt.BurstSize));
        burst.BlocksPointer = false;
        celebration.Burst = burst;
        celebration.Caption = LocalizedLabel(runtime, display, "GoalCaption", "level_goal", Vector2.Zero, new Vector2(600, 160), 120, Color.White);
        return hud;
    }

    private static void BuildPanels(GameRuntime runtime, UImanager hud, ShootBallContainer rack)
    {
        var root = runtime.CreateObject("Panels");
        root.AddComponent<UiCanvas>().SortOrder = 20;

        var cleared = runtime.CreateObject("GameOverPanel", root);
        hud.GameOverPanel = cleared;
        Image(runtime, cleared, "ClearedDim", UiArt.Backdrop(), new Vector2(540, 960), new Vector2(1080, 1920));
        Image(runtime, cleared, "ClearedCard", UiArt.Panel(880, 940), new Vector2(540, 920), new Vector2(880, 940));
        Image(runtime, cleared, "ClearedRibbon", HudArt.Ribbon, new Vector2(540, 500), new Vector2(HudArt.RibbonWidth, HudArt.RibbonHeight)).BlocksPointer = false;
        LocalizedLabel(runtime, cleared, "ClearedTitle", "level_cleared", new Vector2(540, 482), new Vector2(500, 110), 76, Color.White);
        var stars = new UiImage[3];
        for (int i = -1; i <= 1; i++)
        {
            float size = i == 0 ? 190 : 150;
            stars[i + 1] = Image(runtime, cleared, $"ClearedStar{i + 2}", CourtArt.Star, new Vector2(540 + i * 190, i == 0 ? 660 : 700), new Vector2(size, size));
            stars[i + 1].BlocksPointer = false;
        }
        cleared.AddComponent<ClearedStars>().stars = stars;
        var next = TextButton(runtime, cleared, "NextButton", "level_next", new Vector2(540, 880), UiArt.Button(620, 160), HudArt.NextIcon);
        next.Bind(hud, nameof(UImanager.Next));
        next.Main = true;
        TextButton(runtime, cleared, "NextRewardButton", "level_next_reward", new Vector2(540, 1060), UiArt.SecondaryButton(620, 160), HudArt.VideoIcon)
            .Bind(hud, nameof(UImanager.NextReward));
        RoundButton(runtime, cleared, "RestartButton", new Vector2(340, 1270), 150, HudArt.RestartIcon, secondary: true).Bind(hud, nameof(UImanager.Restart));
        RoundButton(runtime, cleared, "LevelsButton", new Vector2(540, 1270), 150, HudArt.LevelsIcon, secondary: true).Bind(hud, nameof(UImanager.onPlayButtonPress));
        RoundButton(runtime, cleared, "ClearedHomeButton", new Vector2(740, 1270), 150, HudArt.HomeIcon, secondary: true).Bind(hud, nameof(UImanager.Home));
        cleared.SetActive(false);

        var gift = runtime.CreateObject("Gift", root);
        hud.Gift = gift;
        Image(runtime, gift, "GiftDim", UiArt.Backdrop(), new Vector2(540, 960), new Vector2(1080, 1920));
        Image(runtime, gift, "GiftCard", UiArt.Panel(860, 900), new Vector2(540, 960), new Vector2(860, 900));
        LocalizedLabel(runtime, gift, "GiftTitle", "level_gift_title", new Vector2(540, 620), new Vector2(760, 110), 72, HudArt.TitleColour);
        Image(runtime, gift, "GiftBall", CourtArt.Ball, new Vector2(470, 800), new Vector2(170, 170)).BlocksPointer = false;
        PanelParts.Label(runtime, gift, "GiftAmount", new Vector2(640, 800), new Vector2(220, 120), 96, Color.White, "+10");
        LocalizedLabel(runtime, gift, "GiftText", "level_gift_text", new Vector2(540, 940), new Vector2(760, 80), 44, HudArt.InfoColour);
        var accept = TextButton(runtime, gift, "GiftAcceptButton", "level_gift_accept", new Vector2(540, 1100), UiArt.Button(620, 160), HudArt.VideoIcon);
        accept.Bind(rack, nameof(ShootBallContainer.clickGift));
        accept.Main = true;
        TextButton(runtime, gift, "GiftDeclineButton", "level_gift_decline", new Vector2(540, 1270), UiArt.SecondaryButton(460, 130), null).Bind(rack, nameof(ShootBallContainer.clickNo));
        gift.SetActive(false);
    }

    /// <summary>The streak looks: eight skins and seven effect templates, drawn between the launcher and the ball.</summary>
    private static void BuildBallLooks(GameRuntime runtime, GameManager manager, GameObject templates)
    {
        manager.BALLtextures.AddRange(BallArt.All);
        foreach (var style in EffectArt.All)
        {
            var effect = runtime.CreateObject("BallEffect_" + style.Name, templates).AddComponent<BallEffect>();
            effect.Style = style;
            effect.SortingOrder = 19;
            manager.ballparticleeffects.Add(effect.GameObject);
        }
    }

    /// <summary>The pole controller; the poles' starting places are theirs above.</summary>
    private static void BuildPoleController(GameRuntime runtime, List<GameObject> poles)
    {
        var controller = runtime.CreateObject("PoleController").AddComponent<Pole>();
        GameObject PoleNamed(string name) => poles.First(p => p.Name == name);
        controller.Pole_1_right = PoleNamed("Pole_1_right");
        controller.Pole_2_right = PoleNamed("Pole_2_right");
        controller.Pole_3_right = PoleNamed("Pole_3_right");
        controller.Pole_1_left = PoleNamed("Pole_1_left");
        controller.Pole_2_left = PoleNamed("Pole_2_left");
        controller.Pole_3_left = PoleNamed("Pole_3_left");
    }

    private static void Sprite(GameObject obj, Sprite sprite, int order)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
    }

    private static void Box(GameObject obj, Vector2 offset, Vector2 size, float restitution, float friction)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Offset = offset;
        box.Size = size;
        box.Restitution = restitution;
        box.Friction = friction;
    }

    private static UiImage Image(GameRuntime runtime, GameObject parent, string name, Sprite sprite, Vector2 place, Vector2 size)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(place, 0);
        var image = obj.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Size = size;
        return image;
    }

    /// <summary>A label showing the string table's text for the key in the current language.</summary>
    private static UiLabel LocalizedLabel(GameRuntime runtime, GameObject parent, string name, string key, Vector2 place, Vector2 size, float fontSize,
        Color colour)
    {
        var label = PanelParts.Label(runtime, parent, name, place, size, fontSize, colour);
        label.GameObject.AddComponent<LocalizedText>().key = key;
        return label;
    }

    private static UiButton TextButton(GameRuntime runtime, GameObject parent, string name, string captionKey, Vector2 place, Sprite sprite, Sprite? icon)
    {
        var size = new Vector2(sprite.Width, sprite.Height);
        Image(runtime, parent, name, sprite, place, size);
        var obj = parent.FindChild(name)!;
        float captionX = icon is null ? 0 : 36;
        if (icon is not null) Image(runtime, obj, name + "Icon", icon, new Vector2(-size.X / 2 + 90, -6), new Vector2(76, 76)).BlocksPointer = false;
        LocalizedLabel(runtime, obj, name + "Caption", captionKey, new Vector2(captionX, -6), new Vector2(size.X - 120, size.Y - 40), 54, UiArt.Body);
        var button = obj.AddComponent<UiButton>();
        button.Size = size;
        return button;
    }

    private static UiButton RoundButton(GameRuntime runtime, GameObject parent, string name, Vector2 place, int diameter, Sprite icon, bool secondary)
    {
        var image = Image(runtime, parent, name, UiArt.RoundButton(diameter, secondary), place, new Vector2(diameter, diameter));
        Image(runtime, image.GameObject, name + "Icon", icon, new Vector2(0, -5), new Vector2(diameter * 0.55f, diameter * 0.55f)).BlocksPointer = false;
        var button = image.GameObject.AddComponent<UiButton>();
        button.Size = new Vector2(diameter, diameter);
        return button;
    }
}
