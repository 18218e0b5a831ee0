using System.Globalization;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Host;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Play;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Field;

/// <summary>
/// The round HUD and bookkeeper of one round: allowance and goal target from the level number,
/// score, stars and progress, the level-cleared step, the end of a rack, and the panels' buttons.
/// It keeps its books from the round's events: a shot spends a ball, a goal scores and counts, a
/// goal's return gives the ball back, an empty rack is refilled or ends the round, a grant adds ten.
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
    public int screenmiddlescore;
    public int StarsCount;
    public UiImage? fillamount;
    public int nAllBall;
    public int nFinishBall;
    public int nCurBall;
    public int nFinishBall2;
    public UiLabel? CurBallText;
    public UiLabel? FinishBallText;
    /// <summary>The run's one UImanager, claimed when it was created and gone when it dies (<c>Runtime.Unique&lt;UImanager&gt;()</c>).</summary>
    public UImanager? instance => Runtime.Unique<UImanager>();
    public GameObject? GameOverPanel;
    public int nBallNum;
    public GameObject? Gift;

    public const string BallsLeftKey = "level_balls_left";
    public const string GoalsToGoKey = "level_goals_to_go";

    private int _shownCurBall;
    private int _shownFinishBall;
    private string? _shownLanguage;
    private int _level;

    /// <summary>The longest the out-of-balls answer waits for a ball still in play, in game seconds.</summary>
    public const float OutOfBallsWaitLimit = 6f;

    // When the rack ran out with no allowance while a ball was still in play; null when nothing waits.
    private double? _outOfBallsSince;

    [NotCopied] private Action? _nextRewardCallback;

    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this, replace: true);
        Subscribe<ShotFired>(OnShotFired);
        Subscribe<GoalScored>(OnGoalScored);
        Subscribe<BonusEarned>(OnBonusEarned);
        Subscribe<BallReturned>(OnBallReturned);
        Subscribe<RackEmptied>(_ => gameover());
        Subscribe<RackRefilled>(OnRackRefilled);
        Subscribe<RoundStateChanged>(OnRoundStateChanged);
    }

    private void OnShotFired(ShotFired shot)
    {
        nCurBall--;
        Runtime.Log.Debug("zz剩余篮球：" + Decimal(nCurBall));
    }

    private void OnGoalScored(GoalScored goal)
    {
        screenmiddlescore += 6;
        MyScore();
        Goalefefct();
        heath();
    }

    private void OnBonusEarned(BonusEarned bonus)
    {
        screenmiddlescore += 8;
        MyScore();
    }

    private void OnBallReturned(BallReturned returned)
    {
        // The ball of a goal is back in the player's allowance.
        if (returned.Kind == ReturnKind.Goal) nCurBall++;
    }

    private void OnRackRefilled(RackRefilled refill)
    {
        if (!refill.Granted) return;
        nCurBall += 10;
        nAllBall += 10;
    }

    private void OnRoundStateChanged(RoundStateChanged change)
    {
        // The extra-balls offer is on screen exactly while the round waits for its answer.
        if (change.To == RoundState.OfferShown) Gift?.SetActive(true);
        else if (change.From == RoundState.OfferShown) Gift?.SetActive(false);
        if (change.To == RoundState.Lost) Publish(new RoundLost(_level, screenmiddlescore, nBallNum));
    }

    protected override void OnFirstFrame()
    {
        goal = false;
        var store = Runtime.Store;
        SetText(TEXT_topScore, store.GetInt(SavedKeys.ScreenTopScore.Name, Screentopscore));
        SetText(Text_Stars, store.GetInt(SavedKeys.StarsCount.Name, StarsCount));
        _level = SavedKeys.CurrentLevel.Read(store);
        Runtime.Log.Debug("GUANQIA" + Decimal(_level));
        (nAllBall, nFinishBall) = RoundOf(_level);
        nCurBall = nAllBall;
        nFinishBall2 = nFinishBall;
    }

    /// <summary>
    /// The ball allowance and goal target of a level. Computed wide and held to the integer range,
    /// so that any stored level number gives the table's values without wrapping round.
    /// </summary>
    public static (int Balls, int Goals) RoundOf(int level) => level switch
    {
        1 => (6, 1),
        2 => (9, 3),
        3 => (21, 6),
        _ => (Saturate(3L * level + 15), Saturate(2L * level + 2)),
    };

    /// <summary>The progress bar's step for a target: one part of it, rounded to two places, halves to even.</summary>
    public static float ProgressStep(int target) =>
        // A target of 0 (a stored level of -1) is reached at once: the bar fills with the first goal.
        target == 0 ? 1f : (float)Math.Round(1m / target, 2, MidpointRounding.ToEven);

    protected override void OnFrame()
    {
        // Out of balls with a ball still in play: answered once it has landed, come to rest or left the
        // court, or after a while at most (a ball held between a pole and a wall never lands).
        if (_outOfBallsSince is { } since && Runtime.Unique<ShootBallContainer>() is { } rack
            && (!BallStillInPlay(rack) || Runtime.Clock.GameTime - since >= OutOfBallsWaitLimit)) gameover();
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

    public void MyScore()
    {
        SetText(Text_middlescore, screenmiddlescore);
        if (SavedKeys.ScreenTopScore.Read(Runtime.Store) < screenmiddlescore)
        {
            SavedKeys.ScreenTopScore.Write(Runtime.Store, screenmiddlescore);
            SetText(TEXT_topScore, screenmiddlescore);
        }
    }

    public void MyStarsStars()
    {
        SetText(Text_Stars, StarsCount);
        if (SavedKeys.StarsCount.Read(Runtime.Store) < StarsCount)
        {
            SavedKeys.StarsCount.Write(Runtime.Store, StarsCount);
            SetText(Text_Stars, StarsCount);
        }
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

    /// <summary>Counts a goal towards the level's target and advances the progress bar.</summary>
    public void heath()
    {
        float step = ProgressStep(nFinishBall);
        Runtime.Log.Debug("heath" + Decimal(nFinishBall));
        Runtime.Log.Debug("heath" + step.ToString(CultureInfo.InvariantCulture));
        if (fillamount is not null)
        {
            fillamount.FillAmount += step;
            Runtime.Log.Debug(fillamount.FillAmount.ToString(CultureInfo.InvariantCulture));
        }
        nBallNum++;
        if (nBallNum == nFinishBall)
        {
            Runtime.Log.Debug("游戏结束");
            Schedule(nameof(GameOver), 1f);
        }
        nFinishBall2--;
    }

    /// <summary>The level is cleared: panel, host state 6, no more shots, and one more level opened when this was the furthest one reached.</summary>
    public void GameOver()
    {
        // A round ends once, through its state: one lost (or cleared) meanwhile keeps its end.
        if (Runtime.Unique<ShootBallContainer>() is not { } rack || rack.Round.IsOver || !rack.Round.Enter(RoundState.Cleared)) return;
        GameOverPanel?.SetActive(true);
        Runtime.Unique<Constant>()?.changeState(6);
        // The dots stand apart from the launcher (they keep their places while it swings empty), so they go with it here.
        rack.trajectory?.Hide();
        rack.guide?.Hide();
        Runtime.Find(LauncherObjectName)?.SetActive(false);
        // A replay of a level already cleared opens nothing: the map would otherwise show a level lost
        // a moment ago as cleared, and open the one after it.
        int cleared = SavedKeys.LastLevel.Read(Runtime.Store);
        if (_level > cleared) SavedKeys.LastLevel.Write(Runtime.Store, Increment(cleared));
        Publish(new RoundCleared(_level, screenmiddlescore, nBallNum));
    }

    /// <summary>
    /// The rack is empty: refill it, or, with no allowance left, once no ball can still drop in, offer
    /// extra balls for a video or end the round as lost. A round whose target is reached, or that is
    /// over, is not ended again.
    /// </summary>
    public void gameover()
    {
        Runtime.Log.Debug("剩余篮球：" + Decimal(nCurBall));
        _outOfBallsSince = null;
        if (Runtime.Unique<ShootBallContainer>() is not { } rack || rack.Round.IsOver || nBallNum >= nFinishBall) return;
        var bridge = Runtime.Unique<Constant>();
        if (nCurBall > 0)
        {
            bridge?.addBallEvent.Invoke();
        }
        else if (BallStillInPlay(rack))
        {
            // A lob still in the air may score (and bring its ball back): the answer waits for it.
            _outOfBallsSince = Runtime.Clock.GameTime;
        }
        else if (bridge?.getReward() == true)
        {
            rack.Round.Enter(RoundState.OfferShown);
            bridge.changeState(0);
        }
        else
        {
            // The round-over panel comes up on the lost round (after this key is saved) and offers the way on.
            // Worked out wide: the level after the largest level number is still the next number up.
            long next = SavedKeys.CurrentLevel.Read(Runtime.Store) + 1L;
            Runtime.Store.SetInt(next.ToString(CultureInfo.InvariantCulture), 0);
            rack.Round.Enter(RoundState.Lost);
        }
    }

    private bool BallStillInPlay(ShootBallContainer rack)
    {
        if (rack.ReturnsDue) return true;
        foreach (var name in ShootBallContainer.BallNames)
            if (Runtime.Find(name)?.GetComponent<BasketBall>() is { StillInPlay: true }) return true;
        return false;
    }

    public void Next()
    {
        Runtime.Scenes.Load(SceneNames.Level);
        AdvanceLevel();
    }

    /// <summary>The next level with a coin bonus, for a watched rewarded video.</summary>
    public void NextReward()
    {
        _nextRewardCallback ??= () =>
        {
            Runtime.Scenes.Load(SceneNames.Level);
            AdvanceLevel();
            SavedKeys.TotalMoney.Write(Runtime.Store, Saturate(SavedKeys.TotalMoney.Read(Runtime.Store) + 500L));
        };
        Runtime.Unique<Constant>()?.openVideo(_nextRewardCallback);
    }

    public void Restart() => Runtime.Scenes.Load(SceneNames.Level);

    public void OnRetryButtonPress() => Runtime.Scenes.Load(Runtime.Scenes.ActiveIndex);

    public void Home() => Runtime.Scenes.Load(SceneNames.Start);

    public void onPlayButtonPress() => Runtime.Scenes.Load(SceneNames.SelectLevel);

    private void AdvanceLevel() =>
        SavedKeys.CurrentLevel.Write(Runtime.Store, Increment(SavedKeys.CurrentLevel.Read(Runtime.Store)));

    private static int Increment(int value) => value == int.MaxValue ? value : value + 1;

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>A counter's label in the current language; the Chinese text when the table lacks the key.</summary>
    private static string Counter(LocalizationManager table, string key, string fallback, int value) =>
        string.Format(CultureInfo.InvariantCulture, table.GetValue(key) ?? fallback, Decimal(value));

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UiLabel? label, int value)
    {
        if (label is not null) label.Text = Decimal(value);
    }
}
