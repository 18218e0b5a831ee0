using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep;

/// <summary>
/// A scene change as the player sees it: the last picture of the old scene darkens for
/// <see cref="OutSeconds"/>, then the new scene comes up out of the dark over <see cref="InSeconds"/>,
/// on real time. Only the picture changes: the new scene runs from its first frame as it always did,
/// and what its first frames draw before they settle is under the dark. Only the commands below a
/// given place fade: the host's screens, and the focus ring over them, are above it and stay as they are.
/// While the old picture shows, the frame says it shows the old scene's load, so a backend keeps that
/// scene's pictures until the new scene's are drawn, and lets go of the old ones then.
/// </summary>
public sealed class SceneFade
{
    public const float OutSeconds = 0.12f;
    public const float InSeconds = 0.13f;

    private static readonly Sprite Shade = new("scene-fade", 1, 1, [255, 255, 255, 255]);
    private static readonly Color Dark = new(12, 14, 26);

    private readonly List<DrawCommand> _held = new(1024);
    private int _heldLoad;
    private float _age = OutSeconds + InSeconds;

    /// <summary>Whether a change is being shown now.</summary>
    public bool Active => _age < OutSeconds + InSeconds;

    /// <summary>A scene was loaded in this frame: keep the old scene's picture (the frame before's first <paramref name="faded"/> commands) to fade out.</summary>
    public void Start(RenderFrame previous, int faded)
    {
        _held.Clear();
        for (int i = 0; i < faded && i < previous.Commands.Count; i++) _held.Add(previous.Commands[i]);
        _heldLoad = previous.SceneLoad;
        _age = 0f;
    }

    /// <summary>
    /// Puts the fade under the frame's commands from <paramref name="faded"/> on: the held picture under a
    /// darkening shade in place of the first <paramref name="faded"/>, or the new ones under a lifting shade.
    /// The new scene's pictures that the held picture stands in for are named as coming in the frame, so
    /// they can be made ready while the old picture darkens, not all in the frame that first shows them.
    /// </summary>
    public void Apply(RenderFrame frame, int faded, float realDelta)
    {
        if (!Active) return;
        var commands = frame.Commands;
        faded = Math.Clamp(faded, 0, commands.Count);
        float darkness;
        if (_age < OutSeconds)
        {
            for (int i = 0; i < faded; i++)
                if (commands[i] is { Sprite: { } coming, Fill: > 0f }) frame.Coming.Add(coming);
            commands.RemoveRange(0, faded);
            commands.InsertRange(0, _held);
            faded = _held.Count;
            frame.SceneLoad = _heldLoad;
            darkness = _age / OutSeconds;
        }
        else darkness = 1f - (_age - OutSeconds) / InSeconds;
        _age += realDelta;
        commands.Insert(faded, new DrawCommand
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
