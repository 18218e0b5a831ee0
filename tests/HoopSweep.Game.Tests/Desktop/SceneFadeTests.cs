/*
 * Steps a loaded game one FrameDelta at a time through a scene change and inspects the draw
 * commands of each frame. The new scene is active at once, but the old picture must stay until the
 * shade is dark, then give way to a lifting shade.
 */
using HoopSweep.Engine.Rendering;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Desktop;

public class SceneFadeTests
{
    /// <summary>
    /// The cast to a nullable colour makes a frame without the shade give null instead of a default
    /// colour.
    /// </summary>
    private static Color? Shade(RenderFrame frame) =>
        frame.Commands.Where(c => c.Sprite?.Name == "scene-fade").Select(c => (Color?)c.Tint).FirstOrDefault();

    [Fact]
    public void A_scene_change_darkens_the_old_picture_then_lifts_off_the_new_scene_which_runs_from_its_first_frame()
    {
        using var game = GameHarness.Load(SandboxScene.Name);
        var driver = new FrameDriver(game.Runtime, null);
        driver.Advance(GameHarness.FrameDelta);
        Assert.Null(Shade(driver.Frame));
        var oldPicture = driver.Frame.Commands.ToList();

        game.Runtime.Scenes.Load(HealthScene.Name);
        driver.Advance(GameHarness.FrameDelta);
        // The new scene has loaded and run; the picture is still the old one, starting to darken.
        Assert.Equal(HealthScene.Name, game.ActiveScene);
        Assert.Equal(oldPicture, driver.Frame.Commands.Take(oldPicture.Count));
        var frames = new List<(bool Old, byte Alpha)>();
        for (float t = 0; t < SceneFade.OutSeconds + SceneFade.InSeconds + 0.05f; t += GameHarness.FrameDelta)
        {
            driver.Advance(GameHarness.FrameDelta);
            bool old = driver.Frame.Commands.Take(oldPicture.Count).SequenceEqual(oldPicture);
            frames.Add((old, Shade(driver.Frame)?.A ?? 0));
        }
        int firstNew = frames.FindIndex(f => !f.Old);
        // Index times FrameDelta only approximates the seconds since the fade began, hence the
        // tolerance.
        Assert.InRange(firstNew * GameHarness.FrameDelta, SceneFade.OutSeconds - 0.04f, SceneFade.OutSeconds + 0.02f);
        Assert.True(frames[firstNew - 1].Alpha > 200, "dark at the change");
        Assert.True(frames.Skip(firstNew).Zip(frames.Skip(firstNew + 1)).All(p => p.Second.Alpha <= p.First.Alpha), "the shade only lifts");
        Assert.Equal(0, frames[^1].Alpha);
        // Null means the sprite is no longer drawn, which the zero alpha above would not show.
        Assert.Null(Shade(driver.Frame));
    }
}
