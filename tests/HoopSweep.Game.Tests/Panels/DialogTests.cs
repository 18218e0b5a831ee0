/*
 * Covers the shared confirmation dialog, the pause dialog and CloseMgr, which holds an object back
 * for a while of game time. The dialog tests set up a mode and a callback, show the panel, then
 * answer it by button or back key and look at what ran and what was reported to the host. The
 * pause tests watch Clock.TimeScale, which is 0 while paused and must be 1 again on every way out
 * tested here: resuming, restarting, going to the menu or loading another scene.
 */
using System.Numerics;
using System.Text;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Panels;

namespace HoopSweep.Game.Tests.Panels;

public class DialogTests
{
    /// <summary>
    /// Looked up afresh on each call, and a missing dialog fails the test with a clear message
    /// instead of a null reference.
    /// </summary>
    private static DoubleCheckScript Dialog(Harness.GameHarness game) => game.Runtime.Unique<DoubleCheckScript>() ?? throw new Xunit.Sdk.XunitException("no confirmation dialog");

    [Fact]
    public void Confirming_runs_the_latest_callback_once_and_hides_without_a_report()
    {
        using var game = PanelScene.Load(withHost: true);
        var ran = new List<string>();
        Dialog(game).SetDynamicText(new StringBuilder("Sure?"));
        Dialog(game).ChangeMode(DoubleCheckScript.ConfirmOrCancel);
        Dialog(game).GetClickEvent(() => ran.Add("first"));
        // A second registration replaces the first instead of adding to it, so only "latest" may
        // run.
        Dialog(game).GetClickEvent(() => ran.Add("latest"));
        Dialog(game).ShowThis();
        game.Step();
        Assert.Contains("Sure?", game.VisibleTexts());

        game.TapButton("ConfirmBtn");

        Assert.Equal(["latest"], ran);
        Assert.False(Dialog(game).doubleCheckPanel!.ActiveSelf);
        // The single report comes from showing the dialog; a second entry here would mean that
        // confirming or hiding reports too.
        Assert.Equal(["changeState(10)"], game.Host!.Calls.Where(c => c.StartsWith("changeState")));
    }

    [Fact]
    public void Cancelling_runs_nothing_and_every_showing_reports_state_ten()
    {
        using var game = PanelScene.Load(withHost: true);
        int ran = 0;
        Dialog(game).GetClickEvent(() => ran++);
        Dialog(game).ShowThis();
        game.Step();
        game.TapButton("CancelBtn");
        // Shown twice with a cancel between, the dialog must report exactly twice, so the cancel
        // itself adds nothing.
        Dialog(game).ShowThis();

        Assert.Equal(0, ran);
        Assert.Equal(2, game.HostCalls("changeState(10)"));
    }

    /// <summary>
    /// An erase question cancelled, then a notice with one OK answered with the back key or its OK: the
    /// notice closes, and neither its own action (for the back key) nor the cancelled question's runs.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_notice_closed_by_the_back_key_runs_nothing_and_no_cancelled_question_leaves_its_action(bool backKey)
    {
        using var game = PanelScene.Load(withHost: true);
        var ran = new List<string>();
        var dialog = Dialog(game);
        dialog.ChangeMode(DoubleCheckScript.ConfirmOrCancel);
        dialog.GetClickEvent(() => ran.Add("erase"));
        dialog.ShowThis();
        game.Step();
        // The back key counts as cancel here, and it must also drop the "erase" action so that a
        // later answer can't run it.
        game.PressKey(Engine.Input.Key.Escape);
        Assert.False(dialog.doubleCheckPanel!.ActiveSelf);

        dialog.ChangeMode(DoubleCheckScript.Acknowledge);
        // Only the back key case registers an action for the notice. In the OK case none is set,
        // so an "erase" left over from the cancelled question would run on OK and show up in the
        // list.
        if (backKey) dialog.GetClickEvent(() => ran.Add("notice"));
        dialog.ShowThis();
        game.Step();
        if (backKey) game.PressKey(Engine.Input.Key.Escape);
        else game.TapButton("OkBtn");

        Assert.False(dialog.doubleCheckPanel!.ActiveSelf);
        Assert.Empty(ran);
    }

    [Theory]
    [InlineData(0, true, true, false)]
    [InlineData(1, false, false, true)]
    [InlineData(2, true, false, true)]
    public void Each_dialog_mode_shows_its_buttons_and_other_values_leave_them_alone(int mode, bool confirm, bool cancel, bool ok)
    {
        using var game = PanelScene.Load();
        // The starting state is on, off, on. Mode 0 must turn cancel on and OK off, mode 1 must
        // turn confirm off, and 2, which is no known mode, must leave all three as they were.
        Dialog(game).confirmBtn!.SetActive(true);
        Dialog(game).cancelBtn!.SetActive(false);
        Dialog(game).okBtn!.SetActive(true);

        Dialog(game).ChangeMode(mode);

        var dialog = Dialog(game);
        Assert.Equal([confirm, cancel, ok], new[] { dialog.confirmBtn, dialog.cancelBtn, dialog.okBtn }.Select(b => b!.ActiveSelf));
    }

