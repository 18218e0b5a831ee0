/*
 * Checks which UI element lies under a point and what a pointer press does to it. Some tests ask
 * the UI system for the hit directly; others feed a press, step one frame, and read the button's
 * press count, the journal written by a bound probe, and the flags telling whether the press
 * landed on the UI.
 */
using System.Numerics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tests.Support;
using HoopSweep.Engine.UI;

namespace HoopSweep.Engine.Tests.UI;

public sealed class UiPointerTests : IDisposable
{
    private readonly TestRuntime _test = new();

    public void Dispose() => _test.Dispose();

    private UiSystem Ui => _test.Runtime.Ui;

    private GameObject Canvas(string name, int sortOrder)
    {
        var canvas = _test.Create(name);
        canvas.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// The position is the element's centre, relative to its parent.
    /// </summary>
    private T Element<T>(string name, GameObject parent, Vector2 at, Vector2 size) where T : UiElement, new()
    {
        var obj = _test.Create(name, parent);
        obj.LocalPosition = new Vector3(at, 0);
        var element = obj.AddComponent<T>();
        element.Size = size;
        return element;
    }

    /// <summary>
    /// Runs exactly one frame, so the UI flags read afterwards belong to this tap.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _test.Runtime.Input.FeedPointerPress(at);
        _test.Step();
    }

    [Fact]
    public void The_hit_is_the_topmost_element_by_canvas_order_then_drawing_order()
    {
        var front = Canvas("front", 5);
        var back = Canvas("back", 0);
        var backPanel = Element<UiImage>("back panel", back, new Vector2(500, 500), new Vector2(400, 400));
        var backButton = Element<UiButton>("back button", backPanel.GameObject, Vector2.Zero, new Vector2(100, 100));
        var frontPanel = Element<UiImage>("front panel", front, new Vector2(540, 500), new Vector2(100, 100));
        // The caption covers x and y from 300 to 700 on the front canvas, yet no hit below returns
        // it: a label lets the pointer through.
        Element<UiLabel>("caption", front, new Vector2(500, 500), new Vector2(400, 400));
        var hidden = Element<UiImage>("hidden", front, new Vector2(500, 500), new Vector2(400, 400));
        hidden.GameObject.SetActive(false);
        // The back button spans x 450 to 550 and the front panel 490 to 590, so x 460 meets only
        // the button and x 520 meets both.
        var onButtonOnly = new Vector2(460, 500);
        var onButtonAndFrontPanel = new Vector2(520, 500);

        Assert.Same(backButton, Ui.HitTest(onButtonOnly));
        Assert.Same(backPanel, Ui.HitTest(new Vector2(400, 400)));
        Assert.Same(frontPanel, Ui.HitTest(onButtonAndFrontPanel));
        Assert.Null(Ui.HitTest(new Vector2(100, 1800)));

        // There is no step between these changes and the hit tests, so a new sort order or
        // visibility has to take effect at once.
        front.GetComponent<UiCanvas>()!.SortOrder = -1;
        Assert.Same(backButton, Ui.HitTest(onButtonAndFrontPanel));
        hidden.GameObject.SetActive(true);
        Assert.Same(backButton, Ui.HitTest(onButtonOnly));
        front.GetComponent<UiCanvas>()!.SortOrder = 1;
        Assert.Same(hidden, Ui.HitTest(onButtonOnly));
    }

    [Fact]
    public void A_press_runs_the_bound_operation_of_the_button_under_it_and_is_reported_as_a_press_on_the_ui()
    {
        var canvas = Canvas("canvas", 0);
        var probe = _test.CreateProbe("listener");
        var button = Element<UiButton>("button", canvas, new Vector2(540, 960), new Vector2(200, 100));
        button.Bind(probe, nameof(Probe.Ping));
        // The icon is a child drawn over the middle of the button, from (515, 935) to (565, 985).
        // The first tap lands on it and must still press the button; the second, at (600, 980),
        // lands beside it.
        Element<UiImage>("icon", button.GameObject, Vector2.Zero, new Vector2(50, 50));
        // Drops anything logged during setup, so the journal holds only what the taps cause.
        _test.Journal.Clear();

        Tap(new Vector2(540, 960));
        Assert.True(Ui.PressWasOnUi);
        Tap(new Vector2(600, 980));
        Tap(new Vector2(540, 1500));
        Assert.False(Ui.PressWasOnUi);
        // A frame without a press must not run the operation again, so the count stays at two.
        _test.Step();

        Assert.Equal(["listener:Ping", "listener:Ping"], _test.Journal);
        Assert.Equal(2, button.PressCount);
        // A wrong operation name fails when it is bound, not at the first press.
        Assert.Throws<MissingMethodException>(() => button.Bind(probe, "NoSuchOperation"));
    }

    [Fact]
    public void A_button_that_is_not_pressable_ignores_the_tap_but_still_keeps_it_off_the_court()
    {
        var canvas = Canvas("canvas", 0);
        var probe = _test.CreateProbe("listener");
        var button = Element<UiButton>("button", canvas, new Vector2(540, 960), new Vector2(200, 100));
        button.Bind(probe, nameof(Probe.Ping));
        button.Pressable = false;
        _test.Journal.Clear();

        Tap(new Vector2(540, 960));

        Assert.True(Ui.PressWasOnUi);
        Assert.True(Ui.IsPointerOverUi);
        Assert.Empty(_test.Journal);
        Assert.Equal(0, button.PressCount);
    }
}
