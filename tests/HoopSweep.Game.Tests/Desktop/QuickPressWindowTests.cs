using System.Diagnostics;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Scenes;
using HoopSweep.Testing;

namespace HoopSweep.Game.Tests.Desktop;

/// <summary>
/// Presses sent to the real window by the X test extension: down and up at once, as a touchpad's tap
/// sends them, and a jump of the pointer with a click at once, as a touch screen or a remote desktop sends them.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInputCollection.Name)]
public class QuickPressWindowTests
{
    // The level scene logs each shot with the balls left; the line is the game's own.
    private const string ShotLine = "zz剩余篮球：";
    private const string LevelRunning = "host: changeState 5";

    [Theory]
    [InlineData("mousedown 1 mouseup 1")]
    [InlineData("keydown space keyup space")]
    [InlineData("keydown Return keyup Return")]
    public void A_press_released_before_the_next_frame_fires_exactly_one_shot(string presses) =>
        Play(LevelScene.Name, LevelRunning, (xdo, log) =>
        {
            // On the court, clear of the HUD's buttons (the window opens at 540 x 960).
            xdo.Send("mousemove", "--window", xdo.Window, "270", "560");
            Thread.Sleep(500);
            xdo.Send(presses.Split(' '));

            Assert.True(WaitFor(() => Count(log, ShotLine) > 0, TimeSpan.FromSeconds(10)), $"\"{presses}\" fired no shot");
            Thread.Sleep(500);
            Assert.Equal(1, Count(log, ShotLine));
        });

    [Fact]
    public void A_click_that_comes_with_a_jump_of_the_pointer_presses_what_is_under_its_new_place() =>
        Play(SelectLevelScene.Name, MapBuilt, (xdo, log) =>
        {
            // The map's reward panel is up; its close button shows after three seconds, and the back key presses it.
            Thread.Sleep(TimeSpan.FromSeconds(RewardPanelCtrl.CloseDelaySeconds + 0.5));
            xdo.Send("key", "Escape");
            Assert.True(WaitFor(() => Count(log, PanelClosed) > 0, TimeSpan.FromSeconds(10)), "the reward panel did not close");

            // From where the panel's close button was (over level 5's lock) to a bare spot above the tiles, a click
            // there as the pointer arrives, and a rest; the window library sometimes takes in the move only after the click.
            var jumps = new List<string>();
            for (int i = 0; i < JumpClicks; i++)
                jumps.AddRange(["mousemove", "--window", xdo.Window, "470", "240", "sleep", "0.03", "mousemove", "--window", xdo.Window, "150", "200", "mousedown", "1", "mouseup", "1", "sleep", "0.05"]);
            xdo.Send([.. jumps]);
            Thread.Sleep(500);
            Assert.Equal(0, Count(log, VideoAsked));

            xdo.Send("mousemove", "--window", xdo.Window, "74", "280", "click", "1");
            Assert.True(WaitFor(() => Count(log, LevelOneChosen) > 0, TimeSpan.FromSeconds(10)), "a click on level 1 did not open it");
            Assert.Equal(0, Count(log, VideoAsked));
        });

    /// <summary>xdotool on the test's display, with the game's window.</summary>
    private sealed record Xdo(string Tool, string Display, string Window)
    {
        public string Send(params string[] arguments) => Run(Tool, Display, arguments);
    }

    /// <summary>
    /// Starts the program on a scene in its own data folder, waits for the scene's ready line in its log,
    /// focuses its window and plays; skipped without xdotool or a display.
    /// </summary>
    private static void Play(string scene, string readyLine, Action<Xdo, string> play)
    {
        string xdotool = VirtualDisplay.FindOnPath("xdotool") ?? "";
        if (xdotool.Length == 0) Assert.Skip("xdotool is not installed");
        using var display = VirtualDisplay.Acquire(out string reason);
        if (display is null) Assert.Skip(reason);
        string folder = Directory.CreateTempSubdirectory("hoopsweep-quick-").FullName;
        string log = Path.Combine(folder, "HoopSweep.log");
        using var game = ProgramProcess.Start(display.Name, "--scene", scene, "--data-dir", folder, "--frames", "7200", "--log-level", "Debug");
        try
        {
            string window = Run(xdotool, display.Name, "search", "--sync", "--name", "^HoopSweep$").Split('\n')[0].Trim();
            Assert.True(WaitFor(() => Count(log, readyLine) > 0, TimeSpan.FromSeconds(60)), $"scene \"{scene}\" did not start");
            Run(xdotool, display.Name, "windowfocus", "--sync", window);
            play(new Xdo(xdotool, display.Name, window), log);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Directory.Delete(folder, recursive: true);
        }
    }

    // Clicks taken at the pointer's old place started one to three videos from level 5's lock in a hundred such jumps.
    private const int JumpClicks = 100;
    private const string MapBuilt = "30 now open";
    // The reward panel reports the map's state number as it hides.
    private const string PanelClosed = "host: changeState 5";
    private const string VideoAsked = "host: openVideo";
    private const string LevelOneChosen = "OnClickEvent1";

    private static string Run(string xdotool, string display, params string[] arguments)
    {
        var info = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in arguments) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        string text = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        if (!process.WaitForExit(30_000)) process.Kill();
        return text;
    }

    private static int Count(string logFile, string text)
    {
        if (!File.Exists(logFile)) return 0;
        using var stream = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        int count = 0;
        for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
            if (line.Contains(text, StringComparison.Ordinal)) count++;
        return count;
    }

    private static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout) return false;
            Thread.Sleep(100);
        }
        return true;
    }
}
