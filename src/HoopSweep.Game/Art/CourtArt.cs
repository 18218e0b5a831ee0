using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Art;

/// <summary>
/// The pictures of the level's world: a warm indoor court with a wooden floor, the hoop (backboard,
/// rim halves and net), the poles, the launcher and its base, the plain ball with seams, the preview
/// dot, the star and the trail puff. World sprites are painted at 192 pixels per unit, the canvas
/// resolution, and each is painted once per run.
/// </summary>
public static class CourtArt
{
    public const float PixelsPerUnit = 192f;
    public const float BackdropPixelsPerUnit = 96f;

    public const float BallRadius = 0.25f;
    public const float DotDiameter = 0.16f;
    public const float StarDiameter = 0.42f;
    public const float PoleWidth = 0.2f;
    public const float PoleHeight = 0.8f;
    public const float RimHalfWidth = 0.76f;
    public const float BackboardWidth = 1.8f;
    public const float BackboardHeight = 1.04f;
    public const float NetHeight = 0.66f;
    public const float NetBottomHalfWidth = 0.3f;

    /// <summary>The knot the net's strings gather into below its bottom ring.</summary>
    public const float NetKnotDrop = 0.6f;
    public const float NetKnotRadius = 0.07f;
    public const float LauncherLength = 1.9f;
    public const float LauncherBehindPivot = 0.28f;
    public const float LauncherThickness = 0.64f;

    /// <summary>
    /// The launcher's stand, measured from the base's place: a block on the floor against the court's
    /// side, reaching this far into the court, its top this far above the base's place and its foot
    /// on the floor this far below it. Its back runs on past the court's edge, out of sight, so the
    /// barrel's end behind the pivot is always covered and nothing shows cut by the edge.
    /// </summary>
    public const float StandReach = 0.56f;
    public const float StandTop = 0.46f;
    public const float StandDrop = 0.54f;
    private const float StandBehind = 0.12f;
    private const float StandCorner = 0.42f;

    /// <summary>Top of the floor boards in world units (the backdrop's floor matches it).</summary>
    public const float FloorTop = -4.55f;

    private static readonly Color Seam = ArtColors.Hex(0x2B1406);
    private static readonly Color RimDark = ArtColors.Hex(0xB8400B);

    private static readonly Lazy<Sprite> BackdropSprite = ArtCache.Lazily("CourtArt.BackdropSprite", PaintBackdrop);
    private static readonly Lazy<Sprite> BallSprite = ArtCache.Lazily("CourtArt.BallSprite", PaintBall);
    private static readonly Lazy<Sprite> DotSprite = ArtCache.Lazily("CourtArt.DotSprite", PaintDot);
    private static readonly Lazy<Sprite> StarSprite = ArtCache.Lazily("CourtArt.StarSprite", PaintStar);
    private static readonly Lazy<Sprite> PuffSprite = ArtCache.Lazily("CourtArt.PuffSprite", PaintPuff);
    private static readonly Lazy<Sprite> RingSprite = ArtCache.Lazily("CourtArt.RingSprite", PaintRing);
    private static readonly Lazy<Sprite> ConfettiSprite = ArtCache.Lazily("CourtArt.ConfettiSprite", PaintConfetti);
    private static readonly Lazy<Sprite> PoleSprite = ArtCache.Lazily("CourtArt.PoleSprite", PaintPole);
    private static readonly Lazy<Sprite> BackboardSprite = ArtCache.Lazily("CourtArt.BackboardSprite", PaintBackboard);
    private static readonly Lazy<Sprite> RimBackSprite = ArtCache.Lazily("CourtArt.RimBackSprite", PaintRimBack);
    private static readonly Lazy<Sprite> RimFrontSprite = ArtCache.Lazily("CourtArt.RimFrontSprite", PaintRimFront);
    private static readonly Lazy<Sprite> NetStringSprite = ArtCache.Lazily("CourtArt.NetStringSprite", PaintNetString);
    private static readonly Lazy<Sprite> NetKnotSprite = ArtCache.Lazily("CourtArt.NetKnotSprite", PaintNetKnot);
    private static readonly Lazy<Sprite> LauncherSprite = ArtCache.Lazily("CourtArt.LauncherSprite", PaintLauncher);
    private static readonly Lazy<Sprite> StandLeftSprite = ArtCache.Lazily("CourtArt.StandLeftSprite", () => PaintStand(towardsLeft: false));
    private static readonly Lazy<Sprite> StandRightSprite = ArtCache.Lazily("CourtArt.StandRightSprite", () => PaintStand(towardsLeft: true));

