using System.Numerics;

namespace HoopSweep.Engine.Rendering;

/// <summary>What one frame shows: the camera and the ordered draw commands. Reused from frame to frame.</summary>
public sealed class RenderFrame
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    /// <summary>The world camera: an orthographic view of this many units from bottom to top.</summary>
    public float CameraHeight { get; set; } = 10f;
    public Vector2 CameraCenter { get; set; } = Vector2.Zero;
    public Color Background { get; set; } = new(20, 24, 40);

    /// <summary>The scene load the frame shows (<see cref="Scenes.SceneManager.LoadCount"/>): a backend keeps only the current scene's pictures.</summary>
    public int SceneLoad { get; set; }

    public List<DrawCommand> Commands { get; } = new(512);

    public void Clear() => Commands.Clear();

    /// <summary>Maps a world point to canvas pixels (y down).</summary>
    public Vector2 WorldToCanvas(Vector2 world)
    {
        float pixelsPerUnit = CanvasHeight / CameraHeight;
        return new Vector2(
            CanvasWidth / 2 + (world.X - CameraCenter.X) * pixelsPerUnit,
            CanvasHeight / 2 - (world.Y - CameraCenter.Y) * pixelsPerUnit);
    }
}
