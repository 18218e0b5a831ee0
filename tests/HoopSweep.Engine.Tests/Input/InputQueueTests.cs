/*
 * Feeds presses to the runtime's input between frames and records, through a probe that reads the
 * input in each frame, what the frames get to see. Waiting pointer presses come out one to a
 * frame, so the tests step on well after the feeding to empty the queue. Presses beyond
 * InputState.MaxQueued are dropped, counted and logged once.
 */
using System.Numerics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Tests.Support;

namespace HoopSweep.Engine.Tests.Input;

/// <summary>Presses that come faster than the frames: each reaches exactly one frame, in order, or is counted as dropped.</summary>
public sealed class InputQueueTests : IDisposable
{
    private readonly TestRuntime _test = new();
    private readonly List<Vector2> _presses = new();
    private readonly List<Key> _keys = new();

    public InputQueueTests()
    {
        var probe = _test.CreateProbe("reader");
        probe.WhenFrame = _ =>
        {
            var input = _test.Runtime.Input;
            if (input.PointerPressedThisFrame) _presses.Add(input.PointerPosition);
            _keys.AddRange(Enum.GetValues<Key>().Where(input.KeyPressed));
        };
        _test.Step();
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_burst_at_two_thousand_a_second_reaches_the_frames_whole_one_press_of_a_kind_a_frame()
    {
        // Two seconds' worth of 2,000 a second, as it lands between frames at 60 a second: 33 to a frame.
        Key[] keys = [Key.Tab, Key.Tab, Key.Enter, Key.Escape];
        int fed = 0;
        var presses = new List<Vector2>();
        for (int frame = 0; frame < 6; frame++)
        {
            for (int i = 0; i < 33; i++, fed++)
            {
                // 17 keys and 16 pointer presses a frame, 102 and 96 over the six, so the pointer
                // presses alone need 96 frames to come out.
                if (i % 2 == 0) _test.Runtime.Input.FeedKeyPress(keys[fed % keys.Length]);
                else
                {
                    presses.Add(new Vector2(fed, frame));
                    _test.Runtime.Input.FeedPointerPress(presses[^1]);
                }
            }
            _test.Step();
        }
        _test.Step(300);

        Assert.Equal(presses, _presses);
        // n % 33 is the i of the feeding loop, so the even ones are the keys. Counts are compared
        // and not order, since the probe lists the keys of one frame in enum order.
        var expected = Enumerable.Range(0, fed).Where(n => n % 33 % 2 == 0).Select(n => keys[n % keys.Length]).GroupBy(k => k).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(expected, _keys.GroupBy(k => k).ToDictionary(g => g.Key, g => g.Count()));
        Assert.Equal(0, _test.Runtime.Input.Dropped);
        Assert.Empty(_test.Log.ErrorLines);
    }

    [Fact]
    public void Past_what_may_wait_the_presses_are_counted_and_said_once()
    {
        for (int i = 0; i < InputState.MaxQueued + 40; i++) _test.Runtime.Input.FeedPointerPress(new Vector2(i, 0));
        _test.Step();
        // A key press fed after a frame has run is not dropped, so the total stays at 40.
        _test.Runtime.Input.FeedKeyPress(Key.Tab);
        _test.Step(InputState.MaxQueued + 10);

        Assert.Equal(40, _test.Runtime.Input.Dropped);
        Assert.Equal(InputState.MaxQueued, _presses.Count);
        Assert.Contains("40 dropped", Assert.Single(_test.Log.ErrorLines), StringComparison.Ordinal);
    }
}
