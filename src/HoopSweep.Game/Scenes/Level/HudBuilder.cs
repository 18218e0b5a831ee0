using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;

namespace HoopSweep.Game.Scenes.Level;

/// <summary>The level's HUD: the top bar with the scores and stars, the progress bar, the ball and goal counters, the goal celebration.</summary>
internal static class HudBuilder
{
    public static UImanager Build(UiBuilder ui)
    {
        var root = ui.Canvas("HUD", DrawLayers.Hud);
        var hud = root.AddComponent<UImanager>();

        // The top bar takes the pointer, so a tap on the scores never shoots.
        ui.Image(root, "TopBar", new Vector2(540, 112), new Vector2(HudArt.TopBarWidth, HudArt.TopBarHeight), HudArt.TopBar, takesPointer: true);
        ui.RoundButton(root, "HomeButton", new Vector2(100, 104), 112, HudArt.HomeIcon, secondary: true).Bind(hud, nameof(UImanager.Home));
        ui.Image(root, "BestIcon", new Vector2(205, 104), new Vector2(64, 64), HudArt.CrownIcon);
        hud.TEXT_topScore = ui.Label(root, "TopScore", new Vector2(320, 104), new Vector2(180, 80), 52, HudArt.TitleColour, "0", TextAlign.Left);
        hud.Text_middlescore = ui.Label(root, "Score", new Vector2(540, 100), new Vector2(260, 120), 96, HudArt.ScoreColour, "0");
        ui.Image(root, "StarIcon", new Vector2(735, 104), new Vector2(70, 70), CourtArt.Star);
        hud.Text_Stars = ui.Label(root, "Stars", new Vector2(840, 104), new Vector2(140, 80), 52, HudArt.TitleColour, "0", TextAlign.Left);

        var bar = new Vector2(HudArt.BarWidth, HudArt.BarHeight);
        ui.Image(root, "ProgressBack", new Vector2(540, 250), bar, HudArt.ProgressBack);
        var fill = ui.Image(root, "ProgressFill", new Vector2(540, 250), bar, HudArt.ProgressFill);
        fill.FillAmount = 0f;
        hud.fillamount = fill;

        var pill = new Vector2(HudArt.PillWidth, HudArt.PillHeight);
        ui.Image(root, "BallsPill", new Vector2(300, 334), pill, HudArt.Pill);
        ui.Image(root, "BallsIcon", new Vector2(128, 330), new Vector2(56, 56), CourtArt.Ball);
        hud.CurBallText = ui.Label(root, "CurBallText", new Vector2(320, 330), new Vector2(340, 70), 36, HudArt.InfoColour);
        ui.Image(root, "GoalsPill", new Vector2(780, 334), pill, HudArt.Pill);
        ui.Image(root, "GoalsIcon", new Vector2(608, 330), new Vector2(60, 60), HudArt.TargetIcon);
        hud.FinishBallText = ui.Label(root, "FinishBallText", new Vector2(800, 330), new Vector2(340, 70), 36, HudArt.InfoColour);

        BuildCelebration(ui, root, hud);
        return hud;
    }

    private static void BuildCelebration(UiBuilder ui, Engine.Scenes.GameObject root, UImanager hud)
    {
        var fx = ui.Group(root, "GoalAnimation", Vector2.Zero);
        var animator = fx.AddComponent<Animator>();
        hud.goalanim = animator;
        var celebration = fx.AddComponent<GoalCelebration>();
        celebration.Controller = animator;
        var display = ui.Group(fx, "GoalDisplay", new Vector2(540, 1250));
        celebration.Display = display;
        celebration.Burst = ui.Image(display, "GoalBurst", Vector2.Zero, new Vector2(HudArt.BurstSize, HudArt.BurstSize), HudArt.Burst);
        celebration.Caption = ui.Text(display, "GoalCaption", Vector2.Zero, new Vector2(600, 160), 120, Color.White, "level_goal");
    }
}
