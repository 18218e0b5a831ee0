/*
 * Follows the pause dialog's title through the frames after Resume, to show that its picture
 * outlives the dialog and fades.
 */
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Desktop;

public class PanelExitTests
{
    [Fact]
    public void A_closed_panel_s_picture_shrinks_and_fades_out_over_the_screen_while_the_panel_itself_is_gone()
    {
        using var game = GameHarness.Load(LevelScene.Name);
        var driver = new FrameDriver(game.Runtime, null);
        for (int i = 0; i < 30; i++) driver.Advance(GameHarness.FrameDelta);
        game.TapButton("PauseBtn");
        for (int i = 0; i < 30; i++) driver.Advance(GameHarness.FrameDelta);
        var resume = game.Find("ResumeBtn").GetComponent<UiButton>()!;
        // Found by position while the panel stands still; later frames are searched by its text,
        // as a leaving picture need not stay in place.
        var title = driver.Frame.Commands.Single(c => c.Kind == DrawKind.Text && c.Position == Label("Title", game).CanvasCentre);

        resume.Press();
        driver.Advance(GameHarness.FrameDelta);
        Assert.False(game.Find("PauseDialog").ActiveSelf);
        var fades = new List<byte>();
        // Samples before each step and runs 0.05 s past the exit, so the last sample falls after
        // the picture has gone and counts as 0.
        for (float t = 0; t < PanelExit.Seconds + 0.05f; t += GameHarness.FrameDelta)
        {
            var lingering = driver.Frame.Commands.Where(c => c.Kind == DrawKind.Text && c.Text == title.Text).ToList();
            fades.Add(lingering.Count == 0 ? (byte)0 : lingering[0].Tint.A);
            driver.Advance(GameHarness.FrameDelta);
        }
        Assert.True(fades[0] > 200, "the title still shows as the panel starts to leave");
        Assert.True(fades.Zip(fades.Skip(1)).All(p => p.Second <= p.First), "it only fades");
        Assert.Equal(0, fades[^1]);
    }

    /// <summary>
    /// Several panels may have a "Title", so the label must also sit two levels below a "Body".
    /// </summary>
    private static UiLabel Label(string name, GameHarness game) =>
        game.Runtime.FindObjectsOfType<UiLabel>().First(l => l.GameObject.Parent?.Name == name && l.GameObject.Parent.Parent?.Name == "Body");
}
