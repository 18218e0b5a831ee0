using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Field;
using HoopSweep.Game.Records;

namespace HoopSweep.Game.Progress;

/// <summary>
/// The strip under a level's tile on the map: once the level has been cleared, its most stars (lit of
/// the court's three) and its best accuracy; nothing before.
/// </summary>
public sealed class TileRecord : Component
{
    public GameObject? Strip;
    public UiImage[] Stars = [];
    public UiLabel? AccuracyLabel;

    protected override void OnFirstFrame()
    {
        int level = GameObject.GetComponent<LevelBtnClick>()?.levelNum ?? 0;
        var record = GameLaunch.Of(Runtime).Records.Level(level);
        Strip?.SetActive(record.EverCleared);
        if (!record.EverCleared) return;
        for (int i = 0; i < Stars.Length; i++) Stars[i].Tint = i < record.MostStars ? Color.White : ClearedStars.Unearned;
        if (AccuracyLabel is not null) AccuracyLabel.Text = $"{Accuracy.Percent(record.BestAccuracyPermille)}%";
    }
}