    /// <summary>The whole view: warm gym wall, stripes, spotlights and the wooden floor (5.625 x 10 units).</summary>
    public static Sprite Backdrop => BackdropSprite.Value;

    public static Sprite Ball => BallSprite.Value;
    public static Sprite Dot => DotSprite.Value;
    public static Sprite Star => StarSprite.Value;
    public static Sprite TrailPuff => PuffSprite.Value;

    /// <summary>A white ring the size of a ball, for the rack's ready and not-yet cues (tinted where it is drawn).</summary>
    public static Sprite Ring => RingSprite.Value;

    /// <summary>One piece of the goal's confetti: a small white strip, tinted per piece.</summary>
    public static Sprite Confetti => ConfettiSprite.Value;
    public static Sprite Pole => PoleSprite.Value;
    public static Sprite Backboard => BackboardSprite.Value;

    /// <summary>The far half of the rim, drawn behind the ball.</summary>
    public static Sprite RimBack => RimBackSprite.Value;

    /// <summary>The near half of the rim, drawn over the ball; its pivot is the rim's centre.</summary>
    public static Sprite RimFront => RimFrontSprite.Value;

    /// <summary>A piece of the net's string, stretched between two of its knots.</summary>
    public static Sprite NetString => NetStringSprite.Value;

    /// <summary>The knot the net's strings gather into below its bottom ring.</summary>
    public static Sprite NetKnot => NetKnotSprite.Value;

    /// <summary>The launcher's barrel; its pivot is the shooter's turning point.</summary>
    public static Sprite Launcher => LauncherSprite.Value;

    /// <summary>The stand at the court's left side, reaching right into the court; its pivot is the base's place.</summary>
    public static Sprite LauncherStandLeft => StandLeftSprite.Value;

    /// <summary>The stand at the court's right side, the left one's mirror image.</summary>
    public static Sprite LauncherStandRight => StandRightSprite.Value;

    private static int Px(float units) => (int)MathF.Round(units * PixelsPerUnit);

