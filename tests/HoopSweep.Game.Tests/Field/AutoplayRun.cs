using HoopSweep.Game.Field;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tooling;

namespace HoopSweep.Game.Tests.Field;

/// <summary>One level played to its end by the autoplayer, headless.</summary>
internal sealed record AutoplayRun(int Level, bool Cleared, int Goals, int Target, int Shots, long Frames, int ScoringShots)
{
    public static AutoplayRun Play(int level, float jitterSeconds = 0f, int seed = 1, float maxSeconds = 600f)
    {
        LaunchOptions.Autoplay = true;
        try
        {
            using var game = GameHarness.Load(LevelScene.Name, beforeLoad: h => SavedKeys.CurrentLevel.Write(h.Store, level));
            var player = game.Get<Autoplayer>();
            player.JitterSeconds = jitterSeconds;
            player.Seed = seed;
            var hud = game.Get<UImanager>();
            long frames = 0;
            for (; frames < maxSeconds * 60; frames++)
            {
                game.Step();
                if (hud.GameOverPanel!.ActiveSelf || hud.Gift!.ActiveSelf || game.ActiveScene != LevelScene.Name) break;
            }
            bool cleared = game.ActiveScene == LevelScene.Name && hud.GameOverPanel!.ActiveSelf;
            // Let the last balls land, so that their goals are registered too.
            if (game.ActiveScene == LevelScene.Name) game.StepSeconds(2f);
            // A ball that bounces back through the net scores twice; a scoring shot registers once, on the floor.
            int scoringShots = game.DebugLines.Count(l => l == "test ball 2");
            return new AutoplayRun(level, cleared, hud.nBallNum, hud.nFinishBall, player.Taps, frames, scoringShots);
        }
        finally
        {
            LaunchOptions.Reset();
        }
    }

    public override string ToString() =>
        $"autoplay: level={Level} result={(Cleared ? "cleared" : "lost")} goals={Goals}/{Target} shots={Shots} frames={Frames}";
}
