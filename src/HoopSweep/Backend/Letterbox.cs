using System.Numerics;
using HoopSweep.Engine.Rendering;

namespace HoopSweep.Backend;

/// <summary>
/// Where the 1080 x 1920 canvas sits in a window of any size: scaled as large as fits, centred, with bars
/// on the two spare sides. The same scale and offset map the mouse back into canvas pixels.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / RenderFrame.CanvasWidth, windowHeight / RenderFrame.CanvasHeight);
        if (scale <= 0) scale = 1e-3f;
        var size = new Vector2(RenderFrame.CanvasWidth, RenderFrame.CanvasHeight) * scale;
        return new Letterbox(scale, (new Vector2(windowWidth, windowHeight) - size) / 2f);
    }

    /// <summary>The canvas's size in the window, in window pixels.</summary>
    public Vector2 Size => new Vector2(RenderFrame.CanvasWidth, RenderFrame.CanvasHeight) * Scale;

    /// <summary>The canvas's area in whole output pixels (left, top, width, height), for the scissor.</summary>
    public (int Left, int Top, int Width, int Height) PixelBounds()
    {
        int left = (int)MathF.Round(Offset.X), top = (int)MathF.Round(Offset.Y);
        var end = Offset + Size;
        return (left, top, (int)MathF.Round(end.X) - left, (int)MathF.Round(end.Y) - top);
    }

    /// <summary>The canvas drawn at its own size, as into a screenshot.</summary>
    public static Letterbox Canvas => new(1f, Vector2.Zero);

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    public Vector2 ToWindow(Vector2 canvasPoint) => canvasPoint * Scale + Offset;

    /// <summary>Whether a canvas point lies on the canvas rather than on a bar.</summary>
    public static bool OnCanvas(Vector2 canvasPoint) =>
        canvasPoint.X >= 0 && canvasPoint.Y >= 0 && canvasPoint.X < RenderFrame.CanvasWidth && canvasPoint.Y < RenderFrame.CanvasHeight;
}
