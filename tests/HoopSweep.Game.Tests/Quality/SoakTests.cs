/*
 * Plays 300 autoplayed shots headless with a fixed seed and a silent audio output, then checks
 * both the verdict of SoakRun and its tally, so that a run which passes without visiting enough of
 * the game still fails.
 */
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Soak;

namespace HoopSweep.Game.Tests.Quality;

/// <summary>A short soak of the program's own driver, in process: the whole game, with the desktop host and its videos.</summary>
[Trait("Category", "Soak")]
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the saved data starts empty.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hoopsweep-soak-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using has already disposed the session.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Three_hundred_shots_across_levels_leave_no_failure_and_no_growth()
    {
        var log = new CapturingLog();
        var options = new ProgramOptions { Headless = true, Autoplay = true, SoakShots = 300, Seed = 6, DataDirectory = _folder };
        using var session = GameSession.StartUp(options, log, new SilentAudioOutput(), _folder);

        var result = new SoakRun(session, options.SoakShots!.Value, options.Seed!.Value).Run();
        // Written before the asserts, so a failing run still leaves its report.
        foreach (string line in result.Lines()) output.WriteLine(line);

        Assert.True(result.Passed, string.Join("\n", result.Lines().Concat(log.ErrorLines.Take(5))));
        Assert.Equal(0, result.DeadEnds);
        Assert.Equal(300, result.Shots);
        var tally = result.Tally;
        Assert.True(tally.LevelLoads >= 3, $"{tally.LevelLoads} level loads");
        // These counts rest on what seed 6 happens to play; changing the seed or the shot count
        // can change them.
        Assert.True(tally.Cleared > 0 && tally.OutOfBalls > 0 && tally.VideosWatched > 0 && tally.VideosClosed > 0, string.Join("\n", result.Lines()));
        Assert.Contains("SelectLevel", tally.Scenes.Keys);
        Assert.Contains("StartScene", tally.Scenes.Keys);
    }
}
