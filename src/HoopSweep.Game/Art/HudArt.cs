/*
 * Paints the round HUD's pictures in code and serves them as shared sprites, each held by a static
 * Lazy field whose Value a public property reads. They take three routes. Bars and pills that
 * stretch are painted at the least width their slice borders allow and go through NineSlices; the
 * progress filling, ribbon and burst are painted at full size through ArtCache; icons go through
 * Icon, which sets up a square canvas and passes its centre and a working radius to a small paint
 * method. Layers go from back to front, so fills and erasures depend on their order.
 */
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Art;

/// <summary>
/// The round HUD's own pictures, painted at their canvas size: the top bar, the info pills, the
/// streak badge and the progress bar's back as nine slices cut at their rounded ends, the progress bar's filling, the icons drawn on buttons, the ribbon of the level-cleared panel and the goal burst.
/// Buttons and panels themselves come from <see cref="UiArt"/>.
/// </summary>
public static class HudArt
{
    /// <summary>
    /// The widths of the top bar, pill and badge do not reach their painters, which receive the
    /// slices' least width instead. The heights do: they set the body and, for the pills, badge and
    /// progress bar, the corner radius, so a new height can make the rounded ends outgrow their
    /// slices.
    /// </summary>
    public const int TopBarWidth = 1040;
    public const int TopBarHeight = 224;
    public const int PillWidth = 460;
    public const int PillHeight = 84;
    public const int BarWidth = 720;
    public const int BarHeight = 46;
    public const int IconSize = 96;
    public const int RibbonWidth = 760;
    public const int RibbonHeight = 150;
    public const int BurstSize = 420;

    public static readonly Color ScoreColour = Color.White;
    public static readonly Color TitleColour = Palette.Gold;
    public static readonly Color InfoColour = ArtColors.Hex(0xFFF4E0);

    public const int BadgeWidth = 200;
    public const int BadgeHeight = 64;

    /// <summary>The streak badge's colours as the streak grows: from 3, from 5, from 10 goals in a row.</summary>
    public static readonly Color StreakWarm = Palette.Gold;
    public static readonly Color StreakHotter = ArtColors.Hex(0xFF8C1A);
    public static readonly Color StreakHot = ArtColors.Hex(0xFF4D6D);

    /// <summary>
    /// Slightly less than opaque, so a trace of the button's colour comes through the icons.
    /// </summary>
    private static readonly Color IconWhite = new(255, 255, 255, 245);

    // The bars and pills are cut at their rounded ends (corner, rim and shadow) and stretch in the middle.
    internal static readonly SliceBorders TopBarSlices = SliceBorders.Ends(56, 56);
    /// <summary>
    /// Each border must cover its painter's left margin plus its corner radius, or the curve would
    /// be stretched. Here that is 6 + 34 = 40 against 42; the badge has 4 + 27 = 31 against 33, and
    /// the progress back 2 + 21 = 23 against 25.
    /// </summary>
    internal static readonly SliceBorders PillSlices = SliceBorders.Ends(42, 42);
    internal static readonly SliceBorders BadgeSlices = SliceBorders.Ends(33, 33);
    internal static readonly SliceBorders BarBackSlices = SliceBorders.Ends(25, 25);