    private static Sprite PaintBackdrop()
    {
        const int w = 540, h = 960;
        const float u = BackdropPixelsPerUnit;
        var p = new Painter(w, h);
        float floorY = (5f - FloorTop) * u;

        // The wall: deep warm brown at the top, glowing amber towards the floor.
        p.Fill(Shape.RoundedRectAt(-4, -4, w + 8, floorY + 4, 0),
            Paint.Linear(new Vector2(0, 0), new Vector2(0, floorY), ArtColors.Hex(0x3B1F1A), ArtColors.Hex(0x7A3E22), ArtColors.Hex(0xC0733A)));
        // Tall wall panels with soft seams.
        for (int i = 1; i < 6; i++)
            p.Fill(Shape.RoundedRectAt(i * 90 - 2, 0, 4, floorY, 2), new Color(30, 12, 8, 40), 3f);
        // Spotlights hanging from the roof.
        foreach (float x in new[] { 95f, 270f, 445f })
        {
            p.Fill(Shape.Circle(new Vector2(x, -30), 260), Paint.Radial(new Vector2(x, -30), 260, new Color(255, 214, 150, 70), new Color(255, 190, 120, 0)), 1f);
            p.Fill(Shape.Ellipse(new Vector2(x, 10), new Vector2(26, 9)), ArtColors.Hex(0xFFF1D0, 200), 2f);
        }
        // The court emblem: a big faint ball outline in the middle of the wall.
        var emblem = new Vector2(w / 2f, 470);
        p.Fill(Shape.Ring(emblem, 150, 6), new Color(255, 220, 170, 34), 2f);
        p.Fill(Shape.Capsule(emblem - new Vector2(150, 0), emblem + new Vector2(150, 0), 3), new Color(255, 220, 170, 30), 2f);
        p.Fill(Shape.Capsule(emblem - new Vector2(0, 150), emblem + new Vector2(0, 150), 3), new Color(255, 220, 170, 30), 2f);
        p.Fill(Shape.Arc(emblem - new Vector2(190, 0), 150, 6, -0.72f, 1.44f), new Color(255, 220, 170, 30), 2f);
        p.Fill(Shape.Arc(emblem + new Vector2(190, 0), 150, 6, MathF.PI - 0.72f, 1.44f), new Color(255, 220, 170, 30), 2f);
        // The gym wall's two painted stripes.
        float stripe = floorY - 150;
        p.Fill(Shape.RoundedRectAt(-4, stripe, w + 8, 26, 0), Palette.Orange.WithAlpha(210));
        p.Fill(Shape.RoundedRectAt(-4, stripe + 34, w + 8, 12, 0), ArtColors.Hex(0xFFE3B0, 170));
        // Padded side walls.
        p.Fill(Shape.RoundedRectAt(-10, 0, 18, floorY, 6), Paint.Linear(new Vector2(0, 0), new Vector2(18, 0), Palette.NightBlue, ArtColors.Hex(0x2E4275)));
        p.Fill(Shape.RoundedRectAt(w - 8, 0, 18, floorY, 6), Paint.Linear(new Vector2(w - 8, 0), new Vector2(w + 10, 0), ArtColors.Hex(0x2E4275), Palette.NightBlue));
        // The wooden floor: planks with staggered joints and a glossy top edge.
        p.Fill(Shape.RoundedRectAt(-4, floorY, w + 8, h - floorY + 4, 0),
            Paint.Linear(new Vector2(0, floorY), new Vector2(0, h), ArtColors.Hex(0xE0A15E), ArtColors.Hex(0xA8652F)));
        float plank = (h - floorY) / 3f;
        var random = new ArtRandom(7);
        for (int row = 0; row < 3; row++)
        {
            float y = floorY + row * plank;
            p.Fill(Shape.RoundedRectAt(-4, y, w + 8, 1.5f, 0), new Color(90, 45, 15, 110));
            float x = random.Range(0, 120);
            while (x < w)
            {
                p.Fill(Shape.RoundedRectAt(x, y, 1.5f, plank, 0), new Color(90, 45, 15, 90));
                x += random.Range(110, 190);
            }
        }
        p.Fill(Shape.RoundedRectAt(-4, floorY, w + 8, 4, 0), ArtColors.Hex(0xFFD9A0, 220));
        p.Fill(Shape.RoundedRectAt(-4, floorY - 5, w + 8, 5, 0), new Color(40, 18, 8, 120), 4f);
        return p.ToSprite("court-backdrop", u);
    }

    private static Sprite PaintBall()
    {
        int d = Px(BallRadius * 2f) + 4;
        var p = new Painter(d, d);
        var c = p.Centre;
        float r = BallRadius * PixelsPerUnit;
        var body = Shape.Circle(c, r);
        p.Fill(body, Paint.Radial(c - new Vector2(r * 0.35f, r * 0.35f), r * 1.5f, ArtColors.Hex(0xFFB36B), Palette.Orange, ArtColors.Hex(0xA84300)));
        // Seams: the two great circles seen edge-on, and the two curved side seams.
        float seam = MathF.Max(2.2f, r * 0.07f);
        p.Fill(Shape.Capsule(c - new Vector2(r, 0), c + new Vector2(r, 0), seam / 2f), Seam, body);
        p.Fill(Shape.Capsule(c - new Vector2(0, r), c + new Vector2(0, r), seam / 2f), Seam, body);
        p.Fill(Shape.Arc(c - new Vector2(r * 1.15f, 0), r * 0.85f, seam, -1.2f, 2.4f), Seam, body);
        p.Fill(Shape.Arc(c + new Vector2(r * 1.15f, 0), r * 0.85f, seam, MathF.PI - 1.2f, 2.4f), Seam, body);
        // Rim light and a soft gloss.
        p.Fill(body.Outlined(2.5f), new Color(90, 30, 0, 150));
        p.Fill(Shape.Ellipse(c - new Vector2(r * 0.32f, r * 0.42f), new Vector2(r * 0.38f, r * 0.22f)), new Color(255, 255, 255, 80), 4f);
        return p.ToSprite("ball", PixelsPerUnit);
    }

