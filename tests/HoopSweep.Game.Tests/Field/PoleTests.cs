using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tweens;
using HoopSweep.Game.Field;
using HoopSweep.Game.Play;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Field;

public class PoleTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>One expected move: which pole, where to, and how (a null speed means the time is the run's length).</summary>
    public sealed record Move(string Pole, float X, float Y, Ease Ease, float Seconds, float? Speed, float Delay, LoopMode Loop)
    {
        public static Move Point(string pole, float x, float y) => new(pole, x, y, Ease.OutExpo, 0.5f, null, 0f, LoopMode.Once);

        public static Move Swing(string pole, float x, float y, float speed, float delay) =>
            new(pole, x, y, Ease.Linear, 4f, speed, delay, LoopMode.PingPong);

        public override string ToString() => $"{Pole}→({X}, {Y})";
    }

    private static GameHarness LevelAtFirstFrame()
    {
        var game = GameHarness.Load("1");
        game.Step();
        return game;
    }

    /// <summary>Raises the stage counter as a registered goal does, then lets the pole controller act.</summary>
    private static List<MoveTween> ReachStage(GameHarness game, int stage)
    {
        var before = game.Runtime.Tweens.Active.ToHashSet();
        game.Get<Wall>().levelchanger = stage;
        game.Get<Pole>().ContinueTwoSuccssgoals();
        return NewMoves(game, before);
    }

    private static List<MoveTween> NewMoves(GameHarness game, HashSet<MoveTween> before) =>
        game.Runtime.Tweens.Active.Where(t => !before.Contains(t)).ToList();

    private static void AssertMoves(IReadOnlyList<Move> expected, IReadOnlyList<MoveTween> actual)
    {
        Assert.Equal(expected.Select(m => m.Pole), actual.Select(t => t.Target.Name));
        for (int i = 0; i < expected.Count; i++)
        {
            var (want, got) = (expected[i], actual[i]);
            Assert.Equal(want.X, got.To.X, Tolerance);
            Assert.Equal(want.Y, got.To.Y, Tolerance);
            Assert.Equal(want.Ease, got.Ease);
            Assert.Equal(want.Speed, got.Speed);
            if (want.Speed is null) Assert.Equal(want.Seconds, got.Duration, Tolerance);
            Assert.Equal(want.Delay, got.Delay, Tolerance);
            Assert.Equal(want.Loop, got.Loop);
        }
    }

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
        pole.CancelScheduled();

        AssertMoves(moves, ReachStage(game, stage));
        Assert.Equal(followUp is not null, pole.IsScheduled(followUp ?? ""));
    }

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

        game.StepSeconds(delay - 0.05f);
        Assert.Empty(NewMoves(game, before));
        game.StepSeconds(0.1f);
        AssertMoves(moves, NewMoves(game, before));
    }
}
