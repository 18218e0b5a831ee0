/*
 * Checks the saved reduced motion setting from both ends: the switch in the level's settings panel
 * that writes it, and the idle animations that obey it. The switch is worked by keyboard and by
 * tap, with the saved value and the On and Off objects compared after each. The animation tests
 * take an object's resting size or place, run frames and see whether it moved, with the setting
 * saved before loading or changed while the scene runs.
 */
using System.Numerics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tests.Play;

namespace HoopSweep.Game.Tests.Panels;

public class ReducedMotionTests
{
    /// <summary>The level's pause dialog with its Settings panel open, past the panel's entrance.</summary>
    private static GameHarness LevelSettings(Action<GameHarness> beforeLoad)
    {
        var game = LevelDriver.Level(5, beforeLoad: beforeLoad);
        game.TapButton("PauseBtn");
        game.TapButton("SettingsBtn");
        // Half a second lets the panel finish coming in before anything on it is tapped or read.
        game.StepSeconds(0.5f);
        return game;
    }

    /// <summary>
    /// AllObjects also holds hidden objects, so the search asks for a row that is active together
    /// with its parents.
    /// </summary>
    private static GameObject MotionRow(GameHarness game) => game.Runtime.AllObjects.First(o => o.Name == "pause_motion" && o.ActiveInHierarchy);

    [Theory]
    [InlineData("zh", "减弱动态效果", "关", "开")]
    [InlineData("en", "Reduced Motion", "Off", "On")]
    public void The_settings_switch_is_reached_by_keys_and_flips_the_saved_setting(string lang, string caption, string off, string on)
    {
        using var game = LevelSettings(h => SavedKeys.Lang.Write(h.Store, lang));
        Assert.Contains(caption, game.VisibleTexts());
        var motion = MotionRow(game).FindChild("Switch")!.GetComponent<UiButton>()!;
        Assert.True(motion.GameObject.FindChild("Off")!.ActiveSelf);

        var focus = game.Runtime.Ui.Focus;
        // The limit of 30 keeps a switch that can't be reached from looping forever; the check
        // after the loop then fails.
        for (int tabs = 0; tabs < 30 && focus.Focused != motion; tabs++) game.PressKey(Key.Tab);
        Assert.Same(motion, focus.Focused);
        game.PressKey(Key.Enter);
        Assert.Equal(1, SavedKeys.ReducedMotion.Read(game.Store));
        Assert.True(motion.GameObject.FindChild("On")!.ActiveSelf);
        Assert.False(motion.GameObject.FindChild("Off")!.ActiveSelf);
        Assert.Contains(on, game.VisibleTexts());

        // A tap on the same switch takes the setting from 1 back to 0, so both directions and both
        // kinds of input are covered.
        game.Tap(motion.CanvasCentre);
        Assert.Equal(0, SavedKeys.ReducedMotion.Read(game.Store));
        Assert.Contains(off, game.VisibleTexts());
    }

    [Fact]
    public void The_switch_shows_the_saved_setting_when_the_panel_opens()
    {
        using var game = LevelSettings(h => SavedKeys.ReducedMotion.Write(h.Store, 1));
        var motion = MotionRow(game).FindChild("Switch")!;
        Assert.True(motion.FindChild("On")!.ActiveSelf);
        Assert.False(motion.FindChild("Off")!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Under_reduced_motion_the_front_screen_rests_but_its_stars_still_twinkle(int reducedMotion, bool moves)
    {
        using var game = GameHarness.Load(StartScene.Name, beforeLoad: h => SavedKeys.ReducedMotion.Write(h.Store, reducedMotion));
        game.Step();
        var play = game.Find("PlayButton");
        var ball = game.Find("Basketball");
        var twinkle = game.Find("Twinkle1").GetComponent<UiImage>()!;
        // The rest pose is taken after one frame, and later frames are compared with it.
        var restScale = play.LocalScale;
        var restBall = ball.Position;
        bool breathed = false, bobbed = false, twinkled = false;
        byte firstAlpha = twinkle.Tint.A;
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            // The flags gather over 60 frames, since a swinging value can pass through its rest
            // pose on any single frame.
            breathed |= play.LocalScale != restScale;
            // The ball must travel more than one unit to count as moving, so tiny differences in
            // position are ignored.
            bobbed |= Vector3.Distance(ball.Position, restBall) > 1f;
            twinkled |= twinkle.Tint.A != firstAlpha;
        }
        // One check serves both cases: with the setting at 0 movement is required, with 1 it is
        // forbidden.
        Assert.Equal(moves, breathed);
        Assert.Equal(moves, bobbed);
        Assert.True(twinkled, "a twinkle only fades, so it goes on");
    }

    [Fact]
    public void Turned_on_while_the_map_waits_its_pulse_stops_at_once_back_at_its_own_size()
    {
        using var game = GameHarness.Load(SelectLevelScene.Name);
        game.Step();
        // Picks a breathing object that is actually shown.
        var pulse = game.Runtime.AllObjects.SelectMany(o => o.Components).OfType<IdleMotion>()
            .First(m => m.Kind == IdleKind.Breathe && m.GameObject.ActiveInHierarchy).GameObject;
        var rest = pulse.LocalScale;
        game.Step(10);
        // Proves the pulse was away from its rest size, without which the return to it below would
        // show nothing.
        Assert.NotEqual(rest, pulse.LocalScale);
        SavedKeys.ReducedMotion.Write(game.Store, 1);
        // One frame after the setting is written the size must be back at rest, and 30 more frames
        // must not start the pulse again.
        game.Step();
        Assert.Equal(rest, pulse.LocalScale);
        game.Step(30);
        Assert.Equal(rest, pulse.LocalScale);
    }
}
