using System.Globalization;

namespace HoopSweep.Game.Tests.Quality;

/// <summary>
/// How many cases a property test runs: its CI count, times HOOPSWEEP_FUZZ_SCALE when that is set
/// (a manual run: <c>HOOPSWEEP_FUZZ_SCALE=100 dotnet test --filter Category=Fuzz</c>). Case i always
/// uses seed i, so a failure names the seed that reproduces it.
/// </summary>
public static class FuzzRuns
{
    public const string ScaleVariable = "HOOPSWEEP_FUZZ_SCALE";

    public static int Cases(int ciCount)
    {
        string? scale = Environment.GetEnvironmentVariable(ScaleVariable);
        return int.TryParse(scale, NumberStyles.None, CultureInfo.InvariantCulture, out int factor) && factor > 0
            ? checked(ciCount * factor)
            : ciCount;
    }

    /// <summary>Runs the case for every seed; a failing case is reported with its seed.</summary>
    public static void ForEachSeed(int ciCount, Action<int> runCase)
    {
        int cases = Cases(ciCount);
        for (int seed = 0; seed < cases; seed++)
        {
            try
            {
                runCase(seed);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"case with seed {seed} of {cases} failed: {e}");
            }
        }
    }
}
