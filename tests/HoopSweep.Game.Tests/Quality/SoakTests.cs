using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Soak;

namespace HoopSweep.Game.Tests.Quality;

/// <summary>A short soak of the program's own driver, in process: the whole game, with the desktop host and its videos.</summary>
[Trait("Category", "Soak")]
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hoopsweep-soak-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Three_hundred_shots_across_levels_leave_no_failure_and_no_growth()
    {
        var log = new CapturingLog();
        var options = new ProgramOptions { Headless = true, Autoplay = true, SoakShots = 300, Seed = 8, DataDirectory = _folder };
        using var session = GameSession.StartUp(options, log, new SilentAudioOutput(), _folder);

        var result = new SoakRun(session, options.SoakShots!.Value, options.Seed!.Value).Run();
        foreach (string line in result.Lines()) output.WriteLine(line);

        Assert.True(result.Passed, string.Join("\n", result.Lines().Concat(log.ErrorLines.Take(5))));
        Assert.Equal(0, result.DeadEnds);
        Assert.Equal(300, result.Shots);
        var tally = result.Tally;
        Assert.True(tally.LevelLoads >= 3, $"{tally.LevelLoads} level loads");
        Assert.True(tally.Cleared > 0 && tally.OutOfBalls > 0 && tally.VideosWatched > 0 && tally.VideosClosed > 0, string.Join("\n", result.Lines()));
        Assert.Contains("SelectLevel", tally.Scenes.Keys);
        Assert.Contains("StartScene", tally.Scenes.Keys);
    }

    /// <summary>
    /// The hang a 400,000-shot soak found near its 84,761st shot: the driver summed its seconds in a float,
    /// which stops moving at 2^19 s of play, so it never pressed the extra-balls offer that was up, and its
    /// own guards, timed by the same clock, never fired. A run taken up there plays on.
    /// </summary>
    [Fact]
    public void A_run_taken_up_after_six_days_of_play_still_answers_its_panels_and_plays_its_shots()
    {
        var options = new ProgramOptions { Headless = true, Autoplay = true, SoakShots = 120, Seed = 15, DataDirectory = _folder };
        using var session = GameSession.StartUp(options, new CapturingLog(), new SilentAudioOutput(), _folder);

        var result = new SoakRun(session, 120, 15, startSeconds: 1 << 19).Run();

        Assert.True(result.Passed, string.Join("\n", result.Lines()));
        Assert.Equal(120, result.Shots);
        Assert.True(result.Tally.OutOfBalls > 0 && result.Tally.Presses > 0, string.Join("\n", result.Lines()));
    }

    [Fact]
    public void A_run_that_no_longer_moves_on_is_failed_as_stalled_and_its_round_kept_as_a_replay()
    {
        // A scene with no level in reach: the driver presses what it finds, but no shot ever comes.
        var options = new ProgramOptions { Headless = true, Autoplay = true, SoakShots = 5, Seed = 3, DataDirectory = _folder, Scene = "sandbox" };
        string recording = Path.Combine(_folder, "run.replay");
        using var session = GameSession.StartUp(options, new CapturingLog(), new SilentAudioOutput(), _folder, recordTo: [(recording, false)]);

        var result = new SoakRun(session, 5, 3).Run();

        Assert.False(result.Passed);
        Assert.StartsWith("no shot for 240 s", result.Stall, StringComparison.Ordinal);
        string kept = Assert.Single(result.FailureReplays);
        using var replay = HoopSweep.Replay.ReplayScript.Read(kept, out string refusal);
        Assert.True(replay is not null, refusal);
        Assert.True(replay.FrameCount >= 240 * 60, $"{replay.FrameCount} frames kept");
    }

    [Fact]
    public void The_watchdog_says_once_when_the_run_stops_moving_on_and_never_while_it_moves()
    {
        long progress = 0;
        int said = 0;
        var bound = TimeSpan.FromMilliseconds(300);
        using (var moving = new SoakWatchdog(() => Interlocked.Increment(ref progress), bound, _ => Interlocked.Increment(ref said)))
            Thread.Sleep(bound * 3);
        Assert.Equal(0, said);

        var frozen = new ManualResetEventSlim();
        var stood = TimeSpan.Zero;
        using (var stuck = new SoakWatchdog(() => 7, bound, s => { stood = s; Interlocked.Increment(ref said); frozen.Set(); }))
        {
            Assert.True(frozen.Wait(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken), "the watchdog speaks");
            Thread.Sleep(bound * 2);
        }
        Assert.Equal(1, said);
        Assert.True(stood >= bound, $"{stood} stood still");
    }
}
