using System.Globalization;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Records;

namespace HoopSweep.Game.Field;

/// <summary>
/// The level-cleared panel's account of the round (the stars are counted by <see cref="ClearedStars"/>): its
/// shots, goals and accuracy, and a mark when it beat one of the level's records.
/// </summary>
public sealed class ClearedRecords : Component
{
    public LocalizedText? StatsLine;
    public GameObject? RecordMark;

    protected override void OnCreated()
    {
        RecordMark?.SetActive(false);
        Subscribe<RoundRecorded>(Show);
    }

    private void Show(RoundRecorded recorded)
    {
        var round = recorded.Round;
        if (round.End != RoundEnd.Cleared) return;
        StatsLine?.ShowWith(Number(round.Shots), Number(round.Goals), Accuracy.Percent(round.AccuracyPermille));
        RecordMark?.SetActive(recorded.Broken != RecordsBroken.None);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
