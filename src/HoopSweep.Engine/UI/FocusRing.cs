using System.Numerics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Engine.UI;

/// <summary>
/// The keyboard's and gamepad's way to the buttons: a visible ring over one pressable button that the
/// arrows and Tab move in reading order and Enter presses. A button is reachable when a press at its
/// centre would reach it, so an open panel keeps the ring on its own buttons. The ring starts on the
/// screen's main button; a click moves the focus to what it pressed and hides the ring until a key.
/// </summary>
public sealed class FocusRing
{
    private const float RowTolerance = 40f;
    private const float Gap = 12f;
    private const float Thickness = 10f;

    // Lined up by eye: a button that sits off the arrow's line costs more than one further along it.
    private const float AcrossWeight = 2f;

    private static readonly Sprite Pixel = new("focus-ring", 1, 1, [255, 255, 255, 255]);
    private static readonly Color RingColour = new(255, 214, 64);

    private readonly UiSystem _ui;
    private readonly List<UiButton> _reachable = new(64);

    internal FocusRing(UiSystem ui) => _ui = ui;

    public UiButton? Focused { get; private set; }

    /// <summary>Where the ring is drawn among the canvases: over every canvas whose order is at most this.</summary>
    public int CanvasOrder { get; set; } = int.MaxValue;

    /// <summary>Whether the ring is drawn: from the start and after any key that moves or presses, not after a click.</summary>
    public bool Shown { get; private set; } = true;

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
    }

    /// <summary>The frame's focus keys. True when Enter pressed the focused button; a tap is added for Space, and for Enter with nothing focused.</summary>
    internal bool HandleKeys(InputState input, Action<UiButton> press)
    {
        Collect();
        if (Focused is not null && !_reachable.Contains(Focused)) Focused = null;
        Focused ??= FirstMain();

        // The back key answers the question or closes the panel in front, rather than the screen under it.
        if (input.KeyPressed(Key.Escape) && FirstCancel() is { } back)
        {
            input.UseUp(Key.Escape);
            press(back);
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
        var centre = button.CanvasCentre;
        var half = button.ScaledSize / 2 + new Vector2(Gap + Thickness / 2);
        var width = new Vector2(half.X * 2 + Thickness, Thickness);
        var height = new Vector2(Thickness, half.Y * 2 + Thickness);
        AddBar(commands, centre + new Vector2(0, -half.Y), width);
        AddBar(commands, centre + new Vector2(0, half.Y), width);
        AddBar(commands, centre + new Vector2(-half.X, 0), height);
        AddBar(commands, centre + new Vector2(half.X, 0), height);
    }

    private void AddBar(List<DrawCommand> commands, Vector2 centre, Vector2 size) =>
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Space = DrawSpace.Canvas,
            Sprite = Pixel,
            Position = centre,
            Size = size,
            Tint = RingColour,
            Fill = 1f,
        });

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

    /// <summary>Tab: the next (or previous) button in reading order, round the end; the first key after a click only shows the ring.</summary>
    private void Step(int direction)
    {
        if (_reachable.Count == 0) return;
        if (!Shown && Focused is not null)
        {
            Shown = true;
            return;
        }
        Shown = true;
        int at = Focused is null ? (direction > 0 ? -1 : 0) : _reachable.IndexOf(Focused);
        Focused = _reachable[((at + direction) % _reachable.Count + _reachable.Count) % _reachable.Count];
    }

    /// <summary>An arrow: the nearest button that way, weighing distance across the arrow's line more than along it.</summary>
    private void Go(Vector2 direction)
    {
        if (_reachable.Count == 0) return;
        if (Focused is null || !Shown)
        {
            Shown = true;
            Focused ??= _reachable[0];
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
