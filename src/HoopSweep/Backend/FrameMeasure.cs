using System.Diagnostics;
using System.Globalization;
using HoopSweep.Engine.Rendering;
using Raylib_cs;

namespace HoopSweep.Backend;

/// <summary>
/// The benchmark of a rendered frame: after the warm-up frames, frames run as fast as they go and the
/// process's CPU time is divided among them; one line reports it with what the last frame drew, so a
/// bare raylib loop can be given the same load.
/// </summary>
public static class FrameMeasure
{
    public const int DefaultWarmUpFrames = 120;

    /// <param name="oncePresented">What starts once the first frame is up, as in a run of the game.</param>
    public static void Run(RaylibWindow window, GameSession session, int frames, TextWriter output, Action oncePresented)
    {
        var driver = session.Driver;
        window.Run(driver, () => session.QuitRequested, session.Options.Frames ?? DefaultWarmUpFrames, oncePresented: oncePresented);
        // The measure is the work of a frame, not the wait for the next one.
        Raylib.SetTargetFPS(0);
        long first = driver.FrameCount;
        using var process = Process.GetCurrentProcess();
        var before = process.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        window.Run(driver, () => session.QuitRequested, (int)first + frames);
        process.Refresh();
        long ran = Math.Max(1, driver.FrameCount - first);
        double cpu = (process.TotalProcessorTime - before).TotalMicroseconds / ran;

        int sprites = 0, texts = 0;
        var textures = new HashSet<Engine.Resources.Sprite>(ReferenceEqualityComparer.Instance);
        double area = 0;
        float pixelsPerUnit = RenderFrame.CanvasHeight / driver.Frame.CameraHeight;
        foreach (var command in driver.Frame.Commands)
        {
            if (command.Kind == DrawKind.Text)
            {
                if (command.Text is { Length: > 0 }) texts++;
                continue;
            }
            sprites++;
            if (command.Sprite is { } picture) textures.Add(picture);
            var size = command.Space == DrawSpace.World ? command.Size * pixelsPerUnit : command.Size;
            area += MathF.Abs(size.X * size.Y);
        }
        int side = sprites == 0 ? 0 : (int)Math.Round(Math.Sqrt(area / sprites));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame_cpu_us={cpu:F1} frame_wall_us={wall.Elapsed.TotalMicroseconds / ran:F1} sprites={sprites} textures={textures.Count} texts={texts} sprite_px={side}"));
    }
}
