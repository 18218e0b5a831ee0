/*
 * Builds the level's three panels on one canvas and leaves each switched off, so that later code
 * only has to activate them. LevelScene.Build calls it once the HUD and the launcher's rack exist,
 * because the buttons are bound to methods of those two by name. The cleared panel and the gift
 * are handed over through the HUD's fields, while the round-over component is returned so that the
 * scene can pass its panel on to the launcher's motion. Each panel gets its entrance and dim
 * backdrop from the same helper before its card, texts and buttons are added.
 */
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Play;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Scenes.Level;

/// <summary>The level's own panels, hidden until needed: the level-cleared panel, the extra-balls gift and the round-over panel.</summary>
internal static class LevelPanelsBuilder
{
    /// <summary>Builds the panels; returns the round-over panel's component.</summary>
    public static RoundOverPanel Build(UiBuilder ui, UImanager hud, ShootBallContainer rack)
    {
        var root = ui.Canvas("Panels", DrawLayers.LevelPanels);
        // Despite the field's name, this is the panel of a cleared level; a lost round has its own
        // RoundOverPanel.
        hud.GameOverPanel = BuildCleared(ui, root, hud);
        // The gift has to be stored before the round-over panel is built, since BuildRoundOver
        // reads hud.Gift for its offer.
        hud.Gift = BuildGift(ui, root, rack);
        return BuildRoundOver(ui, root, hud);
    }

    /// <summary>The panel of a lost round, on the panels' canvas: it shows itself when the round is lost.</summary>
    private static RoundOverPanel BuildRoundOver(UiBuilder ui, GameObject root, UImanager hud)
    {
        // The component sits on the canvas and not on the panel it shows, so switching the panel
        // off does not switch off the component as well.
        var over = root.AddComponent<RoundOverPanel>();
        over.Offer = hud.Gift;
        var panel = ui.Group(root, "RoundOverPanel", Vector2.Zero);
        Intro(ui, panel, "RoundOverDim", fromScale: 0.9f, fromBelow: 200f);
        // Centred at y 940 and 900 high, the card spans y 490 to 1390; the lowest buttons, centred
        // at 1290 and 150 across, end at 1365 and stay on it.
        ui.Image(panel, "RoundOverCard", new Vector2(540, 940), new Vector2(860, 900), UiArt.Panel, takesPointer: true);
        UiBuilder.Display(ui.Text(panel, "RoundOverTitle", new Vector2(540, 600), new Vector2(760, 110), 76, HudArt.TitleColour, "level_over_title"));
        var level = panel.AddComponent<LevelCaption>();
        level.Labels = [ui.Label(panel, "RoundOverLevel", new Vector2(540, 730), new Vector2(760, 90), 60, Color.White)];
        over.Goals = ui.Label(panel, "RoundOverGoals", new Vector2(540, 850), new Vector2(760, 80), 50, HudArt.InfoColour);
        over.Best = ui.Label(panel, "RoundOverBest", new Vector2(540, 940), new Vector2(760, 80), 50, HudArt.InfoColour);
        var retry = ui.IconCaptionButton(panel, "RetryButton", new Vector2(540, 1110), new Vector2(620, 160), UiArt.Button(160), "level_retry", HudArt.RestartIcon);
        retry.Bind(hud, nameof(UImanager.Restart));
        retry.Main = true;
        // The round is over: the back key takes the player to the map, as this button does, not into a pause.
        var levels = ui.RoundButton(panel, "RoundOverLevelsButton", new Vector2(440, 1290), 150, HudArt.LevelsIcon, secondary: true);
        levels.Bind(hud, nameof(UImanager.onPlayButtonPress));
        levels.Cancel = true;
        ui.RoundButton(panel, "RoundOverHomeButton", new Vector2(640, 1290), 150, HudArt.HomeIcon, secondary: true).Bind(hud, nameof(UImanager.Home));
        panel.SetActive(false);
        // LevelScene reads Panel from the returned component straight after the build, so it must
        // be set before returning.
        over.Panel = panel;
        return over;
    }

