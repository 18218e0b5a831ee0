using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Desktop;

[Trait("Category", "Window")]
public class WindowSmokeTests(ITestOutputHelper output)
{
    /// <summary>Every scene of the game's list.</summary>
    public static TheoryData<string> Scenes()
    {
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
        if (display is null) Assert.Skip(reason);
        string folder = Directory.CreateTempSubdirectory("hoopsweep-window-").FullName;
        try
        {
            string shot = Path.Combine(folder, "shot.png");
            var run = ProgramProcess.Run(display.Name, TimeSpan.FromSeconds(90),
                "--scene", scene, "--frames", "90", "--screenshot", shot, "--data-dir", folder);
            output.WriteLine(run.Errors);
            Assert.Equal(0, run.ExitCode);

            var picture = ImageDecoder.Decode(File.ReadAllBytes(shot), "shot").Sprite;
            Assert.NotNull(picture);
            Assert.Equal((int)RenderFrame.CanvasWidth, picture.Width);
            Assert.Equal((int)RenderFrame.CanvasHeight, picture.Height);

            var colours = new HashSet<Color>();
            for (int y = 0; y < picture.Height; y += 8)
            for (int x = 0; x < picture.Width; x += 8)
                colours.Add(picture.GetPixel(x, y));
            Assert.True(colours.Count >= 6, $"only {colours.Count} distinct colours: the screenshot of \"{scene}\" looks blank");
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
}
