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
    public LocalizedText? StarsLine;
    public LocalizedText? StatsLine;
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
        StarsLine?.ShowWith(Number(Math.Min(round.Stars, StarsOnCourt)), Number(StarsOnCourt));
        StatsLine?.ShowWith(Number(round.Shots), Number(round.Goals), Accuracy.Percent(round.AccuracyPermille));
        RecordMark?.SetActive(recorded.Broken != RecordsBroken.None);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
