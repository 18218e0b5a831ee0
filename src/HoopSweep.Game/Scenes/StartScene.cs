using System.Globalization;
using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tweens;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Host;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Scenes;

/// <summary>
/// The front screen: the title, the play button, the rewarded-video button (or its stand-in), the
/// service buttons the channel allows, the age notice, the sound and music switches and the coins.
/// </summary>
public static class StartScene
{
    public const string Name = "StartScene";

    private static readonly Vector2 ServiceButtonSize = new(236, 116);

    public static void Build(GameRuntime runtime)
    {
        runtime.CreateObject("Constant").AddComponent<Constant>().isTest = LaunchOptions.TestMode ?? false;
        runtime.CreateObject(RewardNode.ObjectName).AddComponent<RewardNode>();

        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        UiParts.Image(runtime, canvas, "Background", new Vector2(540, 960), new Vector2(1080, 1920), FrontArt.Background);
        BuildIllustration(runtime, canvas);
        BuildTitle(runtime, canvas);
        BuildTopBar(runtime, canvas);

        var play = UiParts.Button(runtime, canvas, "PlayButton", new Vector2(540, 1270), new Vector2(660, 210), UiArt.Button(660, 210), "start_play", 88);
        play.Bind(play.GameObject.AddComponent<PlayButton>(), nameof(PlayButton.play));
        play.Main = true;

        var reward = ServiceButton(runtime, canvas, "RewardButton", BTN.REWARD, new Vector2(540, 1480), new Vector2(560, 140),
            UiArt.SecondaryButton(560, 140), "start_reward", nameof(ButtonMgr.clickReward));
        UiParts.Image(runtime, reward, "Icon", new Vector2(-200, -6), new Vector2(84, 84), FrontArt.Video);
        ServiceButton(runtime, canvas, "NoRewardButton", BTN.NOTREWARD, new Vector2(540, 1480), new Vector2(560, 140),
            UiArt.DisabledButton(560, 140), "start_notreward", null);

        var row = runtime.CreateObject("ServiceRow", canvas);
        row.LocalPosition = new Vector3(540, 1665, 0);
        row.AddComponent<ButtonRow>().spacing = 14f;
        ServiceButton(runtime, row, "MoreGameButton", BTN.MOREGAME, Vector2.Zero, ServiceButtonSize, UiArt.SecondaryButton(236, 116), "start_more", nameof(ButtonMgr.more));
        ServiceButton(runtime, row, "PrivacyButton", BTN.YINSI, Vector2.Zero, ServiceButtonSize, UiArt.SecondaryButton(236, 116), "start_privacy", nameof(ButtonMgr.clickYS));
        ServiceButton(runtime, row, "ServiceButton", BTN.KEFU, Vector2.Zero, ServiceButtonSize, UiArt.SecondaryButton(236, 116), "start_service", null);
        ServiceButton(runtime, row, "LangButton", BTN.LANG, Vector2.Zero, ServiceButtonSize, UiArt.SecondaryButton(236, 116), "start_lang", nameof(ButtonMgr.changeLang));
        ServiceButton(runtime, row, "ExitButton", BTN.EXIT, Vector2.Zero, ServiceButtonSize, UiArt.Button(236, 116), "start_exit", nameof(ButtonMgr.exit));

        var age = runtime.CreateObject("AgeNotice", canvas);
        age.LocalPosition = new Vector3(540, 1830, 0);
        age.AddComponent<ButtonMgr>().name = BTN.AGE;
        UiParts.Image(runtime, age, "img", Vector2.Zero, new Vector2(136, 136), FrontArt.HealthShield);
        UiParts.Text(runtime, age, "Text", Vector2.Zero, new Vector2(1000, 60), 36, UiArt.Body, "start_age_adult");
    }

    private static void BuildIllustration(GameRuntime runtime, GameObject canvas)
    {
        UiParts.Image(runtime, canvas, "Hoop", new Vector2(540, 905), new Vector2(478, 460), FrontArt.Hoop);
        var ball = UiParts.Image(runtime, canvas, "Basketball", new Vector2(745, 1065), new Vector2(215, 215), FrontArt.Basketball);
        // A slow bob keeps the screen alive while the player decides.
        runtime.Tweens.MoveTo(ball, new Vector3(745, 1025, 0), 1.1f).WithEase(Ease.Linear).WithLoop(LoopMode.PingPong);
    }

