using System.Collections.Concurrent;
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Art;

/// <summary>
/// The shared look of every screen: glossy rounded buttons (orange for the main action, teal for the
/// others), round icon buttons, deep navy panels with a gold rim, and the dimmed backdrop behind a panel.
/// Panels and buttons are nine-slice pictures: a panel is one small picture for every size, a button one
/// per height (its ends are kept, its middle stretches). Round buttons are painted at their size. A button's
/// body leaves a margin in its box for its drop shadow.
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

    // The panel's nine slices: its corners with their rim, inner line and shadow (the shadow drops below
    // the body, so the bottom and the top corners differ), and a centre of a few pixels.
    private const int PanelMargin = 16;
    private const float PanelShadowDrop = ShadowDrop + 4f;
    private const int PanelSide = PanelMargin + (int)PanelCorner + 2;
    private const int PanelTop = PanelMargin + (int)PanelShadowDrop + (int)PanelCorner + 2;
    private const int PanelBottom = PanelMargin + (int)ShadowDrop + (int)PanelCorner + 2;
    private static readonly SliceBorders PanelSlices = new(PanelSide, PanelTop, PanelSide, PanelBottom);

    /// <summary>The three colourings of a button.</summary>
    internal enum ButtonLook { Main, Secondary, Disabled }

    private static readonly ConcurrentDictionary<(ButtonLook Look, int Height), Lazy<Sprite>> Buttons = new();
    private static readonly ConcurrentDictionary<(string Kind, int Diameter), Lazy<Sprite>> RoundButtons = new();
    private static readonly Lazy<Sprite> PanelSprite = NineSlices.Lazily("UiArt.panel", PanelSlices,
        () => PaintPanel(PanelSlices.LeastWidth, PanelSlices.LeastHeight));
    private static readonly Lazy<Sprite> BackdropSprite = ArtCache.Lazily("UiArt.backdrop", () =>
    {
        var painter = new Painter(4, 4);
        painter.Fill(Shape.RoundedRectAt(-2, -2, 8, 8, 0), new Color(0, 0, 0, (byte)(255 * BackdropAlpha)));
        return painter.ToSprite("backdrop", 100f);
    });

    /// <summary>The main-action button of a height (any width): orange gradient, darker rim, gloss and drop shadow.</summary>
    public static Sprite Button(int height) => Sliced(ButtonLook.Main, height);

    /// <summary>The secondary button: the same shape in teal.</summary>
    public static Sprite SecondaryButton(int height) => Sliced(ButtonLook.Secondary, height);

    /// <summary>A button that cannot be used right now: the same shape in grey.</summary>
    public static Sprite DisabledButton(int height) => Sliced(ButtonLook.Disabled, height);

    /// <summary>A round icon button; its icon is drawn on top by the caller.</summary>
    public static Sprite RoundButton(int diameter, bool secondary = false) =>
        RoundButtons.GetOrAdd((secondary ? "round-secondary" : "round", diameter), key => ArtCache.Lazily($"UiArt.{key.Kind}-{key.Diameter}", () => secondary
            ? PaintButton(diameter, diameter, TealTop, TealBottom, TealRim, circle: true)
            : PaintButton(diameter, diameter, OrangeTop, OrangeBottom, OrangeRim, circle: true))).Value;

    /// <summary>A panel of any size: navy gradient, 6 px gold rim, 48 px corners and a soft shadow.</summary>
    public static Sprite Panel => PanelSprite.Value;

    /// <summary>A plain black square to stretch over the screen behind a panel (tint or alpha as wanted).</summary>
    public static Sprite Backdrop() => BackdropSprite.Value;

    /// <summary>
    /// Where a button of a height is cut: its rounded ends with their shadow and the ends of the gloss are
    /// kept, the straight middle (the same in every column) stretches to the button's width.
    /// </summary>
    internal static SliceBorders ButtonSlices(int height)
    {
        int end = (int)MathF.Ceiling(ShadowMargin + ButtonCorner(height)) + 2;
        return SliceBorders.Ends(end, end);
    }

    private static float ButtonCorner(int height) => (height - ShadowMargin * 2f - ShadowDrop) * 0.3f;

    // Painted outside any lock: a picture being painted on one thread keeps no other picture waiting.
    private static Sprite Sliced(ButtonLook look, int height) =>
        Buttons.GetOrAdd((look, height), key =>
        {
            var slices = ButtonSlices(key.Height);
            return NineSlices.Lazily($"UiArt.{KeyOf(key.Look)}-{key.Height}", slices, () => PaintButton(slices.LeastWidth, key.Height, key.Look));
        }).Value;

    private static string KeyOf(ButtonLook look) => look switch
    {
        ButtonLook.Main => "button",
        ButtonLook.Secondary => "button-secondary",
        _ => "button-disabled",
    };

    /// <summary>A button of a look at a size, painted whole; drawn as nine slices it is painted only as wide as its two ends.</summary>
    internal static Sprite PaintButton(int width, int height, ButtonLook look) => look switch
    {
        ButtonLook.Main => PaintButton(width, height, OrangeTop, OrangeBottom, OrangeRim, circle: false),
        ButtonLook.Secondary => PaintButton(width, height, TealTop, TealBottom, TealRim, circle: false),
        _ => PaintButton(width, height, GreyTop, GreyBottom, GreyRim, circle: false),
    };

    private static Sprite PaintButton(int width, int height, Color top, Color bottom, Color rim, bool circle)
    {
        var painter = new Painter(width, height);
        float w = width - ShadowMargin * 2f;
        float h = height - ShadowMargin * 2f - ShadowDrop;
        var centre = new Vector2(width / 2f, ShadowMargin + h / 2f);
        float corner = circle ? MathF.Min(w, h) / 2f : ButtonCorner(height);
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

    /// <summary>
    /// The panel at a size; drawn as nine slices it is painted small. The face's gradient runs over the
    /// rows between the top and the bottom slices, the part that stretches, so a panel of any height shades
    /// as this one painted whole at that height.
    /// </summary>
    internal static Sprite PaintPanel(int width, int height)
    {
        var painter = new Painter(width, height);
        float w = width - PanelMargin * 2f;
        float h = height - PanelMargin * 2f - ShadowDrop;
        var centre = new Vector2(width / 2f, PanelMargin + h / 2f);
        var body = Shape.RoundedRect(centre, new Vector2(w / 2f, h / 2f), PanelCorner);
        painter.Shadow(body, new Vector2(0, PanelShadowDrop), 18f, new Color(0, 0, 0, 140));
        painter.Fill(body, Gold);
        var inner = body.Grown(-PanelRim);
        painter.Fill(inner, Paint.Linear(new Vector2(0, PanelSlices.Top), new Vector2(0, height - PanelSlices.Bottom), NavyTop, NavyBottom));
        // A faint inner line keeps the rim from looking flat.
        painter.Fill(inner.Grown(-6f).Outlined(2f), new Color(255, 209, 102, 45));
        return painter.ToSprite("panel", 100f);
    }
}
