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
/// game (under only the focus ring): the rewarded video, the privacy page, the more-games page and the toast.
/// They wear the game's panels, buttons, faces and colours and speak the game's language (their texts are the
/// string table's, so they follow a change of language), as a player who never left the game expects.
/// </summary>
public sealed class HostOverlay
{
    private static readonly Vector2 ScreenCentre = new(RenderFrame.CanvasWidth / 2, RenderFrame.CanvasHeight / 2);
    private static readonly Vector2 VideoCardSize = new(940, 1100);
    private static readonly Vector2 VideoScreenSize = new(820, 540);
    /// <summary>
    /// The ball, ring, countdown and progress bar are all placed from this point, so moving it
    /// moves them together. The title and the close button follow the card instead.
    /// </summary>
    private static readonly Vector2 VideoScreenCentre = new(540, 880);
    private static readonly Vector2 ProgressSize = new(820, 26);
    private static readonly Vector2 PageSize = new(960, 1640);
    private static readonly Vector2 TileSize = new(820, 250);
    private static readonly Vector2 PillSize = new(440, 128);
    private static readonly Vector2 ToastSize = new(860, 120);
    private const float CloseDiameter = 108;
    private const float BallDiameter = 120;
    private const float RingDiameter = 240;

    /// <summary>
    /// 78 in from the card's right and top edges, which leaves 24 between those edges and the
    /// 108-wide control. CloseControl returns this same rectangle and BuildVideo places the button
    /// with it, so the picture and the press area cannot drift apart.
    /// </summary>
    private static readonly CanvasRect VideoClose = new(
        ScreenCentre + new Vector2(VideoCardSize.X / 2 - 78, -VideoCardSize.Y / 2 + 78), new Vector2(CloseDiameter));
    /// <summary>
    /// The pill's centre is 130 above the card's bottom edge, so its top edge lies 1446 below the
    /// card's top. Page content has to end above that.
    /// </summary>
    private static readonly CanvasRect PageClose = new(new Vector2(540, ScreenCentre.Y + PageSize.Y / 2 - 130), PillSize);

    private static readonly string[] PrivacyLines = ["host_privacy_1", "host_privacy_2", "host_privacy_3"];

    private const int Tiles = 3;

