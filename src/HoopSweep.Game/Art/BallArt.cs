/*
 * Paints seven special ball sprites in code and adds the court's plain ball as the eighth. The
 * first read of the list runs a lazy initialiser, which asks the art cache for each special look
 * and hands it a painter to call. That painter takes its colours and a pattern method from a table
 * indexed by look number, then lays the same seams, shading and rim over the pattern. The list and
 * the table must therefore stay in the same order.
 */
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Art;

/// <summary>
/// The ball skins by look number: 0 fire, 1 ice, 2 electric, 3 gold, 4 smoke, 5 rainbow, 6 stars,
/// and 7 the plain ball of the court. The special skins are the same sphere at the same size with
/// the same seams, so a look change reads as the ball catching fire rather than a different object.
/// </summary>
public static class BallArt
{
    public const int SkinCount = 8;
    /// <summary>
    /// Doubles as the number of painted looks: the loop below stops here, so the table of looks
    /// needs an entry for each number under it.
    /// </summary>
    public const int PlainSkin = 7;

    private const int CanvasSize = 144;
    private const float BallRadius = 60f;
    /// <summary>
    /// 60 pixels over 0.25 units gives 240 pixels per unit, so the ball comes out 0.5 units across
    /// like the court's, although its canvas has another scale.
    /// </summary>
    private const float PixelsPerUnit = BallRadius / CourtArt.BallRadius;

    private static readonly Lazy<IReadOnlyList<Sprite>> Skins = new(() =>
    {
        var skins = new Sprite[SkinCount];
        for (int i = 0; i < PlainSkin; i++)
        {
            // The loop variable is shared by every lambda made in the loop, so each one captures
            // its own copy and keeps its number whenever it runs.
            int look = i;
            skins[i] = ArtCache.Keep($"BallArt.skin-{look}", () => PaintSkin(look));
        }
        skins[PlainSkin] = CourtArt.Ball;
        return skins;
    });

    /// <summary>All eight skins, indexed by look number; built once and shared by every scene load.</summary>
    public static IReadOnlyList<Sprite> All => Skins.Value;

    /// <summary>
    /// The number is not clamped: anything outside 0 to 7 throws. The first call also builds the
    /// whole list, not just the skin asked for.
    /// </summary>
    public static Sprite Skin(int look) => All[look];

    /// <summary>
    /// Paints from back to front, and the order matters: the pattern covers the base gradient, the
    /// seams stay readable over the pattern, the shading darkens both, and the rim goes last to
    /// finish the edge.
    /// </summary>
    private static Sprite PaintSkin(int look)
    {
        var p = new Painter(CanvasSize, CanvasSize);
        Vector2 c = p.Centre;
        var ball = Shape.Circle(c, BallRadius);
        var style = Looks[look];

        // The canvas leaves 72 - 60 = 12 pixels around the ball, so an 11 pixel glow ends one
        // pixel short of the border. A larger ball needs a larger canvas, or the halo is squeezed.
        p.Glow(ball, style.Halo, CanvasSize / 2f - BallRadius - 1f);
        p.Shadow(ball, new Vector2(0f, 3f), 6f, ArtColors.Hex(0x000000, 70));
        p.Fill(ball, Paint.Linear(c - new Vector2(0, BallRadius), c + new Vector2(0, BallRadius), style.Top, style.Middle, style.Bottom));
        style.Pattern(p, c, ball);
        Seams(p, c, ball, style.Seam, style.SeamGlow);
        Shade(p, c, ball);
        p.Fill(ball.Outlined(3f), style.Rim);
        return p.ToSprite($"ball-{style.Name}", PixelsPerUnit);
    }

