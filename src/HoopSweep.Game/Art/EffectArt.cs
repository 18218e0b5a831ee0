/*
 * Supplies the table of looks that the ball's streak effects are drawn from. The first read of the
 * table runs Build once, which gets the particle pictures through ArtCache, handing over a
 * painting method for each, and sets them beside the numbers for rate, life, size, colour and
 * motion. Later reads return the same list, so the styles are shared by every caller. A look
 * number is simply a position in that list, so the order of the entries is part of the contract.
 */
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Art;

/// <summary>
/// The seven streak effects, by look number like the skins: 0 fire, 1 ice, 2 electric, 3 gold,
/// 4 smoke, 5 rainbow, 6 stars. Particle pictures are white so that each effect tints them.
/// </summary>
public static class EffectArt
{
    /// <summary>
    /// Written by hand and not checked against the list in Build, which has seven entries. Adding
    /// or removing a style means changing both, or code that counts with this will disagree with
    /// All.
    /// </summary>
    public const int EffectCount = 7;

    /// <summary>
    /// Given to ToSprite by every painter here, so a 64-pixel picture comes to 64 / 256 = 0.25
    /// units and a 48-pixel one to 0.1875.
    /// </summary>
    private const float ParticlePixelsPerUnit = 256f;

    /// <summary>
    /// Lazy runs Build on the first read, under a lock. If Build throws, Lazy keeps the exception
    /// and throws it again on later reads instead of trying once more.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<EffectStyle>> Styles = new(Build);

    public static IReadOnlyList<EffectStyle> All => Styles.Value;

    /// <summary>
    /// Indexes the list directly with no clamping, so look must be 0 to 6 and anything else throws.
    /// </summary>
    public static EffectStyle Style(int look) => All[look];

