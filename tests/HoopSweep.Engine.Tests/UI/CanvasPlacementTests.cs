using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Tests.Support;
using HoopSweep.Engine.UI;

namespace HoopSweep.Engine.Tests.UI;

public sealed class CanvasPlacementTests : IDisposable
{
    private readonly TestRuntime _test = new();

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.25f)]
    public void A_canvas_picture_covers_its_element_whatever_its_sprites_pivot(float pivotX, float pivotY)
    {
        // Pictures decoded from a download carry a corner pivot; the element still places them by its centre.
        var sprite = new Sprite("picture", 4, 2, new byte[4 * 2 * 4], pivot: new Vector2(pivotX, pivotY));
        var obj = _test.Create("picture");
        obj.AddComponent<UiCanvas>();
        obj.LocalPosition = new Vector3(500, 800, 0);
        var image = obj.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Size = new Vector2(860, 540);

        var frame = new RenderFrame();
        _test.Runtime.Render(frame);
        var command = Assert.Single(frame.Commands);
        // The backend puts the sprite's pivot at the command's position (y down on the canvas).
        var topLeft = command.Position - new Vector2(pivotX * command.Size.X, (1f - pivotY) * command.Size.Y);
        Assert.Equal(new Vector2(500 - 430, 800 - 270), topLeft);
    }
}
