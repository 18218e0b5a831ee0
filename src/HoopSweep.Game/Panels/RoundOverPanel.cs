using System.Globalization;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Panels;

/// <summary>
/// The panel of a round that ran out of balls: it comes up over the court when the round is lost (the
/// extra balls declined, or not offered), after the round's keys are saved, and says how far the round
/// got (goals of the target) and that level's best score, with a way to retry, to the level map and home.
/// </summary>
public sealed class RoundOverPanel : Component
{
    public const string GoalsKey = "level_over_goals";
    public const string BestKey = "level_over_best";

    /// <summary>The panel itself, hidden until the round is lost.</summary>
    public GameObject? Panel;

    /// <summary>The extra-balls offer, put away when the panel takes its place.</summary>
    public GameObject? Offer;

    public UiLabel? Goals;
    public UiLabel? Best;

    public bool Shown => Panel is { ActiveSelf: true };

    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this, replace: true);
        Subscribe<RoundLost>(Show);
    }

    private void Show(RoundLost lost)
    {
        Offer?.SetActive(false);
        var table = LocalizationManager.GetInstance(Runtime);
        int target = RoundModel.RoundOf(lost.Level).Goals;
        if (Goals is not null) Goals.Text = Format(table, GoalsKey, "进球 {0}/{1}", lost.Goals, target);
        // That level's best, from its records: the HUD's crown holds the best of any level.
        if (Best is not null) Best.Text = Format(table, BestKey, "最高分 {0}", GameLaunch.Of(Runtime).Records.Level(lost.Level).BestScore);
        Panel?.SetActive(true);
    }

    private static string Format(LocalizationManager table, string key, string fallback, params int[] values) =>
        string.Format(CultureInfo.InvariantCulture, table.GetValue(key) ?? fallback, [.. values.Select(v => v.ToString(CultureInfo.InvariantCulture))]);
}
