/*
 * Builds the sprites of the level map and the panels from shapes and gradients in code. Reading a
 * public property forces the matching Lazy field; its painting method creates a Painter of fixed
 * pixel size, lays shapes down back to front and turns the result into a sprite. Later reads
 * return that same sprite, so its users share one instance. Within a painting method the order of
 * calls is the stacking order: shadow, rim, face, then highlights or symbols. DrawPadlock is
 * shared by the locked tile, the plain padlock and the unlock picture, and the current-level ring
 * repeats the locked tile's measurements so that the two line up.
 */
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Art;

/// <summary>
/// The pictures of the level map and the panels: the locked-level cover, padlocks, stars,
/// the video badge, the current-level ring, the pause and close icons, the unlock picture and the
/// map's background. Each is painted once, at the canvas size it is shown at, on first use.
/// </summary>
public static class PanelArt
{
    /// <summary>
    /// Side in pixels of the locked tile's square canvas. The visible body is smaller, because
    /// PaintLockedTile keeps a margin and room for a shadow; PaintCurrentRing derives its own
    /// canvas and frame from this value too.
    /// </summary>
    public const int TileSize = 180;

    private static readonly Color GoldLight = ArtColors.Hex(0xFFE29A);
    private static readonly Color GoldDark = ArtColors.Hex(0xE09F1F);
    private static readonly Color GoldRim = ArtColors.Hex(0xA86A00);
    private static readonly Color SlateTop = ArtColors.Hex(0x4A5A7E);
    private static readonly Color SlateBottom = ArtColors.Hex(0x2A3556);
    private static readonly Color SlateRim = ArtColors.Hex(0x1A2240);
    private static readonly Color VideoTop = ArtColors.Hex(0xFF5C7A);
    private static readonly Color VideoBottom = ArtColors.Hex(0xD61F4F);
    private static readonly Color RedTop = Palette.Coral;
    private static readonly Color RedBottom = ArtColors.Hex(0xD63031);
    /// <summary>
    /// Black at alpha 110 of 255, about 43 percent. The two white icons use tinted shadows of their
    /// own instead.
    /// </summary>
    private static readonly Color SoftShadow = new(0, 0, 0, 110);

    private static readonly Lazy<Sprite> LockedTileSprite = ArtCache.Lazily("PanelArt.LockedTileSprite", PaintLockedTile);
    /// <summary>
    /// Only the closed lock gets a sprite of its own; the open one is drawn straight into the
    /// unlock picture.
    /// </summary>
    private static readonly Lazy<Sprite> PadlockSprite = ArtCache.Lazily("PanelArt.PadlockSprite", () => PaintPadlock(96, open: false));
    private static readonly Lazy<Sprite> StarSprite = ArtCache.Lazily("PanelArt.StarSprite", () => PaintStar(64));
    private static readonly Lazy<Sprite> VideoBadgeSprite = ArtCache.Lazily("PanelArt.VideoBadgeSprite", () => PaintVideoBadge(84, 60));
    private static readonly Lazy<Sprite> CurrentRingSprite = ArtCache.Lazily("PanelArt.CurrentRingSprite", PaintCurrentRing);
    private static readonly Lazy<Sprite> PauseIconSprite = ArtCache.Lazily("PanelArt.PauseIconSprite", () => PaintPauseIcon(64));
    private static readonly Lazy<Sprite> BackIconSprite = ArtCache.Lazily("PanelArt.BackIconSprite", () => PaintBackIcon(64));
    private static readonly Lazy<Sprite> CloseButtonSprite = ArtCache.Lazily("PanelArt.CloseButtonSprite", () => PaintCloseButton(96));
    private static readonly Lazy<Sprite> UnlockPictureSprite = ArtCache.Lazily("PanelArt.UnlockPictureSprite", () => PaintUnlockPicture(260));
    private static readonly Lazy<Sprite> MapBackgroundSprite = ArtCache.Lazily("PanelArt.MapBackgroundSprite", PaintMapBackground);

    /// <summary>The cover over a locked level's button, as large as the button.</summary>
    public static Sprite LockedTile => LockedTileSprite.Value;

    /// <summary>A closed golden padlock.</summary>
    public static Sprite Padlock => PadlockSprite.Value;

