using System.Numerics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.UI;

/// <summary>
/// Something drawn on the 1080 x 1920 canvas. Its object's position is the centre of the element in
/// canvas pixels (y down), relative to the parent object.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>Width and height in canvas pixels (before the object's scale).</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Whether a press on it counts as a press on the user interface (and not on the game).</summary>
    public bool BlocksPointer { get; set; } = true;

    public Vector2 CanvasCentre => GameObject.Position2D;

    public Vector2 ScaledSize
    {
        get
        {
            var s = GameObject.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var half = ScaledSize / 2;
        var d = canvasPoint - CanvasCentre;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }
}
