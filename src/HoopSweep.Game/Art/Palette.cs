using HoopSweep.Engine.Rendering;

namespace HoopSweep.Game.Art;

/// <summary>The game's named colours, shared by the art builders so that the same orange is the same everywhere.</summary>
internal static class Palette
{
    public static readonly Color Gold = ArtColors.Hex(0xFFD166);
    public static readonly Color Cream = ArtColors.Hex(0xFFF3B0);
    public static readonly Color Apricot = ArtColors.Hex(0xFFB347);
    public static readonly Color Orange = ArtColors.Hex(0xF77F00);
    public static readonly Color RimOrange = ArtColors.Hex(0xFF6B1A);
    public static readonly Color Coral = ArtColors.Hex(0xFF6B6B);
    public static readonly Color Red = ArtColors.Hex(0xE63946);
    public static readonly Color Mint = ArtColors.Hex(0x52D681);
    public static readonly Color Teal = ArtColors.Hex(0x1A936F);
    public static readonly Color Navy = ArtColors.Hex(0x14213D);
    public static readonly Color NightBlue = ArtColors.Hex(0x1D2B53);
}
