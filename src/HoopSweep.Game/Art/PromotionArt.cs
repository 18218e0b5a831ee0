using System.Collections.Concurrent;
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Art;

/// <summary>
/// The promotion page's and icon's pictures: a dimmed backdrop, a rounded card with a coloured header,
/// a round close button with a cross, a pill-shaped play button, the icon's frame and badge, and the
/// catalogue's debug buttons. Each is painted once per run, on first use.
/// </summary>
public static class PromotionArt
{
    public const int IconFrameBorder = 12;

    /// <summary>The card is painted at half the size it is drawn (a uniform stretch keeps its corners round).</summary>
    public static readonly Vector2 CardSize = new(960, 1100);

    public const float CardHeaderHeight = 180;

    /// <summary>The box the page's picture is fitted inside, in canvas pixels: the largest a landscape is drawn.</summary>
    public static readonly Vector2 PictureBox = new(860, 540);

    private static readonly Color HeaderTop = ArtColors.Hex(0xFF8A3D);
    private static readonly Color HeaderBottom = ArtColors.Hex(0xFF5E3A);
    private static readonly Color CardTop = ArtColors.Hex(0xFFFDF8);
    private static readonly Color CardBottom = ArtColors.Hex(0xEAF2FF);
    private static readonly Color Shade = new(10, 16, 40, 110);

    private static readonly Lazy<Sprite> PaintedBackdrop = ArtCache.Lazily("PromotionArt.backdrop", PaintBackdrop);
    private static readonly Lazy<Sprite> PaintedCard = ArtCache.Lazily("PromotionArt.card", PaintCard);
    private static readonly Lazy<Sprite> PaintedCloseButton = ArtCache.Lazily("PromotionArt.closeButton", PaintCloseButton);
    private static readonly Lazy<Sprite> PaintedPlayButton = ArtCache.Lazily("PromotionArt.playButton", PaintPlayButton);
    private static readonly Lazy<Sprite> PaintedIconFrame = ArtCache.Lazily("PromotionArt.iconFrame", () => PaintFrame(IconSize, IconSize, "promo-icon-frame"));
    private static readonly Lazy<Sprite> PaintedBadge = ArtCache.Lazily("PromotionArt.badge", PaintBadge);
    private static readonly Lazy<Sprite> PaintedDebugButton = ArtCache.Lazily("PromotionArt.debugButton", PaintDebugButton);
    // Painted on workers as well as the main thread.
    private static readonly ConcurrentDictionary<(int, int), Lazy<Sprite>> PictureFrames = new();

    /// <summary>The icon picture's drawn size, in canvas pixels; its frame is <see cref="IconFrameBorder"/> wider on each side.</summary>
    public const int IconSize = 180;

    public static Sprite Backdrop => PaintedBackdrop.Value;
    public static Sprite Card => PaintedCard.Value;
    public static Sprite CloseButton => PaintedCloseButton.Value;
    public static Sprite PlayButton => PaintedPlayButton.Value;
    public static Sprite IconFrame => PaintedIconFrame.Value;
    public static Sprite Badge => PaintedBadge.Value;
    public static Sprite DebugButton => PaintedDebugButton.Value;

    public static Vector2 CloseButtonSize => new(PaintedCloseButton.Value.Width, PaintedCloseButton.Value.Height);
    public static Vector2 PlayButtonSize => new(PaintedPlayButton.Value.Width, PaintedPlayButton.Value.Height);
    public static Vector2 BadgeSize => new(PaintedBadge.Value.Width, PaintedBadge.Value.Height);
    public static Vector2 IconFrameSize => PictureFrameSize(new Vector2(IconSize));

    private const int FrameShadowMargin = 10;

    /// <summary>The drawn size of <see cref="PictureFrame"/> around a picture of the given size.</summary>
    public static Vector2 PictureFrameSize(Vector2 picture) => picture + new Vector2(2 * (IconFrameBorder + FrameShadowMargin));

    /// <summary>
    /// A rounded frame for a promoted picture of the given drawn size: pictures differ in size, so each
    /// size is painted once, when it is first shown.
    /// </summary>
    public static Sprite PictureFrame(Vector2 picture)
    {
        var key = ((int)MathF.Round(picture.X), (int)MathF.Round(picture.Y));
        return PictureFrames.GetOrAdd(key, size => ArtCache.Lazily($"PromotionArt.picture-frame-{size.Item1}x{size.Item2}",
            () => PaintFrame(size.Item1, size.Item2, "promo-picture-frame"))).Value;
    }

    // A soft vignette: darker at the edges so the card stands out; smooth enough to stretch to the canvas.
    private static Sprite PaintBackdrop()
    {
        var p = new Painter(108, 192);
        p.Fill(Shape.RoundedRectAt(-4, -4, 116, 200, 0), Paint.Radial(p.Centre, 120, new Color(8, 12, 30, 150), new Color(4, 6, 18, 215)));
        return p.ToSprite("promo-backdrop", 100f);
    }

