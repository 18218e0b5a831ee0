using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.UI;

/// <summary>
/// The user interface as a whole: the order in which canvas elements are drawn (and, reversed,
/// hit), the pointer press that a button takes, and the focus ring that keys move and press. The order
/// is kept between frames and made again only after the object tree, an activation, a component or a
/// canvas order has changed.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<UiElement> _order = new(256);
    private readonly List<int> _orderCanvas = new(256);
    private readonly List<(int Order, long Creation, GameObject Root)> _roots = new(32);
    private long _orderVersion = -1;
    private int _ringOrder;
    private int _ringPlace;

    internal UiSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        Focus = new FocusRing(this);
        _press = Press;
        _back = Back;
    }

    // Made once: a method group passed on every frame would be a new delegate every frame.
    private readonly Action<UiButton> _press;
    private readonly Action<UiButton> _back;

    public FocusRing Focus { get; }

    /// <summary>Played by every button that takes a press, if set.</summary>
    public Audio.AudioClip? PressSound { get; set; }

    /// <summary>
    /// How soon after a press that closed its own button (a dialog's answer, a panel's close), and how
    /// near it on the canvas, a second pointer press is swallowed: the second click of a double click
    /// must not reach what lay beneath.
    /// </summary>
    public const double ClosedPressGuardSeconds = 0.3;

    public const float ClosedPressGuardDistance = 20f;

    private UiButton? _lastPressed;
    private double _lastPressTime = double.NegativeInfinity;
    private Vector2 _lastPressPoint;

    /// <summary>True when the frame's press landed on a user-interface element.</summary>
    public bool PressWasOnUi { get; private set; }

    /// <summary>Whether a canvas point lies on an active element that takes the pointer.</summary>
    public bool IsPointerOver(Vector2 canvasPoint) => HitTest(canvasPoint) is not null;

    public bool IsPointerOverUi => IsPointerOver(_runtime.Input.PointerPosition);

    /// <summary>The topmost active element that takes the pointer at the point, or null.</summary>
    public UiElement? HitTest(Vector2 canvasPoint)
    {
        BuildOrder();
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            var e = _order[i];
            if (e.BlocksPointer && e.Contains(canvasPoint)) return e;
        }
        return null;
    }

    /// <summary>The button a press at the point would press: the nearest active one up from the topmost hit element.</summary>
    public UiButton? ButtonAt(Vector2 canvasPoint) => ButtonOver(HitTest(canvasPoint));

    private static UiButton? ButtonOver(UiElement? hit)
    {
        for (var obj = hit?.GameObject; obj is not null; obj = obj.Parent)
        {
            var button = obj.GetComponent<UiButton>();
            if (button is not null && button.IsActiveAndEnabled) return button;
        }
        return null;
    }

    /// <summary>The frame's pointer press, then its focus keys (which may press the focused button or add a tap).</summary>
    internal void HandleInput()
    {
        PressWasOnUi = false;
        var input = _runtime.Input;
        if (input.PointerPressedThisFrame)
        {
            if (SwallowsSecondPress()) PressWasOnUi = true;
            else PointerPressed(input.PointerPosition);
        }
        bool tapped = input.PointerPressedThisFrame;
        if (Focus.HandleKeys(input, _press, _back)) PressWasOnUi = true;
        // A key's tap has no place: it lands on the user interface when a panel covers the whole canvas.
        else if (!tapped && input.PressFromKey) PressWasOnUi = CoversCanvas();
    }

    private void PointerPressed(Vector2 point)
    {
        var pressed = ButtonAt(point);
        PressWasOnUi = HitTest(point) is not null;
        if (pressed is not null)
        {
            Press(pressed);
            _lastPressed = pressed;
            _lastPressTime = _runtime.Clock.RealTime;
            _lastPressPoint = point;
        }
        Focus.PointerPressed(pressed);
    }

    private bool SwallowsSecondPress() =>
        _lastPressed is { } last
        && _runtime.Clock.RealTime - _lastPressTime < ClosedPressGuardSeconds
        && Vector2.Distance(_runtime.Input.PointerPosition, _lastPressPoint) <= ClosedPressGuardDistance
        && (last.IsDestroyed || !last.IsActiveAndEnabled);

    private void Press(UiButton button) => _runtime.Hooks.Run(button, static b => ((UiButton)b).Press());

    private void Back(UiButton button) => _runtime.Hooks.Run(button, static b => ((UiButton)b).PressBack());

    private bool CoversCanvas()
    {
        var canvas = new Vector2(RenderFrame.CanvasWidth, RenderFrame.CanvasHeight);
        var order = DrawOrder();
        for (int i = 0; i < order.Count; i++)
        {
            var e = order[i];
            if (!e.BlocksPointer) continue;
            var half = e.ScaledSize / 2;
            var centre = e.CanvasCentre;
            if (centre.X - half.X <= 0 && centre.Y - half.Y <= 0 && centre.X + half.X >= canvas.X && centre.Y + half.Y >= canvas.Y) return true;
        }
        return false;
    }

    /// <summary>The active canvas elements in drawing order: canvases by their order, then depth first.</summary>
    internal IReadOnlyList<UiElement> DrawOrder()
    {
        BuildOrder();
        return _order;
    }

    /// <summary>The place in <see cref="DrawOrder"/> before which the focus ring is drawn (the count when it goes last).</summary>
    internal int FocusRingPlace
    {
        get
        {
            BuildOrder();
            return _ringPlace;
        }
    }

    /// <summary>For each element of <see cref="DrawOrder"/>, the canvas it belongs to: one more than its root object's creation number.</summary>
    internal IReadOnlyList<int> DrawCanvases()
    {
        BuildOrder();
        return _orderCanvas;
    }

    private void BuildOrder()
    {
        if (_orderVersion == _runtime.UiOrderVersion && _ringOrder == Focus.CanvasOrder) return;
        _orderVersion = _runtime.UiOrderVersion;
        _ringOrder = Focus.CanvasOrder;
        var components = _runtime.AllComponents;
        _order.Clear();
        _orderCanvas.Clear();
        _roots.Clear();
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement e || e.IsDestroyed) continue;
            var root = e.GameObject.Root;
            bool known = false;
            foreach (var r in _roots)
                if (r.Root == root) { known = true; break; }
            if (known || !root.ActiveInHierarchy) continue;
            int order = root.GetComponent<UiCanvas>()?.SortOrder ?? 0;
            _roots.Add((order, root.CreationIndex, root));
        }
        _roots.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Creation.CompareTo(b.Creation));
        _ringPlace = -1;
        foreach (var (order, _, root) in _roots)
        {
            if (_ringPlace < 0 && order > _ringOrder) _ringPlace = _order.Count;
            Walk(root, unchecked((int)root.CreationIndex + 1));
        }
        if (_ringPlace < 0) _ringPlace = _order.Count;
    }

    private void Walk(GameObject obj, int canvas)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiElement e && e.IsActiveAndEnabled)
            {
                _order.Add(e);
                _orderCanvas.Add(canvas);
            }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], canvas);
    }
}
