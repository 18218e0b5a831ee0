using System.Globalization;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Round;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Game.Field;

/// <summary>
/// The round HUD: shows the round model's numbers (score, best score, stars, balls left, goals to go,
/// the progress bar), saves new best scores and star counts and plays the goal animation. The round's
/// numbers and its end belong to <see cref="RoundModel"/>, the end's panels to <see cref="RoundEndPanels"/>,
/// the buttons' work to <see cref="RoundButtons"/>; the older names here forward to them.
/// </summary>
public sealed class UImanager : Component
{
    public const string LauncherObjectName = "Rotating_Player_1";
    public const string GoalParameter = "goal";

    public Animator? goalanim;
    public bool goal;
    public UiLabel? TEXT_topScore;
    public UiLabel? Text_middlescore;
    public UiLabel? Text_Stars;
    public int Screentopscore;
    public UiImage? fillamount;
    public UiLabel? CurBallText;
    public UiLabel? FinishBallText;

    /// <summary>This round's stars out of the court's, beside the progress bar (the star at the top is the most of any round).</summary>
    public UiLabel? RoundStarsText;
    /// <summary>The level-cleared panel; its showing belongs to <see cref="RoundEndPanels"/>.</summary>
    public GameObject? GameOverPanel
    {
        get => EndPanels.Cleared;
        set => EndPanels.Cleared = value;
    }

    /// <summary>The extra-balls offer; its showing belongs to <see cref="RoundEndPanels"/>.</summary>
    public GameObject? Gift
    {
        get => EndPanels.Offer;
        set => EndPanels.Offer = value;
    }

    /// <summary>The run's one UImanager, claimed when it was created and gone when it dies (<c>Runtime.Unique&lt;UImanager&gt;()</c>).</summary>
    public UImanager? instance => Runtime.Unique<UImanager>();

    /// <summary>The round's score.</summary>
    public int screenmiddlescore => Model.Score.Value;

    /// <summary>The stars collected in the round; set only as a pose.</summary>
    public int StarsCount
    {
        get => Model.Stars.Value;
        set => Model.PoseStars(value);
    }

    /// <summary>Balls granted in the round.</summary>
    public int nAllBall => Model.Granted.Value;

    /// <summary>The goal target.</summary>
    public int nFinishBall => Model.Target;

    /// <summary>Balls left in the allowance; set only as a pose.</summary>
    public int nCurBall
    {
        get => Model.BallsLeft.Value;
        set => Model.PoseBallsLeft(value);
    }

    /// <summary>Goals still needed, as shown.</summary>
    public int nFinishBall2 => Model.GoalsToGo;

    /// <summary>Goals counted; set only as a pose.</summary>
    public int nBallNum
    {
        get => Model.Goals.Value;
        set => Model.PoseGoals(value);
    }

    public const string BallsLeftKey = "level_balls_left";
    public const string GoalsToGoKey = "level_goals_to_go";

    private int _shownCurBall;
    private int _shownFinishBall;
    private string? _shownLanguage;

