using System.Globalization;
using HoopSweep.Engine;
using HoopSweep.Game.Field;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Tooling;

/// <summary>
/// One level played by the autoplayer from the level scene's load to its end: the cleared panel
/// (cleared), or the extra-balls offer or a return to another scene (lost). A round stuck far past a
/// dead end, or one that runs past the time limit, ends as lost.
/// </summary>
public sealed record AutoplayRound(int Level, bool Cleared, int Goals, int Target, int Shots, long Frames, int Baskets, int DeadEnds)
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Game seconds at most that one round may take.</summary>
    public const float MaxSeconds = 1800f;

    /// <summary>A round stuck this long is given up (its dead end is counted already).</summary>
    public const float GiveUpSeconds = 30f;

    /// <summary>After the end, the balls still in the air land, so that their goals and baskets are both seen.</summary>
    public const float SettleSeconds = 3f;

    /// <summary>
    /// Saves <paramref name="level"/> under "currentlvl", loads the level scene and steps it with
    /// <paramref name="step"/> (one frame of <see cref="FrameSeconds"/>) until the round ends.
    /// </summary>
    public static AutoplayRound Play(GameRuntime runtime, int level, float jitterSeconds, int seed, Action<float> step)
    {
        SavedKeys.CurrentLevel.Write(runtime.Store, level);
        runtime.Scenes.LoadNow(SceneNames.Level);
        var player = runtime.Unique<Autoplayer>()
            ?? throw new InvalidOperationException("the level scene has no autoplayer");
        player.Enabled = true;
        player.JitterSeconds = jitterSeconds;
        player.Seed = seed;
        var hud = runtime.Unique<UImanager>()
            ?? throw new InvalidOperationException("the level scene has no round HUD");

        long frames = 0;
        bool cleared = false;
        for (; frames < MaxSeconds / FrameSeconds; frames++)
        {
            step(FrameSeconds);
            if (runtime.Scenes.ActiveName != SceneNames.Level) break;
            cleared = hud.GameOverPanel?.ActiveSelf == true;
            bool over = hud.Gift?.ActiveSelf == true || runtime.Unique<RoundOverPanel>() is { Shown: true };
            if (cleared || over || player.StuckFor > GiveUpSeconds) break;
        }
        if (runtime.Scenes.ActiveName == SceneNames.Level)
            for (float settled = 0f; settled < SettleSeconds; settled += FrameSeconds) step(FrameSeconds);
        return new AutoplayRound(level, cleared, hud.nBallNum, hud.nFinishBall, player.Taps, frames, player.Baskets, player.DeadEnds);
    }

    /// <summary>The one line a headless autoplay run prints.</summary>
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"autoplay: level={Level} result={(Cleared ? "cleared" : "lost")} goals={Goals}/{Target} shots={Shots} frames={Frames} baskets={Baskets} dead_ends={DeadEnds}");
}
