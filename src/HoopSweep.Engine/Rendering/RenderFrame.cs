using System.Numerics;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Engine.Rendering;

/// <summary>What one frame shows: the camera and the ordered draw commands. Reused from frame to frame.</summary>
public sealed class RenderFrame
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    /// <summary>The camera every scene starts with: ten world units from the canvas's bottom to its top, centred on the origin.</summary>
    public const float DefaultCameraHeight = 10f;

    /// <summary>Canvas pixels per world unit under the default camera.</summary>
    public const float DefaultPixelsPerUnit = CanvasHeight / DefaultCameraHeight;

    /// <summary>The world camera: an orthographic view of this many units from bottom to top.</summary>
    public float CameraHeight { get; set; } = DefaultCameraHeight;
    public Vector2 CameraCenter { get; set; } = Vector2.Zero;
    public Color Background { get; set; } = new(20, 24, 40);

    /// <summary>The scene load the frame shows (<see cref="Scenes.SceneManager.LoadCount"/>): a backend keeps only the current scene's pictures.</summary>
    public int SceneLoad { get; set; }

    public List<DrawCommand> Commands { get; } = new(512);

    /// <summary>
    /// Pictures that the coming frames draw and this one leaves out (a new scene while a scene change still
    /// shows the old picture): a backend may make them ready now, so the frame that first shows them does
    /// not wait for them. A picture may be named more than once.
    /// </summary>
    public List<Sprite> Coming { get; } = new();

    public void Clear()
    {
        Commands.Clear();
        Coming.Clear();
    }


    /// <summary>Maps a world point to canvas pixels (y down) through this frame's camera.</summary>
    public Vector2 WorldToCanvas(Vector2 world) => WorldToCanvas(world, CameraCenter, CameraHeight);

    /// <summary>The one map from world units to canvas pixels (y down), for a camera centred on <paramref name="cameraCenter"/> showing <paramref name="cameraHeight"/> units.</summary>
    public static Vector2 WorldToCanvas(Vector2 world, Vector2 cameraCenter, float cameraHeight = DefaultCameraHeight)
    {
        float pixelsPerUnit = CanvasHeight / cameraHeight;
        return new Vector2(
            CanvasWidth / 2 + (world.X - cameraCenter.X) * pixelsPerUnit,
            CanvasHeight / 2 - (world.Y - cameraCenter.Y) * pixelsPerUnit);
    }
}
