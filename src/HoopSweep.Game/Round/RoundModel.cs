using System.Globalization;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Host;
using HoopSweep.Game.Play;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Round;

/// <summary>
/// The one owner of a round's numbers: the allowance, shots, goals, score, streak and stage, stars, the
/// progress towards the target, and the end. Each is a <see cref="RoundValue{T}"/> that the HUD, the
/// records, the way home, the poles, the looks and the sounds read and follow; none of them keeps a
/// count of its own. The parts that see what happens (the rack, the goal detector, the contact rules,
/// the ball state) tell the model first and publish the round's event after, so whoever hears the
/// event reads numbers that already include it. The end is reached only through <see cref="Flow"/>,
/// once: an empty rack, a goal or a reward after it changes nothing.
/// </summary>
public sealed class RoundModel : Component
{
    public const int GoalPoints = 6;
    public const int BonusPoints = 8;
    public const int GrantedBalls = 10;

    /// <summary>The cleared step follows the goal that reaches the target after this many game seconds.</summary>
    public const float ClearDelay = 1f;

    /// <summary>The longest the out-of-balls answer waits for a ball still in play, in game seconds.</summary>
    public const float OutOfBallsWaitLimit = 6f;

    /// <summary>The level played, from the saved "currentlvl" when the round began.</summary>
    public int Level { get; private set; }

    /// <summary>The goals that clear the level.</summary>
    public int Target { get; private set; }

    /// <summary>Balls granted in the round (the level's allowance and every ten of a grant).</summary>
    public RoundValue<int> Granted { get; } = new(0);

    /// <summary>Balls left in the allowance: one less a shot, one more a goal's return, ten more a grant; may go below 0.</summary>
    public RoundValue<int> BallsLeft { get; } = new(0);

    public RoundValue<int> Shots { get; } = new(0);

    /// <summary>Goals counted towards the target.</summary>
    public RoundValue<int> Goals { get; } = new(0);

    public RoundValue<int> Score { get; } = new(0);

    /// <summary>Registered goals in a row since the last miss.</summary>
    public RoundValue<int> Streak { get; } = new(0);

    /// <summary>The longest streak of the round.</summary>
    public RoundValue<int> BestStreak { get; } = new(0);

    /// <summary>Goals registered in the round; the poles' stage.</summary>
    public RoundValue<int> Stage { get; } = new(0);

    /// <summary>Stars collected in the round.</summary>
    public RoundValue<int> Stars { get; } = new(0);

    /// <summary>The progress bar's exact fill, 0 to 1, stepped by every goal.</summary>
    public RoundValue<float> Progress { get; } = new(0f);

    /// <summary>The rack's and the round's state, with its end.</summary>
    public RoundFlow Flow { get; private set; } = null!;

    /// <summary>Goals still needed, as shown (below 0 once goals go on past the target).</summary>
    public int GoalsToGo => Target - Goals.Value;

    /// <summary>The target is reached: the round is won, its cleared step on the way or done.</summary>
    public bool TargetReached => Goals.Value >= Target;

