using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Host;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Scenes;

/// <summary>
/// The level map "SelectLevel": a grid of numbered level buttons over a night-court backdrop, the coin
/// balance, a back button to the front screen, and the shared reward panel's offer to open five levels.
/// </summary>
public static class SelectLevelScene
{
    public const string Name = UIButtonScript.SelectLevelScene;

    /// <summary>Levels on the map: six rows of five.</summary>
    public const int LevelCount = 30;

    public const int UnlockOfferState = 5;

    private const int MapOrder = 10;
    private static readonly Vector2 Tile = new(PanelArt.TileSize, PanelArt.TileSize);

    public static void Build(GameRuntime runtime)
    {
        var bridge = runtime.CreateObject("Constant").AddComponent<Constant>();
        bridge.isTest = LaunchOptions.TestMode ?? false;
        if (runtime.FindObjectOfType<RewardNode>(includeInactive: true) is null)
            runtime.CreateObject(RewardNode.ObjectName).AddComponent<RewardNode>();
        SharedPanels.EnsureRewardPanel(runtime);

        var backdrop = UiParts.Canvas(runtime, "Backdrop", 0);
        UiParts.Image(runtime, backdrop, "MapBackground", PanelArt.MapBackground, UiParts.ScreenCentre, UiParts.ScreenSize);

        var screen = UiParts.Canvas(runtime, "LevelMap", MapOrder);
        var map = screen.AddComponent<LevelSelectScript>();
        BuildHeader(runtime, screen, map);

        var levels = runtime.CreateObject("Levels", screen);
        map.lvlParent = levels;
        map.lvlBtn = BuildLevelTemplate(runtime, screen);
        map.count = LevelCount;
        map.columns = 5;
        map.cellStep = new Vector2(196, 238);
        map.firstCell = new Vector2(RenderFrame.CanvasWidth / 2f - 2 * 196, 560);

        var offer = runtime.CreateObject("UnlockOffer").AddComponent<RewardPanel>();
        offer.strCN = "看视频立即解锁5个关卡";
        offer.strEN = "Watch a video to unlock 5 levels";
        offer.mode = 1;
        offer.state = UnlockOfferState;
        offer.sprite = PanelArt.UnlockPicture;
    }

    private static void BuildHeader(GameRuntime runtime, GameObject screen, LevelSelectScript map)
    {
        var plaque = UiArt.Panel(600, 170);
        var title = UiParts.Image(runtime, screen, "TitlePlaque", plaque, new Vector2(540, 150), new Vector2(600, 170)).GameObject;
        UiParts.Caption(runtime, title, "select_title", new Vector2(0, -6), new Vector2(560, 120), 74, UiArt.Gold);

        var back = UiParts.Button(runtime, screen, "BackBtn", UiArt.RoundButton(130, secondary: true), new Vector2(90, 150), new Vector2(130, 130), map, nameof(LevelSelectScript.ClickMenu));
        var backIcon = PanelArt.BackIcon;
        UiParts.Image(runtime, back, "Icon", backIcon, new Vector2(-4, -4), new Vector2(backIcon.Width, backIcon.Height));

        var barSprite = PanelArt.CoinBar;
        var bar = UiParts.Image(runtime, screen, "CoinBar", barSprite, new Vector2(850, 310), new Vector2(barSprite.Width, barSprite.Height)).GameObject;
        var coin = PanelArt.Coin;
        UiParts.Image(runtime, bar, "CoinIcon", coin, new Vector2(-barSprite.Width / 2f + 44, -2), new Vector2(coin.Width, coin.Height));
        var balance = UiParts.Label(runtime, bar, "Balance", new Vector2(30, -3), new Vector2(200, 80), 50, UiArt.Gold);
        balance.GameObject.AddComponent<coinManager>().coinText = balance;
    }

    /// <summary>
    /// The hidden template of a level button: the number on its first child, the cleared star, the
    /// current-level ring and the lock cover that offers a video.
    /// </summary>
    private static GameObject BuildLevelTemplate(GameRuntime runtime, GameObject screen)
    {
        var template = UiParts.Image(runtime, screen, "LevelTemplate", UiArt.Button(PanelArt.TileSize, PanelArt.TileSize), Vector2.Zero, Tile, blocksPointer: true).GameObject;
        var click = template.AddComponent<LevelBtnClick>();
        var press = template.AddComponent<UiButton>();
        press.Size = Tile;
        press.Bind(click, nameof(LevelBtnClick.OnClickEvent));

        UiParts.Label(runtime, template, "Number", new Vector2(0, -10), new Vector2(160, 110), 80, UiArt.Body);
        var star = PanelArt.Star;
        click.clearedMark = UiParts.Image(runtime, template, "Cleared", star, new Vector2(0, 62), new Vector2(star.Width, star.Height)).GameObject;
        var ring = PanelArt.CurrentRing;
        click.currentMark = UiParts.Image(runtime, template, "Current", ring, Vector2.Zero, new Vector2(ring.Width, ring.Height)).GameObject;

        var cover = UiParts.Image(runtime, template, "Lock", PanelArt.LockedTile, Vector2.Zero, Tile, blocksPointer: true).GameObject;
        var coverPress = cover.AddComponent<UiButton>();
        coverPress.Size = Tile;
        coverPress.Bind(click, nameof(LevelBtnClick.RewardClick));
        var badge = PanelArt.VideoBadge;
        UiParts.Image(runtime, cover, "Video", badge, new Vector2(48, 50), new Vector2(badge.Width * 0.8f, badge.Height * 0.8f));
        click.lockBtn = cover;

        template.SetActive(false);
        return template;
    }
}