    private static void BuildTitle(GameRuntime runtime, GameObject canvas)
    {
        var banner = UiParts.Image(runtime, canvas, "TitleBanner", new Vector2(540, 420), new Vector2(980, 300), FrontArt.TitleBannerChinese);
        var localized = banner.AddComponent<LocalizationImage>();
        localized.zh = FrontArt.TitleBannerChinese;
        localized.en = FrontArt.TitleBannerEnglish;
        UiParts.Text(runtime, canvas, "Title", new Vector2(540, 400), new Vector2(700, 170), 128, UiArt.Gold, "game_title");
        UiParts.Text(runtime, canvas, "Subtitle", new Vector2(540, 610), new Vector2(1000, 70), 46, UiArt.Body, "game_subtitle");
    }

    private static void BuildTopBar(GameRuntime runtime, GameObject canvas)
    {
        var coins = UiParts.Image(runtime, canvas, "CoinBar", new Vector2(200, 110), new Vector2(320, 100), FrontArt.CoinPill);
        UiParts.Image(runtime, coins, "CoinIcon", new Vector2(-112, 0), new Vector2(84, 84), FrontArt.Coin);
        var balance = runtime.CreateObject("CoinBalance", coins);
        balance.LocalPosition = new Vector3(30, 0, 0);
        var balanceLabel = balance.AddComponent<UiLabel>();
        balanceLabel.Size = new Vector2(200, 80);
        balanceLabel.FontSize = 52;
        balanceLabel.Color = UiArt.Gold;
        balanceLabel.Align = TextAlign.Left;
        balanceLabel.Text = SavedKeys.TotalMoney.Read(runtime.Store).ToString(CultureInfo.InvariantCulture);

        var soundBack = UiParts.Image(runtime, canvas, "SoundSwitch", new Vector2(960, 110), new Vector2(140, 140), UiArt.RoundButton(140, secondary: true));
        var soundIcon = UiParts.Image(runtime, soundBack, "SoundButton", new Vector2(0, -5), new Vector2(96, 96), FrontArt.SoundOn);
        var soundButton = soundIcon.AddComponent<UiButton>();
        soundButton.Size = new Vector2(140, 140);

        var audio = runtime.CreateObject("Audiomanager");
        var manager = audio.AddComponent<Audiomanager>();
        manager.Sound_button = soundButton;
        manager.soundoff = FrontArt.SoundOff;
        manager.soundon = FrontArt.SoundOn;
        manager.myaudio = audio.AddComponent<AudioSource>();
        manager.shootsound = Sounds.Shot;
        manager.goalsuccess = Sounds.Goal;
        soundButton.Bind(manager, nameof(Audiomanager.Sound));

        var musicBack = UiParts.Image(runtime, canvas, "MusicSwitch", new Vector2(800, 110), new Vector2(140, 140), UiArt.RoundButton(140, secondary: true));
        var music = runtime.CreateObject("MusicManager").AddComponent<MusicManager>();
        music.music_on = MusicIndicator(runtime, musicBack, "music_on", FrontArt.MusicOn, () => music.setMusic(0));
        music.music_off = MusicIndicator(runtime, musicBack, "music_off", FrontArt.MusicOff, () => music.setMusic(1));

        SharedPanels.EnsureRewardPanel(runtime);
        SharedPanels.EnsureDialogs(runtime);
        PromotionObjects.AddCatalogue(runtime);
        PromotionObjects.AddPage(runtime);
    }

    private static GameObject MusicIndicator(GameRuntime runtime, GameObject parent, string name, Engine.Resources.Sprite icon, Action press)
    {
        var indicator = UiParts.Image(runtime, parent, name, new Vector2(0, -5), new Vector2(96, 96), icon);
        var button = indicator.AddComponent<UiButton>();
        button.Size = new Vector2(140, 140);
        button.Bind(press);
        return indicator;
    }

    /// <summary>A button that shows itself by channel; <paramref name="operation"/> is its <see cref="ButtonMgr"/> press, if it has one.</summary>
    private static GameObject ServiceButton(GameRuntime runtime, GameObject parent, string name, BTN kind, Vector2 position, Vector2 size,
        Engine.Resources.Sprite sprite, string captionKey, string? operation)
    {
        var button = UiParts.Button(runtime, parent, name, position, size, sprite, captionKey, size.Y * 0.36f);
        var manager = button.GameObject.AddComponent<ButtonMgr>();
        manager.name = kind;
        if (operation is not null) button.Bind(manager, operation);
        else button.Pressable = false;
        return button.GameObject;
    }
}
