/*
 * Checks how a scene change is shown: the old picture darkens under a "scene-fade" sprite, then
 * that shade lifts off the new scene. The tests step a FrameDriver by fixed FrameDelta steps, so
 * times are counted in frames and not on a clock. After each step they read the frame it leaves:
 * its draw commands, the scene load it names and the sprites it lists as coming. One test adds a
 * host screen, whose commands follow the game's and must stay unshaded.
 */
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Desktop;

public class SceneFadeTests
{
    /// <summary>
    /// The cast to a nullable colour makes a frame without a shade give null, which a default
    /// colour could not be told from a fully transparent shade.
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

        int oldLoad = driver.Frame.SceneLoad;
        game.Runtime.Scenes.Load(HealthScene.Name);
        driver.Advance(GameHarness.FrameDelta);
        // The new scene has loaded and run; the picture is still the old one, starting to darken, and the
        // frame says so, so the window keeps the old scene's textures for it.
        Assert.Equal(HealthScene.Name, game.ActiveScene);
        // Only the leading commands are compared, since the shade is drawn after the old picture's
        // own.
        Assert.Equal(oldPicture, driver.Frame.Commands.Take(oldPicture.Count));
        Assert.Equal(oldLoad, driver.Frame.SceneLoad);
        var frames = new List<(bool Old, byte Alpha, int Load)>();
        for (float t = 0; t < SceneFade.OutSeconds + SceneFade.InSeconds + 0.05f; t += GameHarness.FrameDelta)
        {
            driver.Advance(GameHarness.FrameDelta);
            bool old = driver.Frame.Commands.Take(oldPicture.Count).SequenceEqual(oldPicture);
            // A frame without a shade is recorded as alpha 0, so the checks below can treat it as
            // fully lifted.
            frames.Add((old, Shade(driver.Frame)?.A ?? 0, driver.Frame.SceneLoad));
        }
        int firstNew = frames.FindIndex(f => !f.Old);
        // Each frame names the load whose picture it shows: the old one's while it darkens, the new one's from its first picture on.
        Assert.All(frames, f => Assert.Equal(f.Old ? oldLoad : game.Runtime.Scenes.LoadCount, f.Load));
        // The index stands for elapsed time: the first darkening frame was stepped before the
        // loop, so index 0 is the second. The margins allow for rounding to whole frames.
        Assert.InRange(firstNew * GameHarness.FrameDelta, SceneFade.OutSeconds - 0.04f, SceneFade.OutSeconds + 0.02f);
        Assert.True(frames[firstNew - 1].Alpha > 200, "dark at the change");
        // Each new-scene frame is paired with the next; equal alphas pass, a rise fails.
        Assert.True(frames.Skip(firstNew).Zip(frames.Skip(firstNew + 1)).All(p => p.Second.Alpha <= p.First.Alpha), "the shade only lifts");
        Assert.Equal(0, frames[^1].Alpha);
        // Stricter than alpha 0: the shade's command itself must be gone.
        Assert.Null(Shade(driver.Frame));
    }

    [Fact]
    public void While_the_old_picture_darkens_the_new_scenes_pictures_are_named_as_coming_and_its_first_picture_draws_no_other()
    {
        using var game = GameHarness.Load(StartScene.Name);
        var driver = new FrameDriver(game.Runtime, null);
        driver.Advance(GameHarness.FrameDelta);
        Assert.Empty(driver.Frame.Coming);

        game.Runtime.Scenes.Load(SelectLevelScene.Name);
        // Sprites are matched by identity, so a different object with the same content would not
        // count as named.
        var coming = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        int darkening = 0;
        // When the loop ends, the driver already holds the first frame with nothing coming, and
        // the checks below examine that frame.
        for (driver.Advance(GameHarness.FrameDelta); driver.Frame.Coming.Count > 0; driver.Advance(GameHarness.FrameDelta))
        {
            darkening++;
            coming.UnionWith(driver.Frame.Coming);
        }

        // The first frame that names nothing is the first of the new scene, and every picture it draws was named before it.
        Assert.InRange(darkening * GameHarness.FrameDelta, SceneFade.OutSeconds - 0.04f, SceneFade.OutSeconds + 0.02f);
        // Keeps only sprites that really show: a fill of zero draws nothing, and the shade belongs
        // to the fade, not to the scene.
        var drawn = driver.Frame.Commands.Where(c => c is { Sprite: not null, Fill: > 0f } && c.Sprite.Name != "scene-fade").Select(c => c.Sprite!).ToList();
        Assert.NotEmpty(drawn);
        Assert.All(drawn, sprite => Assert.Contains(sprite, coming));
        driver.Advance(GameHarness.FrameDelta);
        Assert.Empty(driver.Frame.Coming);
    }

    [Theory]
    [InlineData("clickYS")]
    [InlineData("openVideo")]
    public void A_scene_change_fades_the_game_under_an_open_host_screen_and_leaves_the_screen_as_it_is(string method)
    {
        using var game = GameHarness.Load(SandboxScene.Name);
        var host = new HoopSweep.Host.DesktopHost(new ProgramOptions(), game.Runtime, () => { });
        var driver = new FrameDriver(game.Runtime, host);
        host.Call(method);
        driver.Advance(GameHarness.FrameDelta);
        // From ScreensStart on, the commands are the host screen's; this copy from before the
        // change is what later frames are held to.
        var screen = driver.Frame.Commands.Skip(host.ScreensStart(driver.Frame.Commands)).ToList();
        Assert.NotEmpty(screen);

        game.Runtime.Scenes.Load(HealthScene.Name);
        int shaded = 0;
        for (float t = 0; t < SceneFade.OutSeconds + SceneFade.InSeconds; t += GameHarness.FrameDelta)
        {
            driver.Advance(GameHarness.FrameDelta);
            var commands = driver.Frame.Commands;
            int start = host.ScreensStart(commands);
            int shade = commands.FindIndex(c => c.Sprite?.Name == "scene-fade");
            if (shade >= 0) shaded++;
            // With no shade the index is -1 and this passes too, so the count after the loop
            // proves that a fade took place.
            Assert.True(shade < start, "the shade is under the host's screen");
            var shown = commands.Skip(start).ToList();
            // The page is the same picture throughout; the video's ball moves, but nothing darkens.
            Assert.Equal(screen.Select(c => (c.Sprite, c.Tint)), shown.Select(c => (c.Sprite, c.Tint)));
            // The page must match in full; for the video only sprites and tints are compared,
            // leaving its ball free to move.
            if (method == "clickYS") Assert.Equal(screen, shown);
        }
        Assert.True(shaded > 3, "the game fades");
    }
}