    private static Sprite PaintDot()
    {
        int d = Px(DotDiameter) + 8;
        var p = new Painter(d, d);
        var c = p.Centre;
        float r = DotDiameter * PixelsPerUnit / 2f;
        p.Glow(Shape.Circle(c, r * 0.7f), new Color(255, 200, 120, 120), 4f);
        p.Fill(Shape.Circle(c, r), Paint.Radial(c, r, Color.White, ArtColors.Hex(0xFFE7C2)));
        p.Fill(Shape.Circle(c, r).Outlined(2f), ArtColors.Hex(0xE07A1F, 200));
        return p.ToSprite("dot", PixelsPerUnit);
    }

    private static Sprite PaintStar()
    {
        int d = Px(StarDiameter) + 16;
        var p = new Painter(d, d);
        var c = p.Centre + new Vector2(0, 2);
        float r = StarDiameter * PixelsPerUnit / 2f;
        var star = Shape.Star(c, 5, r, r * 0.48f);
        p.Glow(star, new Color(255, 230, 120, 110), 8f);
        p.Fill(star.Grown(2.5f), ArtColors.Hex(0xB86E00));
        p.Fill(star, Paint.Linear(c - new Vector2(0, r), c + new Vector2(0, r), ArtColors.Hex(0xFFF3A0), ArtColors.Hex(0xFFC21A), ArtColors.Hex(0xF29A00)));
        p.Fill(Shape.Ellipse(c - new Vector2(r * 0.15f, r * 0.35f), new Vector2(r * 0.22f, r * 0.12f)), new Color(255, 255, 255, 140), 3f);
        return p.ToSprite("star", PixelsPerUnit);
    }

    private static Sprite PaintPuff()
    {
        const int d = 48;
        var p = new Painter(d, d);
        p.Fill(Shape.Circle(p.Centre, 22), Paint.Radial(p.Centre, 22, new Color(255, 245, 225, 230), new Color(255, 200, 130, 0)));
        return p.ToSprite("trail-puff", PixelsPerUnit);
    }

    private static Sprite PaintRing()
    {
        int d = Px(BallRadius * 2f) + 16;
        var p = new Painter(d, d);
        float r = BallRadius * PixelsPerUnit;
        p.Glow(Shape.Ring(p.Centre, r, 6f), new Color(255, 255, 255, 110), 5f);
        p.Fill(Shape.Ring(p.Centre, r, 6f), Color.White);
        return p.ToSprite("ring", PixelsPerUnit);
    }

    private static Sprite PaintConfetti()
    {
        var p = new Painter(14, 24);
        p.Fill(Shape.RoundedRect(p.Centre, new Vector2(5, 10), 2.5f), Color.White);
        return p.ToSprite("confetti", PixelsPerUnit);
    }

    private static Sprite PaintPole()
    {
        int w = Px(PoleWidth) + 8, h = Px(PoleHeight) + 8;
        var p = new Painter(w, h);
        float half = PoleWidth * PixelsPerUnit / 2f;
        var top = new Vector2(w / 2f, 4 + half);
        var bottom = new Vector2(w / 2f, h - 4 - half);
        var body = Shape.Capsule(top, bottom, half);
        p.Fill(body, Paint.Linear(new Vector2(4, 0), new Vector2(w - 4, 0), ArtColors.Hex(0x9FB3D1), ArtColors.Hex(0xE9F1FF), ArtColors.Hex(0x5D7396)));
        // Safety stripes, clipped to the pole.
        float length = bottom.Y - top.Y + half * 2f;
        for (float y = 4 + 18; y < 4 + length; y += 52)
            p.Fill(Shape.Polygon([new(0, y), new(w, y - 14), new(w, y + 8), new(0, y + 22)]), Palette.Red.WithAlpha(230), body);
        p.Fill(body.Outlined(2.5f), ArtColors.Hex(0x2B3A55));
        p.Fill(Shape.Capsule(top + new Vector2(-half * 0.4f, 4), bottom + new Vector2(-half * 0.4f, -4), half * 0.18f), new Color(255, 255, 255, 120), 2f);
        return p.ToSprite("pole", PixelsPerUnit);
    }

