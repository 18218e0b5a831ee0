/*
 * Runs the real program on a virtual X display and checks the window placement it leaves in its
 * data folder. Each test has its own temporary folder, which carries the placement from one run to
 * the next and is deleted at the end. RunWhile starts a run with a fixed frame count, finds the
 * window by its title and hands its id to the test's action. The placement is read back only after
 * the process has ended. Without a display the tests are skipped, and the first also needs
 * xdotool.
 */
using System.Diagnostics;
using HoopSweep.Backend;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Testing;

namespace HoopSweep.Game.Tests.Desktop;

/// <summary>The real window moved and resized by the X test tools, closed, and opened again.</summary>
[Trait("Category", "Window")]
[Collection(WindowInputCollection.Name)]
public class RememberedWindowTests
{
    [Fact]
    public void The_window_comes_back_where_it_was_left_and_full_screen_keeps_the_place_for_later()
    {
        string xdotool = VirtualDisplay.FindOnPath("xdotool") ?? "";
        if (xdotool.Length == 0) Assert.Skip("xdotool is not installed");
        using var display = VirtualDisplay.Acquire(out string reason);
        if (display is null) Assert.Skip(reason);
        string folder = Directory.CreateTempSubdirectory("hoopsweep-placement-window-").FullName;
        try
        {
            // First start: moved and resized by the player, then closed.
            RunWhile(display.Name, folder, window =>
            {
                // The window library places a new window itself once it is up: repeat until the move holds.
                for (int tries = 0; tries < 20 && !Xdotool(xdotool, display.Name, "getwindowgeometry", window).Contains("Position: 211,37"); tries++)
                {
                    // Up to 20 rounds, about six seconds of waiting. Running out of tries fails
                    // nothing here; the comparison of the saved placement below does.
                    Thread.Sleep(300);
                    Xdotool(xdotool, display.Name, "windowmove", window, "211", "37");
                    Xdotool(xdotool, display.Name, "windowsize", window, "450", "800");
                }
                Thread.Sleep(500);
            });
            var left = WindowPlacement.Load(folder, new CapturingLog());
            // Compares position, size and the full-screen flag at once, and fails on null too, so
            // left can be used without a check from here on.
            Assert.Equal(new WindowPlacement(211, 37, 450, 800, false), left);

            // Second start: there again; F11 goes full screen before it closes.
            string geometry = "";
            RunWhile(display.Name, folder, window =>
            {
                Thread.Sleep(1000);
                // Taken before F11, while the window still has its ordinary place, and checked
                // once the run has ended.
                geometry = Xdotool(xdotool, display.Name, "getwindowgeometry", window);
                // The key below names no window, so it goes to whichever one has the focus.
                Xdotool(xdotool, display.Name, "windowfocus", "--sync", window);
                Xdotool(xdotool, display.Name, "key", "F11");
            });
            Assert.Contains("Position: 211,37", geometry);
            Assert.Contains("Geometry: 450x800", geometry);
            // Only the flag may differ from the first run: 211,37 and 450x800 must survive, not
            // the display's size.
            Assert.Equal(left! with { FullScreen = true }, WindowPlacement.Load(folder, new CapturingLog()));

            // Third start: it opens in full screen and closes in it; the place out of full screen stays.
            RunWhile(display.Name, folder, _ => Thread.Sleep(1000));
            Assert.Equal(left with { FullScreen = true }, WindowPlacement.Load(folder, new CapturingLog()));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("asked on the command line")]
    [InlineData("remembered from a larger display")]
    public void A_window_larger_than_the_display_is_brought_within_it_and_remembered_so(string how)
    {
        using var display = VirtualDisplay.Acquire(out string reason);
        if (display is null) Assert.Skip(reason);
        string folder = Directory.CreateTempSubdirectory("hoopsweep-huge-window-").FullName;
        try
        {
            // The same oversize request by two routes: as an argument, or as a 16000 x 16000
            // placement planted in the folder before the start, with no size argument.
            string[] size = how == "asked on the command line" ? ["--window-size", "16384x16384"] : [];
            if (size.Length == 0) new WindowPlacement(0, 0, 16000, 16000, false).Save(folder, new CapturingLog());
            var run = ProgramProcess.Run(display.Name, TimeSpan.FromSeconds(90), [.. size, "--scene", "StartScene", "--data-dir", folder, "--frames", "30"]);
            Assert.True(run.ExitCode == 0, run.Errors);

            // The virtual display is 1280 x 1024.
            var kept = WindowPlacement.Load(folder, new CapturingLog());
            Assert.NotNull(kept);
            Assert.InRange(kept.Width, RaylibWindow.MinWidth, 1280);
            // The upper limit is the display's 1024 less the height kept for system bars, so a
            // window as tall as the display fails.
            Assert.InRange(kept.Height, RaylibWindow.MinHeight, 1024 - WindowBounds.SystemBarsHeight);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Runs the program on the front screen, acts on its window once it shows, and lets it end by its frame count.</summary>
    private static void RunWhile(string display, string folder, Action<string> act)
    {
        // The 600 frames are all the time the action has, as the window goes when the program
        // ends.
        using var game = ProgramProcess.Start(display, "--scene", "StartScene", "--data-dir", folder, "--frames", "600");
        try
        {
            string xdotool = VirtualDisplay.FindOnPath("xdotool")!;
            // The search waits until a window with exactly this title exists. It prints one id per
            // line, and the first is used.
            string window = Xdotool(xdotool, display, "search", "--sync", "--name", "^HoopSweep$").Split('\n')[0].Trim();
            act(window);
            Assert.True(game.WaitForExit(90_000), "the program did not end");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            // Reached with the program still running when the action or a check throws; it must
            // not outlive the test that deletes its folder.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Returns the tool's standard output only. Its exit code and error text are dropped, so a
    /// failed call shows up later as missing text or a failed check.
    /// </summary>
    private static string Xdotool(string xdotool, string display, params string[] arguments)
    {
        var info = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in arguments) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        // Output is drained before the wait, because a tool blocked on a full pipe would not exit.
        string text = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        if (!process.WaitForExit(30_000)) process.Kill();
        return text;
    }
}