    /// <summary>
    /// Reads TopBarSlices while the class is being set up, so the slice fields must stay above
    /// these sprites. The painter gets its width from the same borders, which keeps the picture and
    /// its cuts in step.
    /// </summary>
    private static readonly Lazy<Sprite> TopBarSprite = NineSlices.Lazily("HudArt.TopBarSprite", TopBarSlices, () => PaintTopBar(TopBarSlices.LeastWidth));
    private static readonly Lazy<Sprite> PillSprite = NineSlices.Lazily("HudArt.PillSprite", PillSlices, () => PaintPill(PillSlices.LeastWidth));
    private static readonly Lazy<Sprite> BadgeSprite = NineSlices.Lazily("HudArt.BadgeSprite", BadgeSlices, () => PaintBadge(BadgeSlices.LeastWidth));
    private static readonly Lazy<Sprite> BarBackSprite = NineSlices.Lazily("HudArt.BarBackSprite", BarBackSlices, () => PaintBarBack(BarBackSlices.LeastWidth));
    /// <summary>
    /// Painted whole at BarWidth instead of as slices, because stretching the middle would distort
    /// its diagonal stripes.
    /// </summary>
    private static readonly Lazy<Sprite> BarFillSprite = ArtCache.Lazily("HudArt.BarFillSprite", PaintBarFill);
    private static readonly Lazy<Sprite> RibbonSprite = ArtCache.Lazily("HudArt.RibbonSprite", PaintRibbon);
    private static readonly Lazy<Sprite> BurstSprite = ArtCache.Lazily("HudArt.BurstSprite", PaintBurst);
    /// <summary>
    /// The lambda ties a sprite name to a paint method; a new icon needs such a field, a property
    /// that reads it and a method with the same three parameters.
    /// </summary>
    private static readonly Lazy<Sprite> HomeSprite = ArtCache.Lazily("HudArt.HomeSprite", () => Icon("home", PaintHome));
    private static readonly Lazy<Sprite> RestartSprite = ArtCache.Lazily("HudArt.RestartSprite", () => Icon("restart", PaintRestart));
    private static readonly Lazy<Sprite> NextSprite = ArtCache.Lazily("HudArt.NextSprite", () => Icon("next", PaintNext));
    private static readonly Lazy<Sprite> GridSprite = ArtCache.Lazily("HudArt.GridSprite", () => Icon("grid", PaintGrid));
    private static readonly Lazy<Sprite> VideoSprite = ArtCache.Lazily("HudArt.VideoSprite", () => Icon("video", PaintVideo));
    private static readonly Lazy<Sprite> GearSprite = ArtCache.Lazily("HudArt.GearSprite", () => Icon("gear", PaintGear));
    private static readonly Lazy<Sprite> MinusSprite = ArtCache.Lazily("HudArt.MinusSprite", () => Icon("minus", PaintMinus));
    private static readonly Lazy<Sprite> PlusSprite = ArtCache.Lazily("HudArt.PlusSprite", () => Icon("plus", PaintPlus));
    private static readonly Lazy<Sprite> CrownSprite = ArtCache.Lazily("HudArt.CrownSprite", () => Icon("crown", PaintCrown));
    private static readonly Lazy<Sprite> TargetSprite = ArtCache.Lazily("HudArt.TargetSprite", () => Icon("target", PaintTarget));
    private static readonly Lazy<Sprite> FlameSprite = ArtCache.Lazily("HudArt.FlameSprite", () => Icon("flame", PaintFlame));

    public static Sprite TopBar => TopBarSprite.Value;
    public static Sprite Pill => PillSprite.Value;

    /// <summary>The streak badge under the score: a white pill with a soft shade, tinted by the streak's colour.</summary>
    public static Sprite StreakBadge => BadgeSprite.Value;
    public static Sprite ProgressBack => BarBackSprite.Value;

    /// <summary>The bar's filling, shown partly by the image's fill fraction.</summary>
    public static Sprite ProgressFill => BarFillSprite.Value;

    public static Sprite Ribbon => RibbonSprite.Value;

    /// <summary>Rays of light behind the goal celebration.</summary>
    public static Sprite Burst => BurstSprite.Value;

    public static Sprite HomeIcon => HomeSprite.Value;
    public static Sprite RestartIcon => RestartSprite.Value;
    public static Sprite NextIcon => NextSprite.Value;
    public static Sprite LevelsIcon => GridSprite.Value;
    public static Sprite VideoIcon => VideoSprite.Value;
    public static Sprite CrownIcon => CrownSprite.Value;

    /// <summary>A slider's step down and up.</summary>
    public static Sprite MinusIcon => MinusSprite.Value;
    public static Sprite PlusIcon => PlusSprite.Value;

    /// <summary>The settings' button: a cog.</summary>
    public static Sprite GearIcon => GearSprite.Value;
    public static Sprite TargetIcon => TargetSprite.Value;

    /// <summary>The streak counter's flame.</summary>
    public static Sprite Flame => FlameSprite.Value;

    // The width of a picture cut only at its ends: the two ends and a middle of two pixels.