    /// <summary>
    /// The texts "0" to "99" are made once, so the countdown needs no new string each frame.
    /// PlayVideo limits its index to this array's length.
    /// </summary>
    private static readonly string[] CountdownTexts = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    private readonly Action _close;
    /// <summary>
    /// Null until first needed. A reference can also outlive its object, which is why Built and
    /// StartIn test IsDestroyed as well as null.
    /// </summary>
    private GameObject? _root, _video, _privacy, _moreGames, _toast;
    /// <summary>
    /// Set by BuildVideo and BuildToast, and replaced when a destroyed screen is built again. They
    /// are only valid after the matching Built call.
    /// </summary>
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
        // Building comes before the SetActive calls because a new screen starts hidden and is
        // switched on below. Screens not asked for yet stay null and are skipped by the
        // null-conditional calls.
        if (screen == HostScreen.Video) Built(runtime, ref _video, BuildVideo);
        if (screen == HostScreen.Privacy) Built(runtime, ref _privacy, BuildPrivacy);
        if (screen == HostScreen.MoreGames) Built(runtime, ref _moreGames, BuildMoreGames);
        if (toast is not null) Built(runtime, ref _toast, BuildToast);
        _video?.SetActive(screen == HostScreen.Video);
        _privacy?.SetActive(screen == HostScreen.Privacy);
        _moreGames?.SetActive(screen == HostScreen.MoreGames);
        // The toast is independent of the screen: it can show over the game alone or together with
        // an open page.
        _toast?.SetActive(toast is not null);
        if (screen == HostScreen.Video) PlayVideo(videoElapsed, videoDuration);
        if (toast is not null) ShowToast(toast, toastOpacity);
    }

    /// <summary>Where the host's screens start in a frame's commands: the count when none is drawn.</summary>
    public int StartIn(List<DrawCommand> commands)
    {
        // Without a living root the host has nothing in the list, so the answer is the end of the
        // list, the same as when no command matches.
        if (_root is not { IsDestroyed: false } root) return commands.Count;
        // A canvas element's command carries one more than its canvas root's creation number.
        int canvas = unchecked((int)root.CreationIndex + 1);
        // The first match is the start, so the result depends on the commands still being in the
        // order they were added or sorted for drawing.
        for (int i = 0; i < commands.Count; i++)
            if (commands[i].Canvas == canvas) return i;
        return commands.Count;
    }

    /// <summary>
    /// Makes a screen only if it is missing or destroyed, and stores it through the caller's field.
    /// Show calls this on every update, so the usual case is the early return.
    /// </summary>
    private void Built(GameRuntime runtime, ref GameObject? screen, Func<UiBuilder, GameObject, GameObject> build)
    {
        if (screen is { IsDestroyed: false }) return;
        var ui = new UiBuilder(runtime);
        if (_root is not { IsDestroyed: false })
        {
            _root = ui.Canvas("HostScreens", DrawLayers.HostOverlay);
            // Keeps the canvas when the game changes scene, so an open screen or a toast is not
            // lost with the old scene.
            _root.SurvivesSceneLoads = true;
        }
        // A lambda cannot capture a ref parameter, so the result goes through a local. This relies
        // on Batch having run the action by the time it returns.
        GameObject? made = null;
        runtime.Batch(() => made = build(ui, _root));
        screen = made;
    }

    private GameObject BuildVideo(UiBuilder ui, GameObject root)
    {
        var video = Screen(ui, root, "HostVideo");
        CardOn(ui, video, VideoCardSize);
        float top = ScreenCentre.Y - VideoCardSize.Y / 2;
        Title(ui, video, top + 100, "host_video_title");
        ui.Icon(video, "Screen", VideoScreenCentre, Kept("video-screen", VideoScreen));
        _videoBall = ui.Image(video, "Ball", VideoScreenCentre, new Vector2(BallDiameter), CourtArt.Ball);
        ui.Icon(video, "Ring", VideoScreenCentre, Kept("ring", Ring));
        _countdown = UiBuilder.Display(ui.Label(video, "Countdown", VideoScreenCentre, new Vector2(RingDiameter), 120, Color.White));
        var barCentre = new Vector2(540, VideoScreenCentre.Y + VideoScreenSize.Y / 2 + 70);
        // The round's own progress bar, filled as the video plays.
        ui.Image(video, "Track", barCentre, ProgressSize, HudArt.ProgressBack);
        _videoBar = ui.Image(video, "Bar", barCentre, ProgressSize, HudArt.ProgressFill);
        ui.Text(video, "Hint", barCentre + new Vector2(0, 110), new Vector2(820, 60), 44, HudArt.InfoColour, "host_video_hint");
        CloseButtonOn(ui, video, VideoClose, PanelArt.CloseButton).Round = true;
        return video;
    }

    private void PlayVideo(float elapsed, float duration)
    {
        // A ball bouncing across the "video", so the player sees it play.
        float t = elapsed / duration;
        // Runs from 210 to 870 as t goes from 0 to 1. With the ball's radius of 60 it stays inside
        // the picture, which spans 130 to 950.
        float x = VideoScreenCentre.X - 330 + 660 * t;
        // The absolute sine makes every half wave a bounce, about one a second, between 1050 at
        // the floor and 750 at the top, as y grows downwards.
        float y = VideoScreenCentre.Y + 170 - 300 * MathF.Abs(MathF.Sin(elapsed * 3.2f));
        _videoBall!.GameObject.LocalPosition = new Vector3(x, y, 0);
        _videoBall.GameObject.LocalEulerAngles = new Vector3(0, 0, elapsed * 240f);
        // Rounds up, so with 5 seconds in all, 4.2 elapsed shows 1, and 0 appears only once the
        // time is up. The clamp keeps the index inside the table.
        int secondsLeft = Math.Clamp((int)MathF.Ceiling(duration - elapsed), 0, CountdownTexts.Length - 1);
        _countdown!.Text = CountdownTexts[secondsLeft];
        _videoBar!.FillAmount = Math.Clamp(t, 0f, 1f);
    }

    private GameObject BuildPrivacy(UiBuilder ui, GameObject root)
    {
        var page = Page(ui, root, "HostPrivacy", "start_privacy", out float top);
        for (int line = 0; line < PrivacyLines.Length; line++)
            ui.Text(page, $"Line{line}", new Vector2(540, top + 320 + line * 150), new Vector2(820, 60), 44, UiArt.Body, PrivacyLines[line], TextAlign.Left);
        return page;
    }

    private GameObject BuildMoreGames(UiBuilder ui, GameObject root)
    {
        var page = Page(ui, root, "HostMoreGames", "start_more", out float top);
        for (int i = 0; i < Tiles; i++)
        {
            // A game to come on the game's own teal face, with the game's ball.
            var centre = new Vector2(540, top + 370 + i * (TileSize.Y + 60));
            ui.Image(page, $"Tile{i}", centre, TileSize, UiArt.SecondaryButton((int)TileSize.Y));
            ui.Image(page, $"Ball{i}", centre + new Vector2(-TileSize.X / 2 + 140, UiBuilder.FaceLift), new Vector2(BallDiameter), CourtArt.Ball)
                .GameObject.LocalEulerAngles = new Vector3(0, 0, -20f * i);
            UiBuilder.Display(ui.Text(page, $"Soon{i}", centre + new Vector2(90, UiBuilder.FaceLift), new Vector2(520, 80), 54, UiArt.Body, "start_notreward", TextAlign.Left));
        }
        return page;
    }

    private GameObject BuildToast(UiBuilder ui, GameObject root)
    {
        var toast = ui.Group(root, "HostToast", Vector2.Zero);
        var centre = new Vector2(540, 1420);
        _toastBack = ui.Image(toast, "Back", centre, ToastSize, HudArt.Pill);
        _toastText = ui.Label(toast, "Text", centre, ToastSize - new Vector2(60, 0), 44, Color.White);
        toast.SetActive(false);
        return toast;
    }

    private void ShowToast(string text, float opacity)
    {
        // Clamped before the cast, since a value outside 0 to 255 would not survive as a byte. An
        // opacity of 0.5 gives 127.
        byte alpha = (byte)(Math.Clamp(opacity, 0f, 1f) * 255);
        _toastBack!.Tint = Color.White.WithAlpha(alpha);
        _toastText!.Text = text;
        _toastText.Color = Color.White.WithAlpha(alpha);
    }

    /// <summary>A hidden screen of the host with its dimmed backdrop, which keeps every tap from the game.</summary>
    private static GameObject Screen(UiBuilder ui, GameObject root, string name)
    {
        var screen = ui.Group(root, name, Vector2.Zero);
        ui.Backdrop(screen, "Backdrop");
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
        // The button only reports the press. The screen goes away when Show is next called with
        // another screen.
        button.Bind(_close);
        button.Main = true;
        button.Cancel = true;
        return button;
    }

    /// <summary>A screen's title in the game's display face and gold, from the string table.</summary>
    private static void Title(UiBuilder ui, GameObject screen, float y, string key) =>
        ui.DisplayText(screen, "Title", new Vector2(540, y), new Vector2(860, 100), 68, UiArt.Gold, key);

    /// <summary>A host page: backdrop, the game's panel and title, with its close button at the foot.</summary>
    private GameObject Page(UiBuilder ui, GameObject root, string name, string title, out float top)
    {
        var page = Screen(ui, root, name);
        CardOn(ui, page, PageSize);
        top = ScreenCentre.Y - PageSize.Y / 2;
        Title(ui, page, top + 120, title);
        var close = CloseButtonOn(ui, page, PageClose, UiArt.Button((int)PillSize.Y));
        ui.DisplayText(close.GameObject, "Caption", new Vector2(0, UiBuilder.FaceLift), PillSize, 52, UiArt.Body, "records_close");
        return page;
    }

    // ---- the pictures ------------------------------------------------------------------------

    /// <summary>The game's panel of a size, centred on the screen.</summary>
    private static void CardOn(UiBuilder ui, GameObject screen, Vector2 size) => ui.Image(screen, "Card", ScreenCentre, size, UiArt.Panel);

    private static Sprite VideoScreen()
    {
        var p = new Painter((int)VideoScreenSize.X, (int)VideoScreenSize.Y);
        var frame = Shape.RoundedRect(p.Centre, VideoScreenSize / 2, 30);
        p.Fill(frame, Paint.Linear(Vector2.Zero, new Vector2(0, VideoScreenSize.Y), Hex(0x2B3A8C), Hex(0x1A1F4A)));
        var floor = Shape.RoundedRectAt(0, VideoScreenSize.Y * 0.78f, VideoScreenSize.X, VideoScreenSize.Y, 0);
        p.Fill(floor, Paint.Linear(new Vector2(0, VideoScreenSize.Y * 0.78f), new Vector2(0, VideoScreenSize.Y), Hex(0xE0954A), Hex(0xB86A2B)), frame);
        for (int i = 0; i < 14; i++)
        {
            // Spreads the dots by arithmetic, not chance, so the picture is the same each time: x
            // goes from 30 to 810, and y stays between 40 and 129.
            float x = 30 + i * 60, y = 40 + (i * 37 % 90);
            p.Fill(Shape.Circle(new Vector2(x, y), 2.5f + i % 3), Color.White.WithAlpha(90), frame);
        }
        return p.ToSprite("host-video-screen", 100f);
    }

    private static Sprite Ring()
    {
        var p = new Painter((int)RingDiameter, (int)RingDiameter);
        p.Fill(Shape.Circle(p.Centre, RingDiameter / 2 - 4), new Color(10, 12, 30, 140));
        p.Fill(Shape.Ring(p.Centre, RingDiameter / 2 - 12, 10), Color.White.WithAlpha(230));
        return p.ToSprite("host-ring", 100f);
    }

    private static Color Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);

    /// <summary>A picture painted once and kept with the game's art.</summary>
    private static Sprite Kept(string key, Func<Sprite> paint) => ArtCache.Keep("HostOverlay." + key, paint);
}
