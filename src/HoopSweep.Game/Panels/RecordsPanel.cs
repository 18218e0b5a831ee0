using System.Globalization;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Records;

namespace HoopSweep.Game.Panels;

/// <summary>
/// The Records panel: the lifetime counts (coins earned and spent among them), then one row per cleared level (its most stars, best accuracy,
/// best score, best streak and how often it was cleared). Filled from the records each time it opens.
/// </summary>
public sealed class RecordsPanel : Component
{
    /// <summary>One row of the table: level, stars, accuracy, best score, best streak, times cleared.</summary>
    public sealed class Row
    {
        public GameObject? Line;
        public UiLabel[] Cells = [];
    }

    public GameObject? Shown;

    protected override void OnCreated() => Runtime.ClaimUnique(this, replace: true);

    public LocalizedText? Stats;
    public LocalizedText? Streak;
    public LocalizedText? Rounds;
    public LocalizedText? Time;
    public LocalizedText? Coins;
    public GameObject? Header;
    public GameObject? NoneYet;
    public LocalizedText? More;
    public Row[] Rows = [];

    /// <summary>Levels on the map, the ones a row may be for.</summary>
    public int LevelCount;
    public int StarsOnCourt = 3;

    /// <summary>Opens the panel with the records as they are now.</summary>
    public void Show()
    {
        var book = GameLaunch.Of(Runtime).Records;
        var lifetime = book.Lifetime;
        Stats?.ShowWith(Number(lifetime.Shots), Number(lifetime.Goals), Accuracy.Percent(lifetime.AccuracyPermille));
        Streak?.ShowWith(Number(lifetime.LongestStreak));
        Rounds?.ShowWith(Number(lifetime.LevelsCleared), Number(lifetime.RoundsLost));
        Time?.ShowWith(Number(lifetime.SecondsPlayed / 60));
        Coins?.ShowWith(Number(lifetime.CoinsEarned), Number(lifetime.CoinsSpent));

        var cleared = Enumerable.Range(1, LevelCount).Select(book.Level).Where(r => r.EverCleared).ToList();
        for (int i = 0; i < Rows.Length; i++)
        {
            bool used = i < cleared.Count;
            Rows[i].Line?.SetActive(used);
            if (used) Fill(Rows[i], cleared[i]);
        }
        Header?.SetActive(cleared.Count > 0);
        NoneYet?.SetActive(cleared.Count == 0);
        More?.GameObject.SetActive(cleared.Count > Rows.Length);
        More?.ShowWith(Number(cleared.Count - Rows.Length));
        Shown?.SetActive(true);
    }

    public void Close() => Shown?.SetActive(false);

    private void Fill(Row row, LevelRecord level)
    {
        string[] cells =
        [
            Number(level.Level),
            $"{Number(Math.Min(level.MostStars, StarsOnCourt))} / {Number(StarsOnCourt)}",
            $"{Accuracy.Percent(level.BestAccuracyPermille)} %",
            Number(level.BestScore),
            Number(level.BestStreak),
            $"× {Number(level.TimesCleared)}",
        ];
        for (int c = 0; c < row.Cells.Length && c < cells.Length; c++) row.Cells[c].Text = cells[c];
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
