/*
 * Runs the real program as a child process to check recording and replaying from the outside, by
 * exit codes, output and the files left behind. Most tests first have the program write a
 * recording, then replay it or read it back with ReplayScript; others plant a file or link by hand
 * and expect it to be refused or replaced. Every test works in named folders under one temporary
 * root, which Dispose deletes whole.
 */
using HoopSweep.Game.Tests.Desktop;
using HoopSweep.Replay;

namespace HoopSweep.Game.Tests.Replay;

/// <summary>The program's own record and replay: the files it keeps, its one-line refusals.</summary>
public sealed class ReplayProgramTests : IDisposable
{
    /// <summary>
    /// Bounds each child process or wait separately, not a whole test, so a test that starts
    /// several programs may take a multiple of this.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _root = Directory.CreateTempSubdirectory("hoopsweep-replay-run-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_root, name)).FullName;

    [Fact]
    public void A_soak_recorded_by_the_program_replays_to_the_same_log_file_and_settings_file()
    {
        string recorded = Folder("recorded"), replayed = Folder("replayed"), file = Path.Combine(_root, "soak.replay");
        var record = ProgramProcess.Run(null, Timeout, "--headless", "--autoplay", "--soak", "8", "--seed", "9", "--data-dir", recorded, "--record", file);
        Assert.True(record.ExitCode == 0, record.Output + record.Errors);
        // One run writes both the file asked for with --record and its usual last-round replay,
        // and the two must be equal byte for byte.
        Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(Path.Combine(recorded, ReplayFolder.LastRoundFile)));