    public static Sprite Star => StarSprite.Value;

    /// <summary>The mark of "watch a video for this": a red badge with a play triangle.</summary>
    public static Sprite VideoBadge => VideoBadgeSprite.Value;

    /// <summary>The glowing ring around the level the player has reached.</summary>
    public static Sprite CurrentRing => CurrentRingSprite.Value;

    public static Sprite PauseIcon => PauseIconSprite.Value;

    /// <summary>A white chevron pointing left, for the back button.</summary>
    public static Sprite BackIcon => BackIconSprite.Value;

    /// <summary>A round red close button with a white cross.</summary>
    public static Sprite CloseButton => CloseButtonSprite.Value;

    /// <summary>The reward panel's picture for unlock offers: an open padlock in a burst of light.</summary>
    public static Sprite UnlockPicture => UnlockPictureSprite.Value;

    /// <summary>The level map's backdrop, painted small and stretched over the canvas (it is all soft gradients).</summary>
    public static Sprite MapBackground => MapBackgroundSprite.Value;

    private static Sprite PaintLockedTile()
    {
        var painter = new Painter(TileSize, TileSize);
        const float margin = 10f, drop = 7f;
        // 180 - 20 - 7 gives a body 153 pixels wide and high. Its centre lies at y = 10 + 76.5 =
        // 86.5, so the body ends at y = 163 and leaves 17 pixels below for the shadow against 10
        // above.
        float side = TileSize - margin * 2f - drop;
        var centre = new Vector2(TileSize / 2f, margin + side / 2f);
        var body = Shape.RoundedRect(centre, new Vector2(side / 2f), side * 0.3f);
        painter.Shadow(body, new Vector2(0, drop), 12f, SoftShadow);
        painter.Fill(body, SlateRim);
        // Shrinking by 4 and moving up by 2 leaves the dark rim 2 pixels thick at the top, 4 at
        // the sides and 6 at the bottom, which makes the tile look raised.
        var face = body.Grown(-4f).Shifted(new Vector2(0, -2f));
        painter.Fill(face, Paint.Linear(new Vector2(0, margin), new Vector2(0, margin + side), SlateTop, SlateBottom));
        // A gloss patch on the upper half, clipped to the face. Its gradient runs from the left
        // edge to the tile's centre, so it fades diagonally and is fully transparent by the
        // middle.
        painter.Fill(Shape.RoundedRect(centre - new Vector2(0, side * 0.22f), new Vector2(side * 0.36f, side * 0.16f), side * 0.14f),
            Paint.Linear(new Vector2(0, margin), centre, new Color(255, 255, 255, 60), new Color(255, 255, 255, 0)), face);
        DrawPadlock(painter, centre - new Vector2(0, side * 0.06f), side * 0.5f, open: false);
        return painter.ToSprite("locked-tile", 100f);
    }

    private static Sprite PaintPadlock(int size, bool open)
    {
        // The lock is drawn at 0.9 of the canvas so that its outline and shadow have room at the
        // edges.
        var painter = new Painter(size, size);
        DrawPadlock(painter, painter.Centre, size * 0.9f, open);
        return painter.ToSprite(open ? "padlock-open" : "padlock", 100f);
    }

