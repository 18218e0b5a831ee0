/*
 * Checks the bridge component `Constant` on the three paths of `BridgePath`: which value a query
 * answers, what gets logged and what reaches the host. Each test loads a fresh scene through
 * `BridgeScene.Load`, takes its bridge and calls it directly. Results are read from the bridge's
 * own members, the captured log and the recording host's call list. Tests that compare whole log
 * lists clear the log after loading, because starting a bridge writes lines of its own. The later
 * tests cover when a video's reward is granted and which bridge is the shared one.
 */
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Tests.Host;

/// <summary>
/// In the query rows the last two values are the answer and the member's value afterwards. They
/// differ only in test mode, where `getStatus` answers 0 while 7 stays stored. On the host path the
/// answer overwrites the stored value: 7 becomes 9.
/// </summary>
public class ConstantTests
{
    // Stored values: status 7, ad project on, rewards on, channel "oppo", age 12.
    // Host answers: status 9, ad project off, rewards off, channel "vivo", age 16.
    public static TheoryData<BridgePath, string, string, object, object> Queries => new()
    {
        { BridgePath.TestMode, "getStatus", "getStatus7", 0, 7 },
        { BridgePath.TestMode, "getAdProj", "getAdProjTrue", false, true },
        { BridgePath.TestMode, "getReward", "getReward：True", false, true },
        { BridgePath.TestMode, "getChannel", "getChannel：oppo", "none", "oppo" },
        { BridgePath.TestMode, "getAge", "getAge：12", 18, 12 },
        { BridgePath.NoHost, "getStatus", "getStatus7", 7, 7 },
        { BridgePath.NoHost, "getAdProj", "getAdProjTrue", true, true },
        { BridgePath.NoHost, "getReward", "getReward：True", true, true },
        { BridgePath.NoHost, "getChannel", "getChannel：oppo", "oppo", "oppo" },
        { BridgePath.NoHost, "getAge", "getAge：12", 12, 12 },
        { BridgePath.Host, "getStatus", "getStatus7", 9, 9 },
        { BridgePath.Host, "getAdProj", "getAdProjTrue", false, false },
        { BridgePath.Host, "getReward", "getReward：True", false, false },
        { BridgePath.Host, "getChannel", "getChannel：oppo", "vivo", "vivo" },
        { BridgePath.Host, "getAge", "getAge：12", 16, 16 },
    };

    /// <summary>
    /// The expected log line is the same on the three paths because the stored value is logged
    /// before the path decides the answer. On a host, `getAge` logs 12, then returns 16 and stores
    /// 16.
    /// </summary>
    [Theory]
    [MemberData(nameof(Queries))]
    public void A_query_logs_the_stored_value_then_answers_by_path(BridgePath path, string query, string logLine, object answer, object storedAfter)
    {
        using var game = BridgeScene.Load(path);
        var bridge = game.Bridge();
        // Loading has already logged "Constant Start", which would break the exact one-line
        // comparison below.
        game.Log.Clear();

        object result = Ask(bridge, query);

        Assert.Equal(answer, result);
        // Must come after `Ask`, since on the host path the query itself rewrites the stored
        // value.
        Assert.Equal(storedAfter, Stored(bridge, query));
        Assert.Equal([logLine], game.DebugLines);
        Assert.Equal(path == BridgePath.Host ? [query] : [], game.HostCalls());
    }

    /// <summary>
    /// Shows that the stored value is no cache. The first query logs "oppo" and stores "vivo"; the
    /// second logs that "vivo", yet returns the host's new "hw".
    /// </summary>
    [Fact]
    public void Every_query_on_a_host_asks_it_again()
    {
        using var game = BridgeScene.Load(BridgePath.Host);
        var bridge = game.Bridge();
        Assert.Equal("vivo", bridge.getChannel());
        game.Host!.Channel = "hw";
        Assert.Equal("hw", bridge.getChannel());
        Assert.Contains("getChannel：vivo", game.DebugLines);
        Assert.Equal(["getChannel", "getChannel"], game.HostCalls());
    }

