/*
 * Measures how often a ball scores when thrown up at the net from below, and how often one drop
 * from above counts twice, over a grid of offsets and speeds. It asserts nothing: the totals go to
 * the test output for reading.
 */
using System.Numerics;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Play;
using Xunit.Abstractions;

namespace HoopSweep.Game.Tests.Field;

public class ZzBelow(ITestOutputHelper output)
{
    [Fact]
    public void Below()
    {
        int goals = 0, tries = 0;
        var s = new System.Text.StringBuilder();
        // 31 offsets by 5 speeds make 155 tries. The limit of 1.51 absorbs the rounding error that
        // builds up from adding 0.1f.
        for (float dx = -1.5f; dx <= 1.51f; dx += 0.1f)
        for (float speed = 8f; speed <= 16f; speed += 2f)
        {
            // A fresh level per try keeps nBallNum from carrying over.
            using var game = LevelDriver.Level();
            // aim at the net bottom from below-left/right
            var from = LevelScene.RimCentre + new Vector2(dx, -2.5f);
            var target = LevelScene.RimCentre + new Vector2(0, -0.66f);
            var v = Vector2.Normalize(target - from) * speed;
            game.Drop("1", from, v);
            game.StepSeconds(2f);
            tries++;
            if (game.Hud().nBallNum > 0) { goals++; s.Append($"({dx:F1},{speed}) "); }
        }
        output.WriteLine($"from below: {goals}/{tries} {s}");
        int doubles = 0, singles = 0;
        for (float dx = -0.3f; dx <= 0.31f; dx += 0.05f)
        for (float speed = 0f; speed <= 12.1f; speed += 2f)
        {
            using var game = LevelDriver.Level();
            // The sideways speed grows with the offset and points away from the centre: dx 0.3
            // gives 0.6.
            game.Drop("1", LevelScene.RimCentre + new Vector2(dx, 0.4f), new Vector2(dx * 2, -speed));
            game.StepSeconds(2.5f);
            if (game.Hud().nBallNum > 1) doubles++; else if (game.Hud().nBallNum == 1) singles++;
        }
        output.WriteLine($"from above: singles {singles} doubles {doubles}");
    }
}
