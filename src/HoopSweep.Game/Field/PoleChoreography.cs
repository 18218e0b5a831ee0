using HoopSweep.Engine.Tweens;

namespace HoopSweep.Game.Field;

/// <summary>Which of the six poles a row moves, by its starting side and place.</summary>
public enum PoleName
{
    Right1,
    Right2,
    Right3,
    Left1,
    Left2,
    Left3,
}

/// <summary>What a row of the choreography does.</summary>
public enum PoleStepKind
{
    /// <summary>A point move: to (x, y) in half a second on the tweens' default curve, once.</summary>
    Point,

    /// <summary>A linear move to (x, y) with its own time, speed, delay and loop mode.</summary>
    Linear,

    /// <summary>Writes the row's text to the debug log.</summary>
    Log,

    /// <summary>Sends the shooter to its right-hand placement.</summary>
    ShooterRight,

    /// <summary>Sends the shooter back to its left-hand placement.</summary>
    ShooterLeft,

    /// <summary>Schedules the follow-up routine named by the row's text after the row's delay.</summary>
    FollowUp,
}

/// <summary>
/// One row of the choreography: at <paramref name="At"/> (a stage number, or a follow-up routine's
/// name) do one thing. A linear move with a speed runs distance ÷ speed and its time is unused.
/// </summary>
public readonly record struct PoleStep(string At, PoleStepKind Kind, PoleName Pole = default, float X = 0f, float Y = 0f,
    float Seconds = 0f, float? Speed = null, float Delay = 0f, LoopMode Loop = LoopMode.Once, string? Text = null);

/// <summary>
/// The poles' choreography as data: every stage's and follow-up's moves, one row each, in the order
/// they start. <see cref="Pole"/> runs the rows of a stage or a follow-up with one small routine.
/// </summary>
public static class PoleChoreography
{
    /// <summary>Run time of the follow-up swings; each has a speed, so the run really lasts distance ÷ speed.</summary>
    public const float SwingSeconds = 4f;

    private const float LeftIn = PoleColumns.LeftInPlay;
    private const float LeftOut = PoleColumns.LeftParked;
    private const float RightIn = PoleColumns.RightInPlay;
    private const float RightOut = PoleColumns.RightParked;

