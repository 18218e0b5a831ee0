/*
 * Checks the choreography of the poles: which moves each stage starts, which delayed routines
 * follow, and how shooter, balls and a restart go along with them. ReachStage sets the stage
 * counter, lets Pole act and returns just the tweens that are new, which AssertMoves compares in
 * order with the expected moves. The two tables feed the tests for stages and follow-ups, while
 * the remaining tests let time run and read positions. The waits there are sums of delays and
 * durations from the tables, so a changed timing in the game can call for new waits here.
 */
using System.Numerics;
using HoopSweep.Engine.Tweens;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Play;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tests.Play;

namespace HoopSweep.Game.Tests.Field;

public class PoleTests
{
    /// <summary>
    /// Largest difference allowed per coordinate, in world units, and also used for durations and
    /// delays in seconds.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>One expected move: which pole, where to, and how (a null speed means the time is the run's length).</summary>
    public sealed record Move(string Pole, float X, float Y, Ease Ease, float Seconds, float? Speed, float Delay, LoopMode Loop)
    {
        /// <summary>
        /// The common quick move: one run of half a second, fast at first and slowing down towards
        /// the end.
        /// </summary>
        public static Move Point(string pole, float x, float y) => new(pole, x, y, Ease.OutExpo, 0.5f, null, 0f, LoopMode.Once);

        /// <summary>
        /// A back-and-forth move at a fixed speed. Its 4 seconds are never compared, because
        /// AssertMoves looks at the duration only when no speed is given.
        /// </summary>
        public static Move Swing(string pole, float x, float y, float speed, float delay) =>
            new(pole, x, y, Ease.Linear, 4f, speed, delay, LoopMode.PingPong);

        /// <summary>
        /// Keeps the moves short and readable in failure messages.
        /// </summary>
        public override string ToString() => $"{Pole}→({X}, {Y})";
    }

    private static GameHarness LevelAtFirstFrame() => LevelDriver.Level();

    private static Vector2 At(GameHarness game, string pole) => game.Find(pole).Position2D;

    /// <summary>Every pole's place and running move, to compare before and after.</summary>
    private static List<(string, Vector2, MoveTween?)> Snapshot(GameHarness game) =>
        LevelScene.PoleStarts.Select(p => (p.Name, At(game, p.Name), game.Runtime.Tweens.RunningOn(game.Find(p.Name)))).ToList();

    /// <summary>Raises the stage counter as a registered goal does, then lets the pole controller act.</summary>
    private static List<MoveTween> ReachStage(GameHarness game, int stage)
    {
        // Taken before the controller acts, so tweens that were already running are not reported
        // as new.
        var before = game.Runtime.Tweens.Active.ToHashSet();
        game.Get<Wall>().levelchanger = stage;
        // The new tweens are read right after this call, with no frame between, so a stage must
        // start its moves at once.
        game.Get<Pole>().ContinueTwoSuccssgoals();
        return NewMoves(game, before);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
    }

    /// <summary>
    /// Compares X and Y only; the depth of the actual place is ignored.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));

    /// <summary>
    /// Keeps the order of the active list, on which the order check in AssertMoves depends.
    /// </summary>
    private static List<MoveTween> NewMoves(GameHarness game, HashSet<MoveTween> before) =>
        game.Runtime.Tweens.Active.Where(t => !before.Contains(t)).ToList();

    private static void AssertMoves(Move[] expected, List<MoveTween> actual)
    {
        // Comparing the names first also settles the count, so a missing or extra move fails here
        // and the loop below can index both lists.
        Assert.Equal(expected.Select(m => m.Pole), actual.Select(t => t.Target.Name));
        for (int i = 0; i < expected.Length; i++)
        {
            var (want, got) = (expected[i], actual[i]);
            Assert.Equal(want.X, got.To.X, Tolerance);
            Assert.Equal(want.Y, got.To.Y, Tolerance);
            Assert.Equal(want.Ease, got.Ease);
            Assert.Equal(want.Speed, got.Speed);
            // With a speed, the time depends on the distance still to go, so a fixed duration is
            // expected only without one.
            if (want.Speed is null) Assert.Equal(want.Seconds, got.Duration, Tolerance);
            Assert.Equal(want.Delay, got.Delay, Tolerance);
            Assert.Equal(want.Loop, got.Loop);
        }
    }

