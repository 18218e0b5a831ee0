/*
 * Checks the order in which OutsideWorld handles downloads: a held request does not reach the
 * network before StartFetches, later ones go out at once, and LetIn hands over the finished
 * answers and reports each to the recorder.
 */
using HoopSweep.Engine.Net;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Replay;

namespace HoopSweep.Game.Tests.Replay;

public sealed class OutsideWorldTests
{
    private sealed class Reachable : INetworkStatus
    {
        public bool IsReachable => true;
    }

    [Fact]
    public async Task Downloads_held_for_the_first_frame_start_when_let_go_and_arrive_at_a_frame_as_ever()
    {
        var http = new ScriptedHttp();
        http.Pages["https://feed.test/a"] = [1, 2, 3];
        var world = OutsideWorld.Live(http, new Reachable(), holdFetches: true);
        var first = world.GetAsync("https://feed.test/a", 100, TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        Assert.Empty(http.Requests);

        world.StartFetches();
        Assert.Equal(["https://feed.test/a"], http.Requests);
        var second = world.GetAsync("https://feed.test/b", 100, TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        Assert.Equal(2, http.Requests.Count);

        var recorded = new List<string>();
        // LetIn is called again on each turn, as a running game would once a frame, until both
        // answers are in. No page was scripted for the second address, so it completes as a
        // failure, yet it is recorded too.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            world.LetIn(recorded.Add);
            return first.IsCompleted && second.IsCompleted;
        }, TimeSpan.FromSeconds(10)));
        Assert.Equal([1, 2, 3], (await first).Body);
        Assert.False((await second).Ok);
        Assert.Equal(2, recorded.Count);
    }
}
