/*
 * Builds the launch screens' pictures from shapes and colours in code and hands each out as a
 * shared sprite. A static Lazy field pairs a cache name with a paint method, and a public property
 * reads its Value, so the work waits for the first read and later reads get the same sprite. A
 * paint method creates a Painter, lays its fills from back to front and ends with ToSprite, so the
 * order of the fills decides what covers what. Coordinates are in pixels of the picture's own
 * layout, with y growing downwards. The coin pill alone goes through NineSlices, painted narrow
 * and stretched between its ends.
 */
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Art;

/// <summary>
/// The pictures of the launch screens: the arena backdrop, the basketball and hoop illustration, the
/// title banners (one per language), the switch icons and the coin. Each is painted once per run.
/// </summary>
public static class FrontArt
{
    private static readonly Color BallLight = ArtColors.Hex(0xFFA552);
    private static readonly Color BallMid = ArtColors.Hex(0xE8651C);
    private static readonly Color BallDark = ArtColors.Hex(0x9E3A0A);
    private static readonly Color Seam = ArtColors.Hex(0x3B1706);
    private static readonly Color IconInk = Color.White;

    /// <summary>
    /// The paint method is passed, not called, so setting up this class paints nothing; reading
    /// Background is what asks for the picture.
    /// </summary>
    private static readonly Lazy<Sprite> BackgroundSprite = ArtCache.Lazily("FrontArt.BackgroundSprite", PaintBackground);
    private static readonly Lazy<Sprite> BallSprite = ArtCache.Lazily("FrontArt.BallSprite", () => PaintBall(BallSize));
    private static readonly Lazy<Sprite> HoopSprite = ArtCache.Lazily("FrontArt.HoopSprite", PaintHoop);
    /// <summary>
    /// Both banners come from one painter and differ in colours and sprite name. As separate Lazy
    /// fields, one language's banner can be read without painting the other's.
    /// </summary>
    private static readonly Lazy<Sprite> BannerZh = ArtCache.Lazily("FrontArt.BannerZh", () => PaintBanner(Palette.Red, ArtColors.Hex(0x9D0208), "banner-zh"));
    private static readonly Lazy<Sprite> BannerEn = ArtCache.Lazily("FrontArt.BannerEn", () => PaintBanner(ArtColors.Hex(0x3A86FF), ArtColors.Hex(0x1D3FA8), "banner-en"));
    /// <summary>
    /// The two states are separate sprites, so a switch changes its icon by showing the other
    /// picture, with no repainting.
    /// </summary>
    private static readonly Lazy<Sprite> SoundOnIcon = ArtCache.Lazily("FrontArt.SoundOnIcon", () => PaintSpeaker(on: true));
    private static readonly Lazy<Sprite> SoundOffIcon = ArtCache.Lazily("FrontArt.SoundOffIcon", () => PaintSpeaker(on: false));
    private static readonly Lazy<Sprite> MusicOnIcon = ArtCache.Lazily("FrontArt.MusicOnIcon", () => PaintNote(on: true));
    private static readonly Lazy<Sprite> MusicOffIcon = ArtCache.Lazily("FrontArt.MusicOffIcon", () => PaintNote(on: false));
    private static readonly Lazy<Sprite> CoinSprite = ArtCache.Lazily("FrontArt.CoinSprite", PaintCoin);
    private static readonly Lazy<Sprite> VideoIcon = ArtCache.Lazily("FrontArt.VideoIcon", PaintVideoIcon);
    private static readonly Lazy<Sprite> ShieldSprite = ArtCache.Lazily("FrontArt.ShieldSprite", PaintShield);
    /// <summary>
    /// Must stay above PillSprite: static fields are set in the order they are written, and
    /// PillSprite's initialiser reads this value at once. The 48 pixels cover a rounded end of
    /// PaintPill, whose margin of 6 and radius of 40 finish at 46, so the stretched middle holds
    /// straight edges alone.
    /// </summary>
    internal static readonly SliceBorders PillSlices = SliceBorders.Ends(48, 48);
    private static readonly Lazy<Sprite> PillSprite = NineSlices.Lazily("FrontArt.PillSprite", PillSlices, () => PaintPill(PillSlices.LeastWidth));

    /// <summary>The arena behind the launch screens, painted at half the canvas size and shown stretched.</summary>
    public static Sprite Background => BackgroundSprite.Value;

    public static Sprite Basketball => BallSprite.Value;

    /// <summary>A backboard, rim and net, seen from the front.</summary>
    public static Sprite Hoop => HoopSprite.Value;

    public static Sprite TitleBannerChinese => BannerZh.Value;

