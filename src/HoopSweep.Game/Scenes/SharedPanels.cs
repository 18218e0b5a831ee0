using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Scenes;

/// <summary>
/// Builds the panels that more than one scene uses. The reward panel and the confirmation dialog are
/// shared and survive scene loads: each is built by the first scene that needs it and found again by
/// later ones, so that exactly one of each lives. The pause controls belong to the level scene.
/// </summary>
public static class SharedPanels
{
    public const int RewardPanelOrder = 100;
    public const int ConfirmDialogOrder = 110;
    public const int PauseOrder = 50;

    private static readonly Vector2 WideButton = new(580, 150);

    /// <summary>The shared reward panel, built hidden if no live one exists yet.</summary>
    public static RewardPanelScript EnsureRewardPanel(GameRuntime runtime)
    {
        if (RewardPanelScript.Live is { } live) return live;
        RewardPanelScript? built = null;
        runtime.Batch(() => built = BuildRewardPanel(runtime));
        return built!;
    }

    /// <summary>The shared confirmation dialog, built hidden if no live one exists yet.</summary>
    public static DoubleCheckScript EnsureDialogs(GameRuntime runtime)
    {
        if (DoubleCheckScript.Live is { } live) return live;
        DoubleCheckScript? built = null;
        runtime.Batch(() => built = BuildConfirmDialog(runtime));
        return built!;
    }

    /// <summary>
    /// The level scene's pause button (at <paramref name="buttonCentre"/> on the canvas) and its pause
    /// dialog, which also opens when the window loses the focus. Needs the shared confirmation dialog.
    /// </summary>
    /// <param name="buttonCanvas">
    /// Where the pause button sits (the scene's HUD, so that the scene's own panels cover it); the
    /// dialog's canvas when null.
    /// </param>
    public static PauseTrigger AddPauseControls(GameRuntime runtime, Vector2 buttonCentre, GameObject? buttonCanvas = null)
    {
        var root = PanelParts.Canvas(runtime, "Pause", PauseOrder);

        // The button first, so that the dialog's backdrop is drawn over it.
        var buttonSprite = UiArt.RoundButton(130);
        var pauseButton = PanelParts.Solid(runtime, buttonCanvas ?? root, "PauseBtn", buttonCentre, new Vector2(130, 130), buttonSprite);
        var trigger = pauseButton.AddComponent<PauseTrigger>();
        var press = pauseButton.AddComponent<UiButton>();
        press.Size = new Vector2(130, 130);
        press.Bind(trigger, nameof(PauseTrigger.Pause));
        PanelParts.Icon(runtime, pauseButton, "Icon", new Vector2(0, -4), PanelArt.PauseIcon);

        var dialog = PanelParts.Backdrop(runtime, root, "PauseDialog");
        var pause = dialog.AddComponent<DialogMgr>();
        var body = PanelParts.Solid(runtime, dialog, "Body", Vector2.Zero, new Vector2(820, 860), UiArt.Panel(820, 860));
        UiParts.Text(runtime, body, "Title", new Vector2(0, -320), new Vector2(700, 110), 72, UiArt.Gold, "pause_title");
        PanelParts.CaptionButton(runtime, body, "ResumeBtn", "pause_resume", new Vector2(0, -140), WideButton, pause, nameof(DialogMgr.close)).GetComponent<UiButton>()!.Main = true;

        var restartButton = PanelParts.CaptionButton(runtime, body, "RestartBtn", "pause_restart", new Vector2(0, 40), WideButton, pause, nameof(DialogMgr.restart), secondary: true);
        var confirm = restartButton.AddComponent<ConfirmRequest>();
        confirm.question = Localized("pause_restart_question");
        confirm.target = pause;
        confirm.operation = nameof(DialogMgr.restart);
        restartButton.GetComponent<UiButton>()!.Bind(confirm, nameof(ConfirmRequest.Ask));

        var skip = body.AddComponent<LevelSkip>();
        var skipButton = PanelParts.CaptionButton(runtime, body, "SkipLevel", "pause_skip", new Vector2(0, 220), WideButton, skip, nameof(LevelSkip.Skip), secondary: true, video: true);
        AddLockCover(runtime, skipButton, "pause_skip", WideButton);
        dialog.SetActive(false);
        trigger.pauseDialog = dialog;
        return trigger;
    }