    /// <summary>A padlock whose body and shackle fill a square of <paramref name="size"/> around <paramref name="centre"/>.</summary>
    private static void DrawPadlock(Painter painter, Vector2 centre, float size, bool open)
    {
        // All proportions are fractions of size, measured from centre. The closed lock reaches
        // from 0.405 above it (0.14 + 0.22 + 0.045, before the outline) to 0.44 below it. Opening
        // raises the top by another 0.14, so a caller drawing an open lock must leave more room
        // above.
        float bodyHalfW = size * 0.36f, bodyHalfH = size * 0.26f;
        var bodyCentre = centre + new Vector2(0, size * 0.18f);
        float shackleRadius = size * 0.22f, shackleWidth = size * 0.09f;
        float bodyTop = bodyCentre.Y - bodyHalfH;
        // An open lock lifts its shackle; the left leg then ends in the air above the body.
        float lift = open ? size * 0.14f : 0f;
        var shackleTop = new Vector2(centre.X, bodyTop - size * 0.06f - lift);
        // Starting at pi and sweeping pi clockwise on screen goes from the left over the top to
        // the right. The arc therefore ends exactly where the two legs begin, one radius to either
        // side of shackleTop.
        var arc = Shape.Arc(shackleTop, shackleRadius, shackleWidth, MathF.PI, MathF.PI);
        // When open, the body's top is 0.06 + 0.14 = 0.2 of size below shackleTop while the left
        // leg stops at 0.05, and its round cap adds 0.045. That leaves a visible gap of about 0.1
        // of size.
        float leftEnd = open ? shackleTop.Y + size * 0.05f : bodyTop;
        var leftLeg = Shape.Capsule(shackleTop - new Vector2(shackleRadius, 0), new Vector2(centre.X - shackleRadius, leftEnd), shackleWidth / 2f);
        var rightLeg = Shape.Capsule(shackleTop + new Vector2(shackleRadius, 0), new Vector2(centre.X + shackleRadius, bodyTop), shackleWidth / 2f);
        // One gradient in canvas coordinates serves all three parts, so the steel keeps the same
        // tone where the arc meets the legs.
        var steel = Paint.Linear(shackleTop - new Vector2(shackleRadius, 0), shackleTop + new Vector2(shackleRadius, 0),
            ArtColors.Hex(0xC9D1DC), ArtColors.Hex(0xF4F7FB), ArtColors.Hex(0x8C96A6));
        foreach (var part in new[] { arc, leftLeg, rightLeg })
        {
            // The dark copy is 2 pixels larger and goes down first, so it shows as an outline
            // around the steel.
            painter.Fill(part.Grown(2f), ArtColors.Hex(0x4A5568));
            painter.Fill(part, steel);
        }
        // The body is painted after the shackle so that it hides the round caps of the legs that
        // end at its top edge.
        var body = Shape.RoundedRect(bodyCentre, new Vector2(bodyHalfW, bodyHalfH), size * 0.1f);
        painter.Shadow(body, new Vector2(0, size * 0.04f), size * 0.06f, SoftShadow);
        painter.Fill(body, GoldRim);
        var top = new Vector2(0, bodyCentre.Y - bodyHalfH);
        var bottom = new Vector2(0, bodyCentre.Y + bodyHalfH);
        painter.Fill(body.Grown(-size * 0.035f), Paint.Linear(top, bottom, GoldLight, GoldDark));
        // The keyhole is a circle with a short capsule hanging from it, in the same brown so that
        // they merge into one shape.
        painter.Fill(Shape.Circle(bodyCentre - new Vector2(0, size * 0.04f), size * 0.06f), ArtColors.Hex(0x5A3A00));
        painter.Fill(Shape.Capsule(bodyCentre - new Vector2(0, size * 0.02f), bodyCentre + new Vector2(0, size * 0.1f), size * 0.025f), ArtColors.Hex(0x5A3A00));
    }

    private static Sprite PaintStar(int size)
    {
        var painter = new Painter(size, size);
        // A five-pointed star reaches its full radius upward but only about 0.81 of it downward,
        // so it is moved down a little to look centred.
        var centre = painter.Centre + new Vector2(0, size * 0.03f);
        var star = Shape.Star(centre, 5, size * 0.46f, size * 0.22f).Grown(-1f);
        painter.Shadow(star, new Vector2(0, size * 0.04f), 4f, SoftShadow);
        // Grown adds to the growth already set. From the star's -1, this fill ends at +0.5 and the
        // next one at -2.5, which leaves a gold rim 3 pixels wide.
        painter.Fill(star.Grown(1.5f), GoldRim);
        painter.Fill(star.Grown(-1.5f), Paint.Linear(new Vector2(0, 0), new Vector2(0, size), ArtColors.Hex(0xFFF1B8), ArtColors.Hex(0xFFC93C), ArtColors.Hex(0xF29E0C)));
        painter.Fill(Shape.Ellipse(centre - new Vector2(size * 0.08f, size * 0.12f), new Vector2(size * 0.08f, size * 0.05f)), new Color(255, 255, 255, 150));
        return painter.ToSprite("star", 100f);
    }

