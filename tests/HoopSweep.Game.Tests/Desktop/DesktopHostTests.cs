/*
 * Drives the desktop host through a real game runtime, frame by frame, without a window. The tests
 * call host methods by name, as in Call("openVideo"), then advance the frame driver so that time
 * passes and input is handled. Results are read from the host's open screen and record of calls,
 * from the frame's draw commands, from the log lines and from small components that count the
 * reward messages they receive. The harness, host and driver are shared by a test's helpers and
 * are built anew for each case.
 */
using System.Numerics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Host;

namespace HoopSweep.Game.Tests.Desktop;

public sealed class DesktopHostTests : IDisposable
{
    private const float Delta = GameHarness.FrameDelta;
    // On the sandbox's button, beside the pages' close control.
    private static readonly Vector2 SandboxButton = new(300, 1755);

    private readonly GameHarness _game = GameHarness.Load(SandboxScene.Name);
    /// <summary>
    /// The host gets the same runtime as the driver, so its messages reach objects that a test adds
    /// to the game.
    /// </summary>
    private readonly DesktopHost _host;
    private readonly FrameDriver _driver;
    private int _quits;

    /// <summary>
    /// The driver needs the finished host, so the host is built first. The frame run at the end
    /// gives the tests a drawn frame to look at before they call anything. Quitting only raises a
    /// count, so the test process lives on.
    /// </summary>
    public DesktopHostTests()
    {
        _host = new DesktopHost(new ProgramOptions(), _game.Runtime, () => _quits++);
        _driver = new FrameDriver(_game.Runtime, _host);
        _driver.Advance(Delta);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Runs whole frames until the time is used up, so it may overshoot by part of a frame. Checks
    /// near a deadline therefore leave a margin, such as 0.2 seconds.
    /// </summary>
    private void Advance(float seconds)
    {
        for (float t = 0; t < seconds; t += Delta) _driver.Advance(Delta);
    }

    /// <summary>
    /// A press is only queued until a frame runs, so the frame belongs to the tap.
    /// </summary>
    private void Tap(Vector2 point)
    {
        _driver.PointerPressed(point);
        _driver.Advance(Delta);
    }

    private RewardProbe AddReceiver(string name) => _game.Runtime.CreateObject(name).AddComponent<RewardProbe>();

    /// <summary>
    /// The sandbox's caption shows how often its button was pressed, which tells whether a tap got
    /// through to the game.
    /// </summary>
    private string SandboxCount => _game.Find("Caption").GetComponent<Engine.UI.UiLabel>()!.Text;

    [Fact]
    public void A_video_watched_to_the_end_sends_the_reward_once_on_the_main_thread()
    {
        var receiver = AddReceiver("Receiver");
        _host.Call("openVideo");
        Advance(DesktopHost.VideoSeconds - 0.2f);
        Assert.Equal(0, receiver.Received);
        Assert.Equal(HostScreen.Video, _host.Screen);

        // The two steps together end 0.3 seconds past the video's length. The longer wait further
        // down shows that the reward is not sent a second time.
        Advance(0.5f);
        Assert.Equal(1, receiver.Received);
        Assert.Equal(HostScreen.None, _host.Screen);
        Assert.Contains("host: RewardSuccess sent to 1 receiver(s)", _game.DebugLines);
        Advance(DesktopHost.VideoSeconds);
        Assert.Equal(1, receiver.Received);
    }

    [Fact]
    public void The_reward_goes_to_the_reward_node_carrier_when_there_is_one()
    {
        // The bystander has a RewardSuccess method as well and would receive the reward if no
        // RewardNode existed, as the test above shows.
        var bystander = AddReceiver("Bystander");
        var node = _game.Runtime.CreateObject("Bridge").AddComponent<RewardNode>();
        _host.Call("openVideo");
        Advance(DesktopHost.VideoSeconds + 0.1f);
        Assert.Equal(1, node.Received);
        Assert.Equal(0, bystander.Received);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void A_video_closed_before_the_end_sends_no_reward_but_says_it_closed(Key? key)
    {
        var receiver = AddReceiver("Receiver");
        _host.Call("openVideo");
        Advance(DesktopHost.VideoSeconds - 1f);
        if (key is null) Tap(HostOverlay.CloseControl(HostScreen.Video).Centre);
        else
        {
            // The back key, or Enter on the screen's one control.
            _driver.KeyPressed(key.Value);
            _driver.Advance(Delta);
        }
        Assert.Equal(HostScreen.None, _host.Screen);
        // Waiting a full video length after closing shows that the abandoned video does not pay
        // out later.
        Advance(DesktopHost.VideoSeconds);
        Assert.Equal(0, receiver.Received);
        Assert.Equal(1, receiver.Closed);
        Assert.Contains("host: video closed before the end, no reward", _game.InfoLines);
    }

    [Theory]
    [InlineData("openVideo", HostScreen.Video)]
    [InlineData("clickYS", HostScreen.Privacy)]
    [InlineData("moreGame", HostScreen.MoreGames)]
    public void An_open_screen_keeps_taps_and_the_back_key_from_the_game(string method, HostScreen screen)
    {
        _host.Call(method);
        Assert.Equal(screen, _host.Screen);
        Tap(SandboxButton);
        Assert.Equal("0", SandboxCount);
        // Delete closes none of these screens, so the screen has to stay open while the game still
        // does not see the key.
        _driver.KeyPressed(Key.Delete);
        _driver.Advance(Delta);
        Assert.False(_game.Runtime.Input.KeyPressed(Key.Delete));
        Assert.Equal(screen, _host.Screen);

        // The close control sits over the sandbox's button: closing must not press it as well.
        Tap(HostOverlay.CloseControl(screen).Centre);
        Assert.Equal(HostScreen.None, _host.Screen);
        Assert.Equal("0", SandboxCount);

        // The same tap now counts, which proves that the earlier zeros came from the open screen
        // and not from a missed button.
        Tap(SandboxButton);
        Assert.Equal("1", SandboxCount);
    }

    [Theory]
    [InlineData("openVideo", HostScreen.Video, "奖励视频", Key.Escape)]
    [InlineData("clickYS", HostScreen.Privacy, "隐私政策", Key.Enter)]
    [InlineData("moreGame", HostScreen.MoreGames, "更多游戏", Key.Escape)]
    public void Each_screen_covers_the_game_under_the_ring_which_marks_its_close_button_and_goes_when_closed(
        string method, HostScreen screen, string title, Key closeKey)
    {
        // The count is taken before the screen opens. The host's commands must begin exactly
        // there, so they are added after the game's and drawn over them.
        int gameCommands = _driver.Frame.Commands.Count;
        _host.Call(method);
        // Tab brings up the focus ring, which the search below needs.
        _driver.KeyPressed(Key.Tab);
        _driver.Advance(Delta);
        var commands = _driver.Frame.Commands;
        int start = _host.ScreensStart(commands);
        int ring = commands.FindIndex(c => c.Sprite?.Name == "focus-ring");
        Assert.Equal(gameCommands, start);
        // The title must lie between the start of the host's commands and the ring, so the ring is
        // drawn on top. A missing title gives -1 and fails too.
        Assert.InRange(commands.FindIndex(c => c.Text == title), start, ring);
        Assert.True(Vector2.Distance(HostOverlay.CloseControl(screen).Centre, commands[ring].Position) < 1f, "the ring is on the close button");
        Assert.All(commands.Skip(start), c => Assert.Equal(DrawSpace.Canvas, c.Space));
        if (screen == HostScreen.Video) Assert.Contains(commands, c => c.Text == "5");

        _driver.KeyPressed(closeKey);
        _driver.Advance(Delta);
        Assert.Equal(HostScreen.None, _host.Screen);
        // Screen becomes None at once, but the picture is given PanelExit.Seconds to leave, so its
        // title is looked for only after that time.
        Advance(PanelExit.Seconds + Delta);
        Assert.DoesNotContain(_driver.Frame.Commands, c => c.Text == title);
    }

    [Theory]
    [InlineData("openVideo", "en", "Rewarded Video")]
    [InlineData("clickYS", "en", "Privacy")]
    [InlineData("moreGame", "en", "More Games")]
    [InlineData("openVideo", "zh", "奖励视频")]
    [InlineData("clickYS", "zh", "隐私政策")]
    [InlineData("moreGame", "zh", "更多游戏")]
    public void Each_screen_speaks_only_the_game_language_on_the_game_panel(string method, string lang, string title)
    {
        Game.Localization.LanguageSwitch.Choose(_game.Runtime, lang);
        _host.Call(method);
        _driver.Advance(Delta);
        var commands = _driver.Frame.Commands;
        // The game's own commands are left out, so only the host's texts are held to the language
        // rule.
        var screen = commands.Skip(_host.ScreensStart(commands)).ToList();
        Assert.Contains(screen, c => c.Text == title);
        Assert.Contains(screen, c => c.Sprite == Game.Art.UiArt.Panel);
        foreach (string text in screen.Where(c => c.Text is not null).Select(c => c.Text!))
        {
            // Digits and punctuation fall in neither group and are allowed in both languages.
            bool chinese = text.Any(c => c is >= '\u4e00' and <= '\u9fff');
            bool latin = text.Any(char.IsAsciiLetter);
            Assert.False(lang == "en" ? chinese : latin, $"\"{text}\" on a screen of the {lang} game");
        }
    }

    [Fact]
    public void Queries_are_answered_from_the_command_line()
    {
        // Every option is given an explicit value and read back through its query; the record must
        // then hold the five names in the order they were asked.
        var host = new DesktopHost(new ProgramOptions { Channel = "huawei", Rewarded = false, Age = 15, Status = 3, AdProj = false }, _game.Runtime, () => { });
        Assert.Equal("huawei", host.CallString("getChannel"));
        Assert.False(host.CallBool("getReward"));
        Assert.False(host.CallBool("getAdProj"));
        Assert.Equal(15, host.CallInt("getAge"));
        Assert.Equal(3, host.CallInt("getStatus"));
        Assert.Equal(["getChannel", "getReward", "getAdProj", "getAge", "getStatus"], host.Calls);
    }

    [Fact]
    public void State_changes_and_tips_are_logged_and_recorded_and_a_tip_shows_a_toast()
    {
        _host.Call("changeState", 5);
        _host.Call("showTip", "已获得奖励");
        _host.Call("wuchu");
        // A call with an argument is recorded with it in brackets, one without as the bare name.
        Assert.Equal(["changeState(5)", "showTip(已获得奖励)", "wuchu"], _host.Calls);
        Assert.Contains("host: changeState 5", _game.DebugLines);
        Assert.Contains("host: showTip 已获得奖励", _game.DebugLines);
        Assert.Contains("host: wuchu", _game.DebugLines);

        _driver.Advance(Delta);
        Assert.Contains(_driver.Frame.Commands, c => c.Text == "已获得奖励");
        // A toast does not count as an open overlay, unlike the video and the pages, and it goes
        // away by itself after ToastSeconds.
        Assert.False(_host.OverlayOpen);
        Advance(DesktopHost.ToastSeconds + 0.1f);
        Assert.Null(_host.Toast);
    }

    [Fact]
    public void Exit_quits_the_program()
    {
        _host.Call("exit");
        Assert.Equal(1, _quits);
    }

    /// <summary>
    /// A call must match in name, arguments and kind of result. The rows try an unknown name, a
    /// missing argument, surplus arguments and the wrong return type.
    /// </summary>
    public static TheoryData<Action<DesktopHost>> UnknownCalls => new()
    {
        h => h.Call("nope"),
        h => h.Call("changeState"),
        h => h.Call("openVideo", 1),
        h => h.Call("exit", "now"),
        h => h.CallInt("getChannel"),
        h => h.CallBool("getAge"),
        h => h.CallString("getReward"),
    };

    [Theory]
    [MemberData(nameof(UnknownCalls))]
    public void A_method_the_host_does_not_have_fails_loudly(Action<DesktopHost> call)
    {
        Assert.Throws<MissingMethodException>(() => call(_host));
        Assert.False(_host.OverlayOpen);
        // A refused call must leave no trace in the record, so the match has to be settled before
        // anything is written down.
        Assert.Empty(_host.Calls);
    }

    /// <summary>
    /// Counts both messages separately, so a test can tell a video watched to the end from one
    /// closed early. The host finds the methods by their names, so renaming them would stop the
    /// messages.
    /// </summary>
    private sealed class RewardProbe : Component
    {
        public int Received { get; private set; }
        public int Closed { get; private set; }
        public void RewardSuccess() => Received++;
        public void RewardClosed() => Closed++;
    }

    // Named like the game's reward receiver: the host looks for it by that name.
    private sealed class RewardNode : Component
    {
        public int Received { get; private set; }
        public void RewardSuccess() => Received++;
    }
}
