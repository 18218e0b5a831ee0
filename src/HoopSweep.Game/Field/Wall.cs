using System.Globalization;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Host;
using HoopSweep.Game.Play;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Field;

/// <summary>
/// The contact rules of the court's walls and floor: a scored ball's first contact registers its
/// goal, a ball's first contact without the goal is a miss. It tells the round model (which keeps the
/// streak and the stage), keeps the miss counter since the last refill, and hides balls that come to
/// rest against a wall (each ball's own hide check). Publishes every change of the streak
/// (<see cref="StreakChanged"/>, which moves the poles) and the empty rack (<see cref="RackEmptied"/>,
/// which the round model answers); a refill (<see cref="RackRefilled"/>) restarts the miss count, and a ball that
/// comes back with its goal still unregistered (<see cref="BallReturned"/>) has it registered then.
/// </summary>
public sealed class Wall : Component
{
    public const float HideDelay = 1.5f;
    public const int MissesPerRack = 3;

    public BasketBall? BS;

    /// <summary>The streak (the round model's); set only as a pose.</summary>
    public int countofgoalssuccess
    {
        get => Model.Streak.Value;
        set => Model.PoseStreak(value);
    }

    /// <summary>The stage (the round model's); set only as a pose.</summary>
    public int levelchanger
    {
        get => Model.Stage.Value;
        set => Model.PoseStage(value);
    }

    public GameObject? temp;
    public GameManager? GM;
    public int gameover;
    public bool ballonwall;
    public GameObject[] balls = [];
    public GameObject? BallParticleeffects;
    public AudioClip? MissCue;

    private RoundModel Model => Runtime.Required<RoundModel>();

    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this, replace: true);
        Subscribe<RackRefilled>(OnRackRefilled);
        Subscribe<BallReturned>(OnBallReturned);
    }

    protected override void OnFirstFrame() => GM = Runtime.Unique<GameManager>();

    /// <summary>The balls are back: the miss count starts again, and the bridge's flag that said so is cleared.</summary>
    private void OnRackRefilled(RackRefilled refill)
    {
        if (Runtime.Unique<Constant>() is { } bridge) bridge.revive = false;
        gameover = 0;
        if (BS is not null) BS.goalfailcount = 0;
    }

    private void OnBallReturned(BallReturned returned)
    {
        if (returned.GoalPending) RegisterGoal(returned.Ball, retag: false);
    }

    protected override void OnContactBegin(Contact contact) => Judge(contact.OtherObject);

    /// <summary>
    /// A ball that came to rest off the walls and the floor (on a pole's top, say) is judged as if it had
    /// touched down there, and hidden: otherwise it would wait for a contact that never comes, and a round
    /// whose last ball lies so would never end.
    /// </summary>
    public void Touchdown(GameObject ball)
    {
        // Hidden first: the judgement may empty the rack, and the refill that answers it puts this very
        // ball back, shown, into the rack; hiding it after would hide a ball in the rack.
        ball.GetComponent<BasketBall>()?.Hide();
        Judge(ball);
    }

    private void Judge(GameObject other)
    {
        BS = other.GetComponent<BasketBall>();
        if (BS is null) return;
        Runtime.Log.Debug($"{other.Tag},,{(BS.goalsuccess ? "True" : "False")},,{BS.goalfailcount.ToString(CultureInfo.InvariantCulture)}");
        if (other.Tag != ShootBallContainer.BallTag) return;
        Runtime.Log.Debug("test ball 1");

        if (BS.goalsuccess)
        {
            Runtime.Log.Debug("test ball 2");
            RegisterGoal(other, retag: true);
            BS.goalsuccess = false;
            return;
        }

        Runtime.Log.Debug("test Untagged 1");
        Runtime.Log.Debug("test Untagged 2");
        BS.goalsuccess = false;
        Model.BreakStreak();
        AddingDiffererntBallsAndEffects();
        Publish(new StreakChanged(other, countofgoalssuccess, levelchanger, Registered: false));
        if (BS.goalfailcount != 0) return;
        if (MissCue is not null) Runtime.PlaySound(MissCue);
        gameover++;
        Runtime.Log.Debug(gameover.ToString(CultureInfo.InvariantCulture));
        // The ball is marked counted before the rack is reported empty: the refill that may answer
        // at once clears every mark, this one included, and restarts the count.
        BS.goalfailcount = 1;
        int ballsLeft = Model.BallsLeft.Value;
        if (gameover >= MissesPerRack || ballsLeft == 0)
        {
            Runtime.Log.Debug(gameover.ToString(CultureInfo.InvariantCulture));
            gameover = 0;
            Publish(new RackEmptied(ballsLeft));
        }
    }

    /// <summary>
    /// A registered goal: the streak rises (looks from the second goal of a streak on), then the stage;
    /// a ball judged on the court is retagged so its next passes do not count until it is back in the rack.
    /// </summary>
    private void RegisterGoal(GameObject ball, bool retag)
    {
        Model.RegisterGoal();
        if (countofgoalssuccess > 1) AddingDiffererntBallsAndEffects();
        if (retag) ball.Tag = GameObject.UntaggedTag;
        Publish(new StreakChanged(ball, countofgoalssuccess, levelchanger, Registered: true));
    }

    protected override void OnContactContinue(Contact contact)
    {
        ballonwall = true;
        temp = contact.OtherObject;
        // The hide check is the ball's own timer: one pending per ball, acting on that ball only.
        if (temp.GetComponent<BasketBall>() is { } state)
        {
            state.Touching = true;
            state.Arm(nameof(BasketBall.HideBall), HideDelay);
        }
        destroyingNormaleeffect();
    }

    protected override void OnContactEnd(Contact contact)
    {
        ballonwall = false;
        if (contact.OtherObject.GetComponent<BasketBall>() is { } state) state.Touching = false;
    }

    /// <summary>Strips the trail or look effect from a ball that keeps touching a wall.</summary>
    public void destroyingNormaleeffect()
    {
        if (temp is { ChildCount: 2 } ball && !ball.GetChild(1).IsDestroyed) Runtime.Destroy(ball.GetChild(1));
    }

    public BasketBall? getBS() => BS;

    /// <summary>Applies the ball look of the current streak to every ball tagged "Ball".</summary>
    public void AddingDiffererntBallsAndEffects()
    {
        balls = Runtime.FindObjectsWithTag(ShootBallContainer.BallTag);
        if (BallLooks.ForStreak(countofgoalssuccess, Runtime.Platform.Random) is not { } look || GM is null) return;
        BallParticleeffects = BallLooks.Apply(Runtime, balls, look, GM.BALLtextures, GM.ballparticleeffects) ?? BallParticleeffects;
    }
}
