using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Art;

/// <summary>The program's icon: the game's ball on a rounded tile of the arena's night blue, for the window and the desktop's menus.</summary>
public static class AppIconArt
{
    public const int Size = 256;

    private static readonly Color Orange = ArtColors.Hex(0xF77F00);
    private static readonly Color Seam = ArtColors.Hex(0x2B1406);

    /// <summary>The icon painted at <paramref name="size"/> pixels a side (the desktop's icon files take it from 16 to 1024).</summary>
    public static Sprite Icon(int size = Size)
    {
        // Every measure is drawn for the 256-pixel tile and scaled, so each size is painted, never resampled.
        float k = size / (float)Size;
        var p = new Painter(size, size);
        var c = p.Centre;
        var tile = Shape.RoundedRectAt(8 * k, 8 * k, size - 16 * k, size - 16 * k, 48 * k);
        p.Fill(tile, Paint.Linear(new Vector2(0, 8 * k), new Vector2(0, size - 8 * k), ArtColors.Hex(0x3A2A8C), ArtColors.Hex(0x151A4A)));
        p.Fill(tile.Outlined(MathF.Max(4f * k, 1f)), ArtColors.Hex(0xFFD24A));

        float r = size * 0.33f;
        var ball = Shape.Circle(c, r);
        p.Shadow(ball, new Vector2(0, 6 * k), 10f * k, new Color(0, 0, 0, 120));
        p.Fill(ball, Paint.Radial(c - new Vector2(r * 0.35f, r * 0.35f), r * 1.5f, ArtColors.Hex(0xFFB36B), Orange, ArtColors.Hex(0xA84300)));
        float seam = MathF.Max(r * 0.07f, 1f);
        p.Fill(Shape.Capsule(c - new Vector2(r, 0), c + new Vector2(r, 0), seam / 2f), Seam, ball);
        p.Fill(Shape.Capsule(c - new Vector2(0, r), c + new Vector2(0, r), seam / 2f), Seam, ball);
        p.Fill(Shape.Arc(c - new Vector2(r * 1.15f, 0), r * 0.85f, seam, -1.2f, 2.4f), Seam, ball);
        p.Fill(Shape.Arc(c + new Vector2(r * 1.15f, 0), r * 0.85f, seam, MathF.PI - 1.2f, 2.4f), Seam, ball);
        p.Fill(Shape.Ellipse(c - new Vector2(r * 0.32f, r * 0.42f), new Vector2(r * 0.38f, r * 0.22f)), new Color(255, 255, 255, 80), 4f * k);
        return p.ToSprite("app-icon", 100f);
    }
}
