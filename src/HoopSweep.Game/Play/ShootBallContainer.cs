using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Field;
using HoopSweep.Game.Host;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Play;

/// <summary>
/// The rack under the shooter: holds up to three balls on fixed slots, fires the front ball along
/// its own x axis on a tap, and is ready again 2.2 seconds later. It also puts balls back (the shared
/// restoring steps), refills itself and grants the extra balls of a rewarded video.
/// </summary>
public sealed class ShootBallContainer : Component
{
    public const string BallTag = "Ball";
    public const float ShotForce = 1150f;
    public const float PreviewSpeed = 17f;
    public const float ReadyDelay = 2.2f;
    public const float SweepFrequency = 1.5f;
    public static readonly string[] BallNames = ["1", "2", "3"];

    public Vector3 ball1pos;
    public Vector3 ball2pos;
    public Vector3 ball3pos;
    public Vector3 ballScale;
    public int BallCount;

    /// <summary>True while a shot is allowed (despite the name): read from, and written through, <see cref="Round"/>.</summary>
    public bool StopShooting
    {
        get => Round.ShotsAllowed;
        set => Round.Enter(value ? RoundState.Ready : RoundState.InFlight);
    }

    public GameManager? Gm;
    public GameObject? Currentshootedball;
    /// <summary>The run's one ShootBallContainer, claimed when it was created and gone when it dies (<c>Runtime.Unique&lt;ShootBallContainer&gt;()</c>).</summary>
    public ShootBallContainer? instance => Runtime.Unique<ShootBallContainer>();
    public Trajectory? trajectory;

    /// <summary>The aim guide, drawn instead of the first-touch preview while it is on.</summary>
    public AimGuide? guide;
    public GameObject? Rotating_Player;

    /// <summary>The rack's and round's state, held by the round model; the HUD and the autoplayer read it too.</summary>
    public RoundFlow Round => Model.Flow;

    private RoundModel Model => Runtime.Required<RoundModel>();

    // The front ball's place and angle when the preview on screen was made: a tap fires that shot, not
    // the one the sweep has turned to since.
    private (GameObject? Ball, Vector2 Position, float Rotation) _previewed;

