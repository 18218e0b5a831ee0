using System.Globalization;

namespace HoopSweep.Game.Records;

/// <summary>Goals for each shot, kept in tenths of a percent and shown as a whole percent.</summary>
public static class Accuracy
{
    /// <summary>A ball that passes the hoop twice cannot lift the share past all.</summary>
    public static int Permille(int goals, int shots) =>
        shots <= 0 ? 0 : Math.Min(1000, (int)Math.Round(goals * 1000.0 / shots, MidpointRounding.AwayFromZero));

    /// <summary>The share as a whole percent, without its sign.</summary>
    public static string Percent(int permille) => ((permille + 5) / 10).ToString(CultureInfo.InvariantCulture);
}
