using HoopSweep.Engine;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Play;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Game.Tooling;

/// <summary>
/// The scripted newcomer's share of scoring shots on one level, with the aim guide on or off: the
/// level is played again from its start whenever a round ends, until the newcomer has fired its shots.
/// </summary>
public static class NewcomerRun
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Fires <paramref name="shots"/> shots on <paramref name="level"/> and returns how many scored.</summary>
    public static int Goals(GameRuntime runtime, int level, bool guide, float jitterSeconds, int seed, int shots)
    {
        SavedKeys.AimGuide.Write(runtime.Store, guide ? 1 : 0);
        int goals = 0, fired = 0;
        while (fired < shots)
        {
            SavedKeys.CurrentLevel.Write(runtime.Store, level);
            runtime.Scenes.LoadNow(SceneNames.Level);
            var rack = runtime.Unique<ShootBallContainer>()!;
            var hud = runtime.Unique<UImanager>()!;
            var newcomer = runtime.CreateObject("Newcomer").AddComponent<Newcomer>();
            newcomer.Rack = rack;
            newcomer.Guide = rack.guide;
            newcomer.Preview = rack.trajectory;
            newcomer.Rim = LevelScene.RimCentre;
            newcomer.RimHalfWidth = CourtArt.RimHalfWidth;
            newcomer.NetHeight = CourtArt.NetHeight;
            newcomer.JitterSeconds = jitterSeconds;
            newcomer.Seed = seed + fired;
            int firedBefore = fired;
            for (float t = 0f; t < AutoplayRound.MaxSeconds && fired < shots; t += FrameSeconds)
            {
                runtime.Frame(FrameSeconds);
                fired = firedBefore + newcomer.Taps;
                bool over = hud.GameOverPanel?.ActiveSelf == true || hud.Gift?.ActiveSelf == true
                    || runtime.Unique<RoundOverPanel>() is { Shown: true } || runtime.Scenes.ActiveName != SceneNames.Level;
                if (over) break;
            }
            // The last shot's flight is over within the ready wait.
            for (float t = 0f; t < ShootBallContainer.ReadyDelay + 1f; t += FrameSeconds) runtime.Frame(FrameSeconds);
            goals += hud.nBallNum;
        }
        return goals;
    }
}