    /// <summary>The four seams of a basketball seen from the front: a cross and two side curves.</summary>
    private static void Seams(Painter p, Vector2 c, in Shape ball, Color seam, Color glow)
    {
        const float width = 4.2f;
        // Seams stop 1.5 pixels inside the ball's edge. The arcs are longer than needed, with ends
        // beyond the ball, and this clip trims them.
        var clip = ball.Grown(-1.5f);
        // Each seam is part of a large circle centred outside the ball. The first two pass 1.2
        // pixels from the centre (2.62 - 2.6 radii) and look almost straight; the side pair comes
        // within 21 pixels of it (1.55 - 1.2 = 0.35 radii).
        Span<Shape> lines =
        [
            Shape.Arc(c + new Vector2(0, -BallRadius * 2.6f), BallRadius * 2.62f, width, MathF.PI * 0.34f, MathF.PI * 0.32f),
            Shape.Arc(c + new Vector2(-BallRadius * 2.2f, 0), BallRadius * 2.22f, width, -MathF.PI * 0.16f, MathF.PI * 0.32f),
            Shape.Arc(c + new Vector2(-BallRadius * 1.55f, 0), BallRadius * 1.2f, width, -MathF.PI * 0.36f, MathF.PI * 0.72f),
            Shape.Arc(c + new Vector2(BallRadius * 1.55f, 0), BallRadius * 1.2f, width, MathF.PI * 0.64f, MathF.PI * 0.72f),
        ];
        foreach (var line in lines)
        {
            // The glow is a wider, softer copy of the line, laid down first so that the sharp seam
            // stays on top of it.
            p.Fill(line.Grown(3.5f), glow, clip, 5f);
            p.Fill(line, seam, clip);
        }
    }

    /// <summary>Sphere shading: a soft shadow towards the lower right and a glossy spot at the upper left.</summary>
    private static void Shade(Painter p, Vector2 c, in Shape ball)
    {
        // The gradient and both highlights share this point, 27 pixels left of and 30 above the
        // centre. The ball's far edge is about 100 pixels from it, within the gradient's 105, so
        // the shadow keeps deepening right across the ball.
        var light = c + new Vector2(-BallRadius * 0.45f, -BallRadius * 0.5f);
        p.Fill(ball, Paint.Radial(light, BallRadius * 1.75f, ArtColors.Clear, ArtColors.Hex(0x000000, 10), ArtColors.Hex(0x000000, 120)));
        p.Fill(Shape.Ellipse(light, new Vector2(BallRadius * 0.34f, BallRadius * 0.2f)), ArtColors.Hex(0xFFFFFF, 120), ball, 9f);
        p.Fill(Shape.Circle(light + new Vector2(-3f, -2f), BallRadius * 0.08f), ArtColors.Hex(0xFFFFFF, 220), ball, 2f);
    }

    /// <summary>
    /// Top, Middle and Bottom form the vertical base gradient. Pattern receives the painter, the
    /// ball's centre and the ball's shape, which it uses as the clip for its fills.
    /// </summary>
    private sealed record Look(
        string Name, Color Top, Color Middle, Color Bottom, Color Seam, Color SeamGlow, Color Rim, Color Halo,
        Action<Painter, Vector2, Shape> Pattern);