    /// <summary>
    /// Builds the cleared level's panel: ribbon and title, stars, the star count and round figures,
    /// then the ways onward, all bound to the HUD.
    /// </summary>
    private static GameObject BuildCleared(UiBuilder ui, GameObject root, UImanager hud)
    {
        var cleared = ui.Group(root, "GameOverPanel", Vector2.Zero);
        // Intro returns its component so that a panel can add a sound; the round-over panel
        // ignores the result and sets none.
        Intro(ui, cleared, "ClearedDim").Sound = Sounds.Fanfare;
        ui.Image(cleared, "ClearedCard", new Vector2(540, 975), new Vector2(880, 1090), UiArt.Panel, takesPointer: true);
        ui.Image(cleared, "ClearedRibbon", new Vector2(540, 480), new Vector2(HudArt.RibbonWidth, HudArt.RibbonHeight), HudArt.Ribbon);
        UiBuilder.Display(ui.Text(cleared, "ClearedTitle", new Vector2(540, 462), new Vector2(500, 110), 76, Color.White, "level_cleared"));
        // A soft shine turns behind the stars while the panel waits.
        var shine = ui.Image(cleared, "ClearedShine", new Vector2(540, 660), new Vector2(560, 560), HudArt.Burst).GameObject;
        IdleMotion.On(shine, IdleKind.Turn, period: 12f);
        IdleMotion.On(shine, IdleKind.Twinkle, period: 2.6f, amount: 0.5f);
        // The loop below fills exactly three entries, so this length and the loop's bounds have to
        // change together.
        var stars = new UiImage[LevelScene.StarPlaces.Length];
        for (int i = -1; i <= 1; i++)
        {
            // The middle star is larger and 40 higher: i = -1 gives ClearedStar1 at (350, 680)
            // sized 150, i = 0 gives ClearedStar2 at (540, 640) sized 190, and i = 1 gives
            // ClearedStar3 at (730, 680).
            float size = i == 0 ? 190 : 150;
            stars[i + 1] = ui.Image(cleared, $"ClearedStar{i + 2}", new Vector2(540 + i * 190, i == 0 ? 640 : 680), new Vector2(size, size), CourtArt.Star);
        }
        var clearedStars = cleared.AddComponent<ClearedStars>();
        clearedStars.stars = stars;
        clearedStars.Chime = Sounds.Chime;
        // Under the stars, what they are: the ones collected of the court's, then the round's shots.
        var count = ui.Formatted(cleared, "ClearedStarCount", new Vector2(540, 800), new Vector2(760, 60), 44, HudArt.TitleColour, "records_stars");
        // Display works on the label, so it is fetched from the object that Formatted returned its
        // own component for; the count itself goes to ClearedStars.
        UiBuilder.Display(count.GameObject.GetComponent<UiLabel>()!);
        clearedStars.Count = count;
        var records = cleared.AddComponent<ClearedRecords>();
        records.StatsLine = ui.Formatted(cleared, "ClearedStats", new Vector2(540, 866), new Vector2(800, 60), 40, HudArt.InfoColour, "records_stats");
        records.RecordMark = ui.DisplayText(cleared, "ClearedRecordMark", new Vector2(540, 930), new Vector2(600, 64), 48, UiArt.Gold, "records_new");
        var next = ui.IconCaptionButton(cleared, "NextButton", new Vector2(540, 1050), new Vector2(620, 160), UiArt.Button(160), "level_next", HudArt.NextIcon);
        next.Bind(hud, nameof(UImanager.Next));
        next.Main = true;
        ui.IconCaptionButton(cleared, "NextRewardButton", new Vector2(540, 1225), new Vector2(620, 160), UiArt.SecondaryButton(160), "level_next_reward", HudArt.VideoIcon)
            .Bind(hud, nameof(UImanager.NextReward));
        ui.RoundButton(cleared, "RestartButton", new Vector2(340, 1410), 150, HudArt.RestartIcon, secondary: true).Bind(hud, nameof(UImanager.Restart));
        var levels = ui.RoundButton(cleared, "LevelsButton", new Vector2(540, 1410), 150, HudArt.LevelsIcon, secondary: true);
        levels.Bind(hud, nameof(UImanager.onPlayButtonPress));
        levels.Cancel = true;
        ui.RoundButton(cleared, "ClearedHomeButton", new Vector2(740, 1410), 150, HudArt.HomeIcon, secondary: true).Bind(hud, nameof(UImanager.Home));
        cleared.SetActive(false);
        return cleared;
    }