    public static Sprite TitleBannerEnglish => BannerEn.Value;

    public static Sprite SoundOn => SoundOnIcon.Value;

    public static Sprite SoundOff => SoundOffIcon.Value;

    public static Sprite MusicOn => MusicOnIcon.Value;

    public static Sprite MusicOff => MusicOffIcon.Value;

    public static Sprite Coin => CoinSprite.Value;

    /// <summary>A film frame with a play mark, for the rewarded-video button.</summary>
    public static Sprite Video => VideoIcon.Value;

    /// <summary>A green shield with a heart, the health notice's emblem.</summary>
    public static Sprite HealthShield => ShieldSprite.Value;

    /// <summary>A dark translucent pill behind the coin balance.</summary>
    public static Sprite CoinPill => PillSprite.Value;

    /// <summary>The coin pill's drawn size on the front screen and the map.</summary>
    public static readonly Vector2 CoinPillSize = new(320, 100);

    /// <summary>
    /// Paints from far to near: sky, lights, crowd, floor, floor lines, then sparkles. The floor
    /// has to follow the crowd, because it covers the dots that reach below its top edge at 740.
    /// </summary>
    private static Sprite PaintBackground()
    {
        const int w = 540, h = 960;
        var p = new Painter(w, h);
        // The rectangle runs 4 pixels past each side so that its own softened edge falls outside
        // the picture and the border stays fully covered.
        var all = Shape.RoundedRectAt(-4, -4, w + 8, h + 8, 0);
        p.Fill(all, Paint.Linear(new Vector2(0, 0), new Vector2(0, h), ArtColors.Hex(0x3A1C71), ArtColors.Hex(0x1B3A8C), ArtColors.Hex(0x0B1E4A)));

        // Stadium lights: soft beams fanning down from the top.
        for (int i = 0; i < 5; i++)
        {
            // Each beam is 28 pixels wide at the top and 100 at the bottom. The tops stand 105
            // apart, but the slant grows with i, so the feet stand 45 apart: beam 0 goes from
            // 46..74 down to 80..180, and beam 4 from 466..494 down to 260..360.
            float x = 60 + i * 105;
            var beam = Shape.Polygon([new(x - 14, -10), new(x + 14, -10), new(x + 120 - i * 60, 760), new(x - 40 - i * 60 + 60, 760)]);
            p.Fill(beam, Paint.Linear(new Vector2(0, 0), new Vector2(0, 760), new Color(255, 255, 255, 34), new Color(255, 255, 255, 0)), feather: 18f);
        }
        p.Glow(Shape.Circle(new Vector2(w / 2f, 40), 40), new Color(255, 230, 180, 70), 360f);

        // Crowd: a band of soft dots above the floor.
        var crowd = new ArtRandom(7);
        // The seed is fixed, and each dot draws four numbers in turn: x, y, radius and alpha.
        // Adding, dropping or reordering a draw shifts the numbers of the dots after it and so
        // changes the whole crowd.
        for (int i = 0; i < 240; i++)
        {
            var c = new Vector2(crowd.Range(0, w), crowd.Range(640, 740));
            p.Fill(Shape.Circle(c, crowd.Range(5, 9)), new Color(255, 255, 255, (byte)crowd.Range(10, 30)), feather: 3f);
        }

        // The wooden floor with its painted lines.
        var floor = Shape.Polygon([new(-10, 740), new(w + 10, 740), new(w + 10, h + 10), new(-10, h + 10)]);
        p.Fill(floor, Paint.Linear(new Vector2(0, 740), new Vector2(0, h), ArtColors.Hex(0xE9A15A), ArtColors.Hex(0xB7682C)));
        for (int i = 0; i < 9; i++)
        {
            // The boards spread towards the viewer: they are 75 apart at the far edge and 95 apart
            // at the near one. Board 0 runs from x -30 to -110, board 4 stands upright at 270, the
            // middle of the picture, and board 8 runs from 570 to 650.
            float x = -30 + i * 75;
            p.Fill(Shape.Capsule(new Vector2(x, 742), new Vector2(x - 80 + i * 20, h + 10), 1.2f), new Color(120, 60, 20, 60));
        }
        p.Fill(Shape.Capsule(new Vector2(-10, 742), new Vector2(w + 10, 742), 3f), new Color(255, 255, 255, 150));
        p.Fill(Shape.Ellipse(new Vector2(w / 2f, 850), new Vector2(170, 56)).Outlined(5f), new Color(255, 255, 255, 130));
        p.Fill(Shape.Ellipse(new Vector2(w / 2f, 850), new Vector2(60, 20)).Outlined(4f), new Color(255, 255, 255, 110));

        // Sparkles in the air.
        var stars = new ArtRandom(3);
        // These draw from their own generator, so changing the crowd's count or ranges leaves the
        // sparkles where they are.
        for (int i = 0; i < 26; i++)
        {
            var c = new Vector2(stars.Range(10, w - 10), stars.Range(20, 620));
            float r = stars.Range(3, 7);
            p.Fill(Shape.Star(c, 4, r, r * 0.3f), new Color(255, 236, 180, (byte)stars.Range(80, 190)));
        }
        return p.ToSprite("front-background", 100f);
    }