    private static Sprite PaintVideoBadge(int width, int height)
    {
        var painter = new Painter(width, height);
        var centre = painter.Centre - new Vector2(0, 2f);
        // For 84 by 60 this gives a half size of 37 by 24 around y = 28, so the badge spans y = 4
        // to 52 and keeps 8 pixels below for its shadow.
        var half = new Vector2(width / 2f - 5f, height / 2f - 6f);
        var badge = Shape.RoundedRect(centre, half, half.Y * 0.6f);
        painter.Shadow(badge, new Vector2(0, 3f), 4f, SoftShadow);
        painter.Fill(badge, Color.White);
        painter.Fill(badge.Grown(-3.5f), Paint.Linear(new Vector2(0, centre.Y - half.Y), new Vector2(0, centre.Y + half.Y), VideoTop, VideoBottom));
        // Growing the triangle by 2 pixels also rounds its sharp corners.
        painter.Fill(Shape.Polygon(Outlines.PlayTriangle(centre + new Vector2(2f, 0), half.Y * 1.15f)).Grown(2f), Color.White);
        return painter.ToSprite("video-badge", 100f);
    }

    private static Sprite PaintCurrentRing()
    {
        const int size = TileSize + 40;
        var painter = new Painter(size, size);
        // The 27 is the locked tile's two margins of 10 plus its drop of 7, giving the same side
        // of 153. The centre's 3.5 offset is half that drop. If PaintLockedTile's margins change,
        // both numbers must follow, or the ring no longer fits the tile when the two are centred
        // on one point.
        float side = TileSize - 27f;
        var centre = new Vector2(size / 2f, size / 2f - 3.5f);
        // The frame lies 6 pixels outside the tile's body, and adding the same 6 to the corner
        // radius keeps the corners concentric. The 7-pixel band painted on it covers 2.5 to 9.5
        // pixels outside the body.
        var frame = Shape.RoundedRect(centre, new Vector2(side / 2f + 6f), side * 0.3f + 6f);
        painter.Glow(frame.Outlined(4f), new Color(255, 209, 102, 200), 16f);
        painter.Fill(frame.Outlined(7f), UiArt.Gold);
        return painter.ToSprite("current-ring", 100f);
    }

    private static Sprite PaintPauseIcon(int size)
    {
        var painter = new Painter(size, size);
        // At size 64 the bars' centre lines are 20.5 pixels apart and each bar is 11.5 thick,
        // leaving a gap of about 9.
        float h = size * 0.3f, x = size * 0.16f;
        foreach (float side in new[] { -x, x })
        {
            var bar = Shape.Capsule(painter.Centre + new Vector2(side, -h), painter.Centre + new Vector2(side, h), size * 0.09f);
            painter.Shadow(bar, new Vector2(0, 2.5f), 3f, ArtColors.Hex(0x5A2A00, 150));
            painter.Fill(bar, Color.White);
        }
        return painter.ToSprite("pause-icon", 100f);
    }

    private static Sprite PaintBackIcon(int size)
    {
        var painter = new Painter(size, size);
        var tip = painter.Centre - new Vector2(size * 0.16f, 0);
        // Here width is passed as the capsule's radius, so each stroke is twice as thick: about
        // 11.5 pixels at size 64.
        float arm = size * 0.26f, width = size * 0.09f;
        foreach (float sign in new[] { -1f, 1f })
        {
            // Both strokes start at the tip and run 45 degrees up and down to the right; their
            // shared round cap forms the chevron's point.
            var stroke = Shape.Capsule(tip, tip + new Vector2(arm, sign * arm), width);
            painter.Shadow(stroke, new Vector2(0, 2.5f), 3f, ArtColors.Hex(0x0B3D33, 150));
            painter.Fill(stroke, Color.White);
        }
        return painter.ToSprite("back-icon", 100f);
    }

