/*
 * Checks the Delete key, which erases the player's whole store, but only after a confirmation in
 * the shared dialog. Most tests start on the front screen with some progress stored, press keys or
 * buttons through the harness, and compare the store before and after. The others cover the places
 * where the dialog is missing or the scene changes around the key press.
 */
using HoopSweep.Engine.Input;
using HoopSweep.Game.Host;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Host;

public class RewardNodeTests
{
    /// <summary>A progress worth keeping, in the language asked for, on the front screen (which carries the shared dialog).</summary>
    private static GameHarness FrontScreenWithProgress(string language)
    {
        // The keys are stored before the scene loads, so the front screen already starts in the
        // language asked for.
        var game = GameHarness.Load(StartScene.Name, beforeLoad: h =>
        {
            h.Store.SetInt("LastLevel", 4);
            h.Store.SetInt("totalMoney", 1500);
            h.Store.SetString("lang", language);
        });
        game.Step();
        return game;
    }

    [Theory]
    [InlineData("zh", "清除全部进度和金币？", false)]
    [InlineData("en", "Erase all progress and coins?", false)]
    [InlineData("en", "Erase all progress and coins?", true)]
    public void Delete_asks_first_and_cancel_keeps_every_key(string language, string question, bool byBackKey)
    {
        using var game = FrontScreenWithProgress(language);
        // A copy, so that it keeps the earlier state whatever happens to the store later.
        var before = game.Store.Snapshot.ToDictionary();

        game.PressKey(Key.Escape);
        game.PressKey(Key.Delete);
        Assert.Equal(before, game.Store.Snapshot.ToDictionary());
        Assert.Contains(question, game.VisibleTexts());

        if (byBackKey) game.PressKey(Key.Escape);
        else game.TapButton("CancelBtn");
        Assert.False(game.Find("DoubleCheckPanel").ActiveSelf);
        // Extra frames after the dialog closes would reveal an erase that was merely delayed.
        game.Step(5);
        Assert.Equal(before, game.Store.Snapshot.ToDictionary());
    }

    [Fact]
    public void Delete_then_confirm_erases_the_whole_store()
    {
        using var game = FrontScreenWithProgress("en");
        game.PressKey(Key.Delete);
        game.TapButton("ConfirmBtn");
        // Empty means that the language entry goes too, not just level and money.
        Assert.Empty(game.Store.Snapshot);
    }

    /// <summary>The random-input test found it: the hand-over scene carried no host bridge, and the question needs one.</summary>
    [Fact]
    public void Delete_in_the_one_frame_of_the_hand_over_scene_asks_as_anywhere_else()
    {
        using var game = FrontScreenWithProgress("en");
        // The Delete press falls in the hand-over scene's single frame, yet the question must
        // still be visible once the front screen has opened.
        game.Runtime.Scenes.LoadNow(StartGameScene.Name);
        game.PressKey(Key.Delete);
        game.StepUntil(() => game.ActiveScene == StartScene.Name, 1f, "the hand-over to the front screen");
        Assert.Contains("Erase all progress and coins?", game.VisibleTexts());
    }

    [Fact]
    public void Delete_without_the_shared_dialog_erases_nothing()
    {
        // This scene has no confirmation dialog. Without a way to ask, the key must leave the
        // store alone and log an error.
        using var game = BridgeScene.Load(BridgePath.NoHost);
        game.Store.SetInt("LastLevel", 4);
        game.Step();
        game.PressKey(Key.Delete);
        Assert.True(game.Store.HasKey("LastLevel"));
        Assert.Contains(game.ErrorLines, l => l.Contains("nothing erased"));
    }

    [Fact]
    public void The_receiver_survives_scene_loads_and_keeps_answering_delete()
    {
        using var game = BridgeScene.Load(BridgePath.Host);
        game.Step();
        var receiver = game.Get<RewardNode>();
        game.Runtime.Scenes.LoadNow(BridgeScene.OtherName);

        Assert.False(receiver.IsDestroyed);
        // The receiver outlives its scene, but the new scene has no dialog of its own. Without
        // this call Delete would erase nothing, as the test above shows.
        SharedPanels.EnsureDialogs(game.Runtime);
        game.Step();
        game.Store.SetInt("totalMoney", 500);
        game.PressKey(Key.Delete);
        game.TapButton("ConfirmBtn");
        Assert.False(game.Store.HasKey("totalMoney"));
    }
}
