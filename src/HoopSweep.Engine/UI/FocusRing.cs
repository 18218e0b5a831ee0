using System.Numerics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Engine.UI;

/// <summary>
/// The keyboard's and gamepad's way to the buttons: a visible ring over one pressable button that the
/// arrows and Tab move in reading order and Enter presses. A button is reachable when a press at its
/// centre would reach it, so an open panel keeps the ring on its own buttons. The focus starts on the
/// screen's main button and the ring shows once a key or the pad is used; a click moves the focus to
/// what it pressed and hides the ring until a key. The ring follows the button's shape: a rounded
/// rectangle with the button's corners, or a circle round a round button. It is not drawn on a button
/// whose own highlight shows.
/// </summary>
public sealed class FocusRing
{
    private const float RowTolerance = 40f;
    private const float Gap = 12f;
    private const float Thickness = 10f;

    // Lined up by eye: a button that sits off the arrow's line costs more than one further along it.
    private const float AcrossWeight = 2f;

    // The buttons' faces round their corners by about a third of their height.
    private const float CornerShare = 0.3f;

    private static readonly Color RingColour = new(255, 214, 64);

    private readonly UiSystem _ui;
    private readonly List<UiButton> _reachable = new(64);
    private readonly Dictionary<(int Width, int Height, bool Round), Sprite> _rings = new();
    private bool _hiddenByClick;

    internal FocusRing(UiSystem ui) => _ui = ui;

    public UiButton? Focused { get; private set; }

    /// <summary>Where the ring is drawn among the canvases: over every canvas whose order is at most this.</summary>
    public int CanvasOrder { get; set; } = int.MaxValue;

    /// <summary>Whether the ring is drawn: after any key that moves or presses, not at the start nor after a click.</summary>
    public bool Shown { get; private set; }

    /// <summary>The buttons the ring can reach now, in reading order (rows top to bottom, left to right in a row).</summary>
    public IReadOnlyList<UiButton> Reachable
    {
        get
        {
            Collect();
            return _reachable;
        }
    }

    /// <summary>A click pressed this button (or none): the focus follows the pointer and the ring hides.</summary>
    internal void PointerPressed(UiButton? pressed)
    {
        if (pressed is not null) Focused = pressed;
        Shown = false;
        _hiddenByClick = true;
    }

    /// <summary>The frame's focus keys. True when Enter pressed the focused button; a tap is added for Space, and for Enter with nothing focused.</summary>
    internal bool HandleKeys(InputState input, Action<UiButton> press, Action<UiButton> back)
    {
        Collect();
        if (Focused is not null && !_reachable.Contains(Focused)) Focused = null;
        Focused ??= FirstMain();

        // The back key answers the question or closes the panel in front, rather than the screen under it.
        if (input.KeyPressed(Key.Escape) && FirstCancel() is { } wayBack)
        {
            input.UseUp(Key.Escape);
            back(wayBack);
            return true;
        }
        if (input.KeyPressed(Key.Tab)) Step(+1);
        if (input.KeyPressed(Key.BackTab)) Step(-1);
        if (input.KeyPressed(Key.Left)) Go(new Vector2(-1, 0));
        if (input.KeyPressed(Key.Right)) Go(new Vector2(1, 0));
        if (input.KeyPressed(Key.Up)) Go(new Vector2(0, -1));
        if (input.KeyPressed(Key.Down)) Go(new Vector2(0, 1));

        bool pressedButton = false;
        if (input.KeyPressed(Key.Enter))
        {
            Shown = true;
            _hiddenByClick = false;
            if (Focused is not null)
            {
                press(Focused);
                pressedButton = true;
            }
            else input.AddKeyTap();
        }
        if (input.KeyPressed(Key.Space)) input.AddKeyTap();
        return pressedButton;
    }