    private static Sprite PaintBackboard()
    {
        int w = Px(BackboardWidth) + 16, h = Px(BackboardHeight) + 16;
        var p = new Painter(w, h);
        var c = p.Centre;
        var half = new Vector2(BackboardWidth, BackboardHeight) * PixelsPerUnit / 2f;
        var board = Shape.RoundedRect(c, half, 18);
        p.Shadow(board, new Vector2(0, 6), 12f, new Color(0, 0, 0, 90));
        p.Fill(board, ArtColors.Hex(0x2B3A55));
        p.Fill(board.Grown(-7), Paint.Linear(c - half, c + half, new Color(255, 255, 255, 235), new Color(222, 234, 248, 235)));
        // The shooter's square above the rim.
        var square = Shape.RoundedRect(c + new Vector2(0, half.Y * 0.32f), new Vector2(half.X * 0.36f, half.Y * 0.36f), 4);
        p.Fill(square.Outlined(7), Palette.Red);
        p.Fill(board.Grown(-14).Outlined(4), Palette.Red.WithAlpha(200));
        // A glassy sheen.
        p.Fill(Shape.Polygon([c - half + new Vector2(20, 10), c - half + new Vector2(90, 10), c - half + new Vector2(30, half.Y * 2f - 10), c - half + new Vector2(-40, half.Y * 2f - 10)]),
            new Color(255, 255, 255, 70), board.Grown(-7));
        return p.ToSprite("backboard", PixelsPerUnit);
    }

    private static Sprite PaintRimBack()
    {
        int w = Px(RimHalfWidth * 2f) + 24, h = 44;
        var p = new Painter(w, h);
        var c = p.Centre;
        float rx = RimHalfWidth * PixelsPerUnit;
        p.Fill(Shape.Ellipse(c, new Vector2(rx, 14)).Outlined(9), RimDark);
        p.Erase(Shape.RoundedRectAt(0, c.Y + 1, w, h, 0));
        return p.ToSprite("rim-back", PixelsPerUnit);
    }

    private static Sprite PaintRimFront()
    {
        int w = Px(RimHalfWidth * 2f) + 24, h = 60;
        var p = new Painter(w, h);
        var c = p.Centre;
        float rx = RimHalfWidth * PixelsPerUnit;
        // The near half of the rim, with a highlight; the net hangs from it, drawn string by string.
        var ring = Shape.Ellipse(c, new Vector2(rx, 14)).Outlined(10);
        var nearHalf = Shape.RoundedRectAt(0, c.Y, w, 40, 0);
        p.Fill(ring, Paint.Linear(c - new Vector2(0, 14), c + new Vector2(0, 16), Palette.RimOrange, RimDark), nearHalf);
        p.Fill(Shape.Ellipse(c + new Vector2(0, 3), new Vector2(rx * 0.8f, 12)).Outlined(2), new Color(255, 210, 160, 160), nearHalf);
        p.Fill(Shape.Circle(new Vector2(c.X - rx, c.Y), 7), Palette.RimOrange);
        p.Fill(Shape.Circle(new Vector2(c.X + rx, c.Y), 7), Palette.RimOrange);
        return p.ToSprite("rim-front", PixelsPerUnit);
    }

    /// <summary>A piece of net string: drawn stretched between two knots, soft along its edges.</summary>
    private static Sprite PaintNetString()
    {
        var p = new Painter(8, 8);
        p.Fill(Shape.RoundedRectAt(0, 2, 8, 4, 0), new Color(250, 250, 255, 235));
        p.Fill(Shape.RoundedRectAt(0, 1, 8, 6, 0), new Color(250, 250, 255, 90));
        return p.ToSprite("net-string", PixelsPerUnit);
    }

    private static Sprite PaintNetKnot()
    {
        float knotR = NetKnotRadius * PixelsPerUnit;
        int size = (int)MathF.Ceiling(knotR * 2 + 6);
        var p = new Painter(size, size);
        var knot = p.Centre;
        p.Fill(Shape.Circle(knot, knotR + 1.5f), new Color(170, 176, 200, 230));
        p.Fill(Shape.Circle(knot, knotR), Paint.Radial(knot - new Vector2(knotR * 0.3f, knotR * 0.3f), knotR * 1.4f, Color.White, new Color(215, 220, 236, 255)));
        return p.ToSprite("net-knot", PixelsPerUnit);
    }