    /// <summary>A level panel's entrance: its dim backdrop fades in while the panel grows (and rises) into place about the screen's centre.</summary>
    private static PanelIntro Intro(UiBuilder ui, GameObject panel, string dimName, float fromScale = 0.7f, float fromBelow = 0f)
    {
        var intro = panel.AddComponent<PanelIntro>();
        // The panels' groups lie at (0, 0) while their contents are placed in screen coordinates,
        // so without this pivot the growth would not be centred on the screen.
        intro.Pivot = UiBuilder.ScreenCentre;
        // The backdrop is a child of the panel, so it appears and disappears with it, yet the
        // intro holds it separately to fade it.
        intro.Dim = ui.Backdrop(panel, dimName);
        intro.FromScale = fromScale;
        intro.FromBelow = fromBelow;
        return intro;
    }

    /// <summary>
    /// Builds the extra-balls offer. Its three answers, watching a video, paying coins or
    /// declining, all go to the rack and not to the HUD.
    /// </summary>
    private static GameObject BuildGift(UiBuilder ui, GameObject root, ShootBallContainer rack)
    {
        var gift = ui.Group(root, "Gift", Vector2.Zero);
        var intro = Intro(ui, gift, "GiftDim", fromScale: 0.9f, fromBelow: 260f);
        intro.Sound = Sounds.Sting;
        ui.Image(gift, "GiftCard", new Vector2(540, 960), new Vector2(860, 900), UiArt.Panel, takesPointer: true);
        UiBuilder.Display(ui.Text(gift, "GiftTitle", new Vector2(540, 620), new Vector2(760, 110), 72, HudArt.TitleColour, "level_gift_title"));
        ui.Image(gift, "GiftBall", new Vector2(470, 800), new Vector2(170, 170), CourtArt.Ball);
        // The amount is fixed text and not read from the rack, so a change to the number of balls
        // given has to be repeated here.
        UiBuilder.Display(ui.Label(gift, "GiftAmount", new Vector2(640, 800), new Vector2(220, 120), 96, Color.White, "+10"));
        ui.Text(gift, "GiftText", new Vector2(540, 920), new Vector2(760, 80), 44, HudArt.InfoColour, "level_gift_text");
        var accept = ui.IconCaptionButton(gift, "GiftAcceptButton", new Vector2(540, 1050), new Vector2(620, 160), UiArt.Button(160), "level_gift_accept", HudArt.VideoIcon);
        accept.Bind(rack, nameof(ShootBallContainer.clickGift));
        accept.Main = true;
        SharedPanels.CoinsButton(ui, gift, "GiftCoinsButton", new Vector2(540, 1190), rack, nameof(ShootBallContainer.BuyBalls)).SetPrice(CoinPrices.ExtraBalls);
        ui.IconCaptionButton(gift, "GiftDeclineButton", new Vector2(540, 1320), new Vector2(460, 130), UiArt.SecondaryButton(130), "level_gift_decline", null)
            .Bind(rack, nameof(ShootBallContainer.clickNo));
        gift.SetActive(false);
        return gift;
    }
}