    private static IReadOnlyList<EffectStyle> Build()
    {
        // Fetched ahead of the list because several styles share them: the halo serves all seven,
        // and the dot is the glow of five styles and the particle of the rainbow.
        var softDot = ArtCache.Keep("EffectArt.SoftDot", SoftDot);
        var halo = ArtCache.Keep("EffectArt.Halo", Halo);
        // Each End colour has alpha 0, so particles fade out rather than pop. Smoke is the one
        // style whose particles grow, from 0.18 to 0.55; the others shrink. Smoke and rainbow set
        // no Glow, which leaves it null.
        return
        [
            new EffectStyle
            {
                // Rate and LifeMax together set how many particles the style makes room for. For
                // fire that is 110 * 0.55 = 60.5, rounded up to 61, plus 4, giving a Capacity of
                // 65.
                Name = "fire", Particle = ArtCache.Keep("EffectArt.Flame", Flame), Halo = halo, HaloTint = ArtColors.Hex(0xFF6A00, 200), HaloSize = 0.95f, HaloPulse = 3f,
                Rate = 110f, LifeMin = 0.3f, LifeMax = 0.55f, StartSize = 0.42f, EndSize = 0.12f, Glow = (softDot, ArtColors.Hex(0xFF5400, 90)),
                Start = ArtColors.Hex(0xFFF3A0, 240), Middle = ArtColors.Hex(0xFF8C00, 210), End = ArtColors.Hex(0xC81E00, 0),
                Drift = new Vector2(0f, 1.1f), Spread = 0.35f, Upright = true, SpinMax = 25f, SpawnRadius = 0.16f,
            },
            new EffectStyle
            {
                Name = "ice", Particle = ArtCache.Keep("EffectArt.Snowflake", Snowflake), Halo = halo, HaloTint = ArtColors.Hex(0x9BE7FF, 170), HaloSize = 0.85f, HaloPulse = 1.2f,
                Rate = 48f, LifeMin = 0.6f, LifeMax = 1.0f, StartSize = 0.24f, EndSize = 0.06f, Glow = (softDot, ArtColors.Hex(0x7FD8FF, 120)),
                Start = ArtColors.Hex(0xFFFFFF, 255), Middle = ArtColors.Hex(0xBDF3FF, 220), End = ArtColors.Hex(0x5AB8FF, 0),
                Drift = new Vector2(0f, -0.25f), Spread = 0.3f, Gravity = new Vector2(0f, -0.4f), SpinMax = 120f, SpawnRadius = 0.26f, SpawnOnRim = true,
            },
            new EffectStyle
            {
                Name = "electric", Particle = ArtCache.Keep("EffectArt.Bolt", Bolt), Halo = halo, HaloTint = ArtColors.Hex(0x47C8FF, 210), HaloSize = 0.9f, HaloPulse = 7f,
                Rate = 70f, LifeMin = 0.12f, LifeMax = 0.25f, StartSize = 0.36f, EndSize = 0.2f, Glow = (softDot, ArtColors.Hex(0x3DA5FF, 150)),
                Start = ArtColors.Hex(0xFFFFFF, 255), Middle = ArtColors.Hex(0x7DF9FF, 240), End = ArtColors.Hex(0x9D4EDD, 0),
                Flicker = true, Spread = 0.5f, SpinMax = 0f, SpawnRadius = 0.27f, SpawnOnRim = true,
            },
            new EffectStyle
            {
                Name = "gold", Particle = ArtCache.Keep("EffectArt.Sparkle", Sparkle), Halo = halo, HaloTint = ArtColors.Hex(0xFFD23F, 190), HaloSize = 0.9f, HaloPulse = 1.6f,
                Rate = 55f, LifeMin = 0.5f, LifeMax = 0.8f, StartSize = 0.3f, EndSize = 0.04f, Glow = (softDot, ArtColors.Hex(0xFFC300, 130)),
                Start = ArtColors.Hex(0xFFFFFF, 255), Middle = ArtColors.Hex(0xFFD23F, 235), End = ArtColors.Hex(0xE09F00, 0),
                Drift = new Vector2(0f, 0.2f), Spread = 0.6f, Gravity = new Vector2(0f, -0.9f), SpinMax = 90f, SpawnRadius = 0.22f,
            },
            new EffectStyle
            {
                Name = "smoke", Particle = ArtCache.Keep("EffectArt.Puff", Puff), Halo = halo, HaloTint = ArtColors.Hex(0x7B2CBF, 150), HaloSize = 0.85f, HaloPulse = 0.8f,
                Rate = 22f, LifeMin = 0.8f, LifeMax = 1.2f, StartSize = 0.18f, EndSize = 0.55f,
                Start = ArtColors.Hex(0xC77DFF, 170), Middle = ArtColors.Hex(0x5A4A70, 130), End = ArtColors.Hex(0x2A2233, 0),
                Drift = new Vector2(0f, 0.45f), Spread = 0.2f, SpinMax = 60f, SpawnRadius = 0.14f,
            },
            new EffectStyle
            {
                Name = "rainbow", Particle = softDot, Halo = halo, HaloTint = ArtColors.Hex(0xFFFFFF, 140), HaloSize = 0.85f, HaloPulse = 2f,
                Rate = 70f, LifeMin = 0.55f, LifeMax = 0.8f, StartSize = 0.3f, EndSize = 0.06f,
                Start = ArtColors.Hex(0xFFFFFF, 235), Middle = ArtColors.Hex(0xFFFFFF, 200), End = ArtColors.Hex(0xFFFFFF, 0),
                Rainbow = true, Spread = 0.12f, SpawnRadius = 0.12f,
            },
            new EffectStyle
            {
                Name = "stars", Particle = ArtCache.Keep("EffectArt.StarPicture", StarPicture), Halo = halo, HaloTint = ArtColors.Hex(0x8FA8FF, 170), HaloSize = 0.9f, HaloPulse = 1.4f,
                Rate = 36f, LifeMin = 0.7f, LifeMax = 1.1f, StartSize = 0.3f, EndSize = 0.05f, Glow = (softDot, ArtColors.Hex(0xB19CFF, 120)),
                Start = ArtColors.Hex(0xFFFFFF, 255), Middle = ArtColors.Hex(0xFFE66D, 235), End = ArtColors.Hex(0xFF7AD9, 0),
                Spread = 0.75f, SpinMax = 160f, SpawnRadius = 0.24f, SpawnOnRim = true,
            },
        ];
    }

    private static Sprite SoftDot()
    {
        var p = new Painter(48, 48);
        // A radius of 23 in a 48-pixel picture leaves one clear pixel all round, so the disc isn't
        // cut off by the picture's edge.
        p.Fill(Shape.Circle(p.Centre, 23f), Paint.Radial(p.Centre, 23f, Color.White, ArtColors.Hex(0xFFFFFF, 150), ArtColors.Clear));
        return p.ToSprite("particle-dot", ParticlePixelsPerUnit);
    }

    private static Sprite Halo()
    {
        var p = new Painter(128, 128);
        var c = p.Centre;
        // The same fade as the dot on a larger canvas, again one pixel short of the edge: 64 - 63
        // = 1.
        p.Fill(Shape.Circle(c, 63f), Paint.Radial(c, 63f, Color.White, ArtColors.Hex(0xFFFFFF, 150), ArtColors.Clear));
        return p.ToSprite("effect-halo", ParticlePixelsPerUnit);
    }