    /// <summary>
    /// Each row gives the stage, its moves in the order they start, and the name of the routine it
    /// schedules, or null for none. The row for stage 8, for example, first parks Pole_3_left at
    /// speed 2, then sends two other left poles off, and schedules nothing.
    /// </summary>
    public static TheoryData<int, Move[], string?> StageRows => new()
    {
        { 2, [Move.Point("Pole_2_left", -5f, 0.915f), Move.Point("Pole_3_left", -1.917f, -1f)], null },
        { 3, [Move.Point("Pole_3_left", -1.917f, -1.5f)], null },
        { 5, [new Move("Pole_3_left", -1.917f, 1f, Ease.Linear, 3f, null, 0f, LoopMode.Once)], null },
        { 6, [Move.Point("Pole_3_left", -1.917f, 3f)], null },
        { 7, [new Move("Pole_3_left", -1.917f, -1f, Ease.Linear, 4f, 2f, 0f, LoopMode.PingPong)], null },
        {
            8,
            [
                new Move("Pole_3_left", -4.66f, -1.5f, Ease.Linear, 0.5f, 2f, 0f, LoopMode.Once),
                Move.Point("Pole_1_left", -1.917f, 4f), Move.Point("Pole_2_left", -1.917f, 1f),
            ],
            null
        },
        { 10, [Move.Point("Pole_1_left", -1.917f, 2f), Move.Point("Pole_2_left", -1.917f, 0f)], null },
        {
            12,
            [Move.Point("Pole_2_left", -4.917f, 0f), new Move("Pole_1_left", -1.917f, 0f, Ease.Linear, 4f, 2.7f, 0f, LoopMode.PingPong)],
            null
        },
        {
            14,
            [
                Move.Point("Pole_1_left", -4.917f, 2f), Move.Point("Pole_2_left", -4.917f, 0f),
                Move.Point("Pole_1_right", 1.96f, 4f), Move.Point("Pole_2_right", 1.96f, 1.49f), Move.Point("Pole_3_right", 1.96f, -0.91f),
            ],
            "movingrightpoles1"
        },
        {
            16,
            [Move.Point("Pole_1_right", 3.73f, 4f), Move.Point("Pole_2_right", 3.73f, 1.49f), Move.Point("Pole_3_right", 3.73f, -0.91f)],
            "rightpoleposition"
        },
        {
            19,
            [
                Move.Point("Pole_1_right", 5.96f, 3.81f), Move.Point("Pole_2_right", 4.96f, 2.43f), Move.Point("Pole_3_right", 4.96f, 3.73f),
                Move.Point("Pole_1_left", -1.917f, 2f), Move.Point("Pole_2_left", -1.917f, 0f),
            ],
            "level12Leftpoles"
        },
        {
            21,
            [Move.Point("Pole_1_left", -4.917f, 2f), Move.Point("Pole_2_left", -4.917f, 0f), Move.Point("Pole_3_left", -1.917f, 0f)],
            "level13leftpole"
        },
        { 22, [Move.Point("Pole_1_left", -1.917f, 2f), Move.Point("Pole_3_left", -4.917f, 0f)], "level14leftpole" },
        {
            23,
            [Move.Point("Pole_1_left", -4.917f, 2f), Move.Point("Pole_2_left", -1.917f, 0f), Move.Point("Pole_3_left", -1.917f, 0f)],
            "level15leftpole"
        },
        {
            25,
            [Move.Point("Pole_1_left", -1.917f, 2f), Move.Point("Pole_2_left", -4.917f, 0f), Move.Point("Pole_3_left", -4.917f, 0f)],
            "level16leftpole"
        },
    };

    [Theory]
    [MemberData(nameof(StageRows))]
    public void Each_stage_with_a_row_starts_its_moves_in_order(int stage, Move[] moves, string? followUp)
    {
        using var game = LevelAtFirstFrame();
        var pole = game.Get<Pole>();
        // Clears calls that are already waiting, so that what is scheduled afterwards comes from
        // this stage alone.
        pole.CancelScheduled();

        AssertMoves(moves, ReachStage(game, stage));
        Assert.Equal(followUp is not null, pole.IsScheduled(followUp ?? ""));
    }

