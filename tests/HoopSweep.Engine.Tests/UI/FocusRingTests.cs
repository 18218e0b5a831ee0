/*
 * Checks the keyboard focus ring: which button it lands on, when it is drawn, and what key and
 * pointer presses do. Tests place buttons on a canvas, feed input into the runtime's InputState,
 * run a frame and then read Focus, the input flags or the rendered commands. Fed input is seen
 * when a frame runs, so Press joins the two steps and Path repeats them for a series of keys.
 * Canvas y grows downwards, so a larger y lies lower on the screen.
 */
using System.Numerics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tests.Support;
using HoopSweep.Engine.UI;

namespace HoopSweep.Engine.Tests.UI;

public sealed class FocusRingTests : IDisposable
{
    private readonly TestRuntime _test = new();
    private readonly GameObject _canvas;

    public FocusRingTests()
    {
        _canvas = _test.Create("canvas");
        _canvas.AddComponent<UiCanvas>();
    }

    public void Dispose() => _test.Dispose();

    private FocusRing Focus => _test.Runtime.Ui.Focus;
    private InputState Input => _test.Runtime.Input;

    /// <summary>
    /// The position is the button's centre relative to its parent. On the canvas at the origin, a
    /// button at (540, 300) covers x 440 to 640 and y 250 to 350.
    /// </summary>
    private UiButton Button(string name, float x, float y, GameObject? parent = null)
    {
        var obj = _test.Create(name, parent ?? _canvas);
        obj.LocalPosition = new Vector3(x, y, 0);
        var button = obj.AddComponent<UiButton>();
        button.Size = new Vector2(200, 100);
        return button;
    }

    private void Press(Key key)
    {
        Input.FeedKeyPress(key);
        _test.Step();
    }

    /// <summary>
    /// Gives the name focused after each key, joined by spaces, with "-" where nothing has the
    /// focus.
    /// </summary>
    private string Path(params Key[] keys)
    {
        var seen = new List<string>();
        foreach (var key in keys)
        {
            Press(key);
            seen.Add(Focus.Focused?.GameObject.Name ?? "-");
        }
        return string.Join(" ", seen);
    }

    [Fact]
    public void Tab_walks_rows_top_to_bottom_and_left_to_right_round_the_end_and_Shift_Tab_walks_back()
    {
        // Created out of reading order, and the row's second button sits a little higher than its first.
        Button("bottom", 540, 1500);
        Button("right", 800, 500);
        Button("left", 280, 520);
        Button("top", 540, 200);

        // Centres at y 500 and 520 count as one row, so x decides and left precedes right. With no
        // main button the first Tab lands on top, and the fifth wraps round from bottom.
        Assert.Equal("top left right bottom top", Path(Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab));
        // The ring is on top again after the fifth Tab, so the first step back wraps to bottom.
        Assert.Equal("bottom right", Path(Key.BackTab, Key.BackTab));
    }

    [Theory]
    [InlineData(Key.Down, "middle")]
    [InlineData(Key.Up, "top")]
    [InlineData(Key.Left, "left")]
    [InlineData(Key.Right, "right")]
    public void An_arrow_goes_to_the_nearest_button_that_way_favouring_the_arrows_line(Key arrow, string expected)
    {
        Button("top", 540, 300);
        var start = Button("start", 540, 800);
        // The main button holds the focus from the start, so a single arrow press moves away from
        // here.
        start.Main = true;
        Button("left", 200, 820);
        Button("right", 900, 700);
        Button("middle", 560, 1200);
        // Nearer, but far off the line of the arrow down.
        Button("aside", 950, 1000);

        // For the down arrow, aside is 200 lower but 410 across, and left is 20 lower but 340
        // across. The expected middle is 400 lower and only 20 across, so sideways offset has to
        // weigh more than distance along the arrow.
        Assert.Equal(expected, Path(arrow));
    }

    [Fact]
    public void The_ring_starts_on_the_main_button_and_Enter_presses_it_once()
    {
        Button("first", 540, 200);
        var main = Button("main", 540, 900);
        main.Main = true;
        // A frame without input is enough for the main button to get the focus, though first
        // stands above it.
        _test.Step();
        Assert.Same(main, Focus.Focused);
        // Nobody has used a key yet: the ring waits.
        Assert.False(Focus.Shown);

        Press(Key.Enter);
        Assert.True(Focus.Shown);
        Assert.Equal(1, main.PressCount);
        // Enter is spent on the focused button: the press counts as the UI's, and no pointer press
        // is reported for the frame.
        Assert.True(_test.Runtime.Ui.PressWasOnUi);
        Assert.False(Input.PointerPressedThisFrame);
    }

