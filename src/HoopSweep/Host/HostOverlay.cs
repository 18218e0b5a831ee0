using System.Globalization;
using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game;
using HoopSweep.Game.Art;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Host;

/// <summary>
/// The desktop host's screens, built through the UI builder on a canvas of their own over the whole
/// game (under only the focus ring): the rewarded video, the privacy page, the more-games page and the toast. Every
/// picture is painted once, at the size it is drawn.
/// </summary>
public sealed class HostOverlay
{
    private static readonly Vector2 ScreenCentre = new(RenderFrame.CanvasWidth / 2, RenderFrame.CanvasHeight / 2);
    private static readonly Vector2 VideoCardSize = new(940, 1100);
    private static readonly Vector2 VideoScreenSize = new(820, 540);
    private static readonly Vector2 VideoScreenCentre = new(540, 880);
    private static readonly Vector2 ProgressSize = new(820, 26);
    private static readonly Vector2 PageSize = new(960, 1640);
    private static readonly Vector2 TileSize = new(820, 250);
    private static readonly Vector2 PillSize = new(440, 128);
    private static readonly Vector2 ToastSize = new(860, 120);
    private const float CloseDiameter = 108;
    private const float BallDiameter = 120;
    private const float RingDiameter = 240;

    private static readonly Color Ink = Hex(0x23263A);
    private static readonly Color Muted = Hex(0x6B7090);
    private static readonly Color Accent = Hex(0xFF8A1F);

    private static readonly CanvasRect VideoClose = new(
        ScreenCentre + new Vector2(VideoCardSize.X / 2 - 78, -VideoCardSize.Y / 2 + 78), new Vector2(CloseDiameter));
    private static readonly CanvasRect PageClose = new(new Vector2(540, ScreenCentre.Y + PageSize.Y / 2 - 130), PillSize);

    private static readonly (string Chinese, string English)[] PrivacyLines =
    [
        ("本游戏只在本机保存设置和进度。", "Settings and progress stay on this computer."),
        ("我们不收集任何个人信息。", "We collect no personal information."),
        ("奖励视频为模拟播放，不含广告。", "Rewarded videos are simulated, with no ads."),
    ];

    private static readonly Color[] TileColours = [Hex(0x4C7DFF), Hex(0x2EC4A0), Hex(0xB45CFF)];

    private static readonly string[] CountdownTexts = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    private readonly Action _close;
    private GameObject? _root, _video, _privacy, _moreGames, _toast;
    private UiImage? _videoBall, _videoBar, _toastBack;
    private UiLabel? _countdown, _toastText;

    /// <param name="close">What the screens' close buttons do.</param>
    public HostOverlay(Action close) => _close = close;

    /// <summary>The control that closes the screen (the video's ×, a page's button).</summary>
    public static CanvasRect CloseControl(HostScreen screen) => screen switch
    {
        HostScreen.Video => VideoClose,
        HostScreen.Privacy or HostScreen.MoreGames => PageClose,
        _ => CanvasRect.Nowhere,
    };

    /// <summary>
    /// Shows the screen (or none) and the toast on the host's own canvas, over the game's;
    /// each screen is built, and its pictures painted, the first time it shows. The video's ball,
    /// countdown and bar follow its time.
    /// </summary>
    public void Show(GameRuntime runtime, HostScreen screen, float videoElapsed, float videoDuration, string? toast, float toastOpacity)
    {
        if (screen == HostScreen.Video) Built(runtime, ref _video, BuildVideo);
        if (screen == HostScreen.Privacy) Built(runtime, ref _privacy, BuildPrivacy);
        if (screen == HostScreen.MoreGames) Built(runtime, ref _moreGames, BuildMoreGames);
        if (toast is not null) Built(runtime, ref _toast, BuildToast);
        _video?.SetActive(screen == HostScreen.Video);
        _privacy?.SetActive(screen == HostScreen.Privacy);
        _moreGames?.SetActive(screen == HostScreen.MoreGames);
        _toast?.SetActive(toast is not null);
        if (screen == HostScreen.Video) PlayVideo(videoElapsed, videoDuration);
        if (toast is not null) ShowToast(toast, toastOpacity);
    }