    private static Sprite PaintCloseButton(int size)
    {
        var painter = new Painter(size, size);
        var centre = painter.Centre - new Vector2(0, 2f);
        float r = size * 0.42f;
        var disc = Shape.Circle(centre, r);
        painter.Shadow(disc, new Vector2(0, 4f), 6f, SoftShadow);
        painter.Fill(disc, Color.White);
        // The red disc is 4 pixels smaller in radius, so the white one beneath remains as a
        // border.
        painter.Fill(Shape.Circle(centre, r - 4f), Paint.Linear(new Vector2(0, centre.Y - r), new Vector2(0, centre.Y + r), RedTop, RedBottom));
        // The arm is an offset along both axes, so each half of a stroke is about 1.41 times as
        // long. At size 96 the cross reaches about 30 pixels from the centre, inside the red
        // disc's 36.
        float arm = r * 0.42f;
        painter.Fill(Shape.Capsule(centre - new Vector2(arm), centre + new Vector2(arm), size * 0.06f), Color.White);
        painter.Fill(Shape.Capsule(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), size * 0.06f), Color.White);
        return painter.ToSprite("close-button", 100f);
    }

    private static Sprite PaintUnlockPicture(int size)
    {
        var painter = new Painter(size, size);
        var centre = painter.Centre;
        // The glow's alpha falls to 0 at the circle's radius, so no disc edge shows.
        painter.Fill(Shape.Circle(centre, size * 0.48f), Paint.Radial(centre, size * 0.48f, new Color(255, 224, 140, 190), new Color(255, 209, 102, 60), new Color(255, 209, 102, 0)));
        // Twelve rays, 30 degrees apart. The lock is drawn afterwards, so it covers the parts of
        // them that lie behind it.
        for (int ray = 0; ray < 12; ray++)
        {
            float angle = ray * MathF.PI / 6f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            painter.Fill(Shape.Capsule(centre + dir * size * 0.2f, centre + dir * size * 0.44f, size * 0.018f), new Color(255, 240, 190, 120), 3f);
        }
        DrawPadlock(painter, centre + new Vector2(-size * 0.06f, size * 0.02f), size * 0.62f, open: true);
        // The seed is fixed, and each sparkle draws angle, distance and size in that order. Adding
        // or reordering draws changes the layout of the sparkles.
        var random = new ArtRandom(7);
        for (int i = 0; i < 6; i++)
        {
            float angle = random.Range(0f, MathF.Tau);
            // At size 260 a sparkle's centre is at most 114.4 pixels out. With the largest tip of
            // 15 it reaches 129.4, just inside the canvas's half width of 130.
            float distance = random.Range(0.3f, 0.44f) * size;
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            painter.Fill(Shape.Star(at, 4, random.Range(9f, 15f), 3f), Color.White);
        }
        return painter.ToSprite("unlock-picture", 100f);
    }

    private static Sprite PaintMapBackground()
    {
        const int width = 270, height = 480;
        var painter = new Painter(width, height);
        // Extends 2 pixels past the canvas on each side, so the anti-aliased edge falls outside
        // and the border pixels are fully covered.
        var whole = Shape.RoundedRectAt(-2, -2, width + 4, height + 4, 0);
        painter.Fill(whole, Paint.Linear(new Vector2(0, 0), new Vector2(0, height), ArtColors.Hex(0x3A2A7A), ArtColors.Hex(0x23306E), ArtColors.Hex(0x101A3C)));
        painter.Fill(Shape.Circle(new Vector2(width * 0.5f, height * 0.16f), width * 0.7f), new Color(120, 150, 255, 26), 40f);
        // A court seen from above, faint behind the buttons: centre circle and the key.
        var court = new Color(255, 255, 255, 22);
        painter.Fill(Shape.Ring(new Vector2(width / 2f, height * 0.55f), width * 0.22f, 2f), court);
        painter.Fill(Shape.Capsule(new Vector2(0, height * 0.55f), new Vector2(width, height * 0.55f), 1f), court);
        // The key starts at y = 412.8 and is 96 high, so its lower edge falls beyond the canvas's
        // 480 and the outline looks open at the bottom.
        painter.Fill(Shape.RoundedRectAt(width * 0.28f, height * 0.86f, width * 0.44f, height * 0.2f, 4f).Outlined(2f), court);
        var random = new ArtRandom(3);
        for (int i = 0; i < 40; i++)
        {
            // The stars stay in the upper half, above the court's centre line at 0.55 of the
            // height. They are painted last, over the gradient and the glow.
            var at = new Vector2(random.Range(0, width), random.Range(0, height * 0.5f));
            painter.Fill(Shape.Circle(at, random.Range(0.4f, 1.2f)), new Color(255, 255, 255, (byte)random.Range(60, 170)));
        }
        return painter.ToSprite("map-background", 100f);
    }
}
