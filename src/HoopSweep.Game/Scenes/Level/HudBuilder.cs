using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Play;

namespace HoopSweep.Game.Scenes.Level;

/// <summary>The level's HUD: the top bar with the scores and stars, the progress bar, the ball and goal counters, the goal celebration.</summary>
internal static class HudBuilder
{
    public static UImanager Build(UiBuilder ui)
    {
        var root = ui.Canvas("HUD", DrawLayers.Hud);
        var hud = root.AddComponent<UImanager>();
        root.AddComponent<RoundEndPanels>();
        root.AddComponent<RoundButtons>();

        // The top bar takes the pointer, so a tap on the scores never shoots.
        ui.Image(root, "TopBar", new Vector2(540, TopBarCentreY), new Vector2(HudArt.TopBarWidth, HudArt.TopBarHeight), HudArt.TopBar, takesPointer: true);
        var leave = AddRoundLeave(root);
        ui.RoundButton(root, "HomeButton", new Vector2(100, 104), 112, HudArt.HomeIcon, secondary: true).Bind(leave, nameof(RoundLeave.Home));
        ui.Image(root, "BestIcon", new Vector2(205, BestsRowY), new Vector2(64, 64), HudArt.CrownIcon);
        hud.TEXT_topScore = UiBuilder.Display(ui.Label(root, "TopScore", new Vector2(320, BestsRowY), new Vector2(180, 80), 56, HudArt.TitleColour, "0", TextAlign.Left));
        hud.Text_middlescore = UiBuilder.Display(ui.Label(root, "Score", new Vector2(540, 100), new Vector2(260, 120), 100, HudArt.ScoreColour, "0"));
        ui.Image(root, "StarIcon", StarIconPlace, new Vector2(70, 70), CourtArt.Star);
        hud.Text_Stars = UiBuilder.Display(ui.Label(root, "Stars", new Vector2(840, BestsRowY), new Vector2(140, 80), 56, HudArt.TitleColour, "0", TextAlign.Left));
        // The crown and the star beside the score are the bests of any round, and say so above them.
        ui.Text(root, "BestCaption", new Vector2(205, BestsCaptionY), new Vector2(150, 50), 46, HudArt.InfoColour, BestCaptionKey);
        ui.Text(root, "MostStarsCaption", new Vector2(StarIconPlace.X, BestsCaptionY), new Vector2(150, 50), 46, HudArt.InfoColour, BestCaptionKey);

        var bar = new Vector2(HudArt.BarWidth, HudArt.BarHeight);
        ui.Image(root, "ProgressBack", new Vector2(540, 250), bar, HudArt.ProgressBack);
        var fill = ui.Image(root, "ProgressFill", new Vector2(540, 250), bar, HudArt.ProgressFill);
        fill.FillAmount = 0f;
        hud.fillamount = fill;
        var glide = root.AddComponent<ProgressGlide>();
        glide.Source = fill;
        glide.Shown = ui.Image(root, "ProgressShown", new Vector2(540, 250), bar, HudArt.ProgressFill);
        glide.Shine = ui.Image(root, "ProgressShine", new Vector2(540, 250), new Vector2(60, HudArt.BarHeight - 8), CourtArt.TrailPuff);
        glide.Width = HudArt.BarWidth;
        // This round's stars, beside this round's progress.
        ui.Image(root, "RoundStarsIcon", RoundStarsIconPlace, new Vector2(44, 44), CourtArt.Star);
        hud.RoundStarsText = UiBuilder.Display(ui.Label(root, "RoundStars", RoundStarsIconPlace + new Vector2(82, 0), new Vector2(110, 60), 46, HudArt.InfoColour, "", TextAlign.Left));

        var pill = new Vector2(HudArt.PillWidth, HudArt.PillHeight);
        var ballsPill = ui.Image(root, "BallsPill", new Vector2(300, 334), pill, HudArt.Pill);
        ui.Image(root, "BallsIcon", new Vector2(128, 330), new Vector2(56, 56), CourtArt.Ball);
        hud.CurBallText = ui.Label(root, "CurBallText", new Vector2(330, 330), new Vector2(360, 70), 46, HudArt.InfoColour);
        var goalsPill = ui.Image(root, "GoalsPill", new Vector2(780, 334), pill, HudArt.Pill);
        ui.Image(root, "GoalsIcon", new Vector2(608, 330), new Vector2(60, 60), HudArt.TargetIcon);
        hud.FinishBallText = ui.Label(root, "FinishBallText", new Vector2(805, 330), new Vector2(360, 70), 46, HudArt.InfoColour);

        BuildLevelCaption(ui, root);
        BuildCelebration(ui, root, hud);
        BuildScoreFeedback(ui, root, hud);
        BuildStarFlight(ui, root, hud);
        BuildCourtOverHud(ui, root, "PoleOverHud", 6, CourtArt.Pole, CourtArt.PoleHeight / 2f).KeptClear = [ballsPill, goalsPill];
        BuildCourtOverHud(ui, root, "HighBall", 3, CourtArt.Ball, CourtArt.BallRadius);
        return hud;
    }

