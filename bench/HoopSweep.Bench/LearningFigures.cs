using System.Globalization;
using HoopSweep.Game.Tooling;

namespace HoopSweep.Bench;

/// <summary>
/// "learning [SHOTS]": how learnable the shot is. The widest scoring window, in frames at 60 fps, on
/// the court of every stage a round of levels 1 to 10 passes through, and the share of shots a scripted
/// newcomer scores on levels 1 to 3 with the aim guide on and off, with a 40 ms and an 80 ms timing error.
/// </summary>
public static class LearningFigures
{
    public static int Run(int shots)
    {
        using var runtime = BenchGame.Create();
        int lastStage = Target(10) - 1;
        var widest = new int[lastStage + 1];
        for (int stage = 0; stage <= lastStage; stage++) widest[stage] = PhaseScan.WidestWindow(runtime, stage);
        Console.WriteLine("stage widest window (frames): " + string.Join(" ", widest.Select((w, s) => $"{s}:{w}")));
        Console.WriteLine("| Level | Goals to clear | Widest window at the start (frames) | Narrowest of the stages played (frames) |");
        for (int level = 1; level <= 10; level++)
        {
            int target = Target(level);
            Console.WriteLine(Invariant($"| {level} | {target} | {widest[0]} | {widest.Take(target).Min()} |"));
        }

        Console.WriteLine("| Level | Guide | 40 ms | 80 ms |");
        for (int level = 1; level <= 3; level++)
        foreach (bool guide in new[] { true, false })
        {
            double at40 = 100.0 * NewcomerRun.Goals(runtime, level, guide, 0.040f, seed: level, shots) / shots;
            double at80 = 100.0 * NewcomerRun.Goals(runtime, level, guide, 0.080f, seed: level, shots) / shots;
            Console.WriteLine(Invariant($"| {level} | {(guide ? "on" : "off")} | {at40:0.#} % | {at80:0.#} % |"));
        }
        return 0;
    }

    /// <summary>The goals a level's round needs (the HUD's table).</summary>
    private static int Target(int level) => level switch { 1 => 1, 2 => 3, 3 => 6, _ => 2 * level + 2 };

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
