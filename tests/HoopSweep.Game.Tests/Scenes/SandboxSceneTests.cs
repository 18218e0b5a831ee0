/*
 * Taps the sandbox scene's button twice through the UI and expects the text 2 among those shown,
 * one per tap.
 */
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Scenes;

public class SandboxSceneTests
{
    [Fact]
    public void A_tap_on_the_button_goes_through_the_ui_to_its_handler()
    {
        using var game = GameHarness.Load(SandboxScene.Name);
        game.Step();
        game.TapButton("Button");
        game.TapButton("Button");
        Assert.Contains("2", game.VisibleTexts());
    }
}
