/*
 * Checks the cover that ButtonLock puts over a control, and how an unlock is earned and saved.
 * Cover builds a control with its lock in a running PanelScene; the tests then press the lock and
 * read the result from the cover's active flag and from the saved integer under the control's own
 * name. The last test drives the lock already in the pause dialog instead, through real taps.
 */
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Panels;

public class ButtonLockTests
{
    private const string SceneText = "点击解锁";

    /// <summary>A control named <paramref name="control"/> with a lock cover and the cover's "Text" label.</summary>
    private static GameObject Cover(GameHarness game, string control)
    {
        // This name doubles as the key the unlock is saved under, so Cover(game, "Shop") is
        // governed by the saved value "Shop".
        var parent = game.Runtime.CreateObject(control);
        var cover = game.Runtime.CreateObject("Cover", parent);
        // The label and its text are in place before the lock is added, so the text read back
        // later shows whether the lock kept it or emptied it.
        game.Runtime.CreateObject(ButtonLock.LabelObjectName, cover).AddComponent<UiLabel>().Text = SceneText;
        cover.AddComponent<ButtonLock>();
        // The lock gets one frame to apply the saved state: a saved 1 hides the cover, and offered
        // videos blank its label.
        game.Step();
        return cover;
    }

    private static string CoverText(GameObject cover) => cover.FindChild(ButtonLock.LabelObjectName)!.GetComponent<UiLabel>()!.Text;

    [Fact]
    public void A_control_saved_as_unlocked_is_uncovered_from_its_first_frame()
    {
        // Seeded before the scene loads, so the value is there when the lock first looks.
        using var game = PanelScene.Load(beforeLoad: g => g.Store.SetInt("Shop", 1));

        Assert.False(Cover(game, "Shop").ActiveSelf);
    }

    [Fact]
    public void Without_videos_one_press_unlocks_and_saves_without_a_video()
    {
        using var game = PanelScene.Load(withHost: true, rewarded: false);
        var cover = Cover(game, "Shop");
        Assert.Equal(SceneText, CoverText(cover));

        cover.GetComponent<ButtonLock>()!.LockButton();

        Assert.False(cover.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt("Shop", 0));
        Assert.Equal(0, game.HostCalls("openVideo"));
    }

    [Fact]
    public void With_videos_the_label_is_empty_and_only_a_watched_video_unlocks()
    {
        using var game = PanelScene.Load(withHost: true);
        var cover = Cover(game, "Shop");
        Assert.Equal("", CoverText(cover));

        // Pressing only raises the question. Confirming it still leaves the cover up and the key
        // at 0; the finished video changes both.
        cover.GetComponent<ButtonLock>()!.LockButton();
        Assert.Equal(0, game.HostCalls("openVideo"));
        game.TapButton("ConfirmBtn");
        Assert.True(cover.ActiveSelf);
        Assert.Equal(0, game.Store.GetInt("Shop", 0));

        game.WatchVideo();
        Assert.False(cover.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt("Shop", 0));
    }

    [Fact]
    public void Covers_under_controls_of_one_name_share_one_saved_unlock()
    {
        // With no host attached the question is still asked, but confirming it unlocks at once,
        // with no video to watch.
        using var game = PanelScene.Load();
        var first = Cover(game, "Shop");
        first.GetComponent<ButtonLock>()!.LockButton();
        game.TapButton("ConfirmBtn");

        var second = Cover(game, "Shop");

        Assert.False(second.ActiveSelf);
        // Garage has a key of its own, so the unlock saved for Shop doesn't reach it.
        Assert.True(Cover(game, "Garage").ActiveSelf);
    }

    [Fact]
    public void The_pause_dialog_skip_button_opens_for_a_video_and_then_skips_to_the_next_level()
    {
        using var game = PanelScene.Load(withHost: true, beforeLoad: g => g.Store.SetInt("currentlvl", 4));
        int loads = 0;
        // Subscribed after the first load, so the count holds only the load caused by the skip.
        game.Runtime.Scenes.Loaded += _ => loads++;
        game.TapButton("PauseBtn");

        game.TapButton("Lock");
        game.TapButton("ConfirmBtn");
        game.WatchVideo();
        game.Step();
        game.TapButton("SkipLevel");

        Assert.Equal(1, game.Store.GetInt("SkipLevel", 0));
        Assert.Equal(5, game.Store.GetInt("currentlvl", 0));
        Assert.Equal(1, loads);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }
}