    /// <summary>
    /// The first level's shot tip: a card between the counters and the backboard, where no flight to
    /// the hoop passes and nothing of the HUD is covered. It takes no tap.
    /// </summary>
    public static ShotTip BuildShotTip(UiBuilder ui, Engine.Scenes.GameObject root, ShootBallContainer rack)
    {
        var tip = root.AddComponent<ShotTip>();
        tip.Rack = rack;
        var card = ui.Image(root, "ShotTip", new Vector2(540, 478), new Vector2(900, 170), UiArt.Panel).GameObject;
        ui.DisplayText(card, "ShotTipTitle", new Vector2(0, -40), new Vector2(820, 60), 44, UiArt.Gold, "shot_tip_title");
        tip.Explain = ui.Text(card, "ShotTipExplain", new Vector2(0, 30), new Vector2(840, 60), 38, UiArt.Body, "shot_tip_body").GameObject;
        tip.Now = ui.DisplayText(card, "ShotTipNow", new Vector2(0, 30), new Vector2(840, 60), 42, UiArt.Gold, "shot_tip_now");
        tip.Now.SetActive(false);
        tip.Card = card;
        return tip;
    }

    /// <summary>The way home, shared by the HUD's home button and the pause dialog's: it asks first while a round is at stake.</summary>
    private static RoundLeave AddRoundLeave(Engine.Scenes.GameObject root)
    {
        var leave = root.AddComponent<RoundLeave>();
        var confirm = root.AddComponent<ConfirmRequest>();
        confirm.question = LocalizationManager.GetInstance(root.Runtime).ValueOrKey(RoundLeave.QuestionKey);
        confirm.target = leave;
        confirm.operation = nameof(RoundLeave.Leave);
        leave.confirm = confirm;
        return leave;
    }

    /// <summary>
    /// The level's number, low in the top bar under the best score: on the dark bar it reads in any
    /// state of the progress bar below, and it stays clear of the home button, the score, the streak
    /// and the counters.
    /// </summary>
    private static void BuildLevelCaption(UiBuilder ui, Engine.Scenes.GameObject root)
    {
        var caption = root.AddComponent<LevelCaption>();
        caption.Labels = [ui.Label(root, "LevelText", new Vector2(300, LowerRowY), new Vector2(380, 44), 46, HudArt.InfoColour)];
    }

    /// <summary>The hoop's place on the canvas (the camera shows the court's 10 units over the canvas's height, centred).</summary>
    private static Vector2 HoopOnCanvas => RenderFrame.WorldToCanvas(LevelScene.RimCentre, Vector2.Zero);

    private const float CanvasPerUnit = RenderFrame.DefaultPixelsPerUnit;
    // The top bar holds three rows: the bests' captions, the bests beside the score, and a lower row
    // for the level's number and the streak badge, clear of the bar's edge and of the progress bar.
    private const float TopBarCentreY = 124f;
    private const float LowerRowY = 182f;
    // The bests' row sits under its captions.
    private const float BestsRowY = 118f;
    private const float BestsCaptionY = 50f;
    private static readonly Vector2 StarIconPlace = new(735, BestsRowY);
    private static readonly Vector2 RoundStarsIconPlace = new(927, 250);
    private const string BestCaptionKey = "level_best";

    private static void BuildScoreFeedback(UiBuilder ui, Engine.Scenes.GameObject root, UImanager hud)
    {
        var feedback = ui.Group(root, "ScoreFeedback", Vector2.Zero).AddComponent<ScoreFeedback>();
        feedback.ScoreLabel = hud.Text_middlescore;
        feedback.BestLabel = hud.TEXT_topScore;
        // Beside the rim, clear of the goal caption above the hoop.
        feedback.PopupPlace = HoopOnCanvas + new Vector2(190, -30);
        feedback.Popups = new Engine.UI.UiLabel[4];
        for (int i = 0; i < feedback.Popups.Length; i++)
            feedback.Popups[i] = UiBuilder.Display(ui.Label(feedback.GameObject, $"Popup{i + 1}", feedback.PopupPlace, new Vector2(420, 110), 84, Color.White));

        // A badge in the top bar's lower row, under the most stars and across from the level's number.
        var streak = ui.Group(root, "StreakCounter", new Vector2(800, LowerRowY));
        feedback.StreakBadge = ui.Image(streak, "StreakBadge", Vector2.Zero, new Vector2(HudArt.BadgeWidth * 0.9f, HudArt.BadgeHeight * 0.75f), HudArt.StreakBadge);
        ui.Image(streak, "StreakFlame", new Vector2(-52, -2), new Vector2(42, 42), HudArt.Flame);
        feedback.StreakLabel = UiBuilder.Display(ui.Label(streak, "StreakText", new Vector2(20, -2), new Vector2(110, 52), 46, HudArt.ScoreColour, "", TextAlign.Left));
        feedback.Streak = streak;
    }

