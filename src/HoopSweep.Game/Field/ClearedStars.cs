using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Field;

/// <summary>The level-cleared panel's stars: as many lit as the round collected, the rest dimmed.</summary>
public sealed class ClearedStars : Component
{
    public static readonly Color Unearned = new(70, 80, 110, 200);

    /// <summary>Lit from the first to the last.</summary>
    public UiImage[] stars = [];

    protected override void OnEnabled()
    {
        int earned = Math.Clamp(UImanager.instance?.StarsCount ?? 0, 0, stars.Length);
        for (int i = 0; i < stars.Length; i++) stars[i].Tint = i < earned ? Color.White : Unearned;
    }
}
