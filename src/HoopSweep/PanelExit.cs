using System.Numerics;
using System.Runtime.InteropServices;
using HoopSweep.Engine.Rendering;

namespace HoopSweep;

/// <summary>
/// A panel leaves as it came: when a canvas that drew in the last picture draws nothing now (its panel
/// was closed), its last picture shrinks a little towards the middle of the screen and fades out over
/// <see cref="Seconds"/>, on real time, over the screen that is left. Only the picture lingers: the
/// panel itself is gone, and its buttons with it, from the frame it was closed.
/// </summary>
public sealed class PanelExit
{
    public const float Seconds = 0.15f;
    private const float Shrink = 0.08f;
    private const int MostCanvases = 32;

    private static readonly Vector2 Middle = new(RenderFrame.CanvasWidth / 2f, RenderFrame.CanvasHeight / 2f);

    private readonly List<DrawCommand> _previous = new(1024);
    private readonly List<DrawCommand> _leaving = new(512);
    private readonly int[] _drawing = new int[MostCanvases];
    private int _drawingCount;
    private float _age = Seconds;

    /// <summary>Adds the leaving panels' picture to this frame's game commands; <paramref name="wholeScreenChanges"/> (a scene change) starts none.</summary>
    public void Apply(List<DrawCommand> commands, float realDelta, bool wholeScreenChanges)
    {
        _drawingCount = 0;
        // The commands are read in place: a copy of each would cost more than the test on it.
        foreach (ref readonly var command in CollectionsMarshal.AsSpan(commands))
            if (command.Canvas != 0 && !Drawing(command.Canvas) && _drawingCount < MostCanvases) _drawing[_drawingCount++] = command.Canvas;
        if (!wholeScreenChanges) CollectLeaving();
        _previous.Clear();
        _previous.AddRange(commands);
        if (_age >= Seconds) return;
        float t = _age / Seconds;
        _age += realDelta;
        float scale = 1f - Shrink * t;
        float fade = 1f - t;
        foreach (ref readonly var command in CollectionsMarshal.AsSpan(_leaving))
        {
            var shown = command;
            shown.Position = Middle + (command.Position - Middle) * scale;
            shown.Size = command.Size * scale;
            shown.FontSize = command.FontSize * scale;
            shown.Tint = command.Tint.WithAlpha((byte)(command.Tint.A * fade));
            shown.Outline = command.Outline.WithAlpha((byte)(command.Outline.A * fade));
            commands.Add(shown);
        }
    }

    private void CollectLeaving()
    {
        bool started = false;
        foreach (ref readonly var command in CollectionsMarshal.AsSpan(_previous))
        {
            if (command.Canvas == 0 || Drawing(command.Canvas)) continue;
            if (!started)
            {
                started = true;
                _leaving.Clear();
                _age = 0f;
            }
            _leaving.Add(command);
        }
    }

    private bool Drawing(int canvas)
    {
        for (int i = 0; i < _drawingCount; i++)
            if (_drawing[i] == canvas) return true;
        return false;
    }
}