    /// <summary>A button is reachable when a press at its centre reaches it, whatever lies under or over it, and again on a later frame once what covered it has moved.</summary>
    [Fact]
    public void Only_buttons_a_press_at_their_centre_would_reach_are_reachable_from_frame_to_frame()
    {
        Button("open", 300, 300);
        Button("covered", 800, 300);
        Button("under a see-through", 300, 900);
        // The child sits on outer's centre and takes the press there, so outer is missing from the
        // expected list although most of its area is free.
        var inner = Button("inner", 0, 0, Button("outer", 800, 900).GameObject);
        inner.Size = new Vector2(50, 50);
        var cover = _test.Create("cover");
        cover.AddComponent<UiCanvas>().SortOrder = 5;
        cover.LocalPosition = new Vector3(800, 300, 0);
        // 40 by 40 is enough to make the 200 by 100 button unreachable, because only its centre
        // point counts.
        cover.AddComponent<UiImage>().Size = new Vector2(40, 40);
        var glass = _test.Create("glass", cover);
        // Relative to cover at (800, 300) this is (300, 900), right over the see-through button.
        glass.LocalPosition = new Vector3(-500, 600, 0);
        var see = glass.AddComponent<UiImage>();
        see.Size = new Vector2(400, 400);
        see.BlocksPointer = false;
        _test.Step();

        Assert.Equal(["open", "under a see-through", "inner"], Focus.Reachable.Select(b => b.GameObject.Name));

        // The cover now lies on open's centre, so open and covered trade places. Its child glass
        // moves along to (-200, 900), clear of the buttons.
        cover.LocalPosition = new Vector3(300, 300, 0);
        _test.Step();
        Assert.Equal(["covered", "under a see-through", "inner"], Focus.Reachable.Select(b => b.GameObject.Name));
    }

    [Fact]
    public void A_panel_over_the_screen_takes_the_ring_to_its_own_buttons_and_gives_it_back_when_it_closes()
    {
        var main = Button("start", 540, 900);
        main.Main = true;
        Button("covered", 540, 1400);
        var panelCanvas = _test.Create("panel");
        panelCanvas.AddComponent<UiCanvas>().SortOrder = 10;
        var backdrop = panelCanvas.AddComponent<UiImage>();
        panelCanvas.LocalPosition = new Vector3(540, 960, 0);
        // Centred on (540, 960), the backdrop spans 0 to 1080 by 0 to 1920 and so lies over the
        // centres of both buttons below.
        backdrop.Size = new Vector2(1080, 1920);
        var resume = Button("resume", 0, 0, panelCanvas);
        resume.Main = true;
        Button("quit", 0, 200, panelCanvas);
        _test.Step();

        Assert.Equal(["resume", "quit"], Focus.Reachable.Select(b => b.GameObject.Name));
        Assert.Same(resume, Focus.Focused);
        Assert.Equal("quit resume", Path(Key.Down, Key.Up));

        // No frame ran before the panel existed, so start never had the focus earlier; it gets it
        // now as the main button among those left.
        panelCanvas.SetActive(false);
        _test.Step();
        Assert.Same(main, Focus.Focused);
    }

    [Fact]
    public void A_click_moves_the_focus_and_hides_the_ring_until_a_key_shows_it_where_the_click_left_it()
    {
        Button("a", 540, 300).Main = true;
        var b = Button("b", 540, 900);
        Button("c", 540, 1500);

        Input.FeedPointerPress(b.CanvasCentre);
        _test.Step();
        Assert.Same(b, Focus.Focused);
        Assert.False(Focus.Shown);
        var frame = new RenderFrame();
        _test.Runtime.Render(frame);
        Assert.DoesNotContain(frame.Commands, c => c.Sprite?.Name == "focus-ring");

        // The first Tab only shows the ring on b, where the click left it; the second moves on to
        // c.
        Assert.Equal("b c", Path(Key.Tab, Key.Tab));
        Assert.True(Focus.Shown);
        _test.Runtime.Render(frame);
        var ring = Assert.Single(frame.Commands, c => c.Sprite?.Name == "focus-ring");
        // A rounded ring a little larger than the button, centred on it, its corners clear.
        Assert.Equal(Focus.Focused!.CanvasCentre, ring.Position);
        // The ring is on c by now, but Button gives both the same size, so b's serves for the
        // comparison.
        Assert.True(ring.Size.X > b.ScaledSize.X && ring.Size.Y > b.ScaledSize.Y);
        Assert.Equal(0, ring.Sprite!.GetPixel(0, 0).A);
        // The height beyond the button is split between top and bottom, so a quarter of it falls
        // in the middle of the top margin, where the band must be opaque.
        Assert.Equal(255, ring.Sprite.GetPixel(ring.Sprite.Width / 2, 1 + (int)(ring.Sprite.Height - b.ScaledSize.Y) / 4).A);
    }