    /// <summary>A picture and a sparkle for each star of the court, flown to the counter when it is collected.</summary>
    private static void BuildStarFlight(UiBuilder ui, Engine.Scenes.GameObject root, UImanager hud)
    {
        var flight = ui.Group(root, "StarFlight", Vector2.Zero).AddComponent<StarFlight>();
        flight.Counter = RoundStarsIconPlace;
        flight.CounterLabel = hud.RoundStarsText;
        flight.PickupSound = Sounds.Star;
        int count = LevelScene.StarPlaces.Length;
        flight.Stars = new Engine.Scenes.GameObject[count];
        flight.Flyers = new Engine.UI.UiImage[count];
        flight.Sparkles = new Engine.UI.UiImage[count];
        var starSize = new Vector2(CourtArt.StarDiameter * CanvasPerUnit);
        for (int i = 0; i < count; i++)
        {
            flight.Stars[i] = root.Runtime.Find($"Star_{i + 1}")!;
            flight.Sparkles[i] = ui.Image(flight.GameObject, $"StarSparkle{i + 1}", Vector2.Zero, new Vector2(200, 200), HudArt.Burst);
            flight.Flyers[i] = ui.Image(flight.GameObject, $"FlyingStar{i + 1}", Vector2.Zero, starSize, CourtArt.Star);
        }
    }

    /// <summary>Last on the HUD, so that a high lob and the poles of the top row are drawn over its bars and labels.</summary>
    private static CourtOverHud BuildCourtOverHud(UiBuilder ui, Engine.Scenes.GameObject root, string name, int count, Sprite sprite, float halfHeight)
    {
        var over = ui.Group(root, name, Vector2.Zero).AddComponent<CourtOverHud>();
        over.HalfHeight = halfHeight;
        // Just under the ball and goal counters.
        over.HudBottom = 380f;
        over.Pictures = new Engine.UI.UiImage[count];
        for (int i = 0; i < count; i++)
        {
            over.Pictures[i] = ui.Image(over.GameObject, $"{name}{i + 1}", Vector2.Zero, new Vector2(sprite.Width, sprite.Height) * CanvasPerUnit / sprite.PixelsPerUnit, sprite);
            over.Pictures[i].GameObject.SetActive(false);
        }
        return over;
    }

    // The streak's call-outs stand on the court's wall left of the backboard, under the caption's
    // level: over the white board they would not read, and they stay clear of it at the pop's largest.
    private static readonly Vector2 CalloutPlace = new(-430, 150);
    private static readonly Vector2 CalloutSize = new(480, 90);

    private static void BuildCelebration(UiBuilder ui, Engine.Scenes.GameObject root, UImanager hud)
    {
        var fx = ui.Group(root, "GoalAnimation", Vector2.Zero);
        var animator = fx.AddComponent<Animator>();
        hud.goalanim = animator;
        var celebration = fx.AddComponent<GoalCelebration>();
        celebration.Controller = animator;
        var display = ui.Group(fx, "GoalDisplay", HoopOnCanvas - new Vector2(0, 260));
        celebration.Display = display;
        celebration.Burst = ui.Image(display, "GoalBurst", Vector2.Zero, new Vector2(HudArt.BurstSize, HudArt.BurstSize), HudArt.Burst);
        celebration.Caption = UiBuilder.Display(ui.Text(display, "GoalCaption", Vector2.Zero, new Vector2(600, 160), 120, Color.White, "level_goal"));
        celebration.ThreeInARow = ui.DisplayText(display, "ThreeInARow", CalloutPlace, CalloutSize, 56, HudArt.TitleColour, "level_streak_3");
        celebration.TenInARow = ui.DisplayText(display, "TenInARow", CalloutPlace, CalloutSize, 56, HudArt.StreakHot, "level_streak_10");
        celebration.CalloutSound = Sounds.Star;
    }
}