    /// <summary>
    /// The front screen's largest pictures are painted at the window's scale (the window opens at half
    /// the canvas), as its background is: they are what its first frame waits for on a first start.
    /// </summary>
    private const float WindowScale = 0.5f;

    /// <summary>The front screen's ball, painted at the size it is drawn.</summary>
    public const int BallSize = 216;

    /// <summary>
    /// Lengths are derived from size through r and unit, so the drawing keeps its proportions. At
    /// 216, unit is about 0.514 and r about 104.9, which leaves a margin of about 3 pixels for the
    /// outline.
    /// </summary>
    private static Sprite PaintBall(int size)
    {
        var p = new Painter(size, size);
        var centre = new Vector2(size / 2f);
        // Its margin and outline keep their share of the ball at any size.
        float unit = size / 420f;
        float r = size / 2f - 6f * unit;
        var ball = Shape.Circle(centre, r);
        // The light sits up and to the left by 0.35 r on each axis. The far side of the rim is
        // then about 1.49 r away, so a reach of 1.55 r carries the shading across the whole ball.
        p.Fill(ball, Paint.Radial(centre - new Vector2(r * 0.35f), r * 1.55f, BallLight, BallMid, BallDark));
        float seam = r * 0.045f;
        // The ball passed as the last argument keeps a seam inside its outline; the side seams
        // below are parts of circles that run well beyond it.
        p.Fill(Shape.Capsule(centre - new Vector2(r, 0), centre + new Vector2(r, 0), seam), Seam, ball);
        p.Fill(Shape.Capsule(centre - new Vector2(0, r), centre + new Vector2(0, r), seam), Seam, ball);
        p.Fill(Shape.Circle(centre - new Vector2(r * 1.25f, 0), r * 0.95f).Outlined(seam * 2f), Seam, ball);
        p.Fill(Shape.Circle(centre + new Vector2(r * 1.25f, 0), r * 0.95f).Outlined(seam * 2f), Seam, ball);
        p.Fill(Shape.Ellipse(centre - new Vector2(r * 0.38f, r * 0.45f), new Vector2(r * 0.32f, r * 0.18f)), new Color(255, 255, 255, 70), feather: r * 0.2f);
        // Painted last so that the rim covers the ends of the seams.
        p.Fill(ball.Outlined(5f * unit), ArtColors.Hex(0x6B2608));
        return p.ToSprite("basketball", 100f);
    }

    /// <summary>
    /// Layers the board, its markings, the net and then the rim. WindowScale goes to the painter
    /// and not into the shapes, so the numbers here stay in the 520 by 500 layout.
    /// </summary>
    private static Sprite PaintHoop()
    {
        const int w = 520, h = 500;
        var p = new Painter(w, h, WindowScale);
        var board = Shape.RoundedRectAt(20, 10, w - 40, 300, 26);
        p.Shadow(board, new Vector2(0, 10), 16f, new Color(0, 0, 0, 90));
        p.Fill(board, Paint.Linear(new Vector2(0, 10), new Vector2(0, 310), new Color(255, 255, 255, 235), new Color(214, 226, 240, 235)));
        // The shape is pulled in by 4, half the outline's width of 8, to keep the red border on
        // the board.
        p.Fill(board.Grown(-4f).Outlined(8f), Palette.Red);
        p.Fill(Shape.RoundedRectAt(w / 2f - 90, 120, 180, 130, 10).Outlined(9f), Palette.Red);
        // The net: a tapering lattice under the rim.
        var netColour = new Color(255, 255, 255, 230);
        const float rimY = 290, netBottom = 470;
        for (int i = 0; i <= 8; i++)
        {
            // Each step draws two crossing strands between neighbouring knots. Knots are 37.5
            // apart at the rim (110 to 410) and 20 apart at the bottom (180 to 340), which gives
            // the taper. Step 0 joins 110 to 200 and 147.5 to 180.
            float top = w / 2f - 150 + i * 37.5f;
            float bottom = w / 2f - 80 + i * 20f;
            // The index stops at 8, so the last step has no neighbour and both its strands fall on
            // the line from 410 to 340, which closes the net's right side.
            float crossTop = w / 2f - 150 + Math.Min(i + 1, 8) * 37.5f;
            float crossBottom = w / 2f - 80 + Math.Min(i + 1, 8) * 20f;
            p.Fill(Shape.Capsule(new Vector2(top, rimY), new Vector2(crossBottom, netBottom), 3f), netColour);
            p.Fill(Shape.Capsule(new Vector2(crossTop, rimY), new Vector2(bottom, netBottom), 3f), netColour);
        }
        p.Fill(Shape.Capsule(new Vector2(w / 2f - 80, netBottom), new Vector2(w / 2f + 80, netBottom), 3f), netColour);
        // Comes after the net so that the rim's front edge, about 26 pixels below rimY, passes
        // over the strands that start at rimY.
        var rim = Shape.Ellipse(new Vector2(w / 2f, rimY), new Vector2(165, 26)).Outlined(14f);
        p.Fill(rim, Paint.Linear(new Vector2(0, rimY - 30), new Vector2(0, rimY + 30), ArtColors.Hex(0xFF8C42), ArtColors.Hex(0xC8400E)));
        return p.ToSprite("hoop", 100f);
    }