    // When the rack ran out with no allowance while a ball was still in play; null when nothing waits.
    private double? _outOfBallsSince;

    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this, replace: true);
        Flow = new RoundFlow(Runtime.Events);
        Level = SavedKeys.CurrentLevel.Read(Runtime.Store);
        (int balls, int goals) = RoundOf(Level);
        Target = goals;
        Granted.Set(balls);
        BallsLeft.Set(balls);
        Subscribe<RackEmptied>(_ => OutOfRack());
        Subscribe<RoundStateChanged>(change =>
        {
            if (change.To == RoundState.Lost) Publish(new RoundLost(Level, Score.Value, Goals.Value));
        });
    }

    protected override void OnFirstFrame()
    {
        // A level whose target is 0 (a stored level of -1) is won before its first shot.
        if (Target <= 0) Schedule(nameof(GameOver), ClearDelay);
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
        target <= 0 ? 1f : (float)Math.Round(1m / target, 2, MidpointRounding.ToEven);

    /// <summary>A shot left the rack: one ball spent.</summary>
    public void Shoot()
    {
        Shots.Set(Shots.Value + 1);
        BallsLeft.Set(BallsLeft.Value - 1);
        Runtime.Log.Debug("zz剩余篮球：" + Decimal(BallsLeft.Value));
    }

    /// <summary>A ball passed down through the goal trigger: six points and one goal towards the target; false (and nothing counted) once the round is over.</summary>
    public bool ScoreGoal()
    {
        if (Flow.IsOver) return false;
        Score.Set(Score.Value + GoalPoints);
        CountGoal();
        return true;
    }

    /// <summary>Counts one goal towards the target and steps the progress bar; the goal that reaches the target schedules the cleared step.</summary>
    public void CountGoal()
    {
        float step = ProgressStep(Target);
        Runtime.Log.Debug("heath" + Decimal(Target));
        Runtime.Log.Debug("heath" + step.ToString(CultureInfo.InvariantCulture));
        Progress.Set(Math.Clamp(Progress.Value + step, 0f, 1f));
        Runtime.Log.Debug(Progress.Value.ToString(CultureInfo.InvariantCulture));
        Goals.Set(Goals.Value + 1);
        if (Goals.Value != Target) return;
        Runtime.Log.Info("游戏结束");
        Schedule(nameof(GameOver), ClearDelay);
    }

    /// <summary>The extra-ball bonus: eight points.</summary>
    public void EarnBonus()
    {
        if (!Flow.IsOver) Score.Set(Score.Value + BonusPoints);
    }

    /// <summary>A scored ball is back in the rack: the ball is back in the allowance.</summary>
    public void GoalBallBack() => BallsLeft.Set(BallsLeft.Value + 1);

    /// <summary>The extra-balls video was earned: ten more balls.</summary>
    public void Grant()
    {
        Granted.Set(Saturate((long)Granted.Value + GrantedBalls));
        BallsLeft.Set(Saturate((long)BallsLeft.Value + GrantedBalls));
    }

    /// <summary>A goal registered at its ball's contact: the streak and the stage rise.</summary>
    public void RegisterGoal()
    {
        Streak.Set(Streak.Value + 1);
        BestStreak.Set(Math.Max(BestStreak.Value, Streak.Value));
        Stage.Set(Stage.Value + 1);
    }

    /// <summary>A ball touched the court without a goal: the streak ends.</summary>
    public void BreakStreak() => Streak.Set(0);

    /// <summary>A ball flew through a star.</summary>
    public void CollectStar() => Stars.Set(Stars.Value + 1);

    /// <summary>Sets the allowance outright (a pose of the tooling or a test; play moves it only by shots, returns and grants).</summary>
    public void PoseBallsLeft(int balls) => BallsLeft.Set(balls);

    /// <summary>Sets the goals counted outright (a pose).</summary>
    public void PoseGoals(int goals) => Goals.Set(goals);

    /// <summary>Sets the stars outright (a pose).</summary>
    public void PoseStars(int stars) => Stars.Set(stars);

    /// <summary>Sets the streak outright (a pose: the looks of a streak without playing it).</summary>
    public void PoseStreak(int streak)
    {
        Streak.Set(streak);
        BestStreak.Set(Math.Max(BestStreak.Value, streak));
    }

    /// <summary>Sets the stage outright (a pose: the phase scan's court of a stage).</summary>
    public void PoseStage(int stage) => Stage.Set(stage);

    /// <summary>
    /// The level is cleared: the state moves to cleared (the panel, the launcher and the dots follow it),
    /// the host hears state 6 and one more level opens when this was the furthest one reached. Once only:
    /// a round lost (or cleared) meanwhile keeps its end.
    /// </summary>
    public void GameOver()
    {
        if (Flow.IsOver || !Flow.Enter(RoundState.Cleared)) return;
        Runtime.Unique<Constant>()?.changeState(6);
        // A replay of a level already cleared opens nothing: the map would otherwise show a level lost
        // a moment ago as cleared, and open the one after it.
        int cleared = SavedKeys.LastLevel.Read(Runtime.Store);
        if (Level > cleared) SavedKeys.LastLevel.Write(Runtime.Store, cleared == int.MaxValue ? cleared : cleared + 1);
        Publish(new RoundCleared(Level, Score.Value, Goals.Value));
    }

    /// <summary>
    /// The rack is empty: refill it, or, with no allowance left, once no ball can still drop in, offer
    /// extra balls for a video or end the round as lost. A round whose target is reached, or that is
    /// over, is not ended again.
    /// </summary>
    public void OutOfRack()
    {
        Runtime.Log.Debug("剩余篮球：" + Decimal(BallsLeft.Value));
        _outOfBallsSince = null;
        if (Flow.IsOver || TargetReached) return;
        var bridge = Runtime.Unique<Constant>();
        if (BallsLeft.Value > 0)
        {
            bridge?.addBallEvent.Invoke();
        }
        else if (BallStillInPlay())
        {
            // A lob still in the air may score (and bring its ball back): the answer waits for it.
            _outOfBallsSince = Runtime.Clock.GameTime;
        }
        else if (bridge?.getReward() == true)
        {
            Flow.Enter(RoundState.OfferShown);
            bridge.changeState(0);
        }
        else
        {
            // The round-over panel comes up on the lost round (after this key is saved) and offers the way on.
            // Worked out wide: the level after the largest level number is still the next number up.
            long next = SavedKeys.CurrentLevel.Read(Runtime.Store) + 1L;
            Runtime.Store.SetInt(next.ToString(CultureInfo.InvariantCulture), 0);
            Flow.Enter(RoundState.Lost);
        }
    }

    protected override void OnFrame()
    {
        // Out of balls with a ball still in play: answered once it has landed, come to rest or left the
        // court, or after a while at most (a ball held between a pole and a wall never lands).
        if (_outOfBallsSince is { } since && (!BallStillInPlay() || Runtime.Clock.GameTime - since >= OutOfBallsWaitLimit)) OutOfRack();
    }

    private bool BallStillInPlay()
    {
        if (Runtime.Unique<ShootBallContainer>() is { ReturnsDue: true }) return true;
        foreach (var name in ShootBallContainer.BallNames)
            if (Runtime.Find(name)?.GetComponent<BasketBall>() is { StillInPlay: true }) return true;
        return false;
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