    internal static Sprite PaintTopBar(int width)
    {
        // The body spans y 8 to 206 of the 224, leaving 18 pixels below for the shadow, which is
        // moved down by 8. The gradient runs over the same span, so both need changing together.
        var p = new Painter(width, TopBarHeight);
        var body = Shape.RoundedRectAt(10, 8, width - 20, TopBarHeight - 26, 44);
        p.Shadow(body, new Vector2(0, 8), 14f, new Color(0, 0, 0, 110));
        p.Fill(body, Paint.Linear(new Vector2(0, 8), new Vector2(0, TopBarHeight - 18), new Color(29, 43, 83, 235), new Color(20, 33, 61, 235)));
        p.Fill(body.Grown(-3).Outlined(3), new Color(255, 209, 102, 150));
        // The highlight starts at x 40 with a radius of 5, so its rounded ends also lie within the
        // 56 pixel slices and keep their shape when the bar is stretched.
        p.Fill(Shape.RoundedRectAt(40, 16, width - 80, 10, 5), new Color(255, 255, 255, 40));
        return p.ToSprite("hud-top-bar", 100f);
    }

    internal static Sprite PaintPill(int width)
    {
        var p = new Painter(width, PillHeight);
        // The body is 68 high and its radius is half of that, 34, so the ends are half circles.
        // The 10 pixels left below it give the shadow room.
        var body = Shape.RoundedRectAt(6, 6, width - 12, PillHeight - 16, (PillHeight - 16) / 2f);
        p.Shadow(body, new Vector2(0, 5), 8f, new Color(0, 0, 0, 90));
        p.Fill(body, new Color(20, 33, 61, 210));
        p.Fill(body.Grown(-2).Outlined(2.5f), new Color(255, 209, 102, 120));
        return p.ToSprite("hud-pill", 100f);
    }

    internal static Sprite PaintBadge(int width)
    {
        var p = new Painter(width, BadgeHeight);
        var body = Shape.RoundedRectAt(4, 4, width - 8, BadgeHeight - 10, (BadgeHeight - 10) / 2f);
        p.Shadow(body, new Vector2(0, 4), 6f, new Color(0, 0, 0, 110));
        // Runs from white to a neutral grey, with no hue of its own, so the streak's colour sets
        // the hue while the shading still shows as lighter and darker.
        p.Fill(body, Paint.Linear(new Vector2(0, 4), new Vector2(0, BadgeHeight - 6), Color.White, ArtColors.Hex(0xC8C8C8)));
        p.Fill(body.Grown(-2).Outlined(2.5f), new Color(255, 255, 255, 200));
        return p.ToSprite("hud-badge", 100f);
    }

    internal static Sprite PaintBarBack(int width)
    {
        var p = new Painter(width, BarHeight);
        var body = Shape.RoundedRectAt(2, 2, width - 4, BarHeight - 4, (BarHeight - 4) / 2f);
        // Three layers: the full body, a darker hollow 5 pixels in, and the gold outline last so
        // that nothing covers it. The body keeps 2 pixels from the picture's edge to leave the
        // outline room.
        p.Fill(body, Palette.Navy);
        p.Fill(body.Grown(-5), new Color(8, 14, 32, 255));
        p.Fill(body.Outlined(3), Palette.Gold);
        return p.ToSprite("hud-bar-back", 100f);
    }

    private static Sprite PaintBarFill()
    {
        var p = new Painter(BarWidth, BarHeight);
        // The inset of 7 is the back's margin of 2 plus its hollow's 5, so the filling exactly
        // fits the hollow when both are drawn at the same size. Change those numbers together.
        var body = Shape.RoundedRectAt(7, 7, BarWidth - 14, BarHeight - 14, (BarHeight - 14) / 2f);
        p.Fill(body, Paint.Linear(new Vector2(0, 7), new Vector2(0, BarHeight - 7), ArtColors.Hex(0xFFE08A), Palette.Apricot, Palette.Orange));
        // Sixteen stripes, at x 0 to 690, each 20 wide and leaning 14 to the left at the foot. The
        // body as last argument trims those that would stick out past the rounded ends.
        for (float x = 0; x < BarWidth; x += 46)
            p.Fill(Shape.Polygon([new(x, 7), new(x + 20, 7), new(x + 6, BarHeight - 7), new(x - 14, BarHeight - 7)]), new Color(255, 255, 255, 45), body);
        p.Fill(Shape.RoundedRectAt(16, 10, BarWidth - 32, 6, 3), new Color(255, 255, 255, 110), body);
        return p.ToSprite("hud-bar-fill", 100f);
    }

