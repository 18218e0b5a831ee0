using System.Globalization;
using System.Numerics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tweens;
using HoopSweep.Game.Play;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Field;

/// <summary>
/// The pole controller: moves the six poles through a fixed choreography that advances with the
/// number of goals registered in this load of the level scene, and twice sends the shooter to the
/// other side of the court. The moves are rows of <see cref="PoleChoreography"/>; every move is a
/// tween on one pole, and a pole's new move takes over from the one it is running when it starts.
/// </summary>
public sealed class Pole : Component
{
    public GameObject Pole_1_right = null!;
    public GameObject Pole_2_right = null!;
    public GameObject Pole_3_right = null!;
    public GameObject Pole_1_left = null!;
    public GameObject Pole_2_left = null!;
    public GameObject Pole_3_left = null!;
    public Wall? WallScript;
    public GameManager? GM;

    /// <summary>Seconds of a point move, on the tweens' default ease-out curve.</summary>
    public const float PointMoveSeconds = 0.5f;

    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this, replace: true);
        Subscribe<StreakChanged>(OnStreakChanged);
    }

    private void OnStreakChanged(StreakChanged change)
    {
        // The stage the event carries is the one this goal reached.
        if (change.Registered) PlayStage(change.Stage);
    }

    protected override void OnFirstFrame()
    {
        WallScript = Runtime.Unique<Wall>();
        GM = Runtime.Unique<GameManager>();
        PointMove(Pole_2_left, PoleColumns.LeftInPlay, 1f);
    }

    /// <summary>Applies the rows of the round's stage; stages without rows change nothing.</summary>
    public void ContinueTwoSuccssgoals() => PlayStage(Runtime.Required<RoundModel>().Stage.Value);

    private void PlayStage(int stage)
    {
        GM ??= Runtime.Unique<GameManager>();
        Play(stage.ToString(CultureInfo.InvariantCulture));
    }

    // ---- follow-up routines, run as delayed calls by name ------------------------------------

    public void movingrightpoles1() => Play(nameof(movingrightpoles1));

    public void rightpoleposition() => Play(nameof(rightpoleposition));

    public void movingrightpoles2() => Play(nameof(movingrightpoles2));

    public void level12Leftpoles() => Play(nameof(level12Leftpoles));

    public void level13leftpole() => Play(nameof(level13leftpole));

    public void level14leftpole() => Play(nameof(level14leftpole));

    public void level15leftpole() => Play(nameof(level15leftpole));

    public void level16leftpole() => Play(nameof(level16leftpole));

    /// <summary>Runs every row of <see cref="PoleChoreography"/> at <paramref name="at"/>, in order.</summary>
    private void Play(string at)
    {
        foreach (var step in PoleChoreography.Rows)
        {
            if (step.At != at) continue;
            switch (step.Kind)
            {
                case PoleStepKind.Point: PointMove(PoleOf(step.Pole), step.X, step.Y); break;
                case PoleStepKind.Linear: LinearMove(PoleOf(step.Pole), step); break;
                case PoleStepKind.Log: Runtime.Log.Debug(step.Text!); break;
                case PoleStepKind.ShooterRight: GM?.changePosofShooter1(); break;
                case PoleStepKind.ShooterLeft: GM?.changePosofShooter2(); break;
                case PoleStepKind.FollowUp: Schedule(step.Text!, step.Delay); break;
            }
        }
    }

    private GameObject PoleOf(PoleName pole) => pole switch
    {
        PoleName.Right1 => Pole_1_right,
        PoleName.Right2 => Pole_2_right,
        PoleName.Right3 => Pole_3_right,
        PoleName.Left1 => Pole_1_left,
        PoleName.Left2 => Pole_2_left,
        _ => Pole_3_left,
    };

    // ---- the two kinds of move ---------------------------------------------------------------

    private void PointMove(GameObject pole, float x, float y) =>
        Runtime.Tweens.MoveTo(pole, new Vector3(x, y, 0f), PointMoveSeconds);

    /// <summary>A linear move to (x, y) at the pole's own depth; a speed, when given, sets the run's length instead of the time.</summary>
    private void LinearMove(GameObject pole, PoleStep step)
    {
        var move = Runtime.Tweens.MoveTo(pole, new Vector3(step.X, step.Y, pole.Position.Z), step.Seconds)
            .WithEase(Ease.Linear)
            .WithDelay(step.Delay)
            .WithLoop(step.Loop);
        if (step.Speed is { } unitsPerSecond) move.WithSpeed(unitsPerSecond);
    }
}