        var replay = ProgramProcess.Run(null, Timeout, "--headless", "--replay", file, "--data-dir", replayed);
        Assert.True(replay.ExitCode == 0, replay.Output + replay.Errors);
        // The back-reference \1 demands the same number twice, so a replay that stopped early,
        // such as 50 of 60 frames, does not match.
        Assert.Matches(@"^replay: played (\d+) of \1 frames; its data folder is ", replay.Output.Trim());
        // The time stamps and the folder's path differ between any two runs, so they are taken out
        // first; all other log text must agree line by line.
        Assert.Equal(LogWithoutStamps(recorded), LogWithoutStamps(replayed));
        foreach (string store in ReplayScript.StoreFiles)
            Assert.Equal(File.ReadAllBytes(Path.Combine(recorded, store)), File.ReadAllBytes(Path.Combine(replayed, store)));
        Assert.False(File.Exists(Path.Combine(replayed, ReplayFolder.LastRoundFile)), "a replay is not itself recorded");
    }

    [Fact]
    public void A_replay_without_a_chosen_folder_plays_into_one_of_its_own_and_removes_it()
    {
        string recorded = Folder("recorded"), temporary = Folder("tmp"), file = Path.Combine(_root, "short.replay");
        var record = ProgramProcess.Run(null, Timeout, "--headless", "--autoplay", "--frames", "200", "--seed", "3", "--data-dir", recorded, "--record", file);
        Assert.True(record.ExitCode == 0, record.Output + record.Errors);

        var info = ProgramProcess.StartInfo(null, ["--headless", "--replay", file]);
        // On Unix .NET takes its temporary folder from TMPDIR. Pointing the child at an empty
        // folder of our own lets the last assertion see whatever the replay failed to remove.
        info.Environment["TMPDIR"] = temporary;
        var replay = ProgramProcess.Finish(System.Diagnostics.Process.Start(info)!, Timeout, []);
        Assert.True(replay.ExitCode == 0, replay.Output + replay.Errors);
        Assert.Matches(@"^replay: played (\d+) of \1 frames; its own data folder is removed$", replay.Output.Trim());
        Assert.Empty(Directory.GetFileSystemEntries(temporary));
    }

    [Fact]
    public void Every_run_keeps_its_replay_and_the_two_before_it()
    {
        string folder = Folder("data");
        for (int run = 1; run <= 4; run++)
        {
            // Each run plays a different number of frames (10, 20, 30, 40), so a replay's frame
            // count tells which run made it.
            var outcome = ProgramProcess.Run(null, Timeout, "--headless", "--frames", (10 * run).ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--data-dir", folder);
            Assert.True(outcome.ExitCode == 0, outcome.Errors);
        }
        int Frames(string name) => ReplayScript.Read(Path.Combine(folder, name), out string refusal)?.FrameCount ?? throw new Xunit.Sdk.XunitException(refusal);
        // After the fourth run its 40 frames are the newest, the third and second runs have moved
        // to .1 and .2, and the first run's 10 frames are gone: three files are kept in all.
        Assert.Equal(40, Frames(ReplayFolder.LastRoundFile));
        Assert.Equal(30, Frames(ReplayFolder.LastRoundFile + ".1"));
        Assert.Equal(20, Frames(ReplayFolder.LastRoundFile + ".2"));
        Assert.False(File.Exists(Path.Combine(folder, ReplayFolder.LastRoundFile + ".3")));
    }

    /// <summary>
    /// Zero stops the program as soon as the replay file exists; 4000 lets it write that many bytes
    /// first, so the stop lands in the middle of play.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4000)]
    public void A_run_asked_to_stop_by_the_system_closes_its_replay_from_its_first_moment_on(long recordedBytes)
    {
        if (OperatingSystem.IsWindows()) Assert.Skip("the system's stop request is a Unix signal");
        string folder = Folder("stopped");
        using var process = ProgramProcess.Start(null, "--headless", "--autoplay", "--seed", "2", "--data-dir", folder);
        string replay = Path.Combine(folder, ReplayFolder.LastRoundFile);
        // A length is never below 0, so with no bytes asked for the loop waits for the file alone,
        // polling every millisecond to catch the earliest moment. The time limit keeps a program
        // that never records from hanging the test.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // With no bytes asked for, the stop comes as soon as the recording is there: before the first frame.
        while ((!File.Exists(replay) || new FileInfo(replay).Length < recordedBytes) && watch.Elapsed < Timeout) Thread.Sleep(recordedBytes == 0 ? 1 : 20);
        // Signal 15 is SIGTERM, which a process can handle and so close its files; kill returns 0
        // when the signal was sent.
        Assert.Equal(0, Kill(process.Id, 15));
        Assert.True(process.WaitForExit(Timeout), "the program did not stop");
        Assert.Equal(0, process.ExitCode);
        var script = ReplayScript.Read(replay, out string refusal);
        Assert.True(script is not null, refusal);
        // A recording cut off without its end mark is still read, but with a notice. No notice
        // therefore shows that the program closed the file before it exited.
        Assert.Null(script.Notice);
    }

    [Fact]
    [Trait("Category", "Window")]
    public void A_window_asked_to_stop_by_the_system_as_it_opens_closes_its_replay_and_keeps_its_place()
    {
        if (OperatingSystem.IsWindows()) Assert.Skip("the system's stop request is a Unix signal");
        using var display = Testing.VirtualDisplay.Acquire(out string reason);
        // Assert.Skip throws, so the display is present from here on.
        if (display is null) Assert.Skip(reason);
        string folder = Folder("window-stopped");
        using var process = ProgramProcess.Start(display.Name, "--data-dir", folder);
        string replay = Path.Combine(folder, ReplayFolder.LastRoundFile);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The recording is made while the window opens: the stop comes before the first frame shows.
        while (!File.Exists(replay) && watch.Elapsed < Timeout) Thread.Sleep(1);
        Assert.Equal(0, Kill(process.Id, 15));
        Assert.True(process.WaitForExit(Timeout), "the program did not stop");
        Assert.Equal(0, process.ExitCode);
        var script = ReplayScript.Read(replay, out string refusal);
        Assert.True(script is not null, refusal);
        Assert.Null(script.Notice);
        // The window's place has to be saved on this path too, although the stop comes while the
        // window is still opening.
        Assert.True(File.Exists(Path.Combine(folder, Backend.WindowPlacement.FileName)), "the window's place was not saved");
    }

    /// <summary>
    /// Exists only where there is a libc, so each caller skips on Windows before it gets here.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [Fact]
    public void A_link_planted_as_the_last_rounds_replay_is_never_written_through()
    {
        string folder = Folder("planted"), outside = Path.Combine(_root, "precious.txt");
        File.WriteAllText(outside, "keep me");
        // The link stands where the run will put its own replay; writing through it would
        // overwrite the file outside the data folder.
        File.CreateSymbolicLink(Path.Combine(folder, ReplayFolder.LastRoundFile), outside);
        var run = ProgramProcess.Run(null, Timeout, "--headless", "--frames", "20", "--data-dir", folder);
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Equal("keep me", File.ReadAllText(outside));
        // A null LinkTarget means the path is no longer a link: the run put a regular file in its
        // place, which the next line reads back with its 20 frames.
        Assert.Null(new FileInfo(Path.Combine(folder, ReplayFolder.LastRoundFile)).LinkTarget);
        Assert.Equal(20, ReplayScript.Read(Path.Combine(folder, ReplayFolder.LastRoundFile), out _)?.FrameCount);
    }

    [Theory]
    [InlineData("--seed 3", "--replay plays with the options it was recorded with; leave out --seed")]
    [InlineData("--channel oppo", "--replay plays with the options it was recorded with; leave out --channel")]
    [InlineData("--record other.replay", "--replay plays with the options it was recorded with; leave out --record")]
    public void A_replay_refuses_the_options_it_brings_itself(string extra, string message)
    {
        string file = Path.Combine(_root, "some.replay");
        // An empty file is no valid replay, yet the expected message is about the option, so the
        // options must be judged before the file's content.
        File.WriteAllText(file, "");
        var run = ProgramProcess.Run(null, Timeout, ["--headless", "--replay", file, .. extra.Split(' ')]);
        Assert.Equal(ProgramCommand.UsageError, run.ExitCode);
        Assert.Equal($"HoopSweep: {message}", run.Errors.Trim());
    }

    [Fact]
    public void A_damaged_replay_is_refused_in_one_line_and_plays_nothing()
    {
        string file = Path.Combine(_root, "damaged.replay");
        File.WriteAllText(file, $"{ReplayLine.Magic} 1\ngame abc\n");
        string folder = Folder("target");
        var run = ProgramProcess.Run(null, Timeout, "--headless", "--replay", file, "--data-dir", folder);
        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"HoopSweep: cannot replay {file}: line 2: the game's version is missing", run.Errors.Trim());
        // The target folder must stay empty: the replay is checked before a log or a store is
        // written.
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void A_replay_never_plays_into_a_folder_that_holds_a_games_settings()
    {
        string recorded = Folder("recorded"), file = Path.Combine(_root, "short.replay");
        Assert.Equal(0, ProgramProcess.Run(null, Timeout, "--headless", "--frames", "30", "--data-dir", recorded, "--record", file).ExitCode);
        // Written after the recording was made, with a level the run did not reach, so the last
        // assertion would notice if the replay had put its own settings here.
        File.WriteAllText(Path.Combine(recorded, "settings.json"), "{\"LastLevel\": 7}");
        var run = ProgramProcess.Run(null, Timeout, "--headless", "--replay", file, "--data-dir", recorded);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("already holds settings.json", run.Errors, StringComparison.Ordinal);
        Assert.Equal("{\"LastLevel\": 7}", File.ReadAllText(Path.Combine(recorded, "settings.json")));
    }

    /// <summary>The log's lines without their time stamps and with the run's own data folder left out.</summary>
    private static List<string> LogWithoutStamps(string folder) =>
        File.ReadAllLines(Path.Combine(folder, GameSession.LogFileName)).Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..].Replace(folder, "<data>", StringComparison.Ordinal)).ToList();
}