    private static Sprite PaintRibbon()
    {
        var p = new Painter(RibbonWidth, RibbonHeight);
        float w = RibbonWidth, h = RibbonHeight;
        var tailColour = ArtColors.Hex(0xB5301F);
        // With a height of 150 the tail spans y 45 to 138, and its notch at 0.61 h, 91.5, is
        // exactly half-way. The band starts at x 70 and so hides the tail's inner 40 pixels; the
        // notch at x 40 stays in view.
        p.Fill(Shape.Polygon([new(0, h * 0.3f), new(110, h * 0.3f), new(110, h * 0.92f), new(0, h * 0.92f), new(40, h * 0.61f)]), tailColour);
        // The left tail mirrored by taking each x from w; keep the two in step.
        p.Fill(Shape.Polygon([new(w, h * 0.3f), new(w - 110, h * 0.3f), new(w - 110, h * 0.92f), new(w, h * 0.92f), new(w - 40, h * 0.61f)]), tailColour);
        var band = Shape.RoundedRectAt(70, 8, w - 140, h * 0.72f, 18);
        p.Shadow(band, new Vector2(0, 6), 10f, new Color(0, 0, 0, 110));
        p.Fill(band, Paint.Linear(new Vector2(0, 8), new Vector2(0, h * 0.8f), ArtColors.Hex(0xFF5A3C), ArtColors.Hex(0xD63A22)));
        p.Fill(band.Grown(-6).Outlined(3), new Color(255, 220, 160, 160));
        return p.ToSprite("hud-ribbon", 100f);
    }

    private static Sprite PaintBurst()
    {
        var p = new Painter(BurstSize, BurstSize);
        var c = p.Centre;
        const int rays = 12;
        for (int i = 0; i < rays; i++)
        {
            // Twelve rays stand 30 degrees apart. For each, dir points outwards and side is dir
            // turned by a quarter, so the corners can be given as a distance along the ray and a
            // distance across it.
            float a = i * MathF.PI * 2f / rays;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            // A ray widens from 12 pixels at the centre to 68 at its end, 201.6 out, where it
            // takes up about 19 of its 30 degrees and leaves a gap to the next. The gradient
            // reaches zero alpha at that same distance, so the ray fades out with no hard end.
            p.Fill(Shape.Polygon([c + side * 6, c + dir * (BurstSize * 0.48f) + side * 34, c + dir * (BurstSize * 0.48f) - side * 34, c - side * 6]),
                Paint.Radial(c, BurstSize * 0.48f, new Color(255, 230, 140, 200), new Color(255, 200, 80, 0)), 3f);
        }
        // The glow goes on last and covers the hub, where the narrow ends of the rays overlap.
        p.Glow(Shape.Circle(c, 60), new Color(255, 240, 190, 160), 70f);
        return p.ToSprite("hud-burst", 100f);
    }

    /// <summary>
    /// Gives an icon its canvas and turns it into a sprite. The paint method receives the centre
    /// (48, 48) and r = 40, which leaves an 8 pixel margin; shapes that grow beyond r use up part
    /// of it.
    /// </summary>
    private static Sprite Icon(string name, Action<Painter, Vector2, float> paint)
    {
        var p = new Painter(IconSize, IconSize);
        paint(p, p.Centre, IconSize / 2f - 8f);
        return p.ToSprite(name, 100f);
    }

    private static void PaintHome(Painter p, Vector2 c, float r)
    {
        p.Fill(Shape.Polygon([c + new Vector2(0, -r * 0.85f), c + new Vector2(r * 0.9f, -r * 0.05f), c + new Vector2(-r * 0.9f, -r * 0.05f)]).Grown(3), IconWhite);
        // The walls start at about y -2.8 from the centre and the roof's eaves lie at -2, so the
        // two overlap slightly and no seam shows.
        p.Fill(Shape.RoundedRect(c + new Vector2(0, r * 0.38f), new Vector2(r * 0.6f, r * 0.45f), 4), IconWhite);
        // The door is cut out, so the button shows through it. It must follow the fills, and it
        // reaches just below the walls, which leaves it open at the bottom.
        p.Erase(Shape.RoundedRect(c + new Vector2(0, r * 0.5f), new Vector2(r * 0.17f, r * 0.35f), 3));
    }