    /// <summary>Where the host's screens start in a frame's commands: the count when none is drawn.</summary>
    public int StartIn(List<DrawCommand> commands)
    {
        if (_root is not { IsDestroyed: false } root) return commands.Count;
        // A canvas element's command carries one more than its canvas root's creation number.
        int canvas = unchecked((int)root.CreationIndex + 1);
        for (int i = 0; i < commands.Count; i++)
            if (commands[i].Canvas == canvas) return i;
        return commands.Count;
    }

    private void Built(GameRuntime runtime, ref GameObject? screen, Func<UiBuilder, GameObject, GameObject> build)
    {
        if (screen is { IsDestroyed: false }) return;
        var ui = new UiBuilder(runtime);
        if (_root is not { IsDestroyed: false })
        {
            _root = ui.Canvas("HostScreens", DrawLayers.HostOverlay);
            _root.SurvivesSceneLoads = true;
        }
        GameObject? made = null;
        runtime.Batch(() => made = build(ui, _root));
        screen = made;
    }

    private GameObject BuildVideo(UiBuilder ui, GameObject root)
    {
        var video = Screen(ui, root, "HostVideo");
        CardOn(ui, video, "video-card", VideoCardSize, 52);
        float top = ScreenCentre.Y - VideoCardSize.Y / 2;
        ui.Label(video, "Title", new Vector2(540, top + 96), new Vector2(760, 80), 56, Ink, "奖励视频 Rewarded video");
        ui.Icon(video, "Screen", VideoScreenCentre, Kept("video-screen", VideoScreen));
        _videoBall = ui.Icon(video, "Ball", VideoScreenCentre, Kept("ball", Ball));
        ui.Icon(video, "Ring", VideoScreenCentre, Kept("ring", Ring));
        _countdown = ui.Label(video, "Countdown", VideoScreenCentre, new Vector2(RingDiameter), 120, Color.White);
        var barCentre = new Vector2(540, VideoScreenCentre.Y + VideoScreenSize.Y / 2 + 70);
        ui.Icon(video, "Track", barCentre, Kept("track", () => Bar("host-track", Hex(0xE3E6F2))));
        _videoBar = ui.Icon(video, "Bar", barCentre, Kept("bar", () => Bar("host-bar", Accent)));
        ui.Label(video, "Hint", barCentre + new Vector2(0, 90), new Vector2(820, 60), 46, Ink, "看完视频即可获得奖励");
        ui.Label(video, "HintEnglish", barCentre + new Vector2(0, 150), new Vector2(820, 50), 36, Muted, "Watch to the end to earn the reward");
        CloseButtonOn(ui, video, VideoClose, Kept("close-button", CloseButton)).Round = true;
        ui.Label(video, "CloseMark", VideoClose.Centre + new Vector2(0, -4), VideoClose.Size, 76, Color.White, "×");
        return video;
    }

    private void PlayVideo(float elapsed, float duration)
    {
        // A ball bouncing across the "video", so the player sees it play.
        float t = elapsed / duration;
        float x = VideoScreenCentre.X - 330 + 660 * t;
        float y = VideoScreenCentre.Y + 170 - 300 * MathF.Abs(MathF.Sin(elapsed * 3.2f));
        _videoBall!.GameObject.LocalPosition = new Vector3(x, y, 0);
        _videoBall.GameObject.LocalEulerAngles = new Vector3(0, 0, elapsed * 240f);
        int secondsLeft = Math.Clamp((int)MathF.Ceiling(duration - elapsed), 0, CountdownTexts.Length - 1);
        _countdown!.Text = CountdownTexts[secondsLeft];
        _videoBar!.FillAmount = Math.Clamp(t, 0f, 1f);
    }

