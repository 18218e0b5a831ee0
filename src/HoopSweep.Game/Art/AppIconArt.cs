/*
 * Paints one square picture from back to front, with the ball's seams and highlight measured from
 * its radius so that they keep their proportions if Size changes.
 */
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

    public static Sprite Icon()
    {
        var p = new Painter(Size, Size);
        var c = p.Centre;
        var tile = Shape.RoundedRectAt(8, 8, Size - 16, Size - 16, 48);
        p.Fill(tile, Paint.Linear(new Vector2(0, 8), new Vector2(0, Size - 8), ArtColors.Hex(0x3A2A8C), ArtColors.Hex(0x151A4A)));
        p.Fill(tile.Outlined(4f), ArtColors.Hex(0xFFD24A));

        float r = Size * 0.33f;
        var ball = Shape.Circle(c, r);
        p.Shadow(ball, new Vector2(0, 6), 10f, new Color(0, 0, 0, 120));
        // The gradient's centre is about 0.495r up and left of the ball's, so the far edge lies
        // about 1.495r away and the 1.5r gradient only just reaches its last colour there.
        p.Fill(ball, Paint.Radial(c - new Vector2(r * 0.35f, r * 0.35f), r * 1.5f, ArtColors.Hex(0xFFB36B), Orange, ArtColors.Hex(0xA84300)));
        float seam = r * 0.07f;
        p.Fill(Shape.Capsule(c - new Vector2(r, 0), c + new Vector2(r, 0), seam / 2f), Seam, ball);
        p.Fill(Shape.Capsule(c - new Vector2(0, r), c + new Vector2(0, r), seam / 2f), Seam, ball);
        // Centred 1.15r out with radius 0.85r, each side seam bows to within 0.3r of the middle.
        // Its ends fall outside the ball, so the ball is passed to clip them.
        p.Fill(Shape.Arc(c - new Vector2(r * 1.15f, 0), r * 0.85f, seam, -1.2f, 2.4f), Seam, ball);
        p.Fill(Shape.Arc(c + new Vector2(r * 1.15f, 0), r * 0.85f, seam, MathF.PI - 1.2f, 2.4f), Seam, ball);
        p.Fill(Shape.Ellipse(c - new Vector2(r * 0.32f, r * 0.42f), new Vector2(r * 0.38f, r * 0.22f)), new Color(255, 255, 255, 80), 4f);
        return p.ToSprite("app-icon", 100f);
    }
}