    // Goals whose ball has not come back yet: an empty rack at ready time waits for them.
    private int _returnsDue;

    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this, replace: true);
        Subscribe<GoalScored>(OnGoalScored);
        Subscribe<RoundStateChanged>(OnRoundStateChanged);
    }

    private void OnRoundStateChanged(RoundStateChanged change)
    {
        if (change.To != RoundState.Cleared) return;
        // The dots stand apart from the launcher (they keep their places while it swings empty), so they go with it.
        trajectory?.Hide();
        guide?.Hide();
        Runtime.Find(UImanager.LauncherObjectName)?.SetActive(false);
    }

    private void OnGoalScored(GoalScored goal)
    {
        _returnsDue++;
        if (Round.State == RoundState.Ready && GameObject.ChildCount == 0) Round.Enter(RoundState.Returning);
    }

    protected override void OnFirstFrame()
    {
        Gm = Runtime.Unique<GameManager>();
        Round.Enter(RoundState.Ready);
        ball1pos = GameObject.GetChild(0).LocalPosition;
        ball2pos = GameObject.GetChild(1).LocalPosition;
        ball3pos = GameObject.GetChild(2).LocalPosition;
        ballScale = GameObject.GetChild(0).LocalScale;
        Runtime.Log.Debug(FormattableString.Invariant($"{ball1pos}"));
        ShowPreview();

        Runtime.Log.Debug("添加监听事件");
        if (Runtime.Unique<Constant>() is { } bridge)
        {
            bridge.addBallEvent.Clear();
            bridge.addBallEvent.Add(getReward);
        }
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        // A host that says nothing of a closed video: a tap on the court shows that the video is no
        // longer in front of the game, so the offer comes back instead of leaving an empty court.
        if (Round.State == RoundState.Refilling && input.PointerPressedThisFrame && !Runtime.Ui.PressWasOnUi) OfferAgain();
        if (!Round.ShotsAllowed) return;
        if (GameObject.ChildCount > 0 && input.PointerPressedThisFrame && !Runtime.Ui.PressWasOnUi) Shoot();
        UpdatePreview();
    }

    private void UpdatePreview()
    {
        if (!Round.ShotsAllowed || GameObject.ChildCount == 0) return;
        var front = GameObject.GetChild(0);
        if (GuideOn)
        {
            if (trajectory?.m_dotsParent is { ActiveSelf: true }) ShowPreview();
            // The flight on screen was flown from an aim a hair's breadth from this frame's: that one fires.
            _previewed = guide!.Place(front) ? (front, guide.ShownAim.Position, guide.ShownAim.Rotation) : (front, front.Position2D, front.Rotation);
            return;
        }
        if (guide?.m_dotsParent is { ActiveSelf: true }) ShowPreview();
        trajectory?.UpdateDots(front.Position2D, front.Right * PreviewSpeed);
        _previewed = (front, front.Position2D, front.Rotation);
    }

    private bool GuideOn => guide is not null && AimGuide.IsOn(Runtime.Store);

    /// <summary>Shows the guide while it is on, else the first-touch preview.</summary>
    private void ShowPreview()
    {
        bool guided = GuideOn;
        if (guided) guide!.Show(); else trajectory?.Show();
        if (guided) trajectory?.Hide(); else guide?.Hide();
    }

    private void Shoot()
    {
        trajectory?.Hide();
        guide?.Hide();
        SetSweepFrequency(0f);

        var front = GameObject.GetChild(0);
        front.SetParent(null, keepWorldPlacement: true);
        if (_previewed.Ball == front)
        {
            front.Position = new Vector3(_previewed.Position, front.Position.Z);
            front.Rotation = _previewed.Rotation;
        }
        _previewed = default;
        var body = front.GetComponent<PhysicsBody>();
        if (body is not null)
        {
            body.Kind = BodyKind.Dynamic;
            body.AddRelativeForce(new Vector2(ShotForce, 0));
        }
        Currentshootedball = front;
        Normaleffect();
        BallCount = GameObject.ChildCount;
        Schedule(nameof(ChangePosBall), ReadyDelay);
        Round.Enter(RoundState.InFlight);
        Model.Shoot();
        Publish(new ShotFired(front));
    }

    /// <summary>Makes the rack ready again and moves the remaining balls up.</summary>
    public void ChangePosBall()
    {
        // Ready time ends the wait of a shot; an offer, a video or a cleared round keeps its state.
        if (Round.State == RoundState.InFlight)
            Round.Enter(GameObject.ChildCount == 0 && _returnsDue > 0 ? RoundState.Returning : RoundState.Ready);
        SetSweepFrequency(SweepFrequency);
        // A launcher put away by the cleared level keeps its dots hidden.
        if (GameObject.ActiveInHierarchy) ShowPreview();
        switch (BallCount)
        {
            case 1:
                Runtime.Log.Debug("ChangePosBall2");
                GameObject.GetChild(0).LocalPosition = ball1pos;
                break;
            case 2:
                Runtime.Log.Debug("ChangePosBall1");
                GameObject.GetChild(0).LocalPosition = ball1pos;
                GameObject.GetChild(1).LocalPosition = ball2pos;
                break;
            default:
                Runtime.Log.Debug("Try again");
                break;
        }
        // The dots shown from this frame on are placed for the aim a tap would now fire.
        UpdatePreview();
    }

    /// <summary>Gives the ball just fired the plain trail, unless it already carries an effect.</summary>
    public void Normaleffect()
    {
        var ball = Currentshootedball;
        if (ball is null || ball.ChildCount != 1 || ball.Parent is not null || Gm?.normalEffect is not { } template) return;
        var trail = Runtime.Instantiate(template);
        trail.Position = ball.Position;
        trail.Rotation = ball.Rotation;
        trail.SetParent(ball, keepWorldPlacement: true);
    }

    /// <summary>
    /// Puts a ball back into the rack: effect removed, shown, solid, tagged, static, after the balls
    /// already there, its ball state cleared; <paramref name="rackPosition"/> places it when given.
    /// Published as <see cref="BallReturned"/>.
    /// </summary>
    public void RestoreBall(GameObject ball, Vector3? rackPosition, ReturnKind kind)
    {
        // Every ball starts its next flight clean. A scored ball that comes back before it has touched
        // the floor would otherwise carry its goal into the next shot, where a miss would be taken for
        // a goal and the ball would never return; a missed ball brought back would never count as a
        // miss again, and the rack could not run out. Its goal is not lost: the event says it was
        // pending, and the contact rules register it.
        bool goalPending = false;
        if (ball.GetComponent<BasketBall>() is { } state)
        {
            state.Disarm();
            goalPending = state.goalsuccess;
            state.goalfailcount = 0;
            state.goalsuccess = false;
        }
        if (ball.ChildCount > 1) Runtime.Destroy(ball.GetChild(1));
        if (ball.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = true;
        if (ball.GetComponent<CircleCollider>() is { } circle) circle.Enabled = true;
        ball.Tag = BallTag;
        if (ball.GetComponent<PhysicsBody>() is { } body) body.Kind = BodyKind.Static;
        ball.SetParent(GameObject, keepWorldPlacement: true);
        if (rackPosition is { } place) ball.LocalPosition = place;
        ball.LocalScale = ballScale;
        ball.LocalEulerAngles = Vector3.Zero;
        if (kind == ReturnKind.Goal)
        {
            if (_returnsDue > 0) _returnsDue--;
            Model.GoalBallBack();
        }
        if (Round.State == RoundState.Returning) Round.Enter(RoundState.Ready);
        Publish(new BallReturned(ball, kind, goalPending));
    }

    /// <summary>Whether a scored ball is still on its way back (its allowance with it).</summary>
    public bool ReturnsDue => _returnsDue > 0;

    /// <summary>The rack refill: balls "1", "2" and "3" back on their slots wherever they are.</summary>
    public void getReward() => Refill(granted: false);

    private void Refill(bool granted)
    {
        foreach (var name in BallNames)
        {
            var ball = Runtime.Find(name);
            if (ball is null)
            {
                // The refill needs all three; a missing one is reported and the others still come back.
                Runtime.Log.Error($"rack refill: no active ball \"{name}\"");
                continue;
            }
            Runtime.Log.Debug(ball.Name);
            RestoreBall(ball, null, ReturnKind.Refill);
            BallCount = GameObject.ChildCount;
        }
        Vector3[] slots = [ball1pos, ball2pos, ball3pos];
        for (int i = 0; i < slots.Length && i < GameObject.ChildCount; i++) GameObject.GetChild(i).LocalPosition = slots[i];
        // The host bridge's flag stays for its readers; the contact rules clear it as they restart their miss count.
        if (Runtime.Unique<Constant>() is { } bridge) bridge.revive = true;
        if (granted) Model.Grant();
        Publish(new RackRefilled(granted));
    }

    /// <summary>The extra-balls grant, run when the rewarded video has been earned: ten more balls and a full rack.</summary>
    public void AddBall()
    {
        // A reward that arrives after the round's end (a goal cleared the level meanwhile) grants nothing.
        if (Round.IsOver) return;
        Rotating_Player?.SetActive(true);
        Refill(granted: true);
        Round.Enter(RoundState.Ready);
    }

    /// <summary>The accept button of the extra-balls offer.</summary>
    public void clickGift()
    {
        // Leaving the offer hides it (the HUD follows the state).
        if (!Round.Enter(RoundState.Refilling)) return;
        Runtime.Unique<Constant>()?.openVideo(AddBall, OfferAgain);
    }

    /// <summary>The extra balls for coins, at the price on the offer's button; with too few coins the offer stays as it is.</summary>
    public void BuyBalls()
    {
        // Only from the offer: a second press in the same moment finds it gone and buys nothing.
        if (Round.State != RoundState.OfferShown) return;
        CoinPurchase.Buy(Runtime, CoinPrices.ExtraBalls, () =>
        {
            Round.Enter(RoundState.Refilling);
            AddBall();
        });
    }

    /// <summary>The video ended without the reward: the offer is shown again, to accept once more or decline.</summary>
    private void OfferAgain()
    {
        if (IsDestroyed || Round.State != RoundState.Refilling) return;
        Runtime.Log.Info("extra balls: the video ended without the reward, the offer is back");
        Round.Enter(RoundState.OfferShown);
    }

    /// <summary>The decline button of the extra-balls offer.</summary>
    public void clickNo() => Round.Enter(RoundState.Lost);

    private void SetSweepFrequency(float z)
    {
        var sweep = Runtime.Unique<TrignometricRotation>();
        if (sweep is not null) sweep.RotationFrequency = new Vector3(0, 0, z);
    }
}