    private static void PaintRestart(Painter p, Vector2 c, float r)
    {
        // The arc starts at -63 degrees, upper right, and sweeps 279 degrees clockwise, which
        // leaves a gap of 81 degrees at the top for the arrowhead.
        p.Fill(Shape.Arc(c, r * 0.6f, r * 0.24f, -MathF.PI * 0.35f, MathF.PI * 1.55f), IconWhite);
        // This is the start of the arc, not the arrow's point. The triangle is laid around it, and
        // its first corner, 0.42 r to the left, is the point that reaches into the gap. The angle
        // and the 0.6 r must match the arc's.
        var tip = c + new Vector2(MathF.Cos(-MathF.PI * 0.35f), MathF.Sin(-MathF.PI * 0.35f)) * r * 0.6f;
        p.Fill(Shape.Polygon([tip + new Vector2(-r * 0.42f, -r * 0.12f), tip + new Vector2(r * 0.2f, -r * 0.4f), tip + new Vector2(r * 0.15f, r * 0.3f)]), IconWhite);
    }

    private static void PaintNext(Painter p, Vector2 c, float r) =>
        p.Fill(Shape.Polygon(Outlines.PlayTriangle(c + new Vector2(r * 0.08f, 0), r * 1.3f)).Grown(4), IconWhite);

    private static void PaintGrid(Painter p, Vector2 c, float r)
    {
        // Steps of 2 give i and j the values -1 and 1, so four squares are drawn. With r = 40 a
        // cell is 20.8, the squares sit 12.9 from the centre on each axis and reach 8.7 to each
        // side, which leaves about 8.3 between them.
        float cell = r * 0.52f;
        for (int i = -1; i <= 1; i += 2)
        for (int j = -1; j <= 1; j += 2)
            p.Fill(Shape.RoundedRect(c + new Vector2(i, j) * cell * 0.62f, new Vector2(cell * 0.42f), 6), IconWhite);
    }

    private static void PaintVideo(Painter p, Vector2 c, float r)
    {
        p.Fill(Shape.RoundedRect(c - new Vector2(r * 0.2f, 0), new Vector2(r * 0.62f, r * 0.45f), 10), IconWhite);
        // The lens begins at 0.42 r, exactly the right edge of the camera body (-0.2 r + 0.62 r),
        // so the two join without a gap.
        p.Fill(Shape.Polygon([c + new Vector2(r * 0.42f, -r * 0.12f), c + new Vector2(r * 0.9f, -r * 0.42f), c + new Vector2(r * 0.9f, r * 0.42f), c + new Vector2(r * 0.42f, r * 0.12f)]), IconWhite);
        // Cut out after the body is filled, and centred on the body instead of on the icon.
        p.Erase(Shape.Polygon(Outlines.PlayTriangle(c - new Vector2(r * 0.2f, 0), r * 0.5f)));
    }

    private static void PaintGear(Painter p, Vector2 c, float r)
    {
        const int teeth = 8;
        // Four corners per tooth, listed in rising angle so that the outline does not cross
        // itself. In shares of a tooth's 45 degrees they lie at -0.17, 0.17, 0.33 and 0.67, and
        // the next tooth begins at 0.83, so the rising and falling flanks are equally steep.
        var outline = new Vector2[teeth * 4];
        for (int i = 0; i < teeth; i++)
        {
            // Each tooth: two corners out on the rim, two down in the gap after it.
            float a = i * MathF.PI * 2f / teeth;
            float step = MathF.PI * 2f / teeth;
            outline[i * 4] = c + Polar(a - step * 0.17f, r * 0.95f);
            outline[i * 4 + 1] = c + Polar(a + step * 0.17f, r * 0.95f);
            outline[i * 4 + 2] = c + Polar(a + step * 0.33f, r * 0.68f);
            outline[i * 4 + 3] = c + Polar(a + step * 0.67f, r * 0.68f);
        }
        p.Fill(Shape.Polygon(outline).Grown(1.5f), IconWhite);
        // The hole comes after the fill and is transparent, like the door of the home icon.
        p.Erase(Shape.Circle(c, r * 0.3f));
    }