    /// <summary>
    /// Each row gives the routine's name, the delay the test schedules it with, and the swings or
    /// moves it must start. The last number of a Swing is that pole's own wait, which comes on top
    /// of the routine's delay.
    /// </summary>
    public static TheoryData<string, float, Move[]> FollowUps => new()
    {
        {
            "movingrightpoles1", 2f,
            [Move.Swing("Pole_1_right", 1.96f, 3.5f, 0.5f, 0.5f), Move.Swing("Pole_2_right", 1.96f, 1f, 0.5f, 0.8f), Move.Swing("Pole_3_right", 1.96f, -1.41f, 0.5f, 0.3f)]
        },
        {
            "rightpoleposition", 0.5f,
            [Move.Point("Pole_1_right", 1.96f, 3.81f), Move.Point("Pole_2_right", 1.96f, 2.43f), Move.Point("Pole_3_right", 1.96f, 3.73f)]
        },
        {
            "movingrightpoles2", 1.5f,
            [Move.Swing("Pole_1_right", 1.96f, 3.3f, 0.5f, 0.8f), Move.Swing("Pole_2_right", 1.96f, 1.3f, 0.5f, 0.5f), Move.Swing("Pole_3_right", 1.96f, -0.4f, 0.5f, 0.2f)]
        },
        { "level12Leftpoles", 0.5f, [Move.Swing("Pole_1_left", -1.917f, 2.28f, 2.2f, 0.2f), Move.Swing("Pole_2_left", -1.917f, -0.97f, 2f, 0.9f)] },
        { "level13leftpole", 0.5f, [Move.Swing("Pole_3_left", -1.917f, 4f, 2.3f, 0.2f)] },
        { "level14leftpole", 0.5f, [Move.Swing("Pole_1_left", -1.917f, 1f, 2.1f, 0.2f)] },
        { "level15leftpole", 0.5f, [Move.Swing("Pole_2_left", -1.917f, 4f, 1.5f, 0.5f), Move.Swing("Pole_3_left", -1.917f, 0.98f, 1.1f, 0.9f)] },
        { "level16leftpole", 0.5f, [Move.Swing("Pole_1_left", -1.917f, 5.28f, 2.1f, 0.3f)] },
    };

    [Theory]
    [MemberData(nameof(FollowUps))]
    public void Each_follow_up_runs_as_a_delayed_call_by_name(string routine, float delay, Move[] moves)
    {
        using var game = LevelAtFirstFrame();
        var pole = game.Get<Pole>();
        pole.Schedule(routine, delay);
        var before = game.Runtime.Tweens.Active.ToHashSet();

        // Looks 0.05 seconds before and after the due time: with a delay of 2, nothing may have
        // started at 1.95 and everything must have by 2.05.
        game.StepSeconds(delay - 0.05f);
        Assert.Empty(NewMoves(game, before));
        game.StepSeconds(0.1f);
        AssertMoves(moves, NewMoves(game, before));
    }

    [Fact]
    public void The_first_frame_sends_the_second_left_pole_to_its_place()
    {
        using var game = GameHarness.Load(LevelScene.Name);
        // The pole is moved away before the first frame has run, which is why the level is loaded
        // directly here. The move then has a real distance to cover.
        game.Find("Pole_2_left").Position = new Vector3(-4.917f, 3f, 0f);
        game.Step();
        var move = game.Runtime.Tweens.RunningOn(game.Find("Pole_2_left"));
        AssertMoves([Move.Point("Pole_2_left", -1.917f, 1f)], [move!]);
        // Slightly longer than the half second of the move, so the pole has arrived.
        game.StepSeconds(0.6f);
        AssertNear(new Vector2(-1.917f, 1f), At(game, "Pole_2_left"));
    }

    /// <summary>
    /// These stages have no row in the table: the gaps between rows, and 26 and 40 beyond the last
    /// row at 25.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(13)]
    [InlineData(15)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(20)]
    [InlineData(24)]
    [InlineData(26)]
    [InlineData(40)]
    public void A_stage_between_rows_leaves_every_pole_and_motion_as_it_is(int stage)
    {
        using var game = LevelAtFirstFrame();
        // Stage 7 sets Pole_3_left swinging, so there is a running motion that a wrongly handled
        // stage would disturb.
        ReachStage(game, 7);
        game.StepSeconds(0.7f);
        var before = Snapshot(game);

        Assert.Empty(ReachStage(game, stage));
        Assert.Equal(before, Snapshot(game));
        Assert.Equal(0, game.Runtime.DelayedCalls.Count);
        game.StepSeconds(0.3f);
        // The swing must really go on after the stage change. Entry 5 has to remain Pole_3_left in
        // PoleStarts, or this would compare the places of two different poles.
        Assert.NotEqual(before[5].Item2, At(game, "Pole_3_left"));
    }