    private static Sprite Flame()
    {
        var p = new Painter(48, 64);
        // Y grows downwards, so the foot sits near the bottom and the gradient runs up from y = 52
        // to y = 52 - 46 = 6, where it reaches alpha 0. The picture has a definite top, which is
        // why the fire style sets Upright.
        var foot = new Vector2(24f, 52f);
        var outline = Shape.Polygon(Outlines.Flame(foot, 14f, 44f, 0f));
        p.Fill(outline, Paint.Linear(foot, foot - new Vector2(0, 46f), ArtColors.Hex(0xFFFFFF, 230), ArtColors.Hex(0xFFFFFF, 150), ArtColors.Hex(0xFFFFFF, 0)), 8f);
        // A core given half the outer flame's numbers, 7 and 22 against 14 and 44, on the same
        // foot. It is painted second so that it brightens the base.
        p.Fill(Shape.Polygon(Outlines.Flame(foot, 7f, 22f, 0f)), ArtColors.Hex(0xFFFFFF, 235), 5f);
        return p.ToSprite("particle-flame", ParticlePixelsPerUnit);
    }

    private static Sprite Snowflake()
    {
        var p = new Painter(64, 64);
        var c = p.Centre;
        for (int arm = 0; arm < 6; arm++)
        {
            // Arms stand 60 degrees apart. For arm 1, dir is (0.5, 0.87) and side, a quarter turn
            // from it, is (-0.87, 0.5).
            float a = arm * MathF.PI / 3f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            p.Fill(Shape.Capsule(c, c + dir * 27f, 2.6f), Color.White);
            var fork = c + dir * 16f;
            // Each twig starts 16 pixels out and ends 7 further along the arm and 7 to one side.
            // It thus leaves at 45 degrees and stops at 23, short of the arm's end at 27.
            p.Fill(Shape.Capsule(fork, fork + (dir + side) * 7f, 1.8f), Color.White);
            p.Fill(Shape.Capsule(fork, fork + (dir - side) * 7f, 1.8f), Color.White);
        }
        // Covers the point where the six arms meet with a small six-pointed star.
        p.Fill(Shape.Star(c, 6, 8f, 4f), Color.White);
        return p.ToSprite("particle-snowflake", ParticlePixelsPerUnit);
    }

    private static Sprite Bolt()
    {
        var p = new Painter(48, 64);
        // The ends lie 6 pixels from the top and bottom of the 64-pixel picture, the same distance
        // as the glow's reach below.
        var bolt = Shape.Polygon(Outlines.Bolt(new Vector2(20f, 6f), new Vector2(28f, 58f), 9f));
        p.Glow(bolt, ArtColors.Hex(0xFFFFFF, 150), 6f);
        // Comes after the glow so that the solid bolt lies on top of it.
        p.Fill(bolt, Color.White);
        return p.ToSprite("particle-bolt", ParticlePixelsPerUnit);
    }

    private static Sprite Sparkle()
    {
        var p = new Painter(56, 56);
        var c = p.Centre;
        p.Fill(Shape.Circle(c, 12f), Paint.Radial(c, 12f, ArtColors.Hex(0xFFFFFF, 200), ArtColors.Clear), 2f);
        // The long thin points reach 26 of the 28 pixels to the edge, far beyond the soft disc of
        // radius 12, which only lights the middle.
        p.Fill(Shape.Star(c, 4, 26f, 4.5f), Color.White, 1.5f);
        return p.ToSprite("particle-sparkle", ParticlePixelsPerUnit);
    }

    private static Sprite Puff()
    {
        var p = new Painter(64, 64);
        var c = p.Centre;
        // The feather of 14 is about as wide as the discs' radii of 14 to 16, so no disc shows a
        // clear edge and the three overlap into one uneven cloud.
        p.Fill(Shape.Circle(c + new Vector2(-8f, 4f), 16f), ArtColors.Hex(0xFFFFFF, 170), 14f);
        p.Fill(Shape.Circle(c + new Vector2(9f, 2f), 14f), ArtColors.Hex(0xFFFFFF, 170), 14f);
        p.Fill(Shape.Circle(c + new Vector2(0f, -8f), 15f), ArtColors.Hex(0xFFFFFF, 190), 14f);
        return p.ToSprite("particle-puff", ParticlePixelsPerUnit);
    }

    private static Sprite StarPicture()
    {
        var p = new Painter(56, 56);
        // An outer radius of 25 around a centre at 28 leaves 3 pixels, just enough for the glow's
        // reach of 3.
        var star = Shape.Star(p.Centre, 5, 25f, 11f);
        p.Glow(star, ArtColors.Hex(0xFFFFFF, 120), 3f);
        // Pulled in by 1.5 to make room for the 1.5 feather, which keeps the white star inside the
        // outline that the glow grows from.
        p.Fill(star.Grown(-1.5f), Color.White, 1.5f);
        return p.ToSprite("particle-star", ParticlePixelsPerUnit);
    }
}
