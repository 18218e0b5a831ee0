using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Art;

/// <summary>
/// Nine-slice pictures through the art cache: painted once at a small size and cut where their art says,
/// so that one picture of a few kilobytes draws a panel, a button or a pill at every size it is shown.
/// The cut is part of the art code, not of the kept file, so it is put on the picture as it is handed out.
/// </summary>
public static class NineSlices
{
    /// <summary>The kept picture of <paramref name="key"/>, cut at <paramref name="borders"/>.</summary>
    public static Sprite Keep(string key, SliceBorders borders, Func<Sprite> paint) => ArtCache.Keep(key, paint).Sliced(borders);

    /// <summary>A nine-slice picture made on first use through <see cref="Keep"/>.</summary>
    public static Lazy<Sprite> Lazily(string key, SliceBorders borders, Func<Sprite> paint) => new(() => Keep(key, borders, paint));
}
