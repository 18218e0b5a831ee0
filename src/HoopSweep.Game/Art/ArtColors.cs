/*
 * Unpacks 0xRRGGBB numbers into colours and blends two colours channel by channel, alpha included.
 */
using HoopSweep.Engine.Rendering;

namespace HoopSweep.Game.Art;

/// <summary>Colour helpers shared by the art builders.</summary>
internal static class ArtColors
{
    public static readonly Color Clear = new(255, 255, 255, 0);

    public static Color Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// The casts drop fractions, so adding 0.5 rounds: 10 to 21 at t 0.5 gives 16.
    /// </summary>
    public static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t + 0.5f),
        (byte)(a.G + (b.G - a.G) * t + 0.5f),
        (byte)(a.B + (b.B - a.B) * t + 0.5f),
        (byte)(a.A + (b.A - a.A) * t + 0.5f));
}
