/*
 * Starts the real program on a virtual display and judges it from outside: by its exit code, its
 * output, its screenshots and the files it leaves. Each test first acquires the display, and is
 * skipped with the reason given when there is none. It then makes a temporary folder, which serves
 * as the program's data directory and is deleted in the finally block. Screenshots are decoded
 * back into sprites, so their size and pixels can be compared directly.
 */
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Testing;

namespace HoopSweep.Game.Tests.Desktop;

[Trait("Category", "Window")]
public class WindowSmokeTests(ITestOutputHelper output)
{
    /// <summary>Every scene of the game's list.</summary>
    public static TheoryData<string> Scenes()
    {
        // The names come from the game's own list, so a scene added there is tested without a
        // change here. They are copied out before the harness is disposed.
        using var game = new GameHarness();
        var scenes = new TheoryData<string>();
        foreach (string name in game.Runtime.Scenes.Names) scenes.Add(name);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_scene_renders_in_the_window_and_the_program_ends_cleanly(string scene)
    {
        using var display = VirtualDisplay.Acquire(out string reason);
        // Skip throws, so the display is not null from here on.
        if (display is null) Assert.Skip(reason);
        string folder = Directory.CreateTempSubdirectory("hoopsweep-window-").FullName;
        try
        {
            string shot = Path.Combine(folder, "shot.png");
            var run = ProgramProcess.Run(display.Name, TimeSpan.FromSeconds(90),
                "--scene", scene, "--frames", "90", "--screenshot", shot, "--data-dir", folder);
            output.WriteLine(run.Errors);
            Assert.Equal(0, run.ExitCode);
            // Only the game's own log lines come out: nothing of the window's or the sound system's libraries
            // (a machine without a sound card makes them write dozens of lines).
            Assert.Equal("", run.Output);
            // A line is either a stamped log entry or a continuation indented by four spaces; any
            // other line fails the test.
            Assert.All(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries),
                line => Assert.Matches(@"^(\d{4}-\d\d-\d\dT[\d:.]+Z \[(debug|info|error)\] |    )", line));

            var picture = ImageDecoder.Decode(File.ReadAllBytes(shot), "shot").Sprite;
            Assert.NotNull(picture);
            Assert.Equal((int)RenderFrame.CanvasWidth, picture.Width);
            Assert.Equal((int)RenderFrame.CanvasHeight, picture.Height);

            var colours = new HashSet<Color>();
            // Every eighth pixel in both directions is enough to tell a drawn scene from a blank
            // one, and spares a read of the whole picture.
            for (int y = 0; y < picture.Height; y += 8)
            for (int x = 0; x < picture.Width; x += 8)
                colours.Add(picture.GetPixel(x, y));
            Assert.True(colours.Count >= 6, $"only {colours.Count} distinct colours: the screenshot of \"{scene}\" looks blank");
            // Only the sandbox has colours known in advance. The return still passes through the
            // finally block, so the folder is deleted.
            if (scene != SandboxScene.Name) return;
            // The sandbox's background, floor, ball, box and label colours all show.
            Assert.Contains(new Color(20, 24, 40), colours);
            Assert.Contains(new Color(200, 140, 80), colours);
            Assert.Equal(new Color(200, 140, 80), picture.GetPixel(540, 1824));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_screenshot_is_the_same_canvas_picture_whatever_the_window_size()
    {
        using var display = VirtualDisplay.Acquire(out string reason);
        if (display is null) Assert.Skip(reason);
        string folder = Directory.CreateTempSubdirectory("hoopsweep-window-").FullName;
        try
        {
            // The health notice stands still, so the two runs show the same frame; it shows on a Chinese channel.
            var shots = new List<Sprite>();
            // One window is taller than wide and the other wider than tall, so a screenshot that
            // followed the window's shape would differ between the runs.
            foreach (string size in new[] { "540x960", "1000x700" })
            {
                string shot = Path.Combine(folder, $"{size}.png");
                var run = ProgramProcess.Run(display.Name, TimeSpan.FromSeconds(90),
                    "--scene", "health", "--channel", "xiaomi", "--frames", "30", "--window-size", size, "--screenshot", shot, "--data-dir", folder);
                output.WriteLine(run.Errors);
                Assert.Equal(0, run.ExitCode);
                shots.Add(ImageDecoder.Decode(File.ReadAllBytes(shot), size).Sprite!);
            }
            // Sizes are compared before pixels, so a picture of the wrong size is reported as that
            // and not as a difference in content.
            Assert.All(shots, s => Assert.Equal(((int)RenderFrame.CanvasWidth, (int)RenderFrame.CanvasHeight), (s.Width, s.Height)));
            // The comparison is byte for byte, with no tolerance: one channel of one pixel off by
            // one fails it.
            Assert.True(shots[0].Rgba.AsSpan().SequenceEqual(shots[1].Rgba), "the screenshots of a tall and a wide window differ");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_sound_library_that_never_answers_costs_one_line_and_the_game_plays_silently()
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("the sound configuration that never ends is the Linux sound library's");
        using var display = VirtualDisplay.Acquire(out string reason);
        if (display is null) Assert.Skip(reason);
        string folder = Directory.CreateTempSubdirectory("hoopsweep-silent-").FullName;
        try
        {
            // The sound library reads its configuration from the zero device: it never ends, and never returns.
            var info = ProgramProcess.StartInfo(display.Name, ["--frames", "120", "--data-dir", folder]);
            // Set on the start information, so it reaches the started program alone and not the
            // test process. That is why this test starts the process itself instead of calling
            // Run.
            info.Environment["ALSA_CONFIG_PATH"] = "/dev/zero";
            var run = ProgramProcess.Finish(System.Diagnostics.Process.Start(info)!, TimeSpan.FromSeconds(90), []);

            Assert.True(run.ExitCode == 0, run.Errors);
            // Exactly one error line may appear, and Single returns it for the next check, which
            // looks at its end because a time stamp stands in front.
            string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("[error]", StringComparison.Ordinal));
            Assert.EndsWith("[error] " + Engine.Audio.AudioOpening.SilentLine, line);
            // The game ran its frames: the window's place was saved at its end.
            Assert.True(File.Exists(Path.Combine(folder, Backend.WindowPlacement.FileName)), run.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