    /// <summary>
    /// Paints a blank banner with no lettering in it. The face colour heads the band's gradient,
    /// while shade ends it and also fills the tails, so they read as lying behind.
    /// </summary>
    private static Sprite PaintBanner(Color face, Color shade, string name)
    {
        const int w = 980, h = 300;
        var p = new Painter(w, h, WindowScale);
        var shadowColour = new Color(0, 0, 0, 100);
        // Folded ends behind the main band.
        var leftTail = Shape.Polygon([new(10, 110), new(190, 110), new(190, 270), new(10, 270), new(70, 190)]);
        // Mirrors the left tail by taking each x from w; a change to one tail needs the same
        // change in the other. The band covers x 110 to 870, so the inner 80 pixels of each tail
        // stay hidden and no gap shows at the join.
        var rightTail = Shape.Polygon([new(w - 10, 110), new(w - 190, 110), new(w - 190, 270), new(w - 10, 270), new(w - 70, 190)]);
        p.Shadow(leftTail, new Vector2(0, 8), 10f, shadowColour);
        p.Shadow(rightTail, new Vector2(0, 8), 10f, shadowColour);
        p.Fill(leftTail, shade);
        p.Fill(rightTail, shade);
        var band = Shape.RoundedRectAt(110, 40, w - 220, 200, 44);
        p.Shadow(band, new Vector2(0, 10), 14f, shadowColour);
        p.Fill(band, UiArt.Gold);
        // The face is the band shrunk by 8, which leaves the gold beneath showing as a rim. The
        // gradient's ends, 48 and 232, are the band's 40 and 240 moved in by the same 8.
        p.Fill(band.Grown(-8f), Paint.Linear(new Vector2(0, 48), new Vector2(0, 232), face, shade));
        p.Fill(Shape.RoundedRectAt(140, 58, w - 280, 70, 30), new Color(255, 255, 255, 40));
        p.Fill(Shape.Star(new Vector2(150, 140), 5, 30, 13), UiArt.Gold);
        p.Fill(Shape.Star(new Vector2(w - 150, 140), 5, 30, 13), UiArt.Gold);
        return p.ToSprite(name, 100f);
    }

    private static Sprite PaintSpeaker(bool on)
    {
        const int s = 96;
        var p = new Painter(s, s);
        p.Fill(Shape.Polygon([new(14, 36), new(32, 36), new(54, 16), new(54, 80), new(32, 60), new(14, 60)]).Grown(2f), IconInk);
        if (on)
        {
            // The arcs start at -0.9 radians and sweep 1.8, so they end at +0.9 and open evenly to
            // the right. Both share the speaker's mouth at x 54 as their centre.
            p.Fill(Shape.Arc(new Vector2(54, 48), 16, 7, -0.9f, 1.8f), IconInk);
            p.Fill(Shape.Arc(new Vector2(54, 48), 30, 7, -0.9f, 1.8f), IconInk);
        }
        else
        {
            // The cross takes the place of the sound waves, in the free space right of the
            // speaker.
            p.Fill(Shape.Capsule(new Vector2(64, 36), new Vector2(86, 60), 5f), IconInk);
            p.Fill(Shape.Capsule(new Vector2(86, 36), new Vector2(64, 60), 5f), IconInk);
        }
        return p.ToSprite(on ? "sound-on" : "sound-off", 100f);
    }