    [Fact]
    public void Stage_eight_stops_the_swing_of_stage_seven_and_parks_the_pole_at_speed_two()
    {
        using var game = LevelAtFirstFrame();
        ReachStage(game, 6);
        game.StepSeconds(0.6f);
        ReachStage(game, 7);
        game.StepSeconds(1.3f);
        var from = At(game, "Pole_3_left");
        var target = new Vector2(-4.66f, -1.5f);
        // Time equals distance over speed, here 2 units a second. It is worked out from where the
        // swing happens to be when it is cut off.
        float run = Vector2.Distance(from, target) / 2f;

        ReachStage(game, 8);
        game.StepSeconds(run / 2f);
        // The move is linear, so after half its time the pole must be halfway.
        Assert.Equal(Vector2.Lerp(from, target, 0.5f).X, At(game, "Pole_3_left").X, 0.05f);
        game.StepSeconds(run / 2f + 0.1f);
        AssertNear(target, At(game, "Pole_3_left"));
        // If the swing of stage 7 were still alive, it would pull the pole away again within these
        // two seconds.
        game.StepSeconds(2f);
        AssertNear(target, At(game, "Pole_3_left"));
        Assert.Null(game.Runtime.Tweens.RunningOn(game.Find("Pole_3_left")));
    }

    [Fact]
    public void Stage_sixteen_stops_the_right_swings_then_brings_the_poles_back_and_swings_them_anew()
    {
        using var game = LevelAtFirstFrame();
        ReachStage(game, 14);
        // The swings come 2 seconds after the stage and wait up to 0.8 seconds more, so by 3.5 all
        // three are under way.
        game.StepSeconds(3.5f);
        Assert.All(["Pole_1_right", "Pole_2_right", "Pole_3_right"],
            name => Assert.Equal(LoopMode.PingPong, game.Runtime.Tweens.RunningOn(game.Find(name))!.Loop));

        ReachStage(game, 16);
        // Just before the half-second move ends, the poles are almost at X = 3.73, which shows
        // that the old swings no longer hold them at 1.96.
        game.StepSeconds(0.45f);
        Assert.All(["Pole_1_right", "Pole_2_right", "Pole_3_right"], name => Assert.True(At(game, name).X > 3.6f, name));

        // Now 0.75 seconds after the stage: the routine due at 0.5 has sent the poles back towards
        // X = 1.96.
        game.StepSeconds(0.3f);
        AssertNear(new Vector2(1.96f, 3.81f), game.Runtime.Tweens.RunningOn(game.Find("Pole_1_right"))!.To);
        game.StepSeconds(0.5f);
        AssertNear(new Vector2(1.96f, 3.73f), At(game, "Pole_3_right"));

        // Now 2.9 seconds after the stage, when the targets must be those of movingrightpoles2.
        game.StepSeconds(1.65f);
        AssertNear(new Vector2(1.96f, 3.3f), game.Runtime.Tweens.RunningOn(game.Find("Pole_1_right"))!.To);
        AssertNear(new Vector2(1.96f, 1.3f), game.Runtime.Tweens.RunningOn(game.Find("Pole_2_right"))!.To);
        AssertNear(new Vector2(1.96f, -0.4f), game.Runtime.Tweens.RunningOn(game.Find("Pole_3_right"))!.To);
    }

    [Fact]
    public void A_swing_with_a_speed_runs_distance_over_speed_each_way()
    {
        using var game = LevelAtFirstFrame();
        ReachStage(game, 14);
        // The 2 seconds are the delay of the follow-up and the 0.5 is the first pole's own wait,
        // so its swing starts about here.
        game.StepSeconds(2f + 0.5f);
        // The first right pole swings between y = 4 and 3.5 at 0.5 units a second: one second each way.
        game.StepSeconds(0.5f);
        // Half a second at 0.5 units a second is 0.25 down from 4. The next checks catch the pole
        // at its lowest point and back at the top.
        Assert.Equal(3.75f, At(game, "Pole_1_right").Y, 0.03f);
        game.StepSeconds(0.5f);
        Assert.Equal(3.5f, At(game, "Pole_1_right").Y, 0.03f);
        game.StepSeconds(1f);
        Assert.Equal(4f, At(game, "Pole_1_right").Y, 0.03f);
    }