    /// <summary>
    /// The position in this array is the look number, so reordering entries changes which ball a
    /// number shows.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new("fire", ArtColors.Hex(0x8C0018), ArtColors.Hex(0xD62800), ArtColors.Hex(0xFF7A00),
            ArtColors.Hex(0x3A0000), ArtColors.Hex(0xFF9F1C, 220), ArtColors.Hex(0x7A1000), ArtColors.Hex(0xFF6A00, 190), Flames),
        new("ice", ArtColors.Hex(0xF2FCFF), ArtColors.Hex(0x8FDBFF), ArtColors.Hex(0x2F7FD8),
            ArtColors.Hex(0xFFFFFF), ArtColors.Hex(0xB8F0FF, 160), ArtColors.Hex(0x1E5AA8), ArtColors.Hex(0x9BE7FF, 170), Crystals),
        new("electric", ArtColors.Hex(0x5B3FD9), ArtColors.Hex(0x2A1B8C), ArtColors.Hex(0x120A45),
            ArtColors.Hex(0xE8FFFF), ArtColors.Hex(0x3DF5FF, 230), ArtColors.Hex(0x0B0630), ArtColors.Hex(0x47C8FF, 200), Bolts),
        new("gold", Palette.Cream, ArtColors.Hex(0xF5B700), ArtColors.Hex(0x9C6500),
            ArtColors.Hex(0x6B4300), ArtColors.Hex(0xFFF6C8, 110), ArtColors.Hex(0x5C3A00), ArtColors.Hex(0xFFD23F, 170), Shine),
        new("smoke", ArtColors.Hex(0x6B5B8A), ArtColors.Hex(0x3A2F52), ArtColors.Hex(0x17121F),
            ArtColors.Hex(0xC77DFF), ArtColors.Hex(0x9D4EDD, 200), ArtColors.Hex(0x0C0812), ArtColors.Hex(0x7B2CBF, 150), Wisps),
        new("rainbow", ArtColors.Hex(0xFFFFFF), ArtColors.Hex(0xFFFFFF), ArtColors.Hex(0xFFFFFF),
            ArtColors.Hex(0xFFFFFF), ArtColors.Hex(0xFFFFFF, 120), ArtColors.Hex(0x4A2A7A), ArtColors.Hex(0xFF8AD8, 160), Stripes),
        new("stars", ArtColors.Hex(0x3A4FD6), ArtColors.Hex(0x1B1F6B), ArtColors.Hex(0x090B2E),
            Palette.Gold, Palette.Gold.WithAlpha(120), ArtColors.Hex(0x05061A), ArtColors.Hex(0x8FA8FF, 160), Starfield),
    ];

    /// <summary>
    /// Seven tongues rise from 3 pixels below the ball, 19.2 pixels apart, each 66 to 105 tall and
    /// fading to nothing at the tip. The fixed seed repeats the same flames, as long as height is
    /// drawn before lean.
    /// </summary>
    private static void Flames(Painter p, Vector2 c, Shape ball)
    {
        var rng = new ArtRandom(11);
        for (int i = 0; i < 7; i++)
        {
            float x = c.X - BallRadius * 0.95f + i * BallRadius * 0.32f;
            float height = BallRadius * rng.Range(1.1f, 1.75f);
            var tongue = Shape.Polygon(Outlines.Flame(new Vector2(x, c.Y + BallRadius * 1.05f), BallRadius * 0.24f, height, rng.Range(-10f, 10f)));
            p.Fill(tongue, Paint.Linear(new Vector2(x, c.Y + BallRadius), new Vector2(x, c.Y + BallRadius - height),
                ArtColors.Hex(0xFFF6B8), ArtColors.Hex(0xFFB000, 235), ArtColors.Hex(0xFF4000, 0)), ball, 2.5f);
        }
    }

    private static void Crystals(Painter p, Vector2 c, Shape ball)
    {
        Vector2[][] facets =
        [
            [c + new Vector2(-40, -30), c + new Vector2(-5, -52), c + new Vector2(10, -18), c + new Vector2(-22, -4)],
            [c + new Vector2(12, -16), c + new Vector2(46, -28), c + new Vector2(40, 12), c + new Vector2(16, 8)],
            [c + new Vector2(-30, 14), c + new Vector2(2, 20), c + new Vector2(-8, 52), c + new Vector2(-42, 34)],
            [c + new Vector2(18, 20), c + new Vector2(44, 24), c + new Vector2(22, 50)],
        ];
        // Alternating opacity, 70 then 40, makes neighbouring facets catch the light differently.
        for (int i = 0; i < facets.Length; i++)
            p.Fill(Shape.Polygon(facets[i]), ArtColors.Hex(0xFFFFFF, (byte)(i % 2 == 0 ? 70 : 40)), ball, 2f);
        var frost = Shape.Ring(c, BallRadius - 5f, 10f);
        p.Fill(frost, ArtColors.Hex(0xFFFFFF, 90), ball, 8f);
    }

    private static void Bolts(Painter p, Vector2 c, Shape ball)
    {
        p.Fill(Shape.Circle(c, BallRadius * 0.7f), Paint.Radial(c, BallRadius * 0.7f, ArtColors.Hex(0x7DF9FF, 120), ArtColors.Hex(0x4361EE, 0)), ball, 2f);
        (Vector2 Top, Vector2 Tip)[] bolts =
        [
            (c + new Vector2(-28, -54), c + new Vector2(-6, 8)),
            (c + new Vector2(30, -6), c + new Vector2(14, 56)),
            (c + new Vector2(-50, 4), c + new Vector2(-30, 44)),
        ];
        foreach (var (top, tip) in bolts)
        {
            var bolt = Shape.Polygon(Outlines.Bolt(top, tip, 8f));
            // The glow is given no clip and may spill past the ball's edge, while the bolt is cut
            // to it: the first bolt starts 60.8 pixels from the centre, just outside the radius of
            // 60.
            p.Glow(bolt, ArtColors.Hex(0x3DF5FF, 170), 7f);
            p.Fill(bolt, ArtColors.Hex(0xF4FFFF), ball);
        }
    }

    private static void Shine(Painter p, Vector2 c, Shape ball)
    {
        // Both streaks run along the same diagonal, with ends about 80 pixels out so that the clip
        // hides their round caps.
        p.Fill(Shape.Capsule(c + new Vector2(-70, 40), c + new Vector2(40, -70), 9f), ArtColors.Hex(0xFFFFFF, 110), ball, 6f);
        p.Fill(Shape.Capsule(c + new Vector2(-50, 66), c + new Vector2(64, -48), 4f), ArtColors.Hex(0xFFFFFF, 80), ball, 3f);
        p.Fill(Shape.Star(c + new Vector2(26, -30), 4, 13f, 3f), ArtColors.Hex(0xFFFFFF, 235), ball, 1.5f);
    }

    private static void Wisps(Painter p, Vector2 c, Shape ball)
    {
        var rng = new ArtRandom(5);
        for (int i = 0; i < 9; i++)
        {
            // Each offset reaches 45 pixels on both axes, so a corner puff can be centred 63.6
            // pixels out, with only part of it left after clipping.
            var at = c + new Vector2(rng.Range(-45f, 45f), rng.Range(-45f, 45f));
            p.Fill(Shape.Circle(at, rng.Range(10f, 22f)), ArtColors.Hex(0xB69CD9, 55), ball, 14f);
        }
        p.Fill(Shape.Circle(c, BallRadius * 0.45f), Paint.Radial(c, BallRadius * 0.45f, ArtColors.Hex(0xE0AAFF, 110), ArtColors.Hex(0x9D4EDD, 0)), ball, 2f);
    }

    private static void Stripes(Painter p, Vector2 c, Shape ball)
    {
        uint[] bands = [0xFF3B6B, 0xFF9F1C, 0xFFE14D, 0x3DDC84, 0x2EC4FF, 0x7B5CFF, 0xD65DFF];
        float bandWidth = BallRadius * 2f / bands.Length;
        for (int i = 0; i < bands.Length; i++)
        {
            // Bands slant so the ball does not read as a flag.
            float x = c.X - BallRadius + (i + 0.5f) * bandWidth;
            // Bands are 120 / 7, about 17.1 pixels apart, but each capsule has a radius of about
            // 10.6, more than half of that. Neighbours overlap, leaving no gaps between them, and
            // the later colour wins.
            var band = Shape.Capsule(new Vector2(x - 26f, c.Y - BallRadius - 10f), new Vector2(x + 26f, c.Y + BallRadius + 10f), bandWidth * 0.62f);
            p.Fill(band, ArtColors.Hex(bands[i]), ball, 1.5f);
        }
    }

    private static void Starfield(Painter p, Vector2 c, Shape ball)
    {
        p.Fill(Shape.Ellipse(c + new Vector2(10, 8), new Vector2(50, 18)), ArtColors.Hex(0xC77DFF, 60), ball, 18f);
        var rng = new ArtRandom(23);
        for (int i = 0; i < 16; i++)
        {
            // Offsets of up to 50 on both axes can land outside the ball, where the clip removes
            // the dot, so fewer than 16 may show.
            var at = c + new Vector2(rng.Range(-50f, 50f), rng.Range(-50f, 50f));
            p.Fill(Shape.Circle(at, rng.Range(0.8f, 1.8f)), ArtColors.Hex(0xFFFFFF, 220), ball);
        }
        p.Fill(Shape.Star(c + new Vector2(-22, -20), 5, 11f, 4.5f), Palette.Cream, ball, 1.2f);
        p.Fill(Shape.Star(c + new Vector2(26, 22), 5, 8f, 3.2f, 0.3f), Palette.Cream, ball, 1.2f);
        p.Fill(Shape.Star(c + new Vector2(30, -30), 4, 7f, 2f), ArtColors.Hex(0xFFFFFF), ball, 1.2f);
    }
}