    private RoundModel Model => Runtime.Required<RoundModel>();

    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this, replace: true);
        Subscribe<GoalScored>(_ => Goalefefct());
        var model = Model;
        model.Score.Follow(this, _ => MyScore());
        model.Stars.Follow(this, _ => MyStarsStars());
        model.Progress.Follow(this, fill =>
        {
            if (fillamount is not null) fillamount.FillAmount = fill;
        });
    }

    protected override void OnFirstFrame()
    {
        goal = false;
        var store = Runtime.Store;
        SetText(TEXT_topScore, store.GetInt(SavedKeys.ScreenTopScore.Name, Screentopscore));
        SetText(Text_Stars, store.GetInt(SavedKeys.StarsCount.Name, 0));
        Runtime.Log.Info("GUANQIA" + Decimal(Model.Level));
        ShowRoundStars(StarsCount);
    }

    protected override void OnFrame()
    {
        // Rebuilt only when a number or the language changes, so that a steady frame allocates nothing.
        var table = LocalizationManager.GetInstance(Runtime);
        bool relabel = table.language != _shownLanguage;
        _shownLanguage = table.language;
        if (CurBallText is not null && (relabel || nCurBall != _shownCurBall || CurBallText.Text.Length == 0))
        {
            _shownCurBall = nCurBall;
            CurBallText.Text = Counter(table, BallsLeftKey, "剩余篮球总数：{0}", nCurBall);
        }
        if (FinishBallText is not null && (relabel || nFinishBall2 != _shownFinishBall || FinishBallText.Text.Length == 0))
        {
            _shownFinishBall = nFinishBall2;
            FinishBallText.Text = Counter(table, GoalsToGoKey, "通关球数：{0}", nFinishBall2);
        }
    }

    /// <summary>
    /// Saves the round's score when it beats the best, and shows the score and the best, unless the HUD
    /// has its score feedback: that one counts both up behind the points in flight, and a second writer
    /// would show the new best before the score reached it.
    /// </summary>
    public void MyScore()
    {
        int score = screenmiddlescore;
        bool beaten = SavedKeys.ScreenTopScore.Read(Runtime.Store) < score;
        if (beaten) SavedKeys.ScreenTopScore.Write(Runtime.Store, score);
        if (Runtime.Unique<ScoreFeedback>() is not null) return;
        SetText(Text_middlescore, score);
        if (beaten) SetText(TEXT_topScore, score);
    }

    /// <summary>Shows the round's stars beside its progress, and saves and shows them at the top when they beat the most of any round.</summary>
    public void MyStarsStars()
    {
        int stars = StarsCount;
        ShowRoundStars(stars);
        if (SavedKeys.StarsCount.Read(Runtime.Store) >= stars) return;
        SavedKeys.StarsCount.Write(Runtime.Store, stars);
        SetText(Text_Stars, stars);
    }

    private void ShowRoundStars(int stars)
    {
        if (RoundStarsText is not null)
            RoundStarsText.Text = string.Create(CultureInfo.InvariantCulture, $"{stars}/{LevelScene.StarPlaces.Length}");
    }

    /// <summary>Plays the goal celebration; the parameter alternates from goal to goal.</summary>
    public void Goalefefct()
    {
        if (goal)
        {
            goalanim?.SetBool(GoalParameter, true);
            goal = false;
        }
        else
        {
            goalanim?.SetBool(GoalParameter, false);
            goal = true;
        }
    }

    /// <summary>Counts a goal towards the target (the round model's count).</summary>
    public void heath() => Model.CountGoal();

    /// <summary>The level-cleared step (the round model's).</summary>
    public void GameOver() => Model.GameOver();

    /// <summary>The empty-rack step (the round model's).</summary>
    public void gameover() => Model.OutOfRack();

    // The panels' buttons under their older names (their work is RoundButtons').
    public void Next() => Buttons.Next();

    public void NextReward() => Buttons.NextReward();

    public void Restart() => Buttons.Restart();

    public void OnRetryButtonPress() => Buttons.RetryByIndex();

    public void Home() => Buttons.Home();

    public void onPlayButtonPress() => Buttons.LevelMap();

    private RoundEndPanels EndPanels => GameObject.GetComponent<RoundEndPanels>() ?? throw new InvalidOperationException("the HUD carries no RoundEndPanels");

    private RoundButtons Buttons => GameObject.GetComponent<RoundButtons>() ?? throw new InvalidOperationException("the HUD carries no RoundButtons");

    /// <summary>A counter's label in the current language; the Chinese text when the table lacks the key.</summary>
    private static string Counter(LocalizationManager table, string key, string fallback, int value) =>
        string.Format(CultureInfo.InvariantCulture, table.GetValue(key) ?? fallback, Decimal(value));

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UiLabel? label, int value)
    {
        if (label is not null) label.Text = Decimal(value);
    }
}
