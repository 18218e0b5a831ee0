using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep;

/// <summary>
/// A scene change as the player sees it: the last picture of the old scene darkens for
/// <see cref="OutSeconds"/>, then the new scene comes up out of the dark over <see cref="InSeconds"/>,
/// on real time. Only the picture changes: the new scene runs from its first frame as it always did,
/// and what its first frames draw before they settle is under the dark. The host's screens are drawn
/// over the fade, never under it.
/// </summary>
public sealed class SceneFade
{
    public const float OutSeconds = 0.12f;
    public const float InSeconds = 0.13f;

    private static readonly Sprite Shade = new("scene-fade", 1, 1, [255, 255, 255, 255]);
    private static readonly Color Dark = new(12, 14, 26);

    private readonly List<DrawCommand> _held = new(1024);
    private float _age = OutSeconds + InSeconds;

    /// <summary>Whether a change is being shown now.</summary>
    public bool Active => _age < OutSeconds + InSeconds;

    /// <summary>A scene was loaded in this frame: keep the old scene's picture (the game's commands of the frame before) to fade out.</summary>
    public void Start(List<DrawCommand> previous, int gameCommands)
    {
        _held.Clear();
        for (int i = 0; i < gameCommands && i < previous.Count; i++) _held.Add(previous[i]);
        _age = 0f;
    }

    /// <summary>Puts the fade into this frame's game commands: the held picture under a darkening shade, or the new one under a lifting shade.</summary>
    public void Apply(List<DrawCommand> commands, float realDelta)
    {
        if (!Active) return;
        float darkness;
        if (_age < OutSeconds)
        {
            commands.Clear();
            commands.AddRange(_held);
            darkness = _age / OutSeconds;
        }
        else darkness = 1f - (_age - OutSeconds) / InSeconds;
        _age += realDelta;
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Space = DrawSpace.Canvas,
            Sprite = Shade,
            Position = new Vector2(RenderFrame.CanvasWidth / 2f, RenderFrame.CanvasHeight / 2f),
            Size = new Vector2(RenderFrame.CanvasWidth, RenderFrame.CanvasHeight),
            Tint = Dark.WithAlpha((byte)(255 * Math.Clamp(darkness, 0f, 1f))),
            Fill = 1f,
        });
    }
}
