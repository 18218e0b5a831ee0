using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Rendering;

/// <summary>Draws a sprite in the world at its object's position, rotation and scale.</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public Sprite? Sprite { get; set; }
    public Color Tint { get; set; } = Color.White;

    /// <summary>Higher numbers are drawn over lower ones.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Adds its light to the picture under it (a flash) instead of covering it.</summary>
    public bool Additive { get; set; }

    /// <summary>Draws the sprite somewhere other than its object's place (an eased picture), or not at all; none by default.</summary>
    public IDrawnPlacement? Placement { get; set; }

    public void Draw(List<DrawCommand> commands)
    {
        if (Sprite is null) return;
        var obj = GameObject;
        var position = obj.Position2D;
        float rotation = obj.Rotation;
        if (Placement is not null && !Placement.Place(ref position, ref rotation)) return;
        var scale = obj.LossyScale;
        var size = Sprite.WorldSize;
        ref var command = ref DrawCommand.AddTo(commands);
        command.Kind = DrawKind.Sprite;
        command.Space = DrawSpace.World;
        command.Sprite = Sprite;
        command.Position = position;
        command.Size = new System.Numerics.Vector2(size.X * scale.X, size.Y * scale.Y);
        command.RotationDegrees = rotation;
        command.Tint = Tint;
        command.Fill = 1f;
        command.Additive = Additive;
    }
}
