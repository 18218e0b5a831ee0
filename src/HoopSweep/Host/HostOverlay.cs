using System.Globalization;
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Art;

namespace HoopSweep.Host;

/// <summary>
/// The desktop host's screens as canvas draw commands: the rewarded video, the privacy page, the
/// more-games page and the toast. Every sprite is painted once, at the size it is drawn.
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

    private Sprite? _white, _videoCard, _videoScreen, _closeButton, _ring, _track, _bar, _ball, _page, _tile, _pill, _toast;

    /// <summary>The control that closes the screen (the video's ×, a page's button).</summary>
    public static CanvasRect CloseControl(HostScreen screen) => screen switch
    {
        HostScreen.Video => VideoClose,
        HostScreen.Privacy or HostScreen.MoreGames => PageClose,
        _ => CanvasRect.Nowhere,
    };

    public void DrawVideo(List<DrawCommand> commands, float elapsed, float duration)
    {
        Backdrop(commands);
        Image(commands, _videoCard ??= Kept("video-card", () => Card("host-video-card", VideoCardSize, 52)), ScreenCentre);
        float top = ScreenCentre.Y - VideoCardSize.Y / 2;
        Text(commands, "奖励视频 Rewarded video", new Vector2(540, top + 96), new Vector2(760, 80), 56, Ink);

        Image(commands, _videoScreen ??= Kept("video-screen", VideoScreen), VideoScreenCentre);
        // A ball bouncing across the "video", so the player sees it play.
        float t = elapsed / duration;
        float x = VideoScreenCentre.X - 330 + 660 * t;
        float y = VideoScreenCentre.Y + 170 - 300 * MathF.Abs(MathF.Sin(elapsed * 3.2f));
        Image(commands, _ball ??= Kept("ball", Ball), new Vector2(x, y), rotation: -elapsed * 240f);

        Image(commands, _ring ??= Kept("ring", Ring), VideoScreenCentre);
        int secondsLeft = Math.Clamp((int)MathF.Ceiling(duration - elapsed), 0, CountdownTexts.Length - 1);
        Text(commands, CountdownTexts[secondsLeft], VideoScreenCentre, new Vector2(RingDiameter), 120, Color.White);

        var barCentre = new Vector2(540, VideoScreenCentre.Y + VideoScreenSize.Y / 2 + 70);
        Image(commands, _track ??= Kept("track", () => Bar("host-track", Hex(0xE3E6F2))), barCentre);
        Image(commands, _bar ??= Kept("bar", () => Bar("host-bar", Accent)), barCentre, fill: Math.Clamp(t, 0f, 1f));

        Text(commands, "看完视频即可获得奖励", barCentre + new Vector2(0, 90), new Vector2(820, 60), 46, Ink);
        Text(commands, "Watch to the end to earn the reward", barCentre + new Vector2(0, 150), new Vector2(820, 50), 36, Muted);

        Image(commands, _closeButton ??= Kept("close-button", CloseButton), VideoClose.Centre);
        Text(commands, "×", VideoClose.Centre + new Vector2(0, -4), VideoClose.Size, 76, Color.White);
    }

    public void DrawPrivacy(List<DrawCommand> commands)
    {
        float top = Page(commands, "隐私政策 Privacy policy");
        float y = top + 300;
        foreach (var (chinese, english) in PrivacyLines)
        {
            Text(commands, chinese, new Vector2(540, y), new Vector2(820, 60), 44, Ink, TextAlign.Left);
            Text(commands, english, new Vector2(540, y + 60), new Vector2(820, 50), 34, Muted, TextAlign.Left);
            y += 190;
        }
        CloseButtonPill(commands);
    }

    public void DrawMoreGames(List<DrawCommand> commands)
    {
        float top = Page(commands, "更多游戏 More games");
        for (int i = 0; i < TileColours.Length; i++)
        {
            var centre = new Vector2(540, top + 370 + i * (TileSize.Y + 60));
            Image(commands, _tile ??= Kept("tile", Tile), centre, tint: TileColours[i]);
            Image(commands, _ball ??= Kept("ball", Ball), centre + new Vector2(-TileSize.X / 2 + 130, 0), rotation: 20f * i);
            Text(commands, "敬请期待", centre + new Vector2(90, -34), new Vector2(520, 70), 54, Color.White, TextAlign.Left);
            Text(commands, "Coming soon", centre + new Vector2(90, 40), new Vector2(520, 50), 38, Color.White.WithAlpha(220), TextAlign.Left);
        }
        CloseButtonPill(commands);
    }

    public void DrawToast(List<DrawCommand> commands, string text, float opacity)
    {
        byte alpha = (byte)(Math.Clamp(opacity, 0f, 1f) * 255);
        var centre = new Vector2(540, 1420);
        Image(commands, _toast ??= Kept("toast", () => Pill("host-toast", ToastSize, Hex(0x1B1E2E, 230))), centre, tint: Color.White.WithAlpha(alpha));
        Text(commands, text, centre, ToastSize - new Vector2(60, 0), 44, Color.White.WithAlpha(alpha));
    }

    private float Page(List<DrawCommand> commands, string title)
    {
        Backdrop(commands);
        Image(commands, _page ??= Kept("page", () => Card("host-page", PageSize, 56)), ScreenCentre);
        float top = ScreenCentre.Y - PageSize.Y / 2;
        Text(commands, title, new Vector2(540, top + 120), new Vector2(860, 90), 64, Ink);
        return top;
    }

    private void CloseButtonPill(List<DrawCommand> commands)
    {
        Image(commands, _pill ??= Kept("pill", () => Pill("host-close", PillSize, Accent)), PageClose.Centre);
        Text(commands, "关闭 Close", PageClose.Centre, PillSize, 52, Color.White);
    }

    private void Backdrop(List<DrawCommand> commands) =>
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Space = DrawSpace.Canvas,
            Sprite = _white ??= Painted("host-white", new Vector2(4), p => p.Fill(Shape.RoundedRectAt(-2, -2, 8, 8, 0), Color.White)),
            Position = ScreenCentre,
            Size = new Vector2(RenderFrame.CanvasWidth, RenderFrame.CanvasHeight),
            Tint = new Color(8, 10, 20, 210),
            Fill = 1f,
        });

    private static void Image(List<DrawCommand> commands, Sprite sprite, Vector2 centre, float rotation = 0f, float fill = 1f, Color? tint = null) =>
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Space = DrawSpace.Canvas,
            Sprite = sprite,
            Position = centre,
            Size = new Vector2(sprite.Width, sprite.Height),
            RotationDegrees = rotation,
            Tint = tint ?? Color.White,
            Fill = fill,
        });

    private static void Text(List<DrawCommand> commands, string text, Vector2 centre, Vector2 box, float size, Color colour, TextAlign align = TextAlign.Center) =>
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Space = DrawSpace.Canvas,
            Text = text,
            Position = centre,
            Size = box,
            Tint = colour,
            FontSize = size,
            Align = align,
            Fill = 1f,
        });

    // ---- the pictures ------------------------------------------------------------------------

    private const float Margin = 24;

    private static Sprite Card(string name, Vector2 size, float radius)
    {
        var p = new Painter((int)(size.X + Margin * 2), (int)(size.Y + Margin * 2));
        var shape = Shape.RoundedRect(p.Centre, size / 2, radius);
        p.Shadow(shape, new Vector2(0, 10), 22, new Color(0, 0, 0, 120));
        p.Fill(shape, Paint.Linear(new Vector2(0, Margin), new Vector2(0, Margin + size.Y), Color.White, Hex(0xF1F3FA)));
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

    private static Sprite Tile()
    {
        var p = new Painter((int)TileSize.X, (int)TileSize.Y);
        var shape = Shape.RoundedRect(p.Centre, TileSize / 2, 36);
        // White, lightened towards the top: the tint gives each tile its colour.
        p.Fill(shape, Paint.Linear(Vector2.Zero, new Vector2(0, TileSize.Y), Color.White, Hex(0xC8C8C8)));
        return p.ToSprite("host-tile", 100f);
    }

    private static Sprite Pill(string name, Vector2 size, Color colour) =>
        Painted(name, size, p => p.Fill(Shape.RoundedRect(p.Centre, size / 2, size.Y / 2), colour));

    private static Color Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>A picture painted once and kept with the game's art.</summary>
    private static Sprite Kept(string key, Func<Sprite> paint) => ArtCache.Keep("HostOverlay." + key, paint);

    private static Sprite Painted(string name, Vector2 size, Action<Painter> paint)
    {
        var painter = new Painter((int)size.X, (int)size.Y);
        paint(painter);
        return painter.ToSprite(name, 100f);
    }
}
