using System.Diagnostics;
using HoopSweep.Game.Scenes;
using HoopSweep.Testing;

namespace HoopSweep.Game.Tests.Desktop;

/// <summary>Presses sent to the real window by the X test extension, down and up at once, as a touchpad's tap sends them.</summary>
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
    public void A_press_released_before_the_next_frame_fires_exactly_one_shot(string presses)
    {
        string xdotool = VirtualDisplay.FindOnPath("xdotool") ?? "";
        if (xdotool.Length == 0) Assert.Skip("xdotool is not installed");
        using var display = VirtualDisplay.Acquire(out string reason);
        if (display is null) Assert.Skip(reason);
        string folder = Directory.CreateTempSubdirectory("hoopsweep-quick-").FullName;
        string log = Path.Combine(folder, "HoopSweep.log");
        using var game = ProgramProcess.Start(display.Name, "--scene", LevelScene.Name, "--data-dir", folder, "--frames", "7200");
        try
        {
            string window = Run(xdotool, display.Name, "search", "--sync", "--name", "^HoopSweep$").Split('\n')[0].Trim();
            Assert.True(WaitFor(() => Count(log, LevelRunning) > 0, TimeSpan.FromSeconds(60)), "the level scene did not start");
            // On the court, clear of the HUD's buttons (the window opens at 540 x 960).
            Run(xdotool, display.Name, "windowfocus", "--sync", window);
            Run(xdotool, display.Name, "mousemove", "--window", window, "270", "560");
            Thread.Sleep(500);
            Run(xdotool, display.Name, presses.Split(' '));

            Assert.True(WaitFor(() => Count(log, ShotLine) > 0, TimeSpan.FromSeconds(10)), $"\"{presses}\" fired no shot");
            Thread.Sleep(500);
            Assert.Equal(1, Count(log, ShotLine));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Directory.Delete(folder, recursive: true);
        }
    }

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
