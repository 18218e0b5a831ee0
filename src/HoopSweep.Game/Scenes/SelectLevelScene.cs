/*
 * Build assembles the level map: first the background music and the objects shared between scenes,
 * then a backdrop canvas, then the map canvas with its LevelSelectScript. BuildHeader and
 * BuildLevelTemplate add their parts to that canvas and hand the script what it works with, the
 * back button and one hidden tile. The tiles themselves are not laid out here; the script gets the
 * template, a parent group and the grid's measurements. The offer to unlock levels sits on an
 * object of its own beside the canvases.
 */
using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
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
    public const string Name = SceneNames.SelectLevel;

    /// <summary>Levels on the map: six rows of five.</summary>
    public const int LevelCount = 30;

    public const int UnlockOfferState = 5;

    private static readonly Vector2 Tile = new(PanelArt.TileSize, PanelArt.TileSize);

    public static void Build(GameRuntime runtime)
    {
        runtime.CreateObject("Music").AddComponent<MusicMood>().Intensity = MusicMood.Calm;
        Constant.AddTo(runtime);
        RewardNode.Ensure(runtime);
        // This call and the next return the live panel if an earlier scene left one, and build it
        // hidden otherwise, so coming back to the map adds no second copy.
        SharedPanels.EnsureRewardPanel(runtime);
        SharedPanels.EnsureDialogs(runtime);

        var ui = new UiBuilder(runtime);
        var backdrop = ui.Canvas("Backdrop", DrawLayers.Screen);
        ui.Image(backdrop, "MapBackground", UiBuilder.ScreenCentre, UiBuilder.ScreenSize, PanelArt.MapBackground);

        var screen = ui.Canvas("LevelMap", DrawLayers.LevelMap);
        var map = screen.AddComponent<LevelSelectScript>();
        BuildHeader(ui, screen, map);

        map.lvlParent = ui.Group(screen, "Levels", Vector2.Zero);
        map.lvlBtn = BuildLevelTemplate(ui, screen);
        map.count = LevelCount;
        map.columns = 5;
        map.cellStep = new Vector2(196, 238);
        // Five columns 196 apart with the third on the canvas's middle put the first 2 * 196 = 392
        // to its left. Thirty levels make six rows, the last at 560 + 5 * 238 = 1750. A change to
        // the columns or the step needs the same change here.
        map.firstCell = new Vector2(RenderFrame.CanvasWidth / 2f - 2 * 196, 560);

        var offer = runtime.CreateObject("UnlockOffer").AddComponent<RewardPanel>();
        // The offer carries its words in both languages itself instead of a string-table key. The
        // 5 in them is only text: no number of levels is passed along here.
        offer.strCN = "看视频立即解锁5个关卡";
        offer.strEN = "Watch a video to unlock 5 levels";
        offer.mode = 1;
        offer.state = UnlockOfferState;
        offer.sprite = PanelArt.UnlockPicture;
    }

    private static void BuildHeader(UiBuilder ui, GameObject screen, LevelSelectScript map)
    {
        // A position on a canvas is in canvas coordinates, while a child's is an offset from its
        // parent's middle, so the title at (0, -6) lands just above the plaque's centre.
        var title = ui.Image(screen, "TitlePlaque", new Vector2(540, 150), new Vector2(600, 170), UiArt.Panel).GameObject;
        ui.DisplayText(title, "Title", new Vector2(0, -6), new Vector2(560, 120), 74, UiArt.Gold, "select_title");

        var back = ui.Button(screen, "BackBtn", new Vector2(90, 150), new Vector2(130, 130), UiArt.RoundButton(130, secondary: true), map, nameof(LevelSelectScript.ClickMenu));
        map.backButton = back;
        ui.Icon(back.GameObject, "Icon", new Vector2(-4, -4), PanelArt.BackIcon);

        // The same coin bar as on the front screen.
        var bar = ui.Image(screen, "CoinBar", new Vector2(850, 310), FrontArt.CoinPillSize, FrontArt.CoinPill).GameObject;
        ui.Image(bar, "CoinIcon", new Vector2(-112, 0), new Vector2(84, 84), FrontArt.Coin);
        var balance = UiBuilder.Display(ui.Label(bar, "Balance", new Vector2(30, -3), new Vector2(200, 80), 50, UiArt.Gold));
        // One label serves two components, coinManager through coinText and CoinCounter through
        // Label, so a replaced label has to be set on both.
        balance.GameObject.AddComponent<coinManager>().coinText = balance;
        var counter = balance.GameObject.AddComponent<CoinCounter>();
        counter.Label = balance;
        counter.Tick = Sounds.Coin;
    }

    /// <summary>
    /// The hidden template of a level button: the number on its first child, the cleared star, the
    /// current-level ring and the lock cover that offers a video.
    /// </summary>
    private static GameObject BuildLevelTemplate(UiBuilder ui, GameObject screen)
    {
        var press = ui.Button(screen, "LevelTemplate", Vector2.Zero, Tile, UiArt.Button(PanelArt.TileSize));
        var template = press.GameObject;
        var click = template.AddComponent<LevelBtnClick>();
        press.Bind(click, nameof(LevelBtnClick.OnClickEvent));

        var number = UiBuilder.Display(ui.Label(template, "Number", new Vector2(0, -10), new Vector2(160, 110), 80, UiArt.Body));
        click.clearedMark = ui.Icon(template, "Cleared", new Vector2(0, 62), PanelArt.Star).GameObject;
        click.currentMark = ui.Icon(template, "Current", Vector2.Zero, PanelArt.CurrentRing).GameObject;
        IdleMotion.On(click.currentMark, IdleKind.Breathe, period: 1.3f, amount: 0.07f);
        press.OwnHighlight = click.currentMark;

        var record = template.AddComponent<TileRecord>();
        // The strip is centred 26 below the tile's lower edge, so the lock cover, which is only as
        // large as the tile, does not lie over its middle.
        record.Strip = ui.Group(template, "Record", new Vector2(0, PanelArt.TileSize / 2f + 26));
        // Stars are 30 wide and 30 apart, so they stand edge to edge: the first at -72, the second
        // at -42. Their number follows LevelScene.StarPlaces, but the accuracy label at 38 does
        // not move with it.
        record.Stars = [.. Enumerable.Range(0, LevelScene.StarPlaces.Length).Select(i => ui.Image(record.Strip, $"RecordStar{i + 1}", new Vector2(-72 + i * 30, 0), new Vector2(30, 30), CourtArt.Star))];
        record.AccuracyLabel = ui.Label(record.Strip, "RecordAccuracy", new Vector2(38, 0), new Vector2(100, 40), 32, UiArt.Body);

        // The cover is made after the number and the marks so that it is drawn over them, and it
        // fills the whole tile, so a press on a locked level goes to RewardClick and not to the
        // tile's OnClickEvent.
        var cover = ui.Button(template, "Lock", Vector2.Zero, Tile, PanelArt.LockedTile, click, nameof(LevelBtnClick.RewardClick)).GameObject;
        ui.Icon(cover, "Video", new Vector2(48, 50), PanelArt.VideoBadge, scale: 0.8f);
        var lockedNumber = cover.AddComponent<LockedNumber>();
        // The cover lies over the tile's number, so it has a smaller label of its own;
        // LockedNumber is given both.
        lockedNumber.Number = number;
        lockedNumber.Label = ui.Label(cover, "LockedNumber", new Vector2(-22, 54), new Vector2(90, 50), 40, UiArt.Body);
        click.lockBtn = cover;

        template.SetActive(false);
        return template;
    }
}
