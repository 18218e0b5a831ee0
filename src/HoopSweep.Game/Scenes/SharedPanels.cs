using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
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
    private static readonly Vector2 WideButton = new(580, 150);

    /// <summary>The shared reward panel, built hidden if no live one exists yet.</summary>
    public static RewardPanelScript EnsureRewardPanel(GameRuntime runtime)
    {
        if (runtime.Unique<RewardPanelScript>() is { } live) return live;
        RewardPanelScript? built = null;
        runtime.Batch(() => built = BuildRewardPanel(runtime));
        return built!;
    }

    /// <summary>The shared confirmation dialog, built hidden if no live one exists yet, and the notice line beside it.</summary>
    public static DoubleCheckScript EnsureDialogs(GameRuntime runtime)
    {
        if (runtime.Unique<NoticeLine>() is null) runtime.Batch(() => BuildNoticeLine(runtime));
        if (runtime.Unique<DoubleCheckScript>() is { } live) return live;
        DoubleCheckScript? built = null;
        runtime.Batch(() => built = BuildConfirmDialog(runtime));
        return built!;
    }

    /// <summary>The notice line: a dark pill low on the screen, clear of the panels' buttons, that lets every press through.</summary>
    private static void BuildNoticeLine(GameRuntime runtime)
    {
        var ui = new UiBuilder(runtime);
        var root = ui.Canvas("Notice", DrawLayers.Notice);
        var notice = root.AddComponent<NoticeLine>();
        var size = new Vector2(980, 110);
        notice.Back = ui.Image(root, "NoticePill", new Vector2(540, 1790), size, HudArt.Pill);
        notice.Text = ui.Formatted(notice.Back.GameObject, "NoticeText", Vector2.Zero, size - new Vector2(60, 20), 40, UiArt.Body, "dialog_notice");
        notice.Shown = notice.Back.GameObject;
        notice.Shown.SetActive(false);
    }

    /// <summary>
    /// The level scene's pause button (at <paramref name="buttonCentre"/> on the canvas) and its pause
    /// dialog, which also opens when the window loses the focus. Needs the shared confirmation dialog.
    /// </summary>
    /// <param name="buttonCanvas">
    /// Where the pause button sits (the scene's HUD, so that the scene's own panels cover it); the
    /// dialog's canvas when null.
    /// </param>
    /// <param name="records">The scene's Records panel, which the dialog's records button opens.</param>
    /// <param name="leave">The level's way home, behind the dialog's home button; no home button when null.</param>
    public static PauseTrigger AddPauseControls(GameRuntime runtime, Vector2 buttonCentre, RecordsPanel records, GameObject? buttonCanvas = null, RoundLeave? leave = null)
    {
        var ui = new UiBuilder(runtime);
        var root = ui.Canvas("Pause", DrawLayers.Pause);

        // The button first, so that the dialog's backdrop is drawn over it.
        var press = ui.Button(buttonCanvas ?? root, "PauseBtn", buttonCentre, new Vector2(130, 130), UiArt.RoundButton(130));
        var trigger = press.GameObject.AddComponent<PauseTrigger>();
        press.Bind(trigger, nameof(PauseTrigger.Pause));
        ui.Icon(press.GameObject, "Icon", new Vector2(0, -4), PanelArt.PauseIcon);

        var dialog = ui.Backdrop(root, "PauseDialog").GameObject;
        var pause = dialog.AddComponent<DialogMgr>();
        var body = ui.Image(dialog, "Body", Vector2.Zero, new Vector2(820, 1120), UiArt.Panel, takesPointer: true).GameObject;
        AddIntro(dialog, body);
        ui.DisplayText(body, "Title", new Vector2(0, -450), new Vector2(700, 110), 72, UiArt.Gold, "pause_title");
        ui.WideButton(body, "ResumeBtn", new Vector2(0, -270), WideButton, "pause_resume", pause, nameof(DialogMgr.close)).Main = true;

        var restartButton = ui.WideButton(body, "RestartBtn", new Vector2(0, -90), WideButton, "pause_restart", pause, nameof(DialogMgr.restart), secondary: true);
        var confirm = restartButton.GameObject.AddComponent<ConfirmRequest>();
        confirm.question = Localized(runtime, "pause_restart_question");
        confirm.target = pause;
        confirm.operation = nameof(DialogMgr.restart);
        restartButton.Bind(confirm, nameof(ConfirmRequest.Ask));

        var skip = body.AddComponent<LevelSkip>();
        var skipButton = ui.WideButton(body, "SkipLevel", new Vector2(0, 90), WideButton, "pause_skip", skip, nameof(LevelSkip.Skip), secondary: true, video: true);
        AddLockCover(ui, skipButton.GameObject, "pause_skip", WideButton);
        ui.WideButton(body, "RecordsBtn", new Vector2(0, 270), WideButton, "records_button", records, nameof(RecordsPanel.Show), secondary: true);
        var settings = SettingsPanelBuilder.Add(runtime);
        ui.WideButton(body, "SettingsBtn", new Vector2(0, 430), WideButton, "settings_title", settings, nameof(SettingsPanel.Show), secondary: true);
        AddMusicSwitch(runtime, ui, body, new Vector2(310, -450));
        // Home in the corner across from the music switch: the one way out of the level from here.
        if (leave is not null) ui.RoundButton(body, "PauseHomeBtn", new Vector2(-310, -450), 120, HudArt.HomeIcon, secondary: true).Bind(leave, nameof(RoundLeave.Home));
        dialog.SetActive(false);
        trigger.pauseDialog = dialog;
        return trigger;
    }

    private static readonly float[] RecordColumns = [-350, -215, -70, 85, 225, 345];
    private static readonly string[] RecordHeadings =
        ["records_head_level", "records_head_stars", "records_head_accuracy", "records_head_score", "records_head_streak", "records_head_cleared"];

    /// <summary>Rows of cleared levels the records panel shows; more are counted under them.</summary>
    public const int RecordRows = 10;

    /// <summary>The scene's Records panel, hidden until a button opens it; over the pause dialog, under the shared panels.</summary>
    public static RecordsPanel AddRecordsPanel(GameRuntime runtime, int levelCount)
    {
        var ui = new UiBuilder(runtime);
        var root = ui.Canvas("Records", DrawLayers.RecordsPanel);
        var panel = root.AddComponent<RecordsPanel>();
        panel.LevelCount = levelCount;
        panel.StarsOnCourt = LevelScene.StarPlaces.Length;
        var shown = ui.Backdrop(root, "RecordsDialog").GameObject;
        var body = ui.Image(shown, "Body", Vector2.Zero, new Vector2(940, 1360), UiArt.Panel, takesPointer: true).GameObject;
        AddIntro(shown, body);
        ui.DisplayText(body, "Title", new Vector2(0, -590), new Vector2(760, 110), 70, UiArt.Gold, "records_title");
        panel.Stats = ui.Formatted(body, "Lifetime", new Vector2(0, -470), new Vector2(860, 60), 42, UiArt.Body, "records_stats");
        panel.Streak = ui.Formatted(body, "Streak", new Vector2(0, -412), new Vector2(860, 56), 38, HudArt.InfoColour, "records_streak");
        panel.Rounds = ui.Formatted(body, "Rounds", new Vector2(0, -358), new Vector2(860, 56), 38, HudArt.InfoColour, "records_rounds");
        panel.Time = ui.Formatted(body, "Time", new Vector2(0, -304), new Vector2(860, 56), 38, HudArt.InfoColour, "records_time");
        panel.Coins = ui.Formatted(body, "Coins", new Vector2(0, -250), new Vector2(860, 56), 38, HudArt.InfoColour, "records_coins");

        panel.Header = ui.Group(body, "Header", new Vector2(0, -180));
        for (int c = 0; c < RecordColumns.Length; c++)
            ui.Text(panel.Header, RecordHeadings[c], new Vector2(RecordColumns[c], 0), new Vector2(150, 50), 32, UiArt.Gold, RecordHeadings[c]);
        panel.Rows = new RecordsPanel.Row[RecordRows];
        for (int r = 0; r < RecordRows; r++)
        {
            var line = ui.Group(body, $"Row{r + 1}", new Vector2(0, -125 + r * 58));
            panel.Rows[r] = new RecordsPanel.Row
            {
                Line = line,
                Cells = RecordColumns.Select((x, c) => ui.Label(line, $"Cell{c + 1}", new Vector2(x, 0), new Vector2(150, 50), 36, UiArt.Body)).ToArray(),
            };
        }
        panel.NoneYet = ui.Text(body, "NoneYet", new Vector2(0, 0), new Vector2(800, 60), 42, HudArt.InfoColour, "records_none").GameObject;
        panel.More = ui.Formatted(body, "More", new Vector2(0, 450), new Vector2(800, 50), 34, HudArt.InfoColour, "records_more");
        var close = ui.WideButton(body, "RecordsCloseBtn", new Vector2(0, 560), WideButton, "records_close", panel, nameof(RecordsPanel.Close));
        close.Main = true;
        close.Cancel = true;
        panel.Shown = shown;
        shown.SetActive(false);
        return panel;
    }

    private static readonly Vector2 MusicSwitchSize = new(120, 120);

    /// <summary>
    /// The music switch, in the corner of the pause dialog. Its manager applies "music" to the music's
    /// volume every frame while the dialog is shown; the effects' volume stays the front screen's sound
    /// switch's.
    /// </summary>
    private static void AddMusicSwitch(GameRuntime runtime, UiBuilder ui, GameObject body, Vector2 place)
    {
        var back = ui.Image(body, "MusicSwitch", place, MusicSwitchSize, UiArt.RoundButton(120, secondary: true)).GameObject;
        var music = back.AddComponent<MusicManager>();
        music.music_on = MusicIndicator(ui, back, "music_on", FrontArt.MusicOn, () => music.setMusic(0));
        music.music_off = MusicIndicator(ui, back, "music_off", FrontArt.MusicOff, () => music.setMusic(1));
    }

    /// <summary>One of the music switch's two icons; the switch presses over its whole round back.</summary>
    private static GameObject MusicIndicator(UiBuilder ui, GameObject parent, string name, Sprite icon, Action press)
    {
        var indicator = ui.Image(parent, name, new Vector2(0, -4), new Vector2(82, 82), icon).GameObject;
        ui.PressArea(indicator, MusicSwitchSize).Bind(press);
        return indicator;
    }

    private static RewardPanelScript BuildRewardPanel(GameRuntime runtime)
    {
        var ui = new UiBuilder(runtime);
        var root = ui.Canvas("RewardPanel", DrawLayers.RewardPanel);
        var panel = root.AddComponent<RewardPanelScript>();

        var shown = ui.Backdrop(root, "DefaultRewardPanel").GameObject;
        var closeTimer = shown.AddComponent<RewardPanelCtrl>();
        var body = ui.Image(shown, "Body", Vector2.Zero, new Vector2(900, 1060), UiArt.Panel, takesPointer: true).GameObject;
        AddIntro(shown, body).FromBelow = 200f;
        ui.DisplayText(body, "Title", new Vector2(0, -430), new Vector2(760, 110), 70, UiArt.Gold, "panel_reward_title");
        IdleMotion.On(ui.Image(body, "RewardRays", new Vector2(0, -200), new Vector2(440, 440), HudArt.Burst).GameObject, IdleKind.Turn, period: 9f);
        panel.RewardItem = ui.Image(body, "RewardItem", new Vector2(0, -200), new Vector2(260, 260), PanelArt.UnlockPicture);
        panel.rewardPanelText = ui.Label(body, "Message", new Vector2(0, 10), new Vector2(800, 120), 46, UiArt.Body);

        panel.rewardBtn = ui.WideButton(body, "RewardBtn", new Vector2(0, 190), WideButton, "panel_reward_claim", panel, nameof(RewardPanelScript.ClickReward), video: true).GameObject;
        panel.doubleBtn = ui.WideButton(body, "DoubleBtn", new Vector2(0, 370), WideButton, "panel_reward_double", panel, nameof(RewardPanelScript.ClickDoubleReward), secondary: true, video: true).GameObject;
        panel.unlockBtn = ui.WideButton(body, "UnlockBtn", new Vector2(0, 250), WideButton, "panel_reward_unlock", panel, nameof(RewardPanelScript.ClickRewardUnlock), video: true).GameObject;
        panel.resurrectionBtn = ui.WideButton(body, "ResurrectionBtn", new Vector2(0, 250), WideButton, "panel_reward_revive", panel, nameof(RewardPanelScript.ClickResurrection), video: true).GameObject;
        panel.coinBtn = CoinsButton(ui, body, "RewardCoinsBtn", new Vector2(0, 410), panel, nameof(RewardPanelScript.ClickCoins)).GameObject;
        // Whichever offer the panel shows is where the ring starts.
        foreach (var offer in new[] { panel.rewardBtn, panel.unlockBtn, panel.resurrectionBtn }) offer.GetComponent<UiButton>()!.Main = true;
        panel.ChangeMode(0);

        var close = PanelArt.CloseButton;
        panel.closeBtn = ui.Button(body, "CloseBtn", new Vector2(400, -480), new Vector2(close.Width, close.Height), close, panel, nameof(RewardPanelScript.NoDisplayThis)).GameObject;
        panel.closeBtn.GetComponent<UiButton>()!.Cancel = true;
        panel.closeBtn.SetActive(false);
        closeTimer.BtnClose = panel.closeBtn;

        panel.DefaultRewardPanel = shown;
        shown.SetActive(false);
        return panel;
    }

    private static DoubleCheckScript BuildConfirmDialog(GameRuntime runtime)
    {
        var ui = new UiBuilder(runtime);
        var root = ui.Canvas("DoubleCheck", DrawLayers.ConfirmDialog);
        var dialog = root.AddComponent<DoubleCheckScript>();
        dialog.getEvent = new ListenerList();

        var shown = ui.Backdrop(root, "DoubleCheckPanel").GameObject;
        var body = ui.Image(shown, "Body", Vector2.Zero, new Vector2(860, 640), UiArt.Panel, takesPointer: true).GameObject;
        AddIntro(shown, body);
        ui.DisplayText(body, "Title", new Vector2(0, -220), new Vector2(700, 100), 64, UiArt.Gold, "dialog_notice");
        dialog.doubleCheckText = ui.Label(body, "Question", new Vector2(0, -80), new Vector2(760, 120), 50, UiArt.Body);
        var half = new Vector2(340, 140);
        dialog.confirmBtn = ui.WideButton(body, "ConfirmBtn", new Vector2(180, 185), half, "dialog_confirm", dialog, nameof(DoubleCheckScript.OnClickEvent)).GameObject;
        dialog.cancelBtn = ui.WideButton(body, "CancelBtn", new Vector2(-180, 185), half, "dialog_cancel", dialog, nameof(DoubleCheckScript.ConcealThis), secondary: true).GameObject;
        dialog.coinBtn = CoinsButton(ui, body, "CoinsBtn", new Vector2(0, 45), dialog, nameof(DoubleCheckScript.ClickCoins)).GameObject;
        dialog.okBtn = ui.WideButton(body, "OkBtn", new Vector2(0, 185), new Vector2(420, 140), "dialog_ok", dialog, nameof(DoubleCheckScript.OnClickSingleEvent)).GameObject;
        // The ring starts on the answer that changes nothing (the question may be whether to erase everything).
        dialog.cancelBtn.GetComponent<UiButton>()!.Main = true;
        dialog.cancelBtn.GetComponent<UiButton>()!.Cancel = true;
        dialog.okBtn.GetComponent<UiButton>()!.Main = true;
        dialog.okBtn.GetComponent<UiButton>()!.Cancel = true;
        dialog.okBtn.GetComponent<UiButton>()!.OnBack = dialog.BackOnNotice;
        dialog.ChangeMode(DoubleCheckScript.ConfirmOrCancel);

        dialog.doubleCheckPanel = shown;
        shown.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// A button that buys something for coins: the coin, and its price (the string table's "pay" text with
    /// the number in its place) on a face that greys while the balance falls short (<see cref="PriceTag"/>).
    /// </summary>
    public static PriceTag CoinsButton(UiBuilder ui, GameObject parent, string name, Vector2 place, Component target, string operation)
    {
        var size = new Vector2(520, 110);
        var button = ui.Button(parent, name, place, size, UiArt.SecondaryButton((int)size.Y), target, operation);
        var tag = button.GameObject.AddComponent<PriceTag>();
        tag.Face = button.GameObject.GetComponent<Engine.UI.UiImage>();
        tag.Affordable = UiArt.SecondaryButton((int)size.Y);
        tag.TooDear = UiArt.DisabledButton((int)size.Y);
        ui.Image(button.GameObject, "Coin", new Vector2(-size.X / 2 + 70, UiBuilder.FaceLift), new Vector2(70, 70), FrontArt.Coin);
        tag.Caption = ui.Formatted(button.GameObject, "Price", new Vector2(35, UiBuilder.FaceLift), new Vector2(size.X - 150, 80), 40, UiArt.Body, "dialog_pay_coins");
        UiBuilder.Display(tag.Caption.GameObject.GetComponent<Engine.UI.UiLabel>()!);
        return tag;
    }

    /// <summary>A dialog's entrance: its backdrop fades in while its body grows into place.</summary>
    public static PanelIntro AddIntro(GameObject backdrop, GameObject body)
    {
        var intro = backdrop.AddComponent<PanelIntro>();
        intro.Target = body;
        intro.FromScale = 0.8f;
        intro.Dim = backdrop.GetComponent<Engine.UI.UiImage>();
        return intro;
    }

    /// <summary>
    /// A grey cover over a control, with its padlock and caption, that a watched video removes for good.
    /// Its hint line is only for players offered no videos (the cover empties it otherwise): one tap opens it.
    /// </summary>
    private static void AddLockCover(UiBuilder ui, GameObject control, string captionKey, Vector2 size)
    {
        var press = ui.Button(control, "Lock", Vector2.Zero, size, UiArt.DisabledButton((int)size.Y));
        var cover = press.GameObject;
        var lockCover = cover.AddComponent<ButtonLock>();
        lockCover.question = "pause_skip_question";
        lockCover.price = CoinPrices.SkipLevel;
        press.Bind(lockCover, nameof(ButtonLock.LockButton));
        ui.Icon(cover, "Padlock", new Vector2(-size.X / 2f + 75f, -6f), PanelArt.Padlock);
        var caption = ui.DisplayText(cover, "Caption", new Vector2(30, -22f), new Vector2(size.X - 180f, size.Y * 0.5f), size.Y * 0.32f, UiArt.Body, captionKey);
        var hint = ui.Label(cover, ButtonLock.LabelObjectName, new Vector2(30, 34f), new Vector2(size.X - 180f, size.Y * 0.3f), size.Y * 0.2f,
            UiArt.Gold, Localized(ui.Runtime, "pause_skip_locked"));
        var place = cover.AddComponent<LockCaption>();
        place.Caption = caption;
        place.Hint = hint;
        place.WithHintY = -22f;
        place.AloneY = UiBuilder.FaceLift;
    }

    private static string Localized(GameRuntime runtime, string key) => LocalizationManager.GetInstance(runtime).ValueOrKey(key);
}