    private static RewardPanelScript BuildRewardPanel(GameRuntime runtime)
    {
        var root = PanelParts.Canvas(runtime, "RewardPanel", RewardPanelOrder);
        var panel = root.AddComponent<RewardPanelScript>();

        var shown = PanelParts.Backdrop(runtime, root, "DefaultRewardPanel");
        var closeTimer = shown.AddComponent<RewardPanelCtrl>();
        var body = PanelParts.Solid(runtime, shown, "Body", Vector2.Zero, new Vector2(900, 1060), UiArt.Panel(900, 1060));
        UiParts.Text(runtime, body, "Title", new Vector2(0, -430), new Vector2(760, 110), 70, UiArt.Gold, "panel_reward_title");
        panel.RewardItem = UiParts.Image(runtime, body, "RewardItem", new Vector2(0, -200), new Vector2(260, 260), PanelArt.UnlockPicture).GetComponent<UiImage>();
        panel.rewardPanelText = PanelParts.Label(runtime, body, "Message", new Vector2(0, 10), new Vector2(800, 120), 46, UiArt.Body);

        panel.rewardBtn = PanelParts.CaptionButton(runtime, body, "RewardBtn", "panel_reward_claim", new Vector2(0, 190), WideButton, panel, nameof(RewardPanelScript.ClickReward), video: true);
        panel.doubleBtn = PanelParts.CaptionButton(runtime, body, "DoubleBtn", "panel_reward_double", new Vector2(0, 370), WideButton, panel, nameof(RewardPanelScript.ClickDoubleReward), secondary: true, video: true);
        panel.unlockBtn = PanelParts.CaptionButton(runtime, body, "UnlockBtn", "panel_reward_unlock", new Vector2(0, 250), WideButton, panel, nameof(RewardPanelScript.ClickRewardUnlock), video: true);
        panel.resurrectionBtn = PanelParts.CaptionButton(runtime, body, "ResurrectionBtn", "panel_reward_revive", new Vector2(0, 250), WideButton, panel, nameof(RewardPanelScript.ClickResurrection), video: true);
        // Whichever offer the panel shows is where the ring starts.
        foreach (var offer in new[] { panel.rewardBtn, panel.unlockBtn, panel.resurrectionBtn }) offer.GetComponent<UiButton>()!.Main = true;
        panel.ChangeMode(0);

        var close = PanelArt.CloseButton;
        panel.closeBtn = PanelParts.Button(runtime, body, "CloseBtn", new Vector2(400, -480), new Vector2(close.Width, close.Height), close, panel, nameof(RewardPanelScript.NoDisplayThis));
        panel.closeBtn.SetActive(false);
        closeTimer.BtnClose = panel.closeBtn;

        panel.DefaultRewardPanel = shown;
        shown.SetActive(false);
        return panel;
    }

    private static DoubleCheckScript BuildConfirmDialog(GameRuntime runtime)
    {
        var root = PanelParts.Canvas(runtime, "DoubleCheck", ConfirmDialogOrder);
        var dialog = root.AddComponent<DoubleCheckScript>();
        dialog.getEvent = new ListenerList();

        var shown = PanelParts.Backdrop(runtime, root, "DoubleCheckPanel");
        var body = PanelParts.Solid(runtime, shown, "Body", Vector2.Zero, new Vector2(860, 640), UiArt.Panel(860, 640));
        UiParts.Text(runtime, body, "Title", new Vector2(0, -220), new Vector2(700, 100), 64, UiArt.Gold, "dialog_notice");
        dialog.doubleCheckText = PanelParts.Label(runtime, body, "Question", new Vector2(0, -50), new Vector2(760, 120), 50, UiArt.Body);
        var half = new Vector2(340, 140);
        dialog.confirmBtn = PanelParts.CaptionButton(runtime, body, "ConfirmBtn", "dialog_confirm", new Vector2(180, 170), half, dialog, nameof(DoubleCheckScript.OnClickEvent));
        dialog.cancelBtn = PanelParts.CaptionButton(runtime, body, "CancelBtn", "dialog_cancel", new Vector2(-180, 170), half, dialog, nameof(DoubleCheckScript.ConcealThis), secondary: true);
        dialog.okBtn = PanelParts.CaptionButton(runtime, body, "OkBtn", "dialog_ok", new Vector2(0, 170), new Vector2(420, 140), dialog, nameof(DoubleCheckScript.OnClickSingleEvent));
        // The ring starts on the answer that changes nothing (the question may be whether to erase everything).
        dialog.cancelBtn.GetComponent<UiButton>()!.Main = true;
        dialog.okBtn.GetComponent<UiButton>()!.Main = true;
        dialog.ChangeMode(DoubleCheckScript.ConfirmOrCancel);

        dialog.doubleCheckPanel = shown;
        shown.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// A grey cover over a control, with its padlock and caption, that a watched video removes for good.
    /// Its hint line is only for players offered no videos (the cover empties it otherwise): one tap opens it.
    /// </summary>
    private static void AddLockCover(GameRuntime runtime, GameObject control, string captionKey, Vector2 size)
    {
        var cover = PanelParts.Solid(runtime, control, "Lock", Vector2.Zero, size, UiArt.DisabledButton((int)size.X, (int)size.Y));
        var lockCover = cover.AddComponent<ButtonLock>();
        var press = cover.AddComponent<UiButton>();
        press.Size = size;
        press.Bind(lockCover, nameof(ButtonLock.LockButton));
        PanelParts.Icon(runtime, cover, "Padlock", new Vector2(-size.X / 2f + 75f, -6f), PanelArt.Padlock);
        UiParts.Text(runtime, cover, "Caption", new Vector2(30, -22f), new Vector2(size.X - 180f, size.Y * 0.5f), size.Y * 0.32f, UiArt.Body, captionKey);
        PanelParts.Label(runtime, cover, ButtonLock.LabelObjectName, new Vector2(30, 34f), new Vector2(size.X - 180f, size.Y * 0.3f), size.Y * 0.2f,
            UiArt.Gold, Localized("pause_skip_locked"));
    }

    private static string Localized(string key) => LocalizationManager.GetInstance().GetValue(key) ?? key;
}