    public static readonly PoleStep[] Rows =
    [
        Point("2", PoleName.Left2, -5f, 0.915f),
        Point("2", PoleName.Left3, LeftIn, -1f),
        Point("3", PoleName.Left3, LeftIn, -1.5f),
        Linear("5", PoleName.Left3, LeftIn, 1f, seconds: 3f, speed: null, LoopMode.Once),
        Point("6", PoleName.Left3, LeftIn, 3f),
        Linear("7", PoleName.Left3, LeftIn, -1f, seconds: 4f, speed: 2f, LoopMode.PingPong),
        Linear("8", PoleName.Left3, -4.66f, -1.5f, seconds: 0.5f, speed: 2f, LoopMode.Once),
        Point("8", PoleName.Left1, LeftIn, 4f),
        Point("8", PoleName.Left2, LeftIn, 1f),
        Point("10", PoleName.Left1, LeftIn, 2f),
        Point("10", PoleName.Left2, LeftIn, 0f),
        Point("12", PoleName.Left2, LeftOut, 0f),
        Linear("12", PoleName.Left1, LeftIn, 0f, seconds: 4f, speed: 2.7f, LoopMode.PingPong),
        new("14", PoleStepKind.Log, Text: "9leve"),
        new("14", PoleStepKind.ShooterRight),
        Point("14", PoleName.Left1, LeftOut, 2f),
        Point("14", PoleName.Left2, LeftOut, 0f),
        Point("14", PoleName.Right1, RightIn, 4f),
        Point("14", PoleName.Right2, RightIn, 1.49f),
        Point("14", PoleName.Right3, RightIn, -0.91f),
        FollowUp("14", nameof(Pole.movingrightpoles1), 2f),
        Point("16", PoleName.Right1, 3.73f, 4f),
        Point("16", PoleName.Right2, 3.73f, 1.49f),
        Point("16", PoleName.Right3, 3.73f, -0.91f),
        FollowUp("16", nameof(Pole.rightpoleposition), 0.5f),
        new("19", PoleStepKind.ShooterLeft),
        Point("19", PoleName.Right1, 5.96f, 3.81f),
        Point("19", PoleName.Right2, RightOut, 2.43f),
        Point("19", PoleName.Right3, RightOut, 3.73f),
        Point("19", PoleName.Left1, LeftIn, 2f),
        Point("19", PoleName.Left2, LeftIn, 0f),
        FollowUp("19", nameof(Pole.level12Leftpoles), 0.5f),
        Point("21", PoleName.Left1, LeftOut, 2f),
        Point("21", PoleName.Left2, LeftOut, 0f),
        Point("21", PoleName.Left3, LeftIn, 0f),
        FollowUp("21", nameof(Pole.level13leftpole), 0.5f),
        Point("22", PoleName.Left1, LeftIn, 2f),
        Point("22", PoleName.Left3, LeftOut, 0f),
        FollowUp("22", nameof(Pole.level14leftpole), 0.5f),
        Point("23", PoleName.Left1, LeftOut, 2f),
        Point("23", PoleName.Left2, LeftIn, 0f),
        Point("23", PoleName.Left3, LeftIn, 0f),
        FollowUp("23", nameof(Pole.level15leftpole), 0.5f),
        Point("25", PoleName.Left1, LeftIn, 2f),
        Point("25", PoleName.Left2, LeftOut, 0f),
        Point("25", PoleName.Left3, LeftOut, 0f),
        FollowUp("25", nameof(Pole.level16leftpole), 0.5f),

        Swing(nameof(Pole.movingrightpoles1), PoleName.Right1, RightIn, 3.5f, 0.5f, 0.5f),
        Swing(nameof(Pole.movingrightpoles1), PoleName.Right2, RightIn, 1f, 0.5f, 0.8f),
        Swing(nameof(Pole.movingrightpoles1), PoleName.Right3, RightIn, -1.41f, 0.5f, 0.3f),
        Point(nameof(Pole.rightpoleposition), PoleName.Right1, RightIn, 3.81f),
        Point(nameof(Pole.rightpoleposition), PoleName.Right2, RightIn, 2.43f),
        Point(nameof(Pole.rightpoleposition), PoleName.Right3, RightIn, 3.73f),
        FollowUp(nameof(Pole.rightpoleposition), nameof(Pole.movingrightpoles2), 1.5f),
        Swing(nameof(Pole.movingrightpoles2), PoleName.Right1, RightIn, 3.3f, 0.5f, 0.8f),
        Swing(nameof(Pole.movingrightpoles2), PoleName.Right2, RightIn, 1.3f, 0.5f, 0.5f),
        Swing(nameof(Pole.movingrightpoles2), PoleName.Right3, RightIn, -0.4f, 0.5f, 0.2f),
        Swing(nameof(Pole.level12Leftpoles), PoleName.Left1, LeftIn, 2.28f, 2.2f, 0.2f),
        Swing(nameof(Pole.level12Leftpoles), PoleName.Left2, LeftIn, -0.97f, 2f, 0.9f),
        Swing(nameof(Pole.level13leftpole), PoleName.Left3, LeftIn, 4f, 2.3f, 0.2f),
        Swing(nameof(Pole.level14leftpole), PoleName.Left1, LeftIn, 1f, 2.1f, 0.2f),
        Swing(nameof(Pole.level15leftpole), PoleName.Left2, LeftIn, 4f, 1.5f, 0.5f),
        Swing(nameof(Pole.level15leftpole), PoleName.Left3, LeftIn, 0.98f, 1.1f, 0.9f),
        Swing(nameof(Pole.level16leftpole), PoleName.Left1, LeftIn, 5.28f, 2.1f, 0.3f),
    ];

    private static PoleStep Point(string at, PoleName pole, float x, float y) => new(at, PoleStepKind.Point, pole, x, y);

    private static PoleStep Linear(string at, PoleName pole, float x, float y, float seconds, float? speed, LoopMode loop) =>
        new(at, PoleStepKind.Linear, pole, x, y, seconds, speed, 0f, loop);

    private static PoleStep Swing(string at, PoleName pole, float x, float y, float speed, float delay) =>
        new(at, PoleStepKind.Linear, pole, x, y, SwingSeconds, speed, delay, LoopMode.PingPong);

    private static PoleStep FollowUp(string at, string routine, float delay) => new(at, PoleStepKind.FollowUp, Delay: delay, Text: routine);
}
