using System.Numerics;

namespace HoopSweep.Host;

/// <summary>A rectangle on the canvas given by its centre and size, for the host's controls.</summary>
public readonly record struct CanvasRect(Vector2 Centre, Vector2 Size)
{
    public static readonly CanvasRect Nowhere = new(new Vector2(-1e6f, -1e6f), Vector2.Zero);

    public bool Contains(Vector2 point) =>
        MathF.Abs(point.X - Centre.X) <= Size.X / 2 && MathF.Abs(point.Y - Centre.Y) <= Size.Y / 2;
}
