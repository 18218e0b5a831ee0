/*
 * Checks when routines, which are iterators started on a component, resume after a wait and what
 * ends them. The iterators add plain lines to the runtime's journal, so line order shows where a
 * resume falls against frame hooks and posted actions. Frames run only through Step, which ties a
 * resume to an exact frame number.
 */
using System.Collections;
using HoopSweep.Engine.Tests.Support;
using HoopSweep.Engine.Time;

namespace HoopSweep.Engine.Tests.Time;

public sealed class RoutineTests : IDisposable
{
    // A delta that binary floating point holds exactly, so waits end on a known frame.
    private const float Delta = 0.0625f;

    private readonly TestRuntime _test = new();
    private readonly Probe _owner;

    public RoutineTests()
    {
        _owner = _test.CreateProbe("owner");
        _test.Journal.Clear();
    }

    public void Dispose() => _test.Dispose();

    private IEnumerator Waits(object? wait)
    {
        _test.Journal.Add("before");
        yield return wait;
        _test.Journal.Add($"after at frame {_test.Runtime.Clock.FrameCount}");
    }

    /// <summary>
    /// Columns are the wait, the time scale and the frame of the resume, with -1 for none during
    /// the run. Half a second at 0.0625 a frame takes 8 frames. At scale 0.5 a frame adds only
    /// 0.03125 of game time, so the game wait takes 16 while the real wait still takes 8.
    /// </summary>
    public static TheoryData<string, float, int> WaitTable => new()
    {
        { "next frame", 1f, 1 },
        { "null", 1f, 1 },
        { "game 0.5", 1f, 8 },
        { "game 0.5", 0.5f, 16 },
        { "game 0.5", 0f, -1 },
        { "real 0.5", 1f, 8 },
        { "real 0.5", 0.5f, 8 },
        { "real 0.5", 0f, 8 },
    };

    [Theory]
    [MemberData(nameof(WaitTable))]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_when_the_wait_is_over(string wait, float timeScale, int resumeFrame)
    {
        _test.Runtime.Clock.TimeScale = timeScale;
        object? yielded = wait switch
        {
            "next frame" => Wait.NextFrame(),
            "null" => null,
            "game 0.5" => Wait.GameSeconds(0.5f),
            _ => Wait.RealSeconds(0.5f),
        };

        var routine = _owner.StartRoutine(Waits(yielded));
        Assert.Equal(["before"], _test.Journal);

        // 24 frames make 1.5 real seconds, well past the latest expected resume at frame 16.
        _test.Step(24, Delta);
        Assert.Equal(resumeFrame < 0 ? ["before"] : ["before", $"after at frame {resumeFrame}"], _test.Journal);
        Assert.Equal(resumeFrame > 0, routine.IsFinished);
    }

    [Fact]
    public void A_routine_waiting_for_background_work_resumes_on_the_main_thread_at_the_routine_point()
    {
        // With this option SetResult does not run continuations inline on the worker thread that
        // calls it.
        var download = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        int mainThread = Environment.CurrentManagedThreadId;
        IEnumerator Fetch()
        {
            yield return download.Task;
            _test.Journal.Add($"got {download.Task.Result} on main thread: {Environment.CurrentManagedThreadId == mainThread}");
        }
        _owner.StartRoutine(Fetch());
        _owner.WhenFrame = _ => _test.Journal.Add("frame");
        _test.Step(3);

        var worker = new Thread(() =>
        {
            download.SetResult("catalogue");
            _test.Runtime.Post(() => _test.Journal.Add($"posted on main thread: {Environment.CurrentManagedThreadId == mainThread}"));
        });
        worker.Start();
        // After the join the result is set and the action is posted, yet the journal must still
        // hold just the three frame lines: both wait for the next frame.
        worker.Join();
        Assert.Equal(["frame", "frame", "frame"], _test.Journal);

        _test.Step();
        // Within that frame the hook comes first, then the posted action, then the routine,
        // although the task was completed before the action was posted.
        Assert.Equal(["frame", "frame", "frame", "frame", "posted on main thread: True", "got catalogue on main thread: True"], _test.Journal);
    }

    [Fact]
    public void A_routine_ends_with_its_owner_when_destroyed_deactivated_or_stopped()
    {
        IEnumerator Ticks(string name)
        {
            while (true)
            {
                yield return null;
                _test.Journal.Add(name);
            }
        }
        var sibling = _test.CreateProbe("sibling");
        var deactivated = _test.CreateProbe("deactivated");
        var stopped = _test.CreateProbe("stopped");
        _owner.StartRoutine(Ticks("owner"));
        sibling.StartRoutine(Ticks("sibling"));
        deactivated.StartRoutine(Ticks("deactivated"));
        stopped.StartRoutine(Ticks("stopped"));
        // One frame takes the routines past their first yield, so they are already under way when
        // their owners change.
        _test.Step();
        _test.Journal.Clear();

        _test.Runtime.Destroy(_owner);
        deactivated.GameObject.SetActive(false);
        // Reactivating at once must not revive the routine that the deactivation ended.
        deactivated.GameObject.SetActive(true);
        stopped.StopRoutines();
        _test.Step(2);

        // Hook lines hold a colon and are filtered out, which leaves the bare names the routines
        // write: one from sibling for each of the two frames.
        Assert.Equal(["sibling", "sibling"], _test.Journal.Where(line => !line.Contains(':')));
        Assert.Equal(1, _test.Runtime.Routines.Count);
    }
}
