/*
 * Lays out the front screen as a tree of engine objects and wires its buttons to components by
 * operation name. Build is the entry point: it adds the scene-wide objects, then one canvas, and
 * passes that canvas to helpers that fill in the decoration, the title and the top bar. Nothing
 * here runs per frame; movement and presses belong to the components and tweens attached along the
 * way. The class holds only fixed layout values, so what outlasts a build lives in the runtime:
 * the saved store and the sound manager, which is looked up before a new one is made.
 */
using System.Globalization;
using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tweens;
using HoopSweep.Game.Art;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Field;
using HoopSweep.Game.Host;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Scenes;

/// <summary>
/// The front screen: the title, the play button, the rewarded-video button (or its stand-in), the
/// service buttons the channel allows, the age notice, the sound switch, the records, the settings and the coins.
/// </summary>
public static class StartScene
{
    public const string Name = SceneNames.Start;

    /// <summary>
    /// The height is repeated by hand in the row's sprite calls, such as
    /// UiArt.SecondaryButton(116), so change both together.
    /// </summary>
    private static readonly Vector2 ServiceButtonSize = new(236, 116);
    private static readonly Vector2 SwitchSize = new(140, 140);

    /// <summary>
    /// Positions given straight to the canvas are absolute canvas pixels with y growing downwards,
    /// while parts of a button or group are placed relative to its centre.
    /// </summary>
    public static void Build(GameRuntime runtime)
    {
        runtime.CreateObject("Music").AddComponent<MusicMood>().Intensity = MusicMood.Calm;
        Constant.AddTo(runtime);
        RewardNode.Ensure(runtime);

        var ui = new UiBuilder(runtime);
        var canvas = ui.Canvas("Canvas", DrawLayers.Screen);
        ui.Image(canvas, "Background", UiBuilder.ScreenCentre, UiBuilder.ScreenSize, FrontArt.Background);
        BuildTwinkles(ui, canvas);
        BuildIllustration(runtime, ui, canvas);
        BuildTitle(ui, canvas);
        BuildTopBar(runtime, ui, canvas);

        var play = ui.CaptionButton(canvas, "PlayButton", new Vector2(540, 1270), new Vector2(660, 210), UiArt.Button(210), "start_play", 88);
        // PlayButton is added to the button's own object, and nameof keeps the bound name in step
        // if the method is renamed.
        play.Bind(play.GameObject.AddComponent<PlayButton>(), nameof(PlayButton.play));
        play.Main = true;
        IdleMotion.On(play.GameObject, IdleKind.Breathe, period: 1.8f, amount: 0.035f);

        // This button and NoRewardButton share one place and size, so whichever of them ButtonMgr
        // shows fills the same spot. Move or resize them as a pair.
        var reward = ServiceButton(ui, canvas, "RewardButton", BTN.REWARD, new Vector2(540, 1480), new Vector2(560, 140),
            UiArt.SecondaryButton(140), "start_reward", nameof(ButtonMgr.clickReward));
        ui.Image(reward, "Icon", new Vector2(-200, -6), new Vector2(84, 84), FrontArt.Video);
        ServiceButton(ui, canvas, "NoRewardButton", BTN.NOTREWARD, new Vector2(540, 1480), new Vector2(560, 140),
            UiArt.DisabledButton(140), "start_notreward", null);

        // The buttons are all created at the group's centre and leave their places to ButtonRow.
        // With a width of 236 and a spacing of 14, neighbours stand 250 pixels apart from centre
        // to centre.
        var row = ui.Group(canvas, "ServiceRow", new Vector2(540, 1665));
        row.AddComponent<ButtonRow>().spacing = 14f;
        ServiceButton(ui, row, "MoreGameButton", BTN.MOREGAME, Vector2.Zero, ServiceButtonSize, UiArt.SecondaryButton(116), "start_more", nameof(ButtonMgr.more));
        ServiceButton(ui, row, "PrivacyButton", BTN.YINSI, Vector2.Zero, ServiceButtonSize, UiArt.SecondaryButton(116), "start_privacy", nameof(ButtonMgr.clickYS));
        ServiceButton(ui, row, "ServiceButton", BTN.KEFU, Vector2.Zero, ServiceButtonSize, UiArt.SecondaryButton(116), "start_service", null);
        ServiceButton(ui, row, "LangButton", BTN.LANG, Vector2.Zero, ServiceButtonSize, UiArt.SecondaryButton(116), "start_lang", nameof(ButtonMgr.changeLang));
        ServiceButton(ui, row, "ExitButton", BTN.EXIT, Vector2.Zero, ServiceButtonSize, UiArt.Button(116), "start_exit", nameof(ButtonMgr.exit));

        var age = ui.Group(canvas, "AgeNotice", new Vector2(540, 1830));
        // The notice gets the same channel component as the service buttons, but on a plain group
        // with no UiButton, so it is not pressable.
        age.AddComponent<ButtonMgr>().name = BTN.AGE;
        ui.Image(age, "img", Vector2.Zero, new Vector2(136, 136), FrontArt.HealthShield);
        ui.DisplayText(age, "Text", Vector2.Zero, new Vector2(1000, 60), 36, UiArt.Body, "start_age_adult");
    }

