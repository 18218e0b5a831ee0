/*
 * Runs the built game as a separate process and judges it by its exit code, its output streams and
 * the files in its data folder. Tests that need such a folder make a temporary one, name it with
 * --data-dir and delete it in a finally block. Most runs go through ProgramProcess.Run, which
 * blocks until the exit; RunWith sets the locale, RunUnder puts strace in front, and Start leaves
 * one copy running beside another.
 */
using HoopSweep.Testing;
namespace HoopSweep.Game.Tests.Desktop;

public class ProgramRunTests
{
    /// <summary>
    /// Limits a single run, after which ProgramProcess kills the process tree and fails the test;
    /// it also bounds the wait for the first copy's log line below.
    /// </summary>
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

    /// <summary>
    /// LANG alone decides in the first three rows; in the last two the channel overrides it, so
    /// en_US with xiaomi saves zh.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", null, "en")]
    [InlineData("zh_CN.UTF-8", null, "zh")]
    [InlineData("C.UTF-8", null, "en")]
    [InlineData("en_US.UTF-8", "xiaomi", "zh")]
    [InlineData("zh_CN.UTF-8", "overseas", "en")]
    public void The_desktop_language_chooses_the_game_language_unless_a_channel_is_named(string lang, string? channel, string saved)
    {
        string folder = Directory.CreateTempSubdirectory("hoopsweep-lang-").FullName;
        try
        {
            // A null removes the variable. The three removed here are read before LANG, so a value
            // inherited from the machine would decide instead of the row.
            var environment = new Dictionary<string, string?> { ["LANGUAGE"] = null, ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANG"] = lang };
            string[] arguments = ["--headless", "--frames", "10", "--data-dir", folder, .. channel is null ? Array.Empty<string>() : ["--channel", channel]];
            var run = ProgramProcess.RunWith(environment, Timeout, arguments);
            Assert.True(run.ExitCode == 0, run.Errors);
            string settings = File.ReadAllText(Path.Combine(folder, "settings.json"));
            // The replacement puts a space after the colon in compact JSON, so "lang":"en" and
            // "lang": "en" both match.
            Assert.Contains($"\"lang\": \"{saved}\"", settings.Replace("\":\"", "\": \""));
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
            // Winning and losing both pass, as long as no dead end is counted. Group 2 holds the
            // goals and group 3 the baskets, which must agree: goals=2/3 needs baskets=2.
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
        // Without --headless the program wants a window, and the null display removes both DISPLAY
        // and WAYLAND_DISPLAY from its environment.
        var run = ProgramProcess.Run(null, Timeout, "--frames", "1");
        Assert.Equal(1, run.ExitCode);
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", line);
    }

    /// <summary>
    /// The first column is more than a label: the test compares its exact text to choose the
    /// arguments, so a string changed only here would quietly get the default ones.
    /// </summary>
    public static TheoryData<string, string?, int, string> Refusals => new()
    {
        // case, the display, the exit code, what the one line says
        { "a display that cannot be opened", ":1999", 1, "cannot open a window on the display (DISPLAY=:1999)" },
        { "a data folder that cannot be created", null, ProgramCommand.UsageError, "--data-dir cannot use the folder " },
        { "an unknown scene", null, ProgramCommand.UsageError, "--scene takes one of " },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_run_that_cannot_start_says_why_in_one_line(string kind, string? display, int exitCode, string line)
    {
        string parent = Directory.CreateTempSubdirectory("hoopsweep-refused-").FullName;
        try
        {
            // An ordinary file where a folder would be needed, so a-file/data cannot be created.
            // It is also the sole entry the parent may hold after a refused command line.
            string blocker = Path.Combine(parent, "a-file");
            File.WriteAllText(blocker, "");
            string folder = kind == "a data folder that cannot be created" ? Path.Combine(blocker, "data") : Path.Combine(parent, "data");
            string[] arguments = kind == "an unknown scene"
                ? ["--headless", "--frames", "1", "--scene", "nowhere", "--data-dir", folder]
                : ["--frames", "1", "--data-dir", folder];
            // Headless, so that a missing display cannot be what ends this case; the display case
            // stays windowed to reach the opening of the window.
            if (kind == "a data folder that cannot be created") arguments = ["--headless", .. arguments];

            var run = ProgramProcess.Run(display, Timeout, arguments);

            Assert.Equal(exitCode, run.ExitCode);
            string refusal = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("HoopSweep: " + line, refusal);
            if (kind == "a data folder that cannot be created") Assert.Contains(folder, refusal);
            // A command line refused is refused before the data folder, the store or the log are touched.
            if (exitCode == ProgramCommand.UsageError) Assert.Equal([blocker], Directory.GetFileSystemEntries(parent));
        }
        finally
        {
            Directory.Delete(parent, recursive: true);
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_the_first_running()
    {
        string folder = Directory.CreateTempSubdirectory("hoopsweep-twice-").FullName;
        try
        {
            var first = ProgramProcess.Start(null, "--headless", "--data-dir", folder, "--seed", "3");
            try
            {
                string log = Path.Combine(folder, GameSession.LogFileName);
                var deadline = DateTime.UtcNow + Timeout;
                // The log line shows that the first copy is up. Starting the second earlier could
                // let it take the folder first. An early exit or a passed deadline ends the wait
                // with a failure.
                while (!(File.Exists(log) && File.ReadAllText(log).Contains("seed 3", StringComparison.Ordinal)))
                {
                    Assert.False(first.HasExited, "the first copy ended");
                    Assert.True(DateTime.UtcNow < deadline, "the first copy did not start");
                    Thread.Sleep(50);
                }

                var second = ProgramProcess.Run(null, Timeout, "--headless", "--frames", "1", "--data-dir", folder);

                Assert.Equal(1, second.ExitCode);
                string line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.Equal($"HoopSweep: the data folder {folder} is in use by another copy of the game; close it or choose another --data-dir", line);
                Assert.False(first.HasExited);
            }
            finally
            {
                // Started here, so ended here, by its own handle.
                if (!first.HasExited) first.Kill();
                // Kill does not wait for the end; this makes sure the process, and with it the
                // lock, is gone before the third copy starts.
                first.WaitForExit();
                first.Dispose();
            }

            // The lock goes with its process, however it ended.
            var third = ProgramProcess.Run(null, Timeout, "--headless", "--frames", "1", "--data-dir", folder);
            Assert.True(third.ExitCode == 0, third.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The trace must show this order in one thread: temporary file opened and fsynced, renamed
    /// onto settings.json, folder opened and fsynced. The first flush keeps the new name from
    /// pointing at unwritten contents after a power loss; the second makes the rename itself last.
    /// </summary>
    [Fact]
    public void A_save_flushes_the_file_then_after_its_rename_the_folder()
    {
        string? strace = VirtualDisplay.FindOnPath("strace");
        if (strace is null) Assert.Skip("strace is not installed");
        string folder = Directory.CreateTempSubdirectory("hoopsweep-sync-").FullName;
        try
        {
            string trace = Path.Combine(folder, "calls");
            string data = Path.Combine(folder, "data");
            // One file per thread (-ff), so that a thread's calls are never split by another's.
            var run = ProgramProcess.RunUnder(strace, ["-ff", "-o", trace, "-e", "trace=openat,fsync,rename,renameat,renameat2"], Timeout,
                "--headless", "--frames", "5", "--data-dir", data);
            // A failing run without trace files means strace itself could not work; with files
            // present, the failure counts against the program on the next line.
            if (run.ExitCode != 0 && Directory.GetFiles(folder, "calls.*").Length == 0) Assert.Skip($"strace cannot trace here: {run.Errors}");
            Assert.True(run.ExitCode == 0, run.Errors);

            string settings = Path.Combine(data, "settings.json");
            // The closing parenthesis ties settings.json to the last argument, the target, so a
            // rename away from it does not match.
            bool IsRename(string c) => c.StartsWith("rename", StringComparison.Ordinal) && c.Contains($", \"{settings}\")", StringComparison.Ordinal);
            // Runs of spaces are folded because strace pads the result column, and the checks
            // below expect exactly "fsync(5) = 0". The first thread with a matching rename is
            // kept.
            var calls = Directory.GetFiles(folder, "calls.*").Select(File.ReadAllLines)
                .Select(lines => lines.Select(l => string.Join(' ', l.Split(' ', StringSplitOptions.RemoveEmptyEntries))).ToList()).FirstOrDefault(lines => lines.Any(IsRename));
            Assert.True(calls is not null, "no save was renamed into place");
            int rename = calls.FindIndex(IsRename);
            string temp = calls[rename].Split('"')[1];
            // Searches backwards from the rename, so the latest opening of the temporary file
            // before it is found.
            int written = calls.FindLastIndex(rename, c => c.StartsWith("openat", StringComparison.Ordinal) && c.Contains($"\"{temp}\"", StringComparison.Ordinal));
            // Looks from the opening up to, not including, the rename: opened at 4 and renamed at
            // 7, it covers 4 to 6, so a later flush does not count.
            Assert.Contains($"fsync({Descriptor(calls[written])}) = 0", calls.Skip(written).Take(rename - written));
            // Only a plain O_RDONLY open matches, not one with further flags. FindIndex gives -1
            // when there is none, which the next line turns into a failure.
            int opened = calls.FindIndex(rename, c => c.StartsWith($"openat(AT_FDCWD, \"{data}\", O_RDONLY) = ", StringComparison.Ordinal));
            Assert.True(opened > rename, "the folder was not opened after the rename");
            Assert.Contains($"fsync({Descriptor(calls[opened])}) = 0", calls.Skip(opened));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Takes what follows the last equals sign, so one in the path does no harm: openat(AT_FDCWD,
    /// "/d", O_RDONLY) = 23 gives 23.
    /// </summary>
    private static string Descriptor(string openCall) => openCall[(openCall.LastIndexOf('=') + 1)..].Trim();
}