    [Fact]
    public void The_shooter_changes_sides_at_stages_fourteen_and_nineteen()
    {
        using var game = LevelAtFirstFrame();
        var shooter = game.Find(UImanager.LauncherObjectName);
        var stand = game.Find("BgOfRotator");
        var sweep = game.Get<TrignometricRotation>();

        ReachStage(game, 13);
        // This log line belongs to the change of sides at stage 14, so it must be missing at 13
        // and appear once after 14.
        Assert.DoesNotContain("9leve", game.DebugLines);
        ReachStage(game, 14);
        Assert.Single(game.DebugLines, l => l == "9leve");
        AssertNear(new Vector2(2.8f, -3.96f), shooter.Position2D);
        AssertNear(new Vector2(2.78f, -4.01f), stand.Position2D);
        Assert.Equal(135f, sweep.StartRotation.Z);

        ReachStage(game, 19);
        // The left place is not an exact mirror of the right one: the height is -4.04 here and
        // -3.96 there. The sweep angles do mirror, 135 against 45.
        AssertNear(new Vector2(-2.8f, -4.04f), shooter.Position2D);
        AssertNear(new Vector2(-2.82f, -4.01f), stand.Position2D);
        Assert.Equal(45f, sweep.StartRotation.Z);
    }

    [Fact]
    public void Registered_goals_drive_the_stages_and_misses_move_nothing()
    {
        using var game = LevelAtFirstFrame();
        // Lets the move of the first frame finish; otherwise the snapshots would differ through
        // that move alone.
        game.StepSeconds(0.6f);
        var start = Snapshot(game);

        game.Miss("1");
        game.Goal("2");
        Assert.Equal(1, game.Wall().levelchanger);
        game.Miss("3");
        // One goal brings stage 1, which has no row, and misses do not count, so the poles must be
        // exactly as before.
        Assert.Equal(start, Snapshot(game));

        // The same ball is used for the second goal, so it has to be back in the rack first.
        game.StepUntil(() => game.Find("2") is { Parent: not null, Tag: "Ball" }, 3f, "ball \"2\" is back in the rack");
        game.Goal("2");
        Assert.Equal(2, game.Wall().levelchanger);
        // This is the first move of stage 2, reached here by real goals instead of setting the
        // counter.
        Assert.Equal(new Vector3(-5f, 0.915f, 0f), game.Runtime.Tweens.RunningOn(game.Find("Pole_2_left"))!.To);
    }

    [Fact]
    public void Motions_and_follow_ups_go_on_while_the_cleared_panel_shows_and_a_restart_begins_at_stage_zero()
    {
        using var game = LevelAtFirstFrame();
        ReachStage(game, 14);
        game.Hud().GameOver();
        // Longer than the follow-up's 2 seconds plus the pole's own 0.5, so the swing had to start
        // while the panel was showing.
        game.StepSeconds(3f);
        Assert.True(game.Find("GameOverPanel").ActiveInHierarchy);
        Assert.Equal(LoopMode.PingPong, game.Runtime.Tweens.RunningOn(game.Find("Pole_1_right"))!.Loop);

        game.Hud().Restart();
        game.Step(2);
        Assert.Equal(0, game.Wall().levelchanger);
        // The restart must undo all that stage 14 moved: the poles stand at their starting places
        // and the shooter is on the left again.
        Assert.All(LevelScene.PoleStarts, p => AssertNear(p.Place, At(game, p.Name)));
        AssertNear(new Vector2(-2.8f, -4.04f), game.Find(UImanager.LauncherObjectName).Position2D);
    }

    [Fact]
    public void A_pole_shooting_up_pushes_a_ball_in_its_way_instead_of_passing_through_it()
    {
        using var game = LevelAtFirstFrame();
        // Stages 2 and 3 take the pole down to -1.5 first, so that stage 6 has the full 4.5 units
        // to climb to 3.
        ReachStage(game, 2);
        ReachStage(game, 3);
        game.StepSeconds(0.6f);
        var pole = game.Find("Pole_3_left");
        // Distance between the two centres when the ball just touches the top of the pole;
        // anything smaller means overlap.
        float clearance = CourtArt.PoleHeight / 2f + CourtArt.BallRadius;
        game.Drop("1", pole.Position2D + new Vector2(0f, clearance + 0.1f), Vector2.Zero);

        // The quickest move of the choreography: 4.5 units up in half a second, about 60 units a second at first.
        ReachStage(game, 6);
        for (int frame = 0; frame < 30; frame++)
        {
            // The body reaches, during a frame's physics, the place the tween gave the pole the frame before.
            float bodyY = pole.Position.Y;
            game.Step();
            // Up to 0.02 of overlap is tolerated in a frame, since a contact may sink in a little
            // before it is resolved.
            Assert.True(game.Find("1").Position.Y - bodyY > clearance - 0.02f, $"frame {frame}: the ball is inside or below the pole");
        }
        // The pole ends at y = 3, so a ball resting on it has its centre at 3 plus the clearance,
        // with 0.05 of slack.
        Assert.True(game.Find("1").Position.Y > 3f + clearance - 0.05f, "the ball was carried up with the pole");
    }
}