    // Among the stars painted on the night sky, a few catch the light in turn.
    private static readonly Vector2[] TwinklePlaces = [new(370, 205), new(880, 575), new(150, 720), new(980, 1060), new(110, 1110), new(820, 215)];

    private static void BuildTwinkles(UiBuilder ui, GameObject canvas)
    {
        for (int i = 0; i < TwinklePlaces.Length; i++)
        {
            var twinkle = ui.Image(canvas, $"Twinkle{i + 1}", TwinklePlaces[i], new Vector2(44, 44), CourtArt.TrailPuff).GameObject;
            // Both period and phase depend on the index, so the stars drift apart instead of
            // flashing together: the first has period 2.2 and phase 0, the sixth 4.05 and about
            // 0.83. The cast matters, as integer division would make every phase 0.
            IdleMotion.On(twinkle, IdleKind.Twinkle, period: 2.2f + 0.37f * i, amount: 0.9f, phase: i / (float)TwinklePlaces.Length);
        }
    }

    private static void BuildIllustration(GameRuntime runtime, UiBuilder ui, GameObject canvas)
    {
        ui.Image(canvas, "Hoop", new Vector2(540, 905), new Vector2(478, 460), FrontArt.Hoop);
        // The ball starts at y 1065 and the tween's far end is 1025, a rise of 40 pixels over 1.1
        // seconds before it turns back. Both points repeat x 745, so moving the ball means editing
        // both or it will slide sideways.
        var ball = ui.Image(canvas, "Basketball", new Vector2(745, 1065), new Vector2(FrontArt.BallSize), FrontArt.Basketball).GameObject;
        // A slow bob keeps the screen alive while the player decides, unless the player asked for calm.
        if (!MotionSwitch.IsCalm(runtime.Store)) runtime.Tweens.MoveTo(ball, new Vector3(745, 1025, 0), 1.1f).WithEase(Ease.Linear).WithLoop(LoopMode.PingPong);
    }

    private static void BuildTitle(UiBuilder ui, GameObject canvas)
    {
        var banner = ui.Image(canvas, "TitleBanner", new Vector2(540, 420), new Vector2(980, 300), FrontArt.TitleBannerChinese);
        var localized = banner.GameObject.AddComponent<LocalizationImage>();
        localized.zh = FrontArt.TitleBannerChinese;
        localized.en = FrontArt.TitleBannerEnglish;
        // The title hangs on the canvas, not on the banner, so it does not follow if the banner is
        // moved.
        ui.DisplayText(canvas, "Title", new Vector2(540, 400), new Vector2(700, 170), 128, UiArt.Gold, "game_title");
        ui.DisplayText(canvas, "Subtitle", new Vector2(540, 610), new Vector2(1000, 70), 46, UiArt.Body, "game_subtitle");
    }