    private static Sprite PaintLauncher()
    {
        int w = Px(LauncherLength) + 16, h = Px(LauncherThickness) + 20;
        var p = new Painter(w, h);
        float t = LauncherThickness * PixelsPerUnit;
        var c = new Vector2(w / 2f, h / 2f);
        var body = Shape.RoundedRect(c, new Vector2(w / 2f - 8, t / 2f), t / 2f);
        p.Shadow(body, new Vector2(0, 6), 10f, new Color(0, 0, 0, 100));
        p.Fill(body, Palette.Navy);
        p.Fill(body.Grown(-5), Paint.Linear(new Vector2(0, c.Y - t / 2f), new Vector2(0, c.Y + t / 2f), ArtColors.Hex(0x3D5A99), Palette.NightBlue));
        // The groove the balls ride in, and the muzzle ring.
        p.Fill(Shape.RoundedRect(c, new Vector2(w / 2f - 30, t * 0.3f), t * 0.3f), ArtColors.Hex(0x0E1630, 220));
        float muzzle = w - 8 - t * 0.45f;
        p.Fill(Shape.RoundedRect(new Vector2(muzzle, c.Y), new Vector2(10, t / 2f - 2), 6), Palette.Orange);
        p.Fill(Shape.RoundedRect(new Vector2(muzzle - 28, c.Y), new Vector2(5, t / 2f - 6), 4), Palette.Gold);
        p.Fill(Shape.RoundedRect(c - new Vector2(0, t * 0.33f), new Vector2(w / 2f - 34, 3), 3), new Color(255, 255, 255, 70));
        float pivotX = 8 + LauncherBehindPivot * PixelsPerUnit;
        return p.ToSprite("launcher", PixelsPerUnit, new Vector2(pivotX / w, 0.5f));
    }

    /// <summary>
    /// The stand facing into the court from its side: square where it meets the floor and the wall,
    /// its top corner over the court rounded, where the barrel comes out.
    /// </summary>
    private static Sprite PaintStand(bool towardsLeft)
    {
        const int margin = 16;
        float width = (StandBehind + StandReach) * PixelsPerUnit, height = (StandTop + StandDrop) * PixelsPerUnit;
        int w = (int)MathF.Ceiling(width) + 2 * margin, h = (int)MathF.Ceiling(height) + 2 * margin;
        // Drawn facing right; the right-hand stand is mirrored.
        Vector2 At(float x, float y) => new(towardsLeft ? w - x : x, y);
        float back = margin, front = margin + width, top = margin, foot = margin + height, corner = StandCorner * PixelsPerUnit;
        var outline = new List<Vector2> { At(back, foot), At(back, top) };
        for (int i = 0; i <= 12; i++)
        {
            float a = MathF.PI / 2f * i / 12f;
            outline.Add(At(front - corner + MathF.Sin(a) * corner, top + corner - MathF.Cos(a) * corner));
        }
        outline.Add(At(front, foot));
        var body = Shape.Polygon([.. outline]);

        var p = new Painter(w, h);
        p.Shadow(body, new Vector2(0, 6), 12f, new Color(0, 0, 0, 120));
        p.Fill(body, Palette.Navy);
        p.Fill(body.Grown(-6), Paint.Linear(new Vector2(0, top), new Vector2(0, foot), ArtColors.Hex(0x5C7CC4), Palette.NightBlue));
        p.Fill(body.Grown(-14).Outlined(3), new Color(255, 255, 255, 45), body.Grown(-6));
        // A kick plate along the floor with its bolts.
        float anchor = back + StandBehind * PixelsPerUnit, plateEnd = front - 12;
        p.Fill(Shape.RoundedRect(At((back + plateEnd) / 2f, foot - 30), new Vector2((plateEnd - back) / 2f, 9), 4), Palette.Orange);
        foreach (float along in new[] { 0.15f, 0.38f })
            p.Fill(Shape.Circle(At(anchor + along * PixelsPerUnit, foot - 30), 5), Palette.Gold);
        float pivotX = towardsLeft ? w - anchor : anchor;
        return p.ToSprite(towardsLeft ? "launcher-stand-right" : "launcher-stand-left", PixelsPerUnit,
            new Vector2(pivotX / w, 1f - (top + StandTop * PixelsPerUnit) / h));
    }
}
