using System.Numerics;
using System.Runtime.InteropServices;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Engine.Rendering;

/// <summary>A sprite stretched whole, a nine-slice sprite (corners at their own size, edges and centre stretched), or a text.</summary>
public enum DrawKind { Sprite, NineSlice, Text }

/// <summary>World space: units, y up, seen by the camera. Canvas space: the 1080 x 1920 UI canvas, pixels, y down.</summary>
public enum DrawSpace { World, Canvas }

public enum TextAlign { Left, Center, Right }

/// <summary>Plain: the text face. Display: the bold face with an outline and a drop shadow, for titles, buttons, captions and scores.</summary>
public enum TextStyle : byte { Plain, Display }

/// <summary>
/// One thing to draw this frame. The engine fills a list of these; a backend only draws them,
/// world commands first (through the camera), then canvas commands, each in list order.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawSpace Space;
    public Sprite? Sprite;
    public string? Text;

    /// <summary>Where the sprite's pivot (or the text box's centre) lies.</summary>
    public Vector2 Position;

    /// <summary>Drawn size of the sprite, or the text box, in the command's space.</summary>
    public Vector2 Size;

    /// <summary>Counter-clockwise in degrees, as seen on screen.</summary>
    public float RotationDegrees;

    public Color Tint;

    /// <summary>Fraction of the sprite drawn from its left edge (progress bars); 1 draws it whole. A nine-slice sprite is drawn whole whenever the fraction is above 0.</summary>
    public float Fill;

    /// <summary>Text height in canvas pixels.</summary>
    public float FontSize;

    public TextAlign Align;

    public TextStyle Style;

    /// <summary>The outline and shadow colour of a display text.</summary>
    public Color Outline;

    /// <summary>Adds its light to what lies under it instead of covering it (flashes, glows).</summary>
    public bool Additive;

    /// <summary>The canvas a canvas command belongs to (one more than its root object's creation number); 0 for the world and overlays.</summary>
    public int Canvas;

    /// <summary>
    /// A new command at the end of the list, every field at its default, to be filled in where it lies: a
    /// frame adds hundreds, and a command made elsewhere and added would be copied whole once more.
    /// </summary>
    public static ref DrawCommand AddTo(List<DrawCommand> commands)
    {
        int count = commands.Count;
        CollectionsMarshal.SetCount(commands, count + 1);
        ref var command = ref CollectionsMarshal.AsSpan(commands)[count];
        command = default;
        return ref command;
    }
}
