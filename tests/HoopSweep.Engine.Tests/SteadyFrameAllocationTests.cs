/*
 * Measures that a running scene allocates no memory once it has settled. The scene combines
 * physics, a tween, a routine, a delayed call, UI and rendering, and Busy counts the work that
 * reaches it. One local function feeds a press, runs a frame and renders it; it is called to warm
 * up and then inside the measurement. The counters are checked afterwards, because a scene that
 * did nothing would also allocate nothing.
 */
using System.Collections;
using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tests.Support;
using HoopSweep.Engine.Tweens;
using HoopSweep.Engine.UI;
using HoopSweep.Testing;

namespace HoopSweep.Engine.Tests;

public sealed class SteadyFrameAllocationTests : IDisposable
{
    private readonly TestRuntime _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>Game-like work that itself allocates nothing: counts contacts and presses, ticks a routine, reschedules a call.</summary>
    private sealed class Busy : Component
    {
        public int Contacts;
        public int Ticks;
        public int Calls;
        public int Presses;
        public int FramesOverUi;

        protected internal override void OnFirstFrame()
        {
            StartRoutine(TickEveryFrame());
            Schedule(nameof(Call), 0.1f);
        }

        protected internal override void OnContactBegin(Contact contact) => Contacts++;
        protected internal override void OnContactContinue(Contact contact) => Contacts++;
        protected internal override void OnTriggerEnter(Collider other) => Contacts++;
        protected internal override void OnTriggerExit(Collider other) => Contacts++;

        protected internal override void OnFrame()
        {
            if (Runtime.Ui.IsPointerOverUi) FramesOverUi++;
        }

        public void Press() => Presses++;

        public void Call()
        {
            Calls++;
            // The call fires once, so it books itself again to keep delayed calls going through
            // the measured frames.
            Schedule(nameof(Call), 0.1f);
        }

        private IEnumerator TickEveryFrame()
        {
            while (true)
            {
                Ticks++;
                // Resumes in the next frame. The iterator object is made once, in the first frame,
                // and so before the measurement.
                yield return null;
            }
        }
    }

    [Fact]
    public void A_steady_frame_of_a_small_scene_allocates_nothing_even_with_a_tap_on_a_button_in_every_frame()
    {
        var sprite = new Sprite("dot", 2, 2, new byte[16]);
        _test.AddBox("floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        var ball = _test.AddBall("ball", new Vector2(0, 0.3f), gravity: true);
        ball.GameObject.GetComponent<Probe>()!.Enabled = false;
        var busy = ball.GameObject.AddComponent<Busy>();
        ball.GameObject.AddComponent<SpriteRenderer>().Sprite = sprite;
        var pole = _test.AddBox("pole", new Vector2(5, 2), new Vector2(0.3f, 2), BodyKind.Kinematic);
        // A looping tween does not finish, so tweening is still going on while the allocations are
        // counted.
        _test.Runtime.Tweens.MoveTo(pole.GameObject, new Vector3(7, 2, 0), 1f).WithLoop(LoopMode.PingPong);
        _test.AddBox("goal", new Vector2(-3, 2), new Vector2(1, 1), trigger: true);
        var canvas = _test.Create("canvas");
        canvas.AddComponent<UiCanvas>();
        var button = _test.Create("button", canvas).AddComponent<UiButton>();
        button.Bind(busy, nameof(Busy.Press));
        // The same point as the press fed in each frame, so each press lands on the button.
        button.GameObject.Position = new Vector3(540, 960, 0);
        _test.Create("icon", button.GameObject).AddComponent<UiImage>().Sprite = sprite;
        _test.Create("score", canvas).AddComponent<UiLabel>().Text = "12";
        // Reused for each frame; a new one per frame would itself count as an allocation.
        var frame = new RenderFrame();
        void Frame()
        {
            _test.Runtime.Input.FeedPointerPress(new Vector2(540, 960));
            _test.Runtime.Frame(TestRuntime.FrameDelta);
            _test.Runtime.Render(frame);
        }
        // Buffers and caches may grow and code is compiled during these frames, so that cost falls
        // outside the measurement.
        for (int i = 0; i < 300; i++) Frame();

        long allocated = Allocations.LeastOfThree(() =>
        {
            for (int i = 0; i < 100; i++) Frame();
        });

        Assert.Equal(0, allocated);
        // These are lower bounds, since contacts and timing depend on the simulation. Presses and
        // frames over the UI are exact: 300 to warm up plus three measured runs of 100 make 600.
        Assert.True(busy.Contacts > 300 && busy.Ticks > 390 && busy.Calls > 60, $"{busy.Contacts} {busy.Ticks} {busy.Calls}");
        Assert.Equal(600, busy.Presses);
        Assert.Equal(600, busy.FramesOverUi);
        // The ball's sprite, the icon and the score are what the scene has to draw.
        Assert.Equal(3, frame.Commands.Count);
    }
}
