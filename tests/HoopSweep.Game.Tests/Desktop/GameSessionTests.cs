/*
 * Builds whole GameSessions from ProgramOptions and checks how the options reach the game's
 * launch, and that the host can end a run. Start gives each session a capturing log, a silent
 * audio output and the test's own temporary folder. Sessions are declared with using, so they
 * close before Dispose deletes that folder.
 */
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Host;

namespace HoopSweep.Game.Tests.Desktop;

public sealed class GameSessionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hoopsweep-session-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    private GameSession Start(ProgramOptions options) => new(options, new CapturingLog(), new SilentAudioOutput(), _folder);

    [Fact]
    public void The_default_run_attaches_the_desktop_host_and_leaves_test_mode_to_the_scenes()
    {
        using var session = Start(new ProgramOptions());
        Assert.IsType<DesktopHost>(session.Launch.Host);
        Assert.Same(session.Host, session.Launch.Host);
        Assert.Same(session.Launch, GameLaunch.Of(session.Runtime));
        // The program's switch is off by default, yet it arrives as null and not as false, which
        // leaves the choice to the scenes.
        Assert.Null(session.Launch.Options.TestMode);
        Assert.False(session.Launch.Options.Autoplay);
    }

    [Fact]
    public void Host_none_attaches_nothing_and_the_game_side_options_are_handed_over()
    {
        using var session = Start(new ProgramOptions
        {
            Host = HostChoice.None, TestMode = true, Autoplay = true, PromoUrl = "https://example.org/p", Scene = "sandbox", SoakShots = 40,
        });
        var options = session.Launch.Options;
        Assert.Null(session.Launch.Host);
        Assert.Null(session.Host);
        Assert.True(options.TestMode);
        Assert.True(options.Autoplay);
        Assert.Equal("https://example.org/p", options.PromoUrl);
        Assert.Equal("sandbox", options.StartScene);
        Assert.Equal(40, options.SoakShots);
    }

    [Fact]
    public void The_host_exit_ends_a_headless_run()
    {
        using var session = Start(new ProgramOptions { Headless = true });
        session.LoadStartScene();
        // Posted to the runtime, so the exit runs inside the first frame; that is why exactly one
        // frame is counted below, with no frame limit set in the options.
        session.Runtime.Post(() => session.Launch.Host!.Call("exit"));
        session.RunHeadless();
        Assert.True(session.QuitRequested);
        Assert.Equal(1, session.Driver.FrameCount);
    }
}
