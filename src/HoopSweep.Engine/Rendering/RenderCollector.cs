/*
 * Turns the live state of the runtime into a flat list of draw commands. World drawables append
 * their own commands, while each UI element is translated here into at most one. Commands of one
 * space are drawn in list order, so the order of appending decides what covers what. No state is
 * held between calls.
 */
using System.Numerics;
using HoopSweep.Engine.UI;

namespace HoopSweep.Engine.Rendering;

/// <summary>Fills a render frame from the live components: world drawables by sorting order, then the canvas.</summary>
internal static class RenderCollector
{
    public static void Collect(GameRuntime runtime, WorldDrawables world, RenderFrame frame)
    {
        // Empties only the command and coming lists; camera and background keep their values.
        frame.Clear();
        frame.SceneLoad = runtime.Scenes.LoadCount;
        foreach (var drawable in world.Shown()) drawable.Draw(frame.Commands);

        var order = runtime.Ui.DrawOrder();
        var canvases = runtime.Ui.DrawCanvases();
        // The ring goes in just before the element at this index, so that element covers it; at or
        // past the end it lies on top, and a negative place adds none.
        int ringPlace = runtime.Ui.FocusRingPlace;
        for (int i = 0; i < order.Count; i++)
        {
            if (i == ringPlace) runtime.Ui.Focus.AddRing(frame.Commands);
            AddCanvasElement(order[i], canvases[i], frame.Commands);
        }
        if (ringPlace >= order.Count) runtime.Ui.Focus.AddRing(frame.Commands);
    }

    private static void AddCanvasElement(UiElement element, int canvas, List<DrawCommand> commands)
    {
        var size = element.ScaledSize;
        var centre = element.CanvasCentre;
        switch (element)
        {
            case UiImage image when image.ShownSprite is { } sprite:
            {
                // The ref points into the list's storage, so add nothing more until its fields are
                // filled.
                ref var command = ref DrawCommand.AddTo(commands);
                command.Kind = sprite.Slices is null ? DrawKind.Sprite : DrawKind.NineSlice;
                command.Space = DrawSpace.Canvas;
                command.Sprite = sprite;
                // The element is placed by its centre; the command by the sprite's pivot (a downloaded picture's is its corner).
                command.Position = centre + new Vector2((sprite.Pivot.X - 0.5f) * size.X, (0.5f - sprite.Pivot.Y) * size.Y);
                command.Size = size;
                // Commands count counter-clockwise, so an element's 30 becomes -30.
                command.RotationDegrees = -element.GameObject.Rotation;
                command.Tint = image.Tint;
                command.Fill = image.FillAmount;
                command.Canvas = canvas;
                break;
            }
            case UiLabel label when label.Text.Length > 0:
            {
                // A mirrored label keeps a positive font size: 40 at scale -0.5 gives 20.
                float scale = MathF.Abs(element.GameObject.LossyScale.Y);
                ref var command = ref DrawCommand.AddTo(commands);
                command.Kind = DrawKind.Text;
                command.Space = DrawSpace.Canvas;
                command.Text = label.Text;
                command.Position = centre;
                command.Size = size;
                command.Tint = label.Color;
                command.FontSize = label.FontSize * scale;
                command.Align = label.Align;
                command.Style = label.Style;
                command.Outline = label.Outline;
                command.Fill = 1f;
                command.Canvas = canvas;
                break;
            }
        }
    }
}
