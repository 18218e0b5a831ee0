/*
 * Pins down the order of stages within a single runtime frame. The test arranges one piece of work
 * for each stage, has each write a note to the shared journal, then runs one frame and compares
 * the whole list. Each note also records whether the tweened object has moved, which places the
 * tween stage between the resumed routine and the scene load without a note of its own.
 */
using System.Collections;
using System.Numerics;
using HoopSweep.Engine.Tests.Support;
using HoopSweep.Engine.Tweens;
using HoopSweep.Engine.UI;

namespace HoopSweep.Engine.Tests;

public sealed class FrameOrderTests : IDisposable
{
    private readonly TestRuntime _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void One_frame_runs_its_stages_in_the_fixed_order()
    {
        var runtime = _test.Runtime;
        var journal = _test.Journal;
        var mover = _test.Create("mover");
        // Every note says whether the tween has moved its object yet: only the scene load may see it moved.
        void Note(string what) => journal.Add($"{what} ({(mover.Position.X > 0 ? "moved" : "still")})");

        _test.AddBox("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        // Low enough to touch the floor, whose top is at y = 0, in the first physics step.
        var ball = _test.AddBall("ball", new Vector2(0, 0.24f), gravity: true);
        var probe = ball.GameObject.Probe();
        // The probe gets a separate journal so that its own records do not mix with the notes.
        probe.Journal = new List<string>();
        probe.WhenContactBegin = (_, _) => Note("contact begin");
        probe.WhenFrame = _ => Note("every frame");
        var button = _test.Create("button").AddComponent<UiButton>();
        button.GameObject.Position = new Vector3(300, 300, 0);
        button.Bind(() => Note("button press"));
        runtime.Tweens.MoveTo(mover, new Vector3(10, 0, 0), 1f).WithEase(Ease.Linear);

        var starter = _test.Create("starter").AddComponent<FirstFrameNoter>();
        starter.Note = Note;
        // Added after the noting handler. The load is only asked for here; its note must still
        // come last, once the tween has moved the object.
        probe.WhenFrame += _ => runtime.Scenes.Load("next");
        runtime.Scenes.Register("next", _ => Note("scene load"));
        runtime.DelayedCalls.Schedule(starter, nameof(FirstFrameNoter.Due), 0);
        runtime.Post(() => Note("posted work"));
        starter.StartRoutine(Resumes(Note));
        // Drops whatever the setup wrote, so only the frame itself is compared.
        journal.Clear();

        runtime.Input.FeedPointerPress(new Vector2(300, 300));
        // Time for two whole physics steps, yet the contact may begin only once and the other
        // stages run once.
        _test.Step(delta: 2.5f * runtime.Physics.StepSeconds);

        Assert.Equal(
        [
            "button press (still)", "contact begin (still)", "first frame (still)", "every frame (still)",
            "delayed call (still)", "posted work (still)", "routine resumed (still)", "scene load (moved)",
        ], journal);
    }

    private static IEnumerator Resumes(Action<string> note)
    {
        // The start of the routine runs up to here; the note is written when a frame resumes it.
        yield return null;
        note("routine resumed");
    }

    private sealed class FirstFrameNoter : Engine.Scenes.Component
    {
        public Action<string> Note = _ => { };
        protected internal override void OnFirstFrame() => Note("first frame");
        /// <summary>
        /// Scheduled by its name, so it must keep a signature the delayed calls can invoke.
        /// </summary>
        public void Due() => Note("delayed call");
    }
}