    private static Sprite PaintCard()
    {
        const int margin = 16;
        int w = (int)CardSize.X / 2, h = (int)CardSize.Y / 2;
        var p = new Painter(w, h);
        float radius = 30;
        var body = Shape.RoundedRectAt(margin, margin, w - 2 * margin, h - 2 * margin, radius);
        p.Shadow(body, new Vector2(0, 6), 18, new Color(0, 0, 0, 120));
        p.Fill(body, Paint.Linear(new Vector2(0, margin), new Vector2(0, h - margin), CardTop, CardBottom));
        // The header band, clipped to the card so it keeps the card's rounded top.
        float header = CardHeaderHeight / 2;
        var band = Shape.RoundedRectAt(margin, margin, w - 2 * margin, header, 0);
        p.Fill(band, Paint.Linear(new Vector2(0, margin), new Vector2(0, margin + header), HeaderTop, HeaderBottom), body);
        // A glossy highlight on the upper half of the band and a thin seam below it.
        p.Fill(Shape.RoundedRectAt(margin + 10, margin + 6, w - 2 * margin - 20, header * 0.42f, 18), new Color(255, 255, 255, 48), body);
        p.Fill(Shape.RoundedRectAt(margin, margin + header - 2, w - 2 * margin, 4, 0), new Color(200, 70, 30, 90));
        // Confetti dots in the header for a festive touch.
        var random = new ArtRandom(7);
        for (int i = 0; i < 14; i++)
        {
            var at = new Vector2(random.Range(margin + 20, w - margin - 20), random.Range(margin + 12, margin + header - 12));
            p.Fill(Shape.Circle(at, random.Range(2f, 5f)), new Color(255, 240, 200, 90), body);
        }
        p.Fill(body.Outlined(2), new Color(255, 255, 255, 160));
        return p.ToSprite("promo-card", 100f);
    }

    private static Sprite PaintCloseButton()
    {
        const int size = 120;
        var p = new Painter(size, size);
        var c = p.Centre;
        var disc = Shape.Circle(c, 46);
        p.Shadow(disc, new Vector2(0, 4), 10, Shade);
        p.Fill(disc, Paint.Linear(c - new Vector2(0, 46), c + new Vector2(0, 46), Palette.Coral, ArtColors.Hex(0xD83A4A)));
        p.Fill(Shape.Ring(c, 44, 6), Color.White);
        p.Fill(Shape.Ellipse(c - new Vector2(0, 22), new Vector2(28, 12)), new Color(255, 255, 255, 60), disc);
        const float arm = 17;
        p.Fill(Shape.Capsule(c - new Vector2(arm, arm), c + new Vector2(arm, arm), 6), Color.White);
        p.Fill(Shape.Capsule(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), 6), Color.White);
        return p.ToSprite("promo-close", 100f);
    }

    private static Sprite PaintPlayButton()
    {
        const int w = 540, h = 150;
        var p = new Painter(w, h);
        var pill = Shape.RoundedRectAt(14, 12, w - 28, h - 34, (h - 34) / 2f);
        p.Fill(pill.Shifted(new Vector2(0, 10)), ArtColors.Hex(0x1E8E4E));
        p.Shadow(pill, new Vector2(0, 14), 14, Shade);
        p.Fill(pill, Paint.Linear(new Vector2(0, 12), new Vector2(0, h - 22), ArtColors.Hex(0x6EE38F), ArtColors.Hex(0x27B35E)));
        p.Fill(Shape.RoundedRectAt(40, 20, w - 80, 34, 17), new Color(255, 255, 255, 70), pill);
        p.Fill(pill.Outlined(3), new Color(255, 255, 255, 150));
        p.Fill(Shape.Polygon(Outlines.PlayTriangle(new Vector2(92, 12 + (h - 34) / 2f), 44)), Color.White);
        return p.ToSprite("promo-play", 100f);
    }

    /// <summary>A white rounded ring whose inner edge meets the picture's edge and covers its square corners.</summary>
    private static Sprite PaintFrame(int pictureWidth, int pictureHeight, string name)
    {
        int w = pictureWidth + 2 * IconFrameBorder + 2 * FrameShadowMargin;
        int h = pictureHeight + 2 * IconFrameBorder + 2 * FrameShadowMargin;
        var p = new Painter(w, h);
        const float inner = 14;
        var half = new Vector2(pictureWidth / 2f, pictureHeight / 2f);
        var outer = Shape.RoundedRect(p.Centre, half + new Vector2(IconFrameBorder), inner + IconFrameBorder);
        var hole = Shape.RoundedRect(p.Centre, half, inner);
        p.Shadow(outer, new Vector2(0, 4), 10, Shade);
        p.Fill(outer, Paint.Linear(new Vector2(0, FrameShadowMargin), new Vector2(0, h - FrameShadowMargin), Color.White, ArtColors.Hex(0xDDE6F5)));
        p.Erase(hole);
        p.Fill(hole.Outlined(2), new Color(0, 0, 0, 40));
        return p.ToSprite(name, 100f);
    }

    private static Sprite PaintBadge()
    {
        const int w = 96, h = 48;
        var p = new Painter(w, h);
        var pill = Shape.RoundedRectAt(4, 4, w - 8, h - 10, (h - 10) / 2f);
        p.Shadow(pill, new Vector2(0, 3), 5, Shade);
        p.Fill(pill, Paint.Linear(new Vector2(0, 4), new Vector2(0, h - 6), Palette.Coral, ArtColors.Hex(0xE23B55)));
        p.Fill(pill.Outlined(2), new Color(255, 255, 255, 200));
        return p.ToSprite("promo-badge", 100f);
    }

    private static Sprite PaintDebugButton()
    {
        var p = new Painter(100, 60);
        var box = Shape.RoundedRectAt(1, 1, 98, 58, 8);
        p.Fill(box, new Color(40, 44, 56, 210));
        p.Fill(box.Outlined(2), new Color(200, 205, 220, 220));
        return p.ToSprite("promo-debug-button", 100f);
    }
}
