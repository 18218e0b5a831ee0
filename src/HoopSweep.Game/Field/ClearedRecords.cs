using System.Globalization;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Records;

namespace HoopSweep.Game.Field;

/// <summary>
/// The level-cleared panel's account of the round: the stars it collected of those on the court, its
/// shots, goals and accuracy, and a mark when it beat one of the level's records.
/// </summary>
public sealed class ClearedRecords : Component
{
    public FormattedText? StarsLine;
    public FormattedText? StatsLine;
    public GameObject? RecordMark;

    /// <summary>Stars a round can collect on the court.</summary>
    public int StarsOnCourt = 3;

    protected override void OnCreated()
    {
        RecordMark?.SetActive(false);
        Subscribe<RoundRecorded>(Show);
    }

    private void Show(RoundRecorded recorded)
    {
        var round = recorded.Round;
        if (round.End != RoundEnd.Cleared) return;
        StarsLine?.Show(Number(Math.Min(round.Stars, StarsOnCourt)), Number(StarsOnCourt));
        StatsLine?.Show(Number(round.Shots), Number(round.Goals), Percent(round.AccuracyPermille));
        RecordMark?.SetActive(recorded.Broken != RecordsBroken.None);
    }

    /// <summary>A share in tenths of a percent as a whole percent.</summary>
    public static string Percent(int permille) => Number((permille + 5) / 10);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
