using System.Numerics;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace HoopSweep.Backend;

/// <summary>
/// The game's window: resizable and portrait, 60 frames a second, the canvas drawn straight into the
/// window's letterbox at the window's scale, F11 for full screen. The mouse's left button is the pointer;
/// keys and gamepad buttons go through <see cref="InputMap"/>. Every press reaches the next frame once,
/// even one released before that frame began.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = DefaultWidth / 4;
    public const int MinHeight = DefaultHeight / 4;
    public const string Title = "HoopSweep";

    private const int MaxGamepads = 4;

    // The window library's queue of key presses between two frames (its own constant).
    private const int LibraryKeyQueue = 16;

    private bool _keysDroppedSaid;

    private static readonly KeyboardKey[] ShiftKeys = [KeyboardKey.LeftShift, KeyboardKey.RightShift];

    private readonly ILog _log;
    private readonly FontAtlas _font;
    private readonly FontAtlas _display;
    private readonly RaylibRenderer _renderer;
    private readonly string _iconFile;
    private X11ClickStream? _clicks;
    // Set once the first frame was presented; what that frame does not need is opened after it.
    private bool _presented;
    private bool _restOpened;
    // The scene load the last presented frame showed; 0 before the first.
    private int _shownLoad;
    private FrameTrace _trace = FrameTrace.Off;
    private Action<RenderFrame>? _show;
    private Letterbox _box;
    private WindowPlacement _windowed;

    /// <summary>
    /// Why no window can be opened here, asked before any call of the window library; null when one can.
    /// The library crashes the process on a display that is not set or not there, so the display is asked first.
    /// </summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland)) return "no display found (DISPLAY and WAYLAND_DISPLAY are unset)";
        if (X11Display.CanConnect()) return null;
        return string.IsNullOrEmpty(wayland)
            ? $"cannot open a window on the display (DISPLAY={x})"
            : $"cannot open a window on the display (WAYLAND_DISPLAY={wayland}, DISPLAY={x})";
    }

    /// <param name="size">A size asked for on the command line; it wins over the remembered one. Either is brought within the display.</param>
    /// <param name="remembered">Where the window was when the game last closed, if known.</param>
    /// <param name="iconFile">The program's icon (a PNG file), set once the first frame is up; a missing one leaves the system's.</param>
    /// <param name="trace">Where the steps of the opening are timed.</param>
    /// <param name="shownTexts">
    /// The texts the first screens show, asked for on the worker that rasterises their glyphs while the
    /// window opens (it may wait there for the game's build); a character drawn later extends the atlas.
    /// </param>
    public RaylibWindow(ILog log, byte[] fontFile, byte[] displayFontFile, Func<IEnumerable<string>> shownTexts, (int Width, int Height)? size, WindowPlacement? remembered, string iconFile, FrameTrace trace)
    {
        _log = log;
        _iconFile = iconFile;
        _font = new FontAtlas(fontFile, log);
        _display = new FontAtlas(displayFontFile, log, outlined: true);
        var opening = WindowBounds.Fit(Asked(size, remembered), WindowBounds.BeforeTheDisplay);
        // The shown texts' glyphs are rasterised beside the window's opening, for the size it opens at;
        // only their upload needs the window (a window that ends up another size rasterises them again).
        float openingScale = Letterbox.For(opening.Width, opening.Height).Scale;
        var rasterising = Task.Run(() =>
        {
            foreach (string text in shownTexts())
            {
                _font.Include(text);
                _display.Include(text);
            }
            _font.Rasterise(openingScale);
            _display.Rasterise(openingScale);
        });
        using (trace.Span("window: library opens it"))
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(opening.Width, opening.Height, Title);
        }
        // A display that took the connection can still refuse the window; nothing else may be called then.
        if (!Raylib.IsWindowReady())
        {
            rasterising.Wait();
            throw new WindowRefusedException("the display refused the window");
        }
        using (trace.Span("window: place"))
        {
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            if (size is null && remembered is null) ScaleForDisplay();
            bool restored = remembered is not null && Restore(remembered);
            // A first start keeps the size it was given for the display; a size asked for or left is brought within it.
            var now = (Width: Raylib.GetScreenWidth(), Height: Raylib.GetScreenHeight());
            if (size is not null || remembered is not null)
            {
                now = FitTheDisplay(Asked(size, remembered));
                Corrected = remembered is not null && (now.Width < remembered.Width || now.Height < remembered.Height);
            }
            // Full screen covers the monitor from its corner: the place to come back to is the one before it,
            // as it was asked for (the system may not have moved or resized the window yet).
            _windowed = Current(fullScreen: false) with { Width = now.Width, Height = now.Height };
            if (restored) _windowed = _windowed with { X = remembered!.X, Y = remembered.Y };
            if (remembered is { FullScreen: true }) Raylib.ToggleBorderlessWindowed();
        }
        Raylib.SetTargetFPS(60);
        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        using (trace.Span("window: font atlas"))
        {
            rasterising.Wait();
            // The atlases of the shown texts are uploaded now; what the window opened beside is done.
            float scale = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Scale;
            _font.Refresh(scale);
            _display.Refresh(scale);
        }
        _renderer = new RaylibRenderer(_font, _display);
    }

    /// <summary>The remembered size did not fit this display and was brought within it: the remembered place is to be saved again.</summary>
    public bool Corrected { get; }

    private static (int Width, int Height) Asked((int Width, int Height)? size, WindowPlacement? remembered) =>
        size ?? (remembered is { } r ? (r.Width, r.Height) : (DefaultWidth, DefaultHeight));

    /// <summary>Brings the window within the work area of the monitor it opened on (and the largest texture).</summary>
    private (int Width, int Height) FitTheDisplay((int Width, int Height) asked)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var area = WindowBounds.WorkArea(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var now = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // A display that reports no monitor leaves the window as it opened.
        if (area.Width <= 0 || area.Height <= 0) return now;
        var fitted = WindowBounds.Fit(asked, area);
        if (fitted != now) Raylib.SetWindowSize(fitted.Width, fitted.Height);
        if (fitted != asked) _log.Debug($"window: {asked.Width} x {asked.Height} asked, {fitted.Width} x {fitted.Height} fits the display");
        return fitted;
    }

    /// <summary>Where the window is now, for the next start: its last size and place out of full screen, and whether it is in it.</summary>
    public WindowPlacement Placement =>
        Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? _windowed with { FullScreen = true } : Current(fullScreen: false);

    private static WindowPlacement Current(bool fullScreen)
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullScreen);
    }

    private static void SetIcon(string iconFile)
    {
        if (!File.Exists(iconFile)) return;
        var icon = Raylib.LoadImage(iconFile);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>
    /// On a display scaled for high density the first window gets the same physical size as on a plain one.
    /// The system already does this for windows measured in points (macOS).
    /// </summary>
    private void ScaleForDisplay()
    {
        if (OperatingSystem.IsMacOS()) return;
        float scale = Raylib.GetWindowScaleDPI().X;
        if (scale <= 1.01f) return;
        int monitor = Raylib.GetCurrentMonitor();
        // Never taller than most of the monitor: the window must fit with its title bar.
        float fit = MathF.Min(scale, Raylib.GetMonitorHeight(monitor) * 0.9f / DefaultHeight);
        Raylib.SetWindowSize((int)(DefaultWidth * fit), (int)(DefaultHeight * fit));
        _log.Info(FormattableString.Invariant($"window: display scale {scale:0.##}, window {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}"));
    }

    /// <summary>Puts the window back where it was, if that place is still on a monitor; false when it is not.</summary>
    private bool Restore(WindowPlacement placement)
    {
        var monitors = new List<(int X, int Y, int Width, int Height)>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        if (placement.IsOnAMonitor(monitors))
        {
            Raylib.SetWindowPosition(placement.X, placement.Y);
            return true;
        }
        _log.Info($"window: the saved place {placement.X}, {placement.Y} is on no monitor now; the system places the window");
        return false;
    }

    /// <summary>Runs frames until the window closes, <paramref name="stop"/> says so, or <paramref name="frames"/> have run.</summary>
    /// <param name="replayed">
    /// A replay's frames instead of the player: it hands each frame's records to the driver and answers the
    /// frame's delta (null once it is over); the mouse, the keys and the clock are then not read.
    /// </param>
    /// <param name="oncePresented">
    /// Called once, after the first frame was presented and before the next one runs: what the first frame
    /// does not need starts there, so it never holds that frame back, and a run of one frame never pays for it.
    /// </param>
    public void Run(FrameDriver driver, Func<bool> stop, int? frames, Func<FrameDriver, float?>? replayed = null, Action? oncePresented = null)
    {
        // Only a change from focused to not focused counts: a window that never had the focus (a display
        // without a window manager) must not start paused.
        bool hadFocus = Raylib.IsWindowFocused();
        _trace = driver.Trace;
        _box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The first frame may have run while the window opened: its picture comes first.
        if (driver.TakeUnshownFrame()) Show(driver.Frame);
        while (!Raylib.WindowShouldClose() && !stop() && (frames is null || driver.FrameCount < frames))
        {
            if (_presented && !_restOpened) OpenTheRest();
            if (_presented && oncePresented is not null)
            {
                oncePresented();
                oncePresented = null;
            }
            var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            bool focused = Raylib.IsWindowFocused();
            bool lostFocus = hadFocus && !focused;
            hadFocus = focused;
            if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) _windowed = Current(fullScreen: false);
            _box = box;
            if (replayed is not null)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                if (replayed(driver) is not { } delta) break;
                AdvanceFollowingScreen(driver, delta);
                continue;
            }
            if (lostFocus) driver.FocusLost();
            FeedInput(driver, box);
            AdvanceFollowingScreen(driver, Raylib.GetFrameTime());
        }
    }

    /// <summary>
    /// One frame that sees full screen as the window has it (F11 included) and, when the game asked for
    /// the other mode during the frame, leaves the window in it.
    /// </summary>
    private void AdvanceFollowingScreen(FrameDriver driver, float delta)
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        driver.Screen.FullScreen = full;
        driver.Advance(delta, _show ??= Show);
        if (driver.Screen.FullScreen != full) Raylib.ToggleBorderlessWindowed();
    }

    private void Show(RenderFrame frame)
    {
        using (_trace.Span("render"))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            _renderer.Draw(frame, _box);
        }
        using (_trace.Span("present")) Raylib.EndDrawing();
        _presented = true;
        // Once the first picture of a new scene is up, the old scene's memory is garbage.
        if (frame.SceneLoad != _shownLoad && _shownLoad != 0) SceneMemory.GiveBackTheSceneGone(_trace);
        _shownLoad = frame.SceneLoad;
    }

    /// <summary>The icon and the click stream, which the first frame does not need: opened once it is up.</summary>
    private void OpenTheRest()
    {
        _restOpened = true;
        using (_trace.Span("window: icon and click stream"))
        {
            SetIcon(_iconFile);
            _clicks = X11ClickStream.Open(_log);
        }
    }

    /// <summary>
    /// Saves the last frame as a PNG file at the canvas's full size: the frame is drawn once more, into a
    /// canvas-sized target made for this only.
    /// </summary>
    public bool SaveScreenshot(RenderFrame frame, string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null) Directory.CreateDirectory(folder);
        var target = Raylib.LoadRenderTexture((int)RenderFrame.CanvasWidth, (int)RenderFrame.CanvasHeight);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        _renderer.Draw(frame, Letterbox.Canvas);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // Render textures are stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) _log.Debug($"screenshot: saved {full}");
        else _log.Error($"screenshot: cannot save {full}");
        return saved;
    }

    private void FeedInput(FrameDriver driver, Letterbox box)
    {
        // The queue of presses keeps a key that went down and up between two frames; its held state does not.
        // Shift counts when it is held, went down earlier in the queue, or came up since the last frame: a quick
        // Shift+Tab can put Shift's press in one frame and Tab with Shift's release in the next.
        bool shift = false;
        foreach (var side in ShiftKeys) shift |= Raylib.IsKeyDown(side) || Raylib.IsKeyReleased(side);
        int keys = 0;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            // The window library keeps this many presses between two frames and drops the rest: said once.
            if (++keys == LibraryKeyQueue && !_keysDroppedSaid)
            {
                _keysDroppedSaid = true;
                _log.Error($"window: {LibraryKeyQueue} keys came between two frames, as many as the window library keeps; any more were lost (this is said once)");
            }
            if (key is KeyboardKey.LeftShift or KeyboardKey.RightShift) shift = true;
            else if (key == KeyboardKey.F11) Raylib.ToggleBorderlessWindowed();
            else if (InputMap.ForKeyboard(key, shift) is { } gameKey) driver.KeyPressed(gameKey);
        }
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (button, gameKey) in InputMap.Gamepad)
                if (Raylib.IsGamepadButtonPressed(pad, button)) driver.KeyPressed(gameKey);
        }

        var seen = Raylib.GetMousePosition();
        driver.PointerMoved(box.ToCanvas(seen), Raylib.IsMouseButtonDown(MouseButton.Left));
        // Every click since the last frame, in order: the game takes one a frame and keeps the rest for the next.
        for (var pressedAt = seen; LeftClickStarted(ref pressedAt); pressedAt = seen)
        {
            var press = box.ToCanvas(pressedAt);
            // A click on a bar is not a tap on the game.
            if (Letterbox.OnCanvas(press)) driver.PointerPressed(press);
            if (_clicks is null) break;
        }
    }

    /// <summary>
    /// The left button went down since the last frame. Where the server's own press events can be had they
    /// are the only count (a click released before the frame began is in them, and counting both would
    /// count a click twice when it falls between the two reads); they are global, so only those over the
    /// window count. Their place, in window pixels, is then the server's: the library may not yet have
    /// seen the move that came with the click, and would put it where the pointer was before.
    /// </summary>
    private bool LeftClickStarted(ref Vector2 windowPoint)
    {
        if (_clicks is null) return Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (!_clicks.TakeLeftPress(out var screenPoint) || !Raylib.IsCursorOnScreen()) return false;
        windowPoint = screenPoint - Raylib.GetWindowPosition();
        return true;
    }

    public void Dispose()
    {
        _clicks?.Dispose();
        _renderer.Dispose();
        _font.Dispose();
        _display.Dispose();
        Raylib.CloseWindow();
    }
}
