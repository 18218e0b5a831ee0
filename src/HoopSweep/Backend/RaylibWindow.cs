using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace HoopSweep.Backend;

/// <summary>
/// The game's window: resizable and portrait, 60 frames a second, the canvas drawn straight into the
/// window's letterbox at the window's scale, F11 for full screen. The mouse's left button is the pointer,
/// Escape is the back key.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = DefaultWidth / 4;
    public const int MinHeight = DefaultHeight / 4;
    public const string Title = "HoopSweep";

    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
    ];


    private readonly ILog _log;
    private readonly FontAtlas _font;
    private readonly RaylibRenderer _renderer;
    private FrameTrace _trace = FrameTrace.Off;
    private Action<RenderFrame>? _show;
    private Letterbox _box;

    /// <summary>True when a window can be opened here; raylib crashes the process when there is no display.</summary>
    public static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public RaylibWindow(ILog log, byte[] fontFile, IEnumerable<string> knownTexts, (int Width, int Height) size)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(size.Width, size.Height, Title);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetTargetFPS(60);
        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        _font = new FontAtlas(fontFile, log, knownTexts);
        // The atlas of the known texts is built now, while the game may still be loading on its worker.
        _font.Refresh(Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Scale);
        _renderer = new RaylibRenderer(_font);
    }

    /// <summary>Runs frames until the window closes, <paramref name="stop"/> says so, or <paramref name="frames"/> have run.</summary>
    public void Run(FrameDriver driver, Func<bool> stop, int? frames)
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
            var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            bool focused = Raylib.IsWindowFocused();
            if (hadFocus && !focused) driver.FocusLost();
            hadFocus = focused;
            FeedInput(driver, box);
            _box = box;
            driver.Advance(Raylib.GetFrameTime(), _show ??= Show);
        }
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

    private static void FeedInput(FrameDriver driver, Letterbox box)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        foreach (var (raylibKey, gameKey) in Keys)
            if (Raylib.IsKeyPressed(raylibKey)) driver.KeyPressed(gameKey);

        var pointer = box.ToCanvas(Raylib.GetMousePosition());
        driver.PointerMoved(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
        // A click on a bar is not a tap on the game.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && Letterbox.OnCanvas(pointer)) driver.PointerPressed(pointer);
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _font.Dispose();
        Raylib.CloseWindow();
    }
}
