using HoopSweep.Engine;
using HoopSweep.Game.Play;

namespace HoopSweep.Game.Field;

/// <summary>
/// Playability measure: one shot at each of a number of evenly spaced sweep phases, each in a freshly
/// loaded level scene, from the left or the right placement. The share that scores is what a player
/// tapping at random moments would score.
/// </summary>
public static class PhaseScan
{
    public const float FrameSeconds = 1f / 60f;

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
        runtime.Scenes.LoadNow(UImanager.LevelSceneName);
        runtime.Frame(FrameSeconds);
        if (rightPlacement) runtime.FindObjectOfType<GameManager>()?.changePosofShooter1();
        var hud = runtime.FindObjectOfType<UImanager>();
        var wall = runtime.FindObjectOfType<Wall>();
        float shotTime = phase / ShootBallContainer.SweepFrequency;
        while (shotTime < runtime.Clock.SinceSceneLoad + 2f * FrameSeconds) shotTime += 2f * MathF.PI / ShootBallContainer.SweepFrequency;
        while (runtime.Clock.SinceSceneLoad + FrameSeconds < shotTime - FrameSeconds / 2f) runtime.Frame(FrameSeconds);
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

    /// <summary>The share of scoring phases, in percent.</summary>
    public static double Share(bool[] scored) => scored.Length == 0 ? 0 : 100.0 * scored.Count(s => s) / scored.Length;
}