    private GameObject BuildPrivacy(UiBuilder ui, GameObject root)
    {
        var page = Page(ui, root, "HostPrivacy", "隐私政策 Privacy policy", out float top);
        float y = top + 300;
        int line = 0;
        foreach (var (chinese, english) in PrivacyLines)
        {
            ui.Label(page, $"Line{line}", new Vector2(540, y), new Vector2(820, 60), 44, Ink, chinese, TextAlign.Left);
            ui.Label(page, $"Line{line}English", new Vector2(540, y + 60), new Vector2(820, 50), 34, Muted, english, TextAlign.Left);
            y += 190;
            line++;
        }
        return page;
    }

    private GameObject BuildMoreGames(UiBuilder ui, GameObject root)
    {
        var page = Page(ui, root, "HostMoreGames", "更多游戏 More games", out float top);
        for (int i = 0; i < TileColours.Length; i++)
        {
            var centre = new Vector2(540, top + 370 + i * (TileSize.Y + 60));
            ui.Image(page, $"Tile{i}", centre, TileSize, Tile()).Tint = TileColours[i];
            ui.Icon(page, $"Ball{i}", centre + new Vector2(-TileSize.X / 2 + 130, 0), Kept("ball", Ball)).GameObject.LocalEulerAngles = new Vector3(0, 0, -20f * i);
            ui.Label(page, $"Soon{i}", centre + new Vector2(90, -34), new Vector2(520, 70), 54, Color.White, "敬请期待", TextAlign.Left);
            ui.Label(page, $"SoonEnglish{i}", centre + new Vector2(90, 40), new Vector2(520, 50), 38, Color.White.WithAlpha(220), "Coming soon", TextAlign.Left);
        }
        return page;
    }

    private GameObject BuildToast(UiBuilder ui, GameObject root)
    {
        var toast = ui.Group(root, "HostToast", Vector2.Zero);
        var centre = new Vector2(540, 1420);
        _toastBack = ui.Image(toast, "Back", centre, ToastSize, KeptPill("toast", ToastSize.Y, Hex(0x1B1E2E, 230)));
        _toastText = ui.Label(toast, "Text", centre, ToastSize - new Vector2(60, 0), 44, Color.White);
        toast.SetActive(false);
        return toast;
    }

    private void ShowToast(string text, float opacity)
    {
        byte alpha = (byte)(Math.Clamp(opacity, 0f, 1f) * 255);
        _toastBack!.Tint = Color.White.WithAlpha(alpha);
        _toastText!.Text = text;
        _toastText.Color = Color.White.WithAlpha(alpha);
    }