    /// <summary>
    /// The last two columns are the info lines and the host calls. `clickYS` and `showTip` stay
    /// silent in test mode, while the other three log on each path. A host call that carries an
    /// argument is recorded with it in brackets, as in "changeState(5)".
    /// </summary>
    public static TheoryData<BridgePath, string, string[], string[]> Requests => new()
    {
        { BridgePath.TestMode, "moreGame", ["moreGame"], [] },
        { BridgePath.NoHost, "moreGame", ["moreGame"], [] },
        { BridgePath.Host, "moreGame", ["moreGame"], ["moreGame"] },
        { BridgePath.TestMode, "clickYS", [], [] },
        { BridgePath.NoHost, "clickYS", ["clickYS"], [] },
        { BridgePath.Host, "clickYS", ["clickYS"], ["clickYS"] },
        { BridgePath.TestMode, "changeState", ["changeState5"], [] },
        { BridgePath.NoHost, "changeState", ["changeState5"], [] },
        { BridgePath.Host, "changeState", ["changeState5"], ["changeState(5)"] },
        { BridgePath.TestMode, "showTip", [], [] },
        { BridgePath.NoHost, "showTip", ["showTip：加油"], [] },
        { BridgePath.Host, "showTip", ["showTip：加油"], ["showTip(加油)"] },
        { BridgePath.TestMode, "wuchu", ["wuchu"], [] },
        { BridgePath.NoHost, "wuchu", ["wuchu"], [] },
        { BridgePath.Host, "wuchu", ["wuchu"], ["wuchu"] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_request_logs_and_reaches_the_host_only_on_the_host_path(BridgePath path, string request, string[] logLines, string[] hostCalls)
    {
        using var game = BridgeScene.Load(path);
        var bridge = game.Bridge();
        game.Log.Clear();
        // There is no default case, so a row with a new name calls nothing until a case is added.
        // With two empty arrays such a row would pass without testing anything.
        switch (request)
        {
            case "moreGame": bridge.moreGame(); break;
            case "clickYS": bridge.clickYS(); break;
            case "changeState": bridge.changeState(5); break;
            case "showTip": bridge.showTip("加油"); break;
            case "wuchu": bridge.wuchu(); break;
        }
        // The host was asked something: the player's log keeps it.
        Assert.Equal(logLines, game.InfoLines);
        Assert.Equal(hostCalls, game.HostCalls());
    }

    [Theory]
    [InlineData(BridgePath.TestMode, 1, new string[0])]
    [InlineData(BridgePath.NoHost, 0, new string[0])]
    [InlineData(BridgePath.Host, 0, new[] { "exit" })]
    public void Exit_quits_in_test_mode_only_logs_without_a_host_and_asks_the_host_otherwise(BridgePath path, int quits, string[] hostCalls)
    {
        using var game = BridgeScene.Load(path);
        game.Log.Clear();
        game.Bridge().exit();
        Assert.Equal(["exit"], game.InfoLines);
        // Counts calls of the platform's `Quit` delegate, which the harness replaces with a
        // counter, so the test process keeps running.
        Assert.Equal(quits, game.QuitRequests);
        Assert.Equal(hostCalls, game.HostCalls());
    }

    [Theory]
    [InlineData(BridgePath.TestMode)]
    [InlineData(BridgePath.NoHost)]
    public void Without_a_host_a_video_grants_its_reward_before_returning_each_call_once_in_order(BridgePath path)
    {
        using var game = BridgeScene.Load(path);
        var bridge = game.Bridge();
        var granted = new List<string>();

        bridge.openVideo(() => granted.Add("first"));
        // Checked before the second call and without stepping a frame, which proves that the
        // reward runs inside `openVideo` itself and is not queued.
        Assert.Equal(["first"], granted);
        bridge.openVideo(() => granted.Add("second"));

        Assert.Equal(["first", "second"], granted);
        // The log was not cleared here, so matching lines are counted instead of comparing the
        // whole list.
        Assert.Equal(2, game.InfoLines.Count(l => l == "openVideo"));
        Assert.Empty(game.HostCalls());
    }

    [Fact]
    public void With_a_host_only_the_latest_video_s_reward_waits_for_the_host_s_success()
    {
        using var game = BridgeScene.Load(BridgePath.Host);
        var bridge = game.Bridge();
        var granted = new List<string>();

        bridge.openVideo(() => granted.Add("first"));
        // The second request replaces the first one's reward, so "first" is never granted,
        // although the host was asked for both videos.
        bridge.openVideo(() => granted.Add("second"));
        Assert.Empty(granted);
        Assert.Equal(["openVideo", "openVideo"], game.HostCalls());

        Assert.Equal(1, game.SendToReceiver("RewardSuccess"));
        Assert.Equal(["second"], granted);
        Assert.Contains("RewardSuccess", game.InfoLines);

        // The listener stays registered: a repeated success grants the same reward again.
        game.SendToReceiver("RewardSuccess");
        Assert.Equal(["second", "second"], granted);
    }

    [Fact]
    public void A_success_with_no_video_ever_asked_for_only_logs()
    {
        using var game = BridgeScene.Load(BridgePath.Host);
        game.Step();
        game.SendToReceiver("RewardSuccess");
        // The event exists from the start but has no listener until a video is asked for, so a
        // success message finds nothing to run and causes no error.
        Assert.Equal(0, game.Bridge().rewardEvent!.Count);
        Assert.Contains("RewardSuccess", game.InfoLines);
        Assert.Empty(game.ErrorLines);
    }

    [Fact]
    public void The_first_live_bridge_stays_shared_and_a_destroyed_one_is_replaced_by_the_next()
    {
        using var game = BridgeScene.Load(BridgePath.NoHost);
        var first = game.Bridge();
        // A second bridge in the same scene still runs its own start-up, hence its event and the
        // second "Constant Start" line, but it does not take over as the shared one.
        var later = game.Runtime.CreateObject("Second").AddComponent<Constant>();
        Assert.Same(first, game.Runtime.Unique<Constant>());
        Assert.NotNull(later.rewardEvent);
        Assert.Equal(2, game.DebugLines.Count(l => l == "Constant Start"));

        // Loading another scene destroys the first bridge, and the lookup must then give a live
        // one instead of the old reference.
        game.Runtime.Scenes.LoadNow(BridgeScene.OtherName);
        Assert.NotSame(first, game.Runtime.Unique<Constant>());
        Assert.True(first.IsDestroyed);
        Assert.False(game.Runtime.Unique<Constant>()!.isTest);
    }

    /// <summary>
    /// Answers are boxed so that one theory can compare int, bool and string results. Any name not
    /// listed falls through to the age, so a new query needs its own arm here and in `Stored`.
    /// </summary>
    private static object Ask(Constant bridge, string query) => query switch
    {
        "getStatus" => bridge.getStatus(),
        "getAdProj" => bridge.getAdProj(),
        "getReward" => bridge.getReward(),
        "getChannel" => bridge.getChannel(),
        _ => bridge.getAge(),
    };

    /// <summary>
    /// Reads the members directly, because going through the query methods would log again and, on
    /// a host, ask it again.
    /// </summary>
    private static object Stored(Constant bridge, string query) => query switch
    {
        "getStatus" => bridge.nStatus,
        "getAdProj" => bridge.bAdProj,
        "getReward" => bridge.bReward,
        "getChannel" => bridge.sChannel,
        _ => bridge.nAge,
    };
}
