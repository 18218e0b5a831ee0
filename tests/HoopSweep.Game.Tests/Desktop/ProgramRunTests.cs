namespace HoopSweep.Game.Tests.Desktop;

public class ProgramRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_headless_run_of_600_frames_exits_cleanly_and_logs_into_the_data_folder()
    {
        string folder = Directory.CreateTempSubdirectory("hoopsweep-run-").FullName;
        try
        {
            var run = ProgramProcess.Run(null, Timeout, "--headless", "--frames", "600", "--data-dir", folder, "--seed", "7");
            Assert.True(run.ExitCode == 0, run.Errors);
            Assert.Contains("seed 7", File.ReadAllText(Path.Combine(folder, GameSession.LogFileName)));
            // The promotion feed may fail on a machine without network: that is an error line, not a fault.
            Assert.DoesNotContain(" failed: ", run.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_age_out_of_range_is_refused_with_one_clear_line()
    {
        var run = ProgramProcess.Run(null, Timeout, "--headless", "--frames", "1", "--age", "150");
        Assert.Equal(ProgramCommand.UsageError, run.ExitCode);
        Assert.Equal("HoopSweep: --age must be between 0 and 99, not 150", run.Errors.Trim());
    }

    [Fact]
    public void Without_a_display_a_window_run_ends_with_one_line_instead_of_crashing()
    {
        var run = ProgramProcess.Run(null, Timeout, "--frames", "1");
        Assert.Equal(1, run.ExitCode);
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", line);
    }
}
