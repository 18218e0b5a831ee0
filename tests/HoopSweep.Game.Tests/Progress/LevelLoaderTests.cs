/*
 * Checks which scene each of the level loader's buttons asks for, and what happens when that scene
 * is not registered. The Loader helper adds a levelloder to a running level map, so the error test
 * can see that the map stays active. Successful requests are read from PendingLoad before another
 * step could carry them out.
 */
using HoopSweep.Game.Progress;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Progress;

public class LevelLoaderTests
{
    /// <summary>
    /// Hands back the game along with the component because the caller must dispose it; a null
    /// level leaves "currentlvl" unsaved.
    /// </summary>
    private static (GameHarness Game, levelloder Loader) Loader(int? currentLevel)
    {
        var game = LevelMap.Load(beforeLoad: g =>
        {
            if (currentLevel is { } level) g.Store.SetInt("currentlvl", level);
        });
        var loader = game.Runtime.CreateObject("Loader").AddComponent<levelloder>();
        game.Step();
        return (game, loader);
    }

    [Fact]
    public void With_no_saved_level_the_next_level_is_the_level_scene_one()
    {
        var (game, loader) = Loader(null);
        using var _ = game;
        // An empty scene is enough here, since only the request is checked and the scene is never
        // entered.
        if (!game.Runtime.Scenes.Exists("1")) game.Runtime.Scenes.Register("1", _ => { });

        loader.OnClickLoadNextLevel();

        Assert.Equal(1, loader.nextLevel);
        Assert.Equal("1", game.Runtime.Scenes.PendingLoad);
    }

    [Fact]
    public void Scenes_this_game_lacks_log_an_error_and_leave_the_scene_running()
    {
        var (game, loader) = Loader(7);
        using var _ = game;

        // Saved level 7 makes the next one 8, which is the name the error must quote; the saved
        // number itself stays 7.
        loader.OnClickLoadNextLevel();
        loader.onClickMenu();
        game.Step();

        Assert.Equal(7, game.Store.GetInt("currentlvl", 0));
        Assert.Contains(game.ErrorLines, l => l.Contains("\"8\""));
        Assert.Contains(game.ErrorLines, l => l.Contains("\"MainMenu\""));
        Assert.Equal("SelectLevel", game.ActiveScene);
    }

    [Fact]
    public void The_game_button_opens_the_front_screen_at_position_one_of_the_scene_list()
    {
        var (game, loader) = Loader(null);
        using var _ = game;

        loader.onClickGame();

        Assert.Equal("StartScene", game.Runtime.Scenes.Names[1]);
        Assert.Equal("StartScene", game.Runtime.Scenes.PendingLoad);
    }
}