    [Fact]
    public void The_first_arrow_after_a_click_moves_on_from_the_clicked_button_and_shows_the_ring()
    {
        Button("a", 540, 300).Main = true;
        var b = Button("b", 540, 900);
        Button("c", 540, 1500);

        Input.FeedPointerPress(b.CanvasCentre);
        _test.Step();
        // Unlike Tab, an arrow moves on with the very press that shows the ring.
        Assert.Equal("c", Path(Key.Down));
        Assert.True(Focus.Shown);
    }

    [Fact]
    public void Space_taps_and_Enter_taps_when_nothing_is_focused_but_a_full_screen_panel_takes_such_a_tap()
    {
        Button("pause", 980, 100);
        var seen = new List<(bool Pressed, bool OnUi, bool FromKey)>();
        _test.Create("reader").AddComponent<FrameReader>().Read = runtime =>
            seen.Add((runtime.Input.PointerPressedThisFrame, runtime.Ui.PressWasOnUi, runtime.Input.PressFromKey));

        Press(Key.Space);
        Press(Key.Enter);
        _test.Step();
        // Each key gives a tap for one frame, marked as coming from a key and not on the UI. The
        // third frame has no key and shows the flags dropping back.
        Assert.Equal([(true, false, true), (true, false, true), (false, false, false)], seen);

        var dim = _test.Create("dim", _canvas).AddComponent<UiImage>();
        dim.GameObject.LocalPosition = new Vector3(540, 960, 0);
        // The image holds no button, but it fills the screen, so the same tap now counts as on the
        // UI.
        dim.Size = new Vector2(1080, 1920);
        seen.Clear();
        Press(Key.Space);
        Assert.Equal([(true, true, true)], seen);
    }

    [Fact]
    public void A_key_pressed_and_released_before_the_frame_counts_once_a_press_and_a_second_press_on_the_next_frame()
    {
        var seen = new List<bool>();
        _test.Create("reader").AddComponent<FrameReader>().Read = runtime => seen.Add(runtime.Input.KeyPressed(Key.Escape));

        Input.FeedKeyPress(Key.Escape);
        _test.Step(2);
        Input.FeedKeyPress(Key.Escape);
        Input.FeedKeyPress(Key.Escape);
        _test.Step(3);
        // The first press shows in frame 1 and is gone in frame 2. The two fed before frame 3 are
        // not merged: they take frames 3 and 4, and frame 5 is clear.
        Assert.Equal([true, false, true, true, false], seen);
    }

    /// <summary>
    /// Samples runtime state from within the frame hook, since flags such as
    /// PointerPressedThisFrame hold for one frame only. Without a Read action it does nothing.
    /// </summary>
    private sealed class FrameReader : Component
    {
        public Action<GameRuntime>? Read;

        protected internal override void OnFrame() => Read?.Invoke(Runtime);
    }

    /// <summary>
    /// The cover's canvas has order 100, so a ring at 50 must come before it in the command list
    /// and one at int.MaxValue after it; later commands paint over earlier ones.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, false)]
    [InlineData(50, true)]
    public void The_ring_is_drawn_at_its_canvas_order_under_any_canvas_above_it(int ringOrder, bool coverOverRing)
    {
        Button("only", 300, 300);
        var cover = _test.Create("cover");
        cover.AddComponent<UiCanvas>().SortOrder = 100;
        var picture = _test.Create("picture", cover).AddComponent<UiImage>();
        picture.Sprite = new Engine.Resources.Sprite("cover", 1, 1, [0, 0, 0, 255]);
        picture.Size = new Vector2(10, 10);
        Focus.CanvasOrder = ringOrder;
        Press(Key.Tab);

        var frame = new RenderFrame();
        _test.Runtime.Render(frame);
        int ring = frame.Commands.FindIndex(c => c.Sprite?.Name == "focus-ring");
        int coverAt = frame.Commands.FindIndex(c => c.Sprite?.Name == "cover");
        // FindIndex returns -1 for no match, so without this check a missing ring would satisfy
        // coverAt > ring and the second row would pass.
        Assert.True(ring >= 0 && coverAt >= 0);
        Assert.Equal(coverOverRing, coverAt > ring);
    }
}
