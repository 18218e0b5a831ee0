using System.Collections.Concurrent;
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Art;

/// <summary>
/// The shared look of every screen: glossy rounded buttons (orange for the main action, teal for the
/// others), round icon buttons, deep navy panels with a gold rim, and the dimmed backdrop behind a panel.
/// Sprites are painted at the canvas size they are shown at (so they stay crisp) and kept per size.
/// A button sprite is as large as its button: the body leaves a margin for its drop shadow.
/// </summary>
public static class UiArt
{
    public const float BackdropAlpha = 0.55f;

    public static readonly Color Gold = Palette.Gold;
    public static readonly Color Body = Color.White;

    /// <summary>The outline of display texts: a deep brown that frames gold and white on panels, buttons and the court alike.</summary>
    public static readonly Color TextOutline = ArtColors.Hex(0x3A1600);

    // Deep enough that a white caption stands at least 4.5 : 1 against the face behind it, gloss included.
    private static readonly Color OrangeTop = ArtColors.Hex(0xC4480A);
    private static readonly Color OrangeBottom = ArtColors.Hex(0xA83806);
    private static readonly Color OrangeRim = ArtColors.Hex(0x8A2C00);
    private static readonly Color TealTop = ArtColors.Hex(0x0E7364);
    private static readonly Color TealBottom = ArtColors.Hex(0x095C4C);
    private static readonly Color TealRim = ArtColors.Hex(0x06463A);
    private static readonly Color GreyTop = ArtColors.Hex(0x646C79);
    private static readonly Color GreyBottom = ArtColors.Hex(0x4E5661);
    private static readonly Color GreyRim = ArtColors.Hex(0x3C434C);
    private static readonly Color NavyTop = Palette.NightBlue;
    private static readonly Color NavyBottom = Palette.Navy;
    private static readonly Color Shadow = new(0, 0, 0, 110);

    private const float ShadowMargin = 10f;
    private const float ShadowDrop = 7f;
    private const float Rim = 4f;
    private const float PanelRim = 6f;
    private const float PanelCorner = 48f;

    private static readonly ConcurrentDictionary<(string Kind, int W, int H), Lazy<Sprite>> Cache = new();

    /// <summary>The main-action button: orange gradient, darker rim, gloss and drop shadow.</summary>
    public static Sprite Button(int width, int height) =>
        Cached("button", width, height, () => PaintButton(width, height, OrangeTop, OrangeBottom, OrangeRim, circle: false));

    /// <summary>The secondary button: the same shape in teal.</summary>
    public static Sprite SecondaryButton(int width, int height) =>
        Cached("button-secondary", width, height, () => PaintButton(width, height, TealTop, TealBottom, TealRim, circle: false));

    /// <summary>A button that cannot be used right now: the same shape in grey.</summary>
    public static Sprite DisabledButton(int width, int height) =>
        Cached("button-disabled", width, height, () => PaintButton(width, height, GreyTop, GreyBottom, GreyRim, circle: false));

    /// <summary>A round icon button; its icon is drawn on top by the caller.</summary>
    public static Sprite RoundButton(int diameter, bool secondary = false) =>
        Cached(secondary ? "round-secondary" : "round", diameter, diameter, () => secondary
            ? PaintButton(diameter, diameter, TealTop, TealBottom, TealRim, circle: true)
            : PaintButton(diameter, diameter, OrangeTop, OrangeBottom, OrangeRim, circle: true));

    /// <summary>A panel: navy gradient, 6 px gold rim, 48 px corners and a soft shadow.</summary>
    public static Sprite Panel(int width, int height) => Cached("panel", width, height, () => PaintPanel(width, height));

    /// <summary>A plain black square to stretch over the screen behind a panel (tint or alpha as wanted).</summary>
    public static Sprite Backdrop() => Cached("backdrop", 4, 4, () =>
    {
        var painter = new Painter(4, 4);
        painter.Fill(Shape.RoundedRectAt(-2, -2, 8, 8, 0), new Color(0, 0, 0, (byte)(255 * BackdropAlpha)));
        return painter.ToSprite("backdrop", 100f);
    });

    // Painted outside any lock: a picture being painted on one thread keeps no other picture waiting.
    private static Sprite Cached(string kind, int width, int height, Func<Sprite> paint) =>
        Cache.GetOrAdd((kind, width, height), key => ArtCache.Lazily($"UiArt.{key.Kind}-{key.W}x{key.H}", paint)).Value;

    private static Sprite PaintButton(int width, int height, Color top, Color bottom, Color rim, bool circle)
    {
        var painter = new Painter(width, height);
        float w = width - ShadowMargin * 2f;
        float h = height - ShadowMargin * 2f - ShadowDrop;
        var centre = new Vector2(width / 2f, ShadowMargin + h / 2f);
        float corner = circle ? MathF.Min(w, h) / 2f : h * 0.3f;
        var body = circle
            ? Shape.Circle(centre, MathF.Min(w, h) / 2f)
            : Shape.RoundedRect(centre, new Vector2(w / 2f, h / 2f), corner);
        var topEdge = new Vector2(0, centre.Y - h / 2f);
        var bottomEdge = new Vector2(0, centre.Y + h / 2f);

        painter.Shadow(body, new Vector2(0, ShadowDrop), 12f, Shadow);
        painter.Fill(body, rim);
        // The lower lip reads as thickness: the face sits a little above the rim's bottom.
        var face = body.Grown(-Rim).Shifted(new Vector2(0, -2f));
        painter.Fill(face, Paint.Linear(topEdge, bottomEdge, top, bottom));
        // The gloss keeps to the top of the face, above the caption's letters.
        var glossCentre = new Vector2(centre.X, centre.Y - h * 0.27f);
        var gloss = circle
            ? Shape.Ellipse(glossCentre, new Vector2(w * 0.32f, h * 0.15f))
            : Shape.RoundedRect(glossCentre, new Vector2(w / 2f - Rim - corner * 0.35f, h * 0.14f), h * 0.13f);
        painter.Fill(gloss, Paint.Linear(topEdge, new Vector2(0, centre.Y - h * 0.1f), new Color(255, 255, 255, 110), new Color(255, 255, 255, 0)), face);
        return painter.ToSprite(circle ? "round-button" : "button", 100f);
    }

    private static Sprite PaintPanel(int width, int height)
    {
        var painter = new Painter(width, height);
        float margin = 16f;
        float w = width - margin * 2f;
        float h = height - margin * 2f - ShadowDrop;
        var centre = new Vector2(width / 2f, margin + h / 2f);
        var body = Shape.RoundedRect(centre, new Vector2(w / 2f, h / 2f), PanelCorner);
        painter.Shadow(body, new Vector2(0, ShadowDrop + 4f), 18f, new Color(0, 0, 0, 140));
        painter.Fill(body, Gold);
        var inner = body.Grown(-PanelRim);
        painter.Fill(inner, Paint.Linear(new Vector2(0, margin), new Vector2(0, margin + h), NavyTop, NavyBottom));
        // A faint inner line keeps the rim from looking flat.
        painter.Fill(inner.Grown(-6f).Outlined(2f), new Color(255, 209, 102, 45));
        return painter.ToSprite("panel", 100f);
    }
}
