using System.Numerics;

namespace HoopSweep.Engine.Rendering;

/// <summary>
/// Where a sprite is drawn when that is not quite where its object stands: a picture that eases after
/// an object the rules move at once. Asked at drawing time, after the frame has run; it changes only
/// the picture, never the object.
/// </summary>
public interface IDrawnPlacement
{
    /// <summary>Moves the drawn position and rotation (degrees); false to leave the sprite out of this picture.</summary>
    bool Place(ref Vector2 position, ref float rotationDegrees);
}
