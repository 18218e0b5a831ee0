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
    public void An_autoplayed_level_prints_one_line_with_its_baskets_and_dead_ends_and_exits_0()
    {
        string folder = Directory.CreateTempSubdirectory("hoopsweep-level-").FullName;
        try
        {
            var run = ProgramProcess.Run(null, Timeout, "--headless", "--autoplay", "--level", "2", "--jitter", "40", "--seed", "3",
                "--data-dir", folder, "--log-level", "None");
            Assert.True(run.ExitCode == 0, run.Errors);
            string line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            var match = System.Text.RegularExpressions.Regex.Match(line,
                @"^autoplay: level=2 result=(cleared|lost) goals=(\d+)/3 shots=\d+ frames=\d+ baskets=(\d+) dead_ends=0$");
            Assert.True(match.Success, line);
            Assert.Equal(match.Groups[2].Value, match.Groups[3].Value);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("--level 3", "--level needs --headless and --autoplay")]
    [InlineData("--headless --level 3", "--level needs --headless and --autoplay")]
    [InlineData("--headless --autoplay --jitter 40", "--jitter goes with --level")]
    [InlineData("--scan", "--scan needs --headless")]
    [InlineData("--headless --autoplay --level 3 --scan", "choose one of --level, --scan and --soak")]
    [InlineData("--headless --autoplay --level 0", "--level must be at least 1, not 0")]
    public void The_autoplay_modes_refuse_what_does_not_go_together(string arguments, string message)
    {
        var run = ProgramProcess.Run(null, Timeout, arguments.Split(' '));
        Assert.Equal(ProgramCommand.UsageError, run.ExitCode);
        Assert.Equal($"HoopSweep: {message}", run.Errors.Trim());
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
