using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Promotion;

/// <summary>Picks an entry of a picture list and its parallel link list for the views.</summary>
public static class PromotionEntries
{
    /// <summary>
    /// A uniformly drawn entry among those that have both a picture and a link; null when there is none.
    /// A slot whose download failed (or never ran) is never shown as if it were a picture.
    /// </summary>
    public static int? Draw(IRandomSource random, IReadOnlyList<Sprite?> pictures, IReadOnlyList<string> links)
    {
        int count = Math.Min(pictures.Count, links.Count);
        var shown = new List<int>(count);
        for (int i = 0; i < count; i++)
            if (pictures[i] is not null) shown.Add(i);
        return shown.Count == 0 ? null : shown[random.Range(0, shown.Count)];
    }
}