    private static Sprite PaintNote(bool on)
    {
        const int s = 96;
        var p = new Painter(s, s);
        p.Fill(Shape.Ellipse(new Vector2(32, 70), new Vector2(15, 11)), IconInk);
        p.Fill(Shape.Ellipse(new Vector2(70, 62), new Vector2(15, 11)), IconInk);
        p.Fill(Shape.Capsule(new Vector2(45, 70), new Vector2(45, 20), 4f), IconInk);
        p.Fill(Shape.Capsule(new Vector2(83, 62), new Vector2(83, 14), 4f), IconInk);
        // The beam spans x 41 to 87, the outer edges of the stems at 45 and 83 with their radius
        // of 4. It rises 8 pixels to the right, as the second note head does.
        p.Fill(Shape.Polygon([new(41, 16), new(87, 8), new(87, 24), new(41, 32)]), IconInk);
        if (!on)
        {
            // The wider teal stroke goes under the white one and leaves a 2.5 pixel edge on both
            // sides; without it the white slash would merge into the white note.
            p.Fill(Shape.Capsule(new Vector2(14, 14), new Vector2(84, 84), 7f), Palette.Teal);
            p.Fill(Shape.Capsule(new Vector2(14, 14), new Vector2(84, 84), 4.5f), IconInk);
        }
        return p.ToSprite(on ? "music-on" : "music-off", 100f);
    }

    private static Sprite PaintCoin()
    {
        const int s = 96;
        var p = new Painter(s, s);
        var centre = new Vector2(s / 2f);
        // A darker disc 4 pixels lower shows below the face as the coin's thickness, so it has to
        // be painted first.
        p.Fill(Shape.Circle(centre + new Vector2(0, 4), 40), ArtColors.Hex(0xB8860B));
        p.Fill(Shape.Circle(centre, 40), Paint.Radial(centre - new Vector2(12), 56, ArtColors.Hex(0xFFF1A8), Palette.Gold, ArtColors.Hex(0xE0A400)));
        p.Fill(Shape.Circle(centre, 30).Outlined(4f), ArtColors.Hex(0xC98E00));
        p.Fill(Shape.Star(centre, 5, 18, 8), ArtColors.Hex(0xC98E00));
        return p.ToSprite("coin", 100f);
    }

    private static Sprite PaintVideoIcon()
    {
        const int s = 96;
        var p = new Painter(s, s);
        var frame = Shape.RoundedRectAt(8, 20, 80, 56, 12);
        p.Fill(frame, IconInk);
        // The triangle is set 2 pixels right of the frame's centre, which is at 48, 48.
        p.Fill(Shape.Polygon(Outlines.PlayTriangle(new Vector2(50, 48), 30)), Palette.Teal);
        return p.ToSprite("video", 100f);
    }

    private static Sprite PaintShield()
    {
        const int s = 200;
        var p = new Painter(s, s);
        var shield = Shape.Polygon([new(100, 12), new(178, 40), new(170, 120), new(100, 188), new(30, 120), new(22, 40)]).Grown(6f);
        p.Shadow(shield, new Vector2(0, 8), 12f, new Color(0, 0, 0, 110));
        p.Fill(shield, UiArt.Gold);
        // Shrinking the grown shield by 8 leaves a gold rim of that width around the green.
        p.Fill(shield.Grown(-8f), Paint.Linear(new Vector2(0, 12), new Vector2(0, 188), Palette.Mint, Palette.Teal));
        var heart = Shape.Polygon([new(100, 146), new(62, 104), new(58, 82), new(70, 68), new(88, 68), new(100, 82), new(112, 68), new(130, 68), new(142, 82), new(138, 104)]).Grown(4f);
        p.Fill(heart, Color.White);
        return p.ToSprite("health-shield", 100f);
    }

    /// <summary>The coin counter's pill at a width; it is drawn as nine slices cut at its rounded ends.</summary>
    internal static Sprite PaintPill(int w)
    {
        // The same height as CoinPillSize.Y, so at that size the pill stretches in width alone.
        // The corner radius is half the body's height of 80, which makes the ends full half
        // circles; a new margin or radius needs PillSlices checked again.
        const int h = 100;
        var p = new Painter(w, h);
        p.Fill(Shape.RoundedRectAt(6, 10, w - 12, h - 20, (h - 20) / 2f), new Color(10, 16, 40, 150));
        p.Fill(Shape.RoundedRectAt(6, 10, w - 12, h - 20, (h - 20) / 2f).Outlined(3f), new Color(255, 209, 102, 120));
        return p.ToSprite("coin-pill", 100f);
    }
}