    /// <summary>A hidden screen of the host with its dimmed backdrop, which keeps every tap from the game.</summary>
    private static GameObject Screen(UiBuilder ui, GameObject root, string name)
    {
        var screen = ui.Group(root, name, Vector2.Zero);
        ui.Image(screen, "Backdrop", ScreenCentre, UiBuilder.ScreenSize, Kept("white", White), takesPointer: true).Tint = new Color(8, 10, 20, 210);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The screen's one button, which closes it: the focus ring starts on it, Enter and the back key press
    /// it, and a press on it closes the screen, as on any panel of the game.
    /// </summary>
    private UiButton CloseButtonOn(UiBuilder ui, GameObject screen, CanvasRect place, Sprite sprite)
    {
        var button = ui.Button(screen, "Close", place.Centre, place.Size, sprite);
        button.Bind(_close);
        button.Main = true;
        button.Cancel = true;
        return button;
    }

    /// <summary>A host page: backdrop, card and title, with its close button at the foot.</summary>
    private GameObject Page(UiBuilder ui, GameObject root, string name, string title, out float top)
    {
        var page = Screen(ui, root, name);
        CardOn(ui, page, "page", PageSize, 56);
        top = ScreenCentre.Y - PageSize.Y / 2;
        ui.Label(page, "Title", new Vector2(540, top + 120), new Vector2(860, 90), 64, Ink, title);
        CloseButtonOn(ui, page, PageClose, KeptPill("pill", PillSize.Y, Accent));
        ui.Label(page, "CloseCaption", PageClose.Centre, PillSize, 52, Color.White, "关闭 Close");
        return page;
    }

    // ---- the pictures ------------------------------------------------------------------------

    private const float Margin = 24;
    private const float CardShadowDrop = 10;
    private static readonly SliceBorders TileSlices = SliceBorders.Ends(TileCorner + 2, TileCorner + 2);
    private const int TileCorner = 36;

    /// <summary>A white card of a size centred on the screen, its shadow in a margin around it.</summary>
    private static void CardOn(UiBuilder ui, GameObject screen, string key, Vector2 size, float radius) =>
        ui.Image(screen, "Card", ScreenCentre, size + new Vector2(Margin * 2), SlicedCard(key, radius));

    /// <summary>The card of a corner radius as nine slices, for every size.</summary>
    internal static Sprite SlicedCard(string key, float radius)
    {
        var slices = CardSlices(radius);
        return KeptSliced(key, slices, () => Card("host-" + key, new Vector2(slices.Left + slices.Right + 2, slices.Top + slices.Bottom + 2) - new Vector2(Margin * 2), radius));
    }

    // The corners with their shadow, which drops below the card: the top slice reaches past the shadow's corner.
    internal static SliceBorders CardSlices(float radius)
    {
        int side = (int)MathF.Ceiling(Margin + radius) + 2;
        return new SliceBorders(side, side + (int)CardShadowDrop, side, side);
    }

    /// <summary>A card of a size (its shadow's margin around it), shading over the rows its nine slices stretch.</summary>
    internal static Sprite Card(string name, Vector2 size, float radius)
    {
        var p = new Painter((int)(size.X + Margin * 2), (int)(size.Y + Margin * 2));
        var shape = Shape.RoundedRect(p.Centre, size / 2, radius);
        var slices = CardSlices(radius);
        p.Shadow(shape, new Vector2(0, CardShadowDrop), 22, new Color(0, 0, 0, 120));
        p.Fill(shape, Paint.Linear(new Vector2(0, slices.Top), new Vector2(0, p.Height - slices.Bottom), Color.White, Hex(0xF1F3FA)));
        return p.ToSprite(name, 100f);
    }

    private static Sprite VideoScreen()
    {
        var p = new Painter((int)VideoScreenSize.X, (int)VideoScreenSize.Y);
        var frame = Shape.RoundedRect(p.Centre, VideoScreenSize / 2, 30);
        p.Fill(frame, Paint.Linear(Vector2.Zero, new Vector2(0, VideoScreenSize.Y), Hex(0x2B3A8C), Hex(0x1A1F4A)));
        var floor = Shape.RoundedRectAt(0, VideoScreenSize.Y * 0.78f, VideoScreenSize.X, VideoScreenSize.Y, 0);
        p.Fill(floor, Paint.Linear(new Vector2(0, VideoScreenSize.Y * 0.78f), new Vector2(0, VideoScreenSize.Y), Hex(0xE0954A), Hex(0xB86A2B)), frame);
        for (int i = 0; i < 14; i++)
        {
            float x = 30 + i * 60, y = 40 + (i * 37 % 90);
            p.Fill(Shape.Circle(new Vector2(x, y), 2.5f + i % 3), Color.White.WithAlpha(90), frame);
        }
        return p.ToSprite("host-video-screen", 100f);
    }

    private static Sprite White() => Painted("host-white", new Vector2(4), p => p.Fill(Shape.RoundedRectAt(-2, -2, 8, 8, 0), Color.White));

    private static Sprite Ball()
    {
        var p = new Painter((int)BallDiameter, (int)BallDiameter);
        float r = BallDiameter / 2 - 3;
        var ball = Shape.Circle(p.Centre, r);
        p.Fill(ball, Paint.Radial(p.Centre - new Vector2(r * 0.35f, r * 0.35f), r * 1.6f, Hex(0xFFB25A), Hex(0xE8641A), Hex(0xA8400C)));
        var seam = Hex(0x4A1E08);
        p.Fill(Shape.Capsule(p.Centre - new Vector2(r, 0), p.Centre + new Vector2(r, 0), 2.2f), seam, ball);
        p.Fill(Shape.Capsule(p.Centre - new Vector2(0, r), p.Centre + new Vector2(0, r), 2.2f), seam, ball);
        p.Fill(Shape.Ring(p.Centre + new Vector2(-r * 1.05f, 0), r * 0.75f, 4.4f), seam, ball);
        p.Fill(Shape.Ring(p.Centre + new Vector2(r * 1.05f, 0), r * 0.75f, 4.4f), seam, ball);
        return p.ToSprite("host-ball", 100f);
    }

    private static Sprite Ring()
    {
        var p = new Painter((int)RingDiameter, (int)RingDiameter);
        p.Fill(Shape.Circle(p.Centre, RingDiameter / 2 - 4), new Color(10, 12, 30, 140));
        p.Fill(Shape.Ring(p.Centre, RingDiameter / 2 - 12, 10), Color.White.WithAlpha(230));
        return p.ToSprite("host-ring", 100f);
    }

    private static Sprite Bar(string name, Color colour) =>
        Painted(name, ProgressSize, p => p.Fill(Shape.RoundedRect(p.Centre, ProgressSize / 2, ProgressSize.Y / 2), colour));

    private static Sprite CloseButton()
    {
        var p = new Painter((int)CloseDiameter, (int)CloseDiameter);
        p.Fill(Shape.Circle(p.Centre, CloseDiameter / 2 - 2), Hex(0x3A3F5C));
        return p.ToSprite("host-close-x", 100f);
    }

    internal static Sprite Tile() => KeptSliced("tile", TileSlices, () => Tile(TileSlices.Left + TileSlices.Right + 2));

    /// <summary>A game's tile on the more-games page at a width; drawn as nine slices it is painted only as wide as its ends.</summary>
    internal static Sprite Tile(int width)
    {
        var p = new Painter(width, (int)TileSize.Y);
        var shape = Shape.RoundedRect(p.Centre, new Vector2(width, TileSize.Y) / 2, TileCorner);
        // White, lightened towards the top: the tint gives each tile its colour.
        p.Fill(shape, Paint.Linear(Vector2.Zero, new Vector2(0, TileSize.Y), Color.White, Hex(0xC8C8C8)));
        return p.ToSprite("host-tile", 100f);
    }

    /// <summary>A pill of a height in one colour, cut at its round ends.</summary>
    internal static Sprite KeptPill(string key, float height, Color colour)
    {
        int end = (int)MathF.Ceiling(height / 2) + 2;
        var size = new Vector2(end * 2 + 2, height);
        return KeptSliced(key, SliceBorders.Ends(end, end), () => Painted("host-" + key, size, p => p.Fill(Shape.RoundedRect(p.Centre, size / 2, size.Y / 2), colour)));
    }

    private static Color Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>A picture painted once and kept with the game's art.</summary>
    private static Sprite Kept(string key, Func<Sprite> paint) => ArtCache.Keep("HostOverlay." + key, paint);

    private static Sprite KeptSliced(string key, SliceBorders slices, Func<Sprite> paint) => NineSlices.Keep("HostOverlay." + key, slices, paint);

    private static Sprite Painted(string name, Vector2 size, Action<Painter> paint)
    {
        var painter = new Painter((int)size.X, (int)size.Y);
        paint(painter);
        return painter.ToSprite(name, 100f);
    }
}
