using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Field;
using HoopSweep.Game.Play;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Round;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Play;

/// <summary>Shared moves for scenarios on the real level scene: loading a level, holding the aim, and sending balls through the hoop or onto the floor by physics.</summary>
internal static class LevelDriver
{
    /// <summary>The left-placement aim whose bank shot off the right cushion drops into the hoop.</summary>
    public const float ScoringAngle = 68f;

    /// <summary>A harness on the level scene with its first frame run; <paramref name="level"/> is saved as "currentlvl" first.</summary>
    public static GameHarness Level(int? level = null, bool withHost = false, Action<GameHarness>? beforeLoad = null)
    {
        var game = GameHarness.Load(LevelScene.Name, withHost, h =>
        {
            if (level is { } l) SavedKeys.CurrentLevel.Write(h.Store, l);
            beforeLoad?.Invoke(h);
        });
        game.Step();
        return game;
    }

    public static ShootBallContainer Rack(this GameHarness game) => game.Get<ShootBallContainer>();
    public static UImanager Hud(this GameHarness game) => game.Get<UImanager>();
    public static Wall Wall(this GameHarness game) => game.Get<Wall>();
    public static Goalpointer Detector(this GameHarness game) => game.Get<Goalpointer>();
    public static BasketBall State(this GameHarness game, string ball) => game.Find(ball).GetComponent<BasketBall>()!;

    /// <summary>Puts the contact rules' streak at <paramref name="streak"/> and tells the round, leaving the court's stage where it is.</summary>
    public static void SetStreak(this GameHarness game, int streak)
    {
        var rules = game.Wall();
        rules.countofgoalssuccess = streak;
        game.Runtime.Events.Publish(new StreakChanged(game.Find("1"), streak, rules.levelchanger, Registered: false));
    }

    /// <summary>Stops the sweep and holds the shooter at a world angle from the next frame on.</summary>
    public static void HoldAim(this GameHarness game, float angle)
    {
        var sweep = game.Get<TrignometricRotation>();
        sweep.RotationFrequency = Vector3.Zero;
        sweep.StartRotation = new Vector3(0, 0, angle);
        game.Step();
    }

    /// <summary>Holds the scoring aim, taps once and waits for the goal to be counted.</summary>
    public static GameObject ScoreShot(this GameHarness game)
    {
        game.HoldAim(ScoringAngle);
        var ball = game.Rack().GameObject.GetChild(0);
        int goals = game.Hud().nBallNum;
        game.TapCourt();
        game.StepUntil(() => game.Hud().nBallNum > goals, 3f, $"ball \"{ball.Name}\" scores");
        return ball;
    }

    /// <summary>Takes a ball out of the rack (or off the court) and lets it fall through the rim from just above.</summary>
    public static void DropThroughHoop(this GameHarness game, string ball) => game.Drop(ball, LevelScene.RimCentre + new Vector2(0.12f, 0.5f), new Vector2(0, -2f));

    /// <summary>Takes a ball out of the rack and lets it fall onto the open floor, away from the hoop.</summary>
    public static void DropOnFloor(this GameHarness game, string ball) => game.Drop(ball, new Vector2(-1.2f, -3.6f), new Vector2(0, -2f));

    public static void Drop(this GameHarness game, string name, Vector2 from, Vector2 velocity)
    {
        var ball = game.Find(name);
        ball.SetParent(null);
        ball.Position = new Vector3(from, 0);
        var body = ball.GetComponent<PhysicsBody>()!;
        body.Kind = BodyKind.Dynamic;
        body.Velocity = velocity;
    }

    /// <summary>A miss: the ball falls onto the floor and its own contact there is judged (another ball's bounce does not count).</summary>
    public static void Miss(this GameHarness game, string ball)
    {
        var state = game.State(ball);
        var wall = game.Wall();
        int judged = MissJudgements(game);
        int failsBefore = state.goalfailcount;
        game.DropOnFloor(ball);
        // The wall remembers the ball it judged last; a first miss also marks the ball itself, which
        // tells this ball's judgement apart when another ball bounces on the floor in the same frame.
        game.StepUntil(() => MissJudgements(game) > judged && (wall.BS == state || state.goalfailcount != failsBefore), 3f,
            $"ball \"{ball}\" touches the floor");
    }

    private static int MissJudgements(GameHarness game) => game.DebugLines.Count(l => l == "test Untagged 2");

    /// <summary>A goal: the ball drops through the hoop and its goal is registered on the floor.</summary>
    public static void Goal(this GameHarness game, string ball)
    {
        game.DropThroughHoop(ball);
        game.StepUntil(() => game.Find(ball).Tag == GameObject.UntaggedTag, 3f, $"ball \"{ball}\" registers its goal");
    }
}