    private static void PaintMinus(Painter p, Vector2 c, float r) =>
        p.Fill(Shape.RoundedRect(c, new Vector2(r * 0.7f, r * 0.17f), r * 0.12f), IconWhite);

    private static void PaintPlus(Painter p, Vector2 c, float r)
    {
        // The same bar as in PaintMinus, with an upright one across it; keep the sizes equal so
        // that the slider's two buttons match.
        p.Fill(Shape.RoundedRect(c, new Vector2(r * 0.7f, r * 0.17f), r * 0.12f), IconWhite);
        p.Fill(Shape.RoundedRect(c, new Vector2(r * 0.17f, r * 0.7f), r * 0.12f), IconWhite);
    }

    /// <summary>
    /// Gives an offset from the origin, so callers add the centre. The angle is in radians and,
    /// with y pointing down, grows clockwise on screen.
    /// </summary>
    private static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);

    private static void PaintCrown(Painter p, Vector2 c, float r)
    {
        var crown = Shape.Polygon([
            c + new Vector2(-r * 0.85f, r * 0.5f), c + new Vector2(-r * 0.95f, -r * 0.45f), c + new Vector2(-r * 0.42f, 0),
            c + new Vector2(0, -r * 0.7f), c + new Vector2(r * 0.42f, 0), c + new Vector2(r * 0.95f, -r * 0.45f), c + new Vector2(r * 0.85f, r * 0.5f)]);
        // The crown grown by 3 goes underneath in a dark tone and shows as an outline around the
        // gold.
        p.Fill(crown.Grown(3), ArtColors.Hex(0xB86E00));
        p.Fill(crown, Paint.Linear(c - new Vector2(0, r), c + new Vector2(0, r), ArtColors.Hex(0xFFF3A0), ArtColors.Hex(0xF2A900)));
        // The base band spans 0.5 r to 0.74 r below the centre, so its top meets the crown's lower
        // edge.
        p.Fill(Shape.RoundedRect(c + new Vector2(0, r * 0.62f), new Vector2(r * 0.88f, r * 0.12f), 4), ArtColors.Hex(0xF29A00));
    }

    private static void PaintFlame(Painter p, Vector2 c, float r)
    {
        // A teardrop: a round bottom with a tip flicking up and a little to the side; a lighter core.
        var outer = Shape.Polygon([
            c + new Vector2(r * 0.1f, -r), c + new Vector2(r * 0.55f, -r * 0.3f), c + new Vector2(r * 0.8f, r * 0.3f),
            c + new Vector2(r * 0.5f, r * 0.85f), c + new Vector2(0, r), c + new Vector2(-r * 0.5f, r * 0.85f),
            c + new Vector2(-r * 0.8f, r * 0.3f), c + new Vector2(-r * 0.5f, -r * 0.2f), c + new Vector2(-r * 0.2f, r * 0.05f)]);
        // As with the crown, a grown darker copy underneath serves as the outline. The shape's
        // last corner turns back inwards at -0.2 r, which notches the left side before the edge
        // runs up to the tip.
        p.Fill(outer.Grown(2), ArtColors.Hex(0xB8300B));
        p.Fill(outer, Paint.Linear(c - new Vector2(0, r), c + new Vector2(0, r), ArtColors.Hex(0xFFB000), ArtColors.Hex(0xF2460D)));
        // The core stays in the lower part of the flame, from 0.1 r above the centre to 0.8 r
        // below it, and is painted last so that it lies on top.
        var core = Shape.Polygon([
            c + new Vector2(0, -r * 0.1f), c + new Vector2(r * 0.4f, r * 0.45f), c + new Vector2(0, r * 0.8f), c + new Vector2(-r * 0.4f, r * 0.45f)]);
        p.Fill(core, ArtColors.Hex(0xFFE9A0));
    }

    private static void PaintTarget(Painter p, Vector2 c, float r)
    {
        // The rings and the dot share a centre and alternate in colour. The space between them is
        // left unpainted, so the button shows through.
        p.Fill(Shape.Ring(c, r * 0.78f, r * 0.2f), Palette.RimOrange);
        p.Fill(Shape.Ring(c, r * 0.42f, r * 0.18f), IconWhite);
        p.Fill(Shape.Circle(c, r * 0.16f), Palette.RimOrange);
    }
}