    /// <summary>
    /// Besides the bar itself, this adds the panels its buttons open, the shared dialogs and the
    /// promotion objects, so the screen needs this call even if the bar changes.
    /// </summary>
    private static void BuildTopBar(GameRuntime runtime, UiBuilder ui, GameObject canvas)
    {
        var coins = ui.Image(canvas, "CoinBar", new Vector2(200, 110), FrontArt.CoinPillSize, FrontArt.CoinPill).GameObject;
        ui.Image(coins, "CoinIcon", new Vector2(-112, 0), new Vector2(84, 84), FrontArt.Coin);
        // A plain Label is used because the text is a number, not a string table key. The
        // invariant culture keeps its format independent of the device's region.
        var balance = UiBuilder.Display(ui.Label(coins, "CoinBalance", new Vector2(30, 0), new Vector2(200, 80), 52, UiArt.Gold,
            SavedKeys.TotalMoney.Read(runtime.Store).ToString(CultureInfo.InvariantCulture), TextAlign.Left));
        var counter = balance.GameObject.AddComponent<CoinCounter>();
        counter.Label = balance;
        counter.Tick = Sounds.Coin;

        var soundBack = ui.Image(canvas, "SoundSwitch", new Vector2(960, 110), SwitchSize, UiArt.RoundButton(140, secondary: true)).GameObject;
        var soundIcon = ui.Image(soundBack, "SoundButton", new Vector2(0, -5), new Vector2(96, 96), FrontArt.SoundOn);
        // The press area is 140 pixels square, matching the round back, though the icon is only
        // 96. The back picture itself lets the pointer through.
        var soundButton = ui.PressArea(soundIcon.GameObject, SwitchSize);

        // One sound manager lives across scene loads: made by the first front screen, and handed the switch
        // of every later one.
        var manager = runtime.Unique<Audiomanager>() ?? AddSoundManager(runtime);
        // Runs for a found manager as well as a new one: the button is rebuilt with each front
        // screen, and a surviving manager would otherwise keep the previous screen's button.
        manager.Sound_button = soundButton;
        soundButton.Bind(manager, nameof(Audiomanager.Sound));
        // The records open from a small round button beside the sound switch, clear of the channel's buttons below.
        var records = SharedPanels.AddRecordsPanel(runtime, SelectLevelScene.LevelCount);
        // The panel is created first because the button binds to it at once; the settings pair
        // below follows the same order. The three round buttons sit 160 pixels apart, leaving gaps
        // of 20.
        var recordsButton = ui.Button(canvas, "RecordsButton", new Vector2(800, 110), SwitchSize, UiArt.RoundButton(140, secondary: true), records, nameof(RecordsPanel.Show));
        ui.Icon(recordsButton.GameObject, "Icon", new Vector2(0, -6), HudArt.CrownIcon, scale: 1.05f);
        var settings = SettingsPanelBuilder.Add(runtime);
        var settingsButton = ui.Button(canvas, "SettingsButton", new Vector2(640, 110), SwitchSize, UiArt.RoundButton(140, secondary: true), settings, nameof(SettingsPanel.Show));
        ui.Icon(settingsButton.GameObject, "Icon", new Vector2(0, -6), HudArt.GearIcon, scale: 1.05f);

        // The music switch lives in the level's pause dialog: its manager sets the volume every frame,
        // which would undo this screen's sound switch at once.

        SharedPanels.EnsureRewardPanel(runtime);
        SharedPanels.EnsureDialogs(runtime);
        PromotionObjects.AddCatalogue(runtime);
        PromotionObjects.AddPage(runtime);
    }

    /// <summary>A button that shows itself by channel; <paramref name="operation"/> is its <see cref="ButtonMgr"/> press, if it has one.</summary>
    private static GameObject ServiceButton(UiBuilder ui, GameObject parent, string name, BTN kind, Vector2 position, Vector2 size,
        Engine.Resources.Sprite sprite, string captionKey, string? operation)
    {
        // The caption scales with the button's height: 116 gives a font size of about 41.8, and
        // 140 gives 50.4.
        var button = ui.CaptionButton(parent, name, position, size, sprite, captionKey, size.Y * 0.36f);
        var manager = button.GameObject.AddComponent<ButtonMgr>();
        // This name is the BTN kind, separate from the object's name passed in as text.
        manager.name = kind;
        if (operation is not null) button.Bind(manager, operation);
        else button.Pressable = false;
        // The object is returned so that a caller can hang more parts on it, as the reward button
        // does with its video icon.
        return button.GameObject;
    }

    /// <summary>
    /// Called only when the runtime has no manager yet. Sound_button is left unset here, and
    /// BuildTopBar assigns it straight afterwards.
    /// </summary>
    private static Audiomanager AddSoundManager(GameRuntime runtime)
    {
        var audio = runtime.CreateObject("Audiomanager");
        var manager = audio.AddComponent<Audiomanager>();
        manager.soundoff = FrontArt.SoundOff;
        manager.soundon = FrontArt.SoundOn;
        manager.myaudio = audio.AddComponent<AudioSource>();
        manager.shootsound = Sounds.Shot;
        manager.goalsuccess = Sounds.Goal;
        return manager;
    }
}