    /// <summary>Draws the ring around the focused button, over everything else on the canvas.</summary>
    internal void AddRing(List<DrawCommand> commands)
    {
        if (!Shown || Focused is not { IsActiveAndEnabled: true } button) return;
        if (button.OwnHighlight is { ActiveInHierarchy: true }) return;
        var size = button.ScaledSize;
        var ring = RingFor((int)MathF.Round(size.X), (int)MathF.Round(size.Y), button.Round);
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Space = DrawSpace.Canvas,
            Sprite = ring,
            Position = button.CanvasCentre,
            Size = new Vector2(ring.Width, ring.Height),
            Tint = RingColour,
            Fill = 1f,
        });
    }

    /// <summary>The ring for a button of a size, painted once per size: a line a gap outside the button's outline.</summary>
    private Sprite RingFor(int width, int height, bool round)
    {
        if (_rings.TryGetValue((width, height, round), out var ring)) return ring;
        var half = new Vector2(width / 2f + Gap, height / 2f + Gap);
        float corner = round ? MathF.Min(half.X, half.Y) : height * CornerShare + Gap;
        int w = (int)MathF.Ceiling(half.X * 2 + Thickness + 2), h = (int)MathF.Ceiling(half.Y * 2 + Thickness + 2);
        var rgba = new byte[w * h * 4];
        var centre = new Vector2(w / 2f, h / 2f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Distance to the rounded outline; the line is Thickness wide about it, its edges smoothed over a pixel.
                var q = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - centre) - half + new Vector2(corner);
                float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
                float alpha = Math.Clamp(Thickness / 2f - MathF.Abs(outside) + 0.5f, 0f, 1f);
                int i = (y * w + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(255 * alpha);
            }
        ring = new Sprite("focus-ring", w, h, rgba);
        _rings[(width, height, round)] = ring;
        return ring;
    }

    private UiButton? FirstCancel()
    {
        foreach (var button in _reachable)
            if (button.Cancel) return button;
        return null;
    }

    private UiButton? FirstMain()
    {
        foreach (var button in _reachable)
            if (button.Main) return button;
        return null;
    }

    /// <summary>Tab: the next (or previous) button in reading order, round the end; the first Tab after a click only shows the ring.</summary>
    private void Step(int direction)
    {
        if (_reachable.Count == 0) return;
        if (ShowWhereTheClickLeftIt()) return;
        Shown = true;
        int at = Focused is null ? (direction > 0 ? -1 : 0) : _reachable.IndexOf(Focused);
        Focused = _reachable[((at + direction) % _reachable.Count + _reachable.Count) % _reachable.Count];
    }

    /// <summary>The first Tab after a click only shows the ring, on the button the click pressed.</summary>
    private bool ShowWhereTheClickLeftIt()
    {
        bool first = _hiddenByClick && Focused is not null;
        _hiddenByClick = false;
        if (first) Shown = true;
        return first;
    }

    /// <summary>
    /// An arrow: the nearest button that way, weighing distance across the arrow's line more than along it.
    /// The first arrow after a click moves too: only showing the ring (on a tile whose own highlight hides it,
    /// nothing at all) made the next arrow land one button off from where the player counted.
    /// </summary>
    private void Go(Vector2 direction)
    {
        if (_reachable.Count == 0) return;
        _hiddenByClick = false;
        Shown = true;
        if (Focused is null)
        {
            Focused = _reachable[0];
            return;
        }
        var from = Focused.CanvasCentre;
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var button in _reachable)
        {
            var offset = button.CanvasCentre - from;
            float along = Vector2.Dot(offset, direction);
            if (along < 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + AcrossWeight * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        if (best is not null) Focused = best;
    }

    private void Collect()
    {
        _reachable.Clear();
        var order = _ui.DrawOrder();
        for (int i = 0; i < order.Count; i++)
            if (order[i] is UiButton { Pressable: true } button && _ui.ButtonAt(button.CanvasCentre) == button) _reachable.Add(button);
        // Sorted in place by hand: the library's sort makes a delegate of its comparer on every call, and this runs every frame.
        SortRange(0, _reachable.Count, vertical: true);
        // Buttons whose centres lie within a tolerance of a row's first one read as one row, left to right.
        for (int start = 0; start < _reachable.Count;)
        {
            int end = start + 1;
            float rowY = _reachable[start].CanvasCentre.Y;
            while (end < _reachable.Count && _reachable[end].CanvasCentre.Y - rowY <= RowTolerance) end++;
            SortRange(start, end, vertical: false);
            start = end;
        }
    }

    /// <summary>An insertion sort of [start, end) by the centres' y or x: a screen holds a few dozen buttons at most.</summary>
    private void SortRange(int start, int end, bool vertical)
    {
        for (int i = start + 1; i < end; i++)
        {
            var item = _reachable[i];
            float key = vertical ? item.CanvasCentre.Y : item.CanvasCentre.X;
            int j = i - 1;
            for (; j >= start && (vertical ? _reachable[j].CanvasCentre.Y : _reachable[j].CanvasCentre.X) > key; j--) _reachable[j + 1] = _reachable[j];
            _reachable[j + 1] = item;
        }
    }
}
