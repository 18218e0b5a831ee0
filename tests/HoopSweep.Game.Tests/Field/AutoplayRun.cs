using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tooling;

namespace HoopSweep.Game.Tests.Field;

/// <summary>One level played to its end by the autoplayer, headless.</summary>
internal static class AutoplayRun
{
    public static AutoplayRound Play(int level, float jitterSeconds = 0f, int seed = 1)
    {
        using var game = new GameHarness(seed: seed);
        game.Launch.Options.Autoplay = true;
        return AutoplayRound.Play(game.Runtime, level, jitterSeconds, seed, delta => game.Runtime.Frame(delta));
    }
}
