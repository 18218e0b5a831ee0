using HoopSweep.Engine;
using HoopSweep.Game.Field;
using HoopSweep.Game.Play;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Tooling;

/// <summary>
/// Playability measure: one shot at each of a number of evenly spaced sweep phases, each in a freshly
/// loaded level scene, from the left or the right placement. The share that scores is what a player
/// tapping at random moments would score.
/// </summary>
public static class PhaseScan
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The phases of one sweep period a scan fires at.</summary>
    public const int Phases = 200;

    /// <summary>Fires one shot per phase and returns, per phase, whether it scored.</summary>
    public static bool[] Run(GameRuntime runtime, bool rightPlacement, int phases)
    {
        var scored = new bool[phases];
        for (int i = 0; i < phases; i++) scored[i] = ShootAtPhase(runtime, rightPlacement, 2f * MathF.PI * i / phases);
        return scored;
    }

    /// <summary>Loads the level scene, waits for the sweep phase, taps once and reports whether that shot scored.</summary>
    public static bool ShootAtPhase(GameRuntime runtime, bool rightPlacement, float phase)
    {
        runtime.Scenes.LoadNow(SceneNames.Level);
        runtime.Frame(FrameSeconds);
        if (rightPlacement) runtime.Unique<GameManager>()?.changePosofShooter1();
        var hud = runtime.Unique<UImanager>();
        var wall = runtime.Unique<Wall>();
        float shotTime = phase / ShootBallContainer.SweepFrequency;
        while (shotTime < runtime.Clock.SinceSceneLoad + 2f * FrameSeconds) shotTime += 2f * MathF.PI / ShootBallContainer.SweepFrequency;
        while (runtime.Clock.SinceSceneLoad < shotTime - FrameSeconds / 2f) runtime.Frame(FrameSeconds);
        runtime.Input.FeedPointerPress(Autoplayer.TapPoint);
        runtime.Frame(FrameSeconds);
        for (float waited = 0f; waited < 4f; waited += FrameSeconds)
        {
            if (hud is { nBallNum: > 0 }) return true;
            if (wall is { gameover: > 0 }) return false;
            runtime.Frame(FrameSeconds);
        }
        return hud is { nBallNum: > 0 };
    }

    /// <summary>A level whose goal target and ball allowance a stage scan never runs through.</summary>
    public const int StageScanLevel = 1000;

    /// <summary>A stage counter far past the last pattern: the scan's own goals then move nothing.</summary>
    public const int FrozenStage = 1000;

    /// <summary>
    /// Plays one round up to <paramref name="stage"/> the way goals would bring it there, one goal per
    /// ready rack, so that every pattern, swing and side switch on the way runs as in play; then fires
    /// one shot at each of <paramref name="phases"/> evenly spaced sweep phases into that field, with the
    /// poles going on with their motions in between. Returns, per phase, whether that shot scored.
    /// </summary>
    public static bool[] RunAtStage(GameRuntime runtime, int stage, int phases)
    {
        PlayToStage(runtime, stage);
        var rack = runtime.Unique<ShootBallContainer>()!;
        var hud = runtime.Unique<UImanager>()!;

        float period = 2f * MathF.PI / ShootBallContainer.SweepFrequency;
        int stride = Stride(phases, period);
        var scored = new bool[phases];
        // A shot's goal is counted by the time of the next tap: no flight lasts a whole ready wait.
        int previous = -1, goalsBefore = 0;
        for (int k = 0; k < phases; k++)
        {
            int phase = k * stride % phases;
            WaitForReadyRack(runtime, rack);
            float shotTime = period * phase / phases;
            while (shotTime < runtime.Clock.SinceSceneLoad + 2f * FrameSeconds) shotTime += period;
            while (runtime.Clock.SinceSceneLoad < shotTime - FrameSeconds / 2f) runtime.Frame(FrameSeconds);
            if (previous >= 0) scored[previous] = hud.nBallNum > goalsBefore;
            (previous, goalsBefore) = (phase, hud.nBallNum);
            runtime.Input.FeedPointerPress(Autoplayer.TapPoint);
            runtime.Frame(FrameSeconds);
        }
        Wait(runtime, ShootBallContainer.ReadyDelay);
        if (previous >= 0) scored[previous] = hud.nBallNum > goalsBefore;
        return scored;
    }

    /// <summary>
    /// Loads the level scene and brings its court to <paramref name="stage"/> the way goals would, one
    /// stage per ready wait, then freezes the stage so the scan's own goals move nothing.
    /// </summary>
    public static void PlayToStage(GameRuntime runtime, int stage)
    {
        SavedKeys.CurrentLevel.Write(runtime.Store, StageScanLevel);
        runtime.Scenes.LoadNow(SceneNames.Level);
        runtime.Frame(FrameSeconds);
        var wall = runtime.Unique<Wall>()!;
        var pole = runtime.Unique<Pole>()!;
        for (int s = 1; s <= stage; s++)
        {
            wall.levelchanger = s;
            pole.ContinueTwoSuccssgoals();
            Wait(runtime, ShootBallContainer.ReadyDelay);
        }
        wall.levelchanger = FrozenStage;
    }

    /// <summary>
    /// The widest run of consecutive frames, at <see cref="FrameSeconds"/>, whose shot scores on the
    /// court of <paramref name="stage"/>, over two sweeps, read from the aim guide's flights (which fly
    /// the world's own steps) at every frame's aim.
    /// </summary>
    public static int WidestWindow(GameRuntime runtime, int stage)
    {
        int chosen = SavedKeys.AimGuide.Read(runtime.Store);
        SavedKeys.AimGuide.Write(runtime.Store, 1);
        PlayToStage(runtime, stage);
        var guide = runtime.Unique<ShootBallContainer>()!.guide!;
        int frames = (int)MathF.Ceiling(2f * 2f * MathF.PI / ShootBallContainer.SweepFrequency / FrameSeconds);
        int widest = 0, run = 0;
        for (int f = 0; f < frames; f++)
        {
            runtime.Frame(FrameSeconds);
            run = guide.SaysGoal ? run + 1 : 0;
            widest = Math.Max(widest, run);
        }
        SavedKeys.AimGuide.Write(runtime.Store, chosen);
        return widest;
    }

    /// <summary>
    /// Waits for the rack to be ready. Two goals less than the return delay apart bring only the later
    /// ball back, and a rack left empty that way is refilled, as the end of a rack would.
    /// </summary>
    private static void WaitForReadyRack(GameRuntime runtime, ShootBallContainer rack)
    {
        for (float waited = 0f; !rack.StopShooting || rack.GameObject.ChildCount == 0; waited += FrameSeconds)
        {
            if (waited > StallSeconds && rack.GameObject.ChildCount == 0)
            {
                rack.getReward();
                rack.StopShooting = true;
            }
            runtime.Frame(FrameSeconds);
        }
    }

    private const float StallSeconds = 5f;

    /// <summary>Seconds at least between two shots of a stage scan: more than a goal's return delay and the spread of flight times.</summary>
    private const float ShotGap = 3f;

    /// <summary>
    /// The step through the phases between two shots: the smallest that leaves at least
    /// <see cref="ShotGap"/> between shots and still visits every phase once.
    /// </summary>
    private static int Stride(int phases, float period)
    {
        int stride = (int)MathF.Ceiling(ShotGap / period * phases);
        while (Gcd(stride, phases) != 1) stride++;
        return stride;
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    private static void Wait(GameRuntime runtime, float seconds)
    {
        for (float waited = 0f; waited < seconds; waited += FrameSeconds) runtime.Frame(FrameSeconds);
    }

    /// <summary>The share of scoring phases, in percent.</summary>
    public static double Share(bool[] scored) => scored.Length == 0 ? 0 : 100.0 * scored.Count(s => s) / scored.Length;
}
