using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Scenes;
using Xunit.Abstractions;

namespace HoopSweep.Game.Tests.Desktop;

public class WindowSmokeTests(ITestOutputHelper output)
{
    [Fact]
    public void The_window_renders_the_sandbox_and_saves_a_screenshot_that_shows_it()
    {
        using var display = VirtualDisplay.Acquire(out string reason);
        if (display is null)
        {
            // xunit 2 has no run-time skip: pass, and say why nothing was checked.
            output.WriteLine($"not run: {reason}");
            return;
        }
        string folder = Directory.CreateTempSubdirectory("hoopsweep-window-").FullName;
        try
        {
            string shot = Path.Combine(folder, "shot.png");
            var run = ProgramProcess.Run(display.Name, TimeSpan.FromSeconds(90),
                "--scene", SandboxScene.Name, "--frames", "120", "--screenshot", shot, "--data-dir", folder);
            output.WriteLine(run.Errors);
            Assert.Equal(0, run.ExitCode);

            var picture = ImageDecoder.Decode(File.ReadAllBytes(shot), "shot").Sprite;
            Assert.NotNull(picture);
            Assert.Equal((int)RenderFrame.CanvasWidth, picture.Width);
            Assert.Equal((int)RenderFrame.CanvasHeight, picture.Height);

            // The sandbox's background, floor, ball, box and label colours all show.
            var colours = new HashSet<Color>();
            for (int y = 0; y < picture.Height; y += 8)
            for (int x = 0; x < picture.Width; x += 8)
                colours.Add(picture.GetPixel(x, y));
            Assert.True(colours.Count >= 6, $"only {colours.Count} distinct colours: the screenshot looks blank");
            Assert.Contains(new Color(20, 24, 40), colours);
            Assert.Contains(new Color(200, 140, 80), colours);
            Assert.Equal(new Color(200, 140, 80), picture.GetPixel(540, 1824));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