    [Fact]
    public void The_pause_dialog_grows_into_place_on_real_time_while_game_time_stands_still()
    {
        using var game = PanelScene.Load(withHost: true);
        game.TapButton("PauseBtn");
        var body = game.Find("PauseDialog").FindChild("Body")!;
        // Read straight after the tap, while the entrance is still under way: the body is below
        // full size and the backdrop not yet opaque.
        Assert.True(body.LocalScale.X < 1f);
        Assert.True(game.Find("PauseDialog").GetComponent<UiImage>()!.Tint.A < 255);
        // Runs just past the entrance's length. Since the time scale is 0 throughout, an entrance
        // driven by game time would never get there.
        game.StepSeconds(PanelIntro.DefaultSeconds + 0.05f);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.Equal(1f, body.LocalScale.X, 3);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
        Assert.True(game.Find("PauseDialog").GetComponent<PanelIntro>()!.IsSettled);
    }

    [Fact]
    public void Pausing_freezes_game_time_and_resuming_restores_normal_speed_whatever_it_was()
    {
        using var game = PanelScene.Load(withHost: true);
        // Starting at half speed tells the two possible behaviours apart: resuming sets 1, it
        // doesn't bring back the 0.5 from before the pause.
        game.Runtime.Clock.TimeScale = 0.5f;
        var later = game.Runtime.CreateObject("Later");
        later.AddComponent<CloseMgr>();

        game.TapButton("PauseBtn");
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.Equal(1, game.HostCalls("changeState(0)"));
        double frozenAt = game.Runtime.Clock.GameTime;
        // Ten seconds is well beyond the delay of CloseMgr, so the object staying hidden shows
        // that its wait runs on game time.
        game.StepSeconds(10f);
        Assert.Equal(frozenAt, game.Runtime.Clock.GameTime);
        Assert.False(later.ActiveSelf);

        game.TapButton("ResumeBtn");
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(game.Find("PauseDialog").ActiveSelf);
        // The wait goes on only now that time moves again, and 3.1 seconds are enough to end it.
        game.StepSeconds(3.1f);
        Assert.True(later.ActiveSelf);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_same_way()
    {
        using var game = PanelScene.Load(withHost: true);

        game.Runtime.Input.FeedFocusLost();
        // The lost focus is fed in as input, and a frame is run for it to take effect.
        game.Step();

        Assert.True(game.Find("PauseDialog").ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.Equal(1, game.HostCalls("changeState(0)"));
    }

    [Theory]
    [InlineData(nameof(DialogMgr.restart))]
    [InlineData(nameof(DialogMgr.menu))]
    public void Restart_and_menu_reload_the_scene_the_player_is_in_at_normal_speed(string operation)
    {
        using var game = PanelScene.Load();
        int loads = 0;
        game.Runtime.Scenes.Loaded += _ => loads++;
        game.TapButton("PauseBtn");

        // Calls the operation by its method name on the dialog, which bypasses the buttons and the
        // question they may ask.
        game.Find("PauseDialog").SendMessage(operation);
        game.Step();

        Assert.Equal(1, loads);
        Assert.Equal(PanelScene.Name, game.ActiveScene);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_restart_button_asks_first_and_reloads_only_on_confirmation()
    {
        using var game = PanelScene.Load();
        int loads = 0;
        game.Runtime.Scenes.Loaded += _ => loads++;
        game.TapButton("PauseBtn");

        game.TapButton("RestartBtn");
        game.TapButton("CancelBtn");
        // Cancelling returns to the pause dialog: nothing is loaded and time still stands.
        Assert.Equal(0, loads);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        game.TapButton("RestartBtn");
        game.TapButton("ConfirmBtn");
        Assert.Equal(1, loads);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Leaving_the_scene_while_paused_never_leaves_the_next_scene_frozen()
    {
        using var game = PanelScene.Load();
        game.TapButton("PauseBtn");

        // Loads directly, without resume or any dialog button, so nothing the player pressed could
        // have restored the speed.
        game.Runtime.Scenes.LoadNow("SelectLevel");

        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_control_kept_back_by_close_mgr_stays_hidden_while_time_stands_still()
    {
        using var game = PanelScene.Load();
        // Time is stopped on the clock itself, before the object exists and with no pause dialog
        // involved. Six seconds of frames then pass without using up any of the delay.
        game.Runtime.Clock.TimeScale = 0;
        var later = game.Runtime.CreateObject("Later");
        later.AddComponent<CloseMgr>();

        game.StepSeconds(6f);
        Assert.False(later.ActiveSelf);
        game.Runtime.Clock.TimeScale = 1;
        game.StepSeconds(3.1f);
        Assert.True(later.ActiveSelf);
    }
}
