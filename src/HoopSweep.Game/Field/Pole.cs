using System.Numerics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tweens;
using HoopSweep.Game.Play;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Field;

/// <summary>
/// The pole controller: moves the six poles through a fixed choreography that advances with the
/// number of goals registered in this load of the level scene, and twice sends the shooter to the
/// other side of the court. Every move is a tween on one pole; a pole's new move takes over from
/// the one it is running when the new one starts.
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

    /// <summary>Run time of the follow-up swings; each has a speed, so the run really lasts distance ÷ speed.</summary>
    private const float SwingSeconds = 4f;

    protected override void OnCreated() => Subscribe<StreakChanged>(OnStreakChanged);

    private void OnStreakChanged(StreakChanged change)
    {
        if (change.Registered) ContinueTwoSuccssgoals();
    }

    protected override void OnFirstFrame()
    {
        WallScript = FindObjectOfType<Wall>();
        GM = FindObjectOfType<GameManager>();
        PointMove(Pole_2_left, PoleColumns.LeftInPlay, 1f);
    }

    /// <summary>Applies the pattern of the stage just reached; stages without a pattern change nothing.</summary>
    public void ContinueTwoSuccssgoals()
    {
        WallScript ??= FindObjectOfType<Wall>();
        GM ??= FindObjectOfType<GameManager>();
        if (WallScript is null) return;
        switch (WallScript.levelchanger)
        {
            case 2:
                PointMove(Pole_2_left, -5f, 0.915f);
                PointMove(Pole_3_left, PoleColumns.LeftInPlay, -1f);
                break;
            case 3:
                PointMove(Pole_3_left, PoleColumns.LeftInPlay, -1.5f);
                break;
            case 5:
                ParameterMove(Pole_3_left, PoleColumns.LeftInPlay, 1f, 3f, null, 0f, LoopMode.Once);
                break;
            case 6:
                PointMove(Pole_3_left, PoleColumns.LeftInPlay, 3f);
                break;
            case 7:
                ParameterMove(Pole_3_left, PoleColumns.LeftInPlay, -1f, 4f, 2f, 0f, LoopMode.PingPong);
                break;
            case 8:
                ParameterMove(Pole_3_left, -4.66f, -1.5f, 0.5f, 2f, 0f, LoopMode.Once);
                PointMove(Pole_1_left, PoleColumns.LeftInPlay, 4f);
                PointMove(Pole_2_left, PoleColumns.LeftInPlay, 1f);
                break;
            case 10:
                PointMove(Pole_1_left, PoleColumns.LeftInPlay, 2f);
                PointMove(Pole_2_left, PoleColumns.LeftInPlay, 0f);
                break;
            case 12:
                PointMove(Pole_2_left, PoleColumns.LeftParked, 0f);
                ParameterMove(Pole_1_left, PoleColumns.LeftInPlay, 0f, 4f, 2.7f, 0f, LoopMode.PingPong);
                break;
            case 14:
                Runtime.Log.Debug("9leve");
                GM!.changePosofShooter1();
                PointMove(Pole_1_left, PoleColumns.LeftParked, 2f);
                PointMove(Pole_2_left, PoleColumns.LeftParked, 0f);
                PointMove(Pole_1_right, PoleColumns.RightInPlay, 4f);
                PointMove(Pole_2_right, PoleColumns.RightInPlay, 1.49f);
                PointMove(Pole_3_right, PoleColumns.RightInPlay, -0.91f);
                Schedule(nameof(movingrightpoles1), 2f);
                break;
            case 16:
                PointMove(Pole_1_right, 3.73f, 4f);
                PointMove(Pole_2_right, 3.73f, 1.49f);
                PointMove(Pole_3_right, 3.73f, -0.91f);
                Schedule(nameof(rightpoleposition), 0.5f);
                break;
            case 19:
                GM!.changePosofShooter2();
                PointMove(Pole_1_right, 5.96f, 3.81f);
                PointMove(Pole_2_right, PoleColumns.RightParked, 2.43f);
                PointMove(Pole_3_right, PoleColumns.RightParked, 3.73f);
                PointMove(Pole_1_left, PoleColumns.LeftInPlay, 2f);
                PointMove(Pole_2_left, PoleColumns.LeftInPlay, 0f);
                Schedule(nameof(level12Leftpoles), 0.5f);
                break;
            case 21:
                PointMove(Pole_1_left, PoleColumns.LeftParked, 2f);
                PointMove(Pole_2_left, PoleColumns.LeftParked, 0f);
                PointMove(Pole_3_left, PoleColumns.LeftInPlay, 0f);
                Schedule(nameof(level13leftpole), 0.5f);
                break;
            case 22:
                PointMove(Pole_1_left, PoleColumns.LeftInPlay, 2f);
                PointMove(Pole_3_left, PoleColumns.LeftParked, 0f);
                Schedule(nameof(level14leftpole), 0.5f);
                break;
            case 23:
                PointMove(Pole_1_left, PoleColumns.LeftParked, 2f);
                PointMove(Pole_2_left, PoleColumns.LeftInPlay, 0f);
                PointMove(Pole_3_left, PoleColumns.LeftInPlay, 0f);
                Schedule(nameof(level15leftpole), 0.5f);
                break;
            case 25:
                PointMove(Pole_1_left, PoleColumns.LeftInPlay, 2f);
                PointMove(Pole_2_left, PoleColumns.LeftParked, 0f);
                PointMove(Pole_3_left, PoleColumns.LeftParked, 0f);
                Schedule(nameof(level16leftpole), 0.5f);
                break;
        }
    }

    // ---- follow-up routines, run as delayed calls by name ------------------------------------

    public void movingrightpoles1()
    {
        Swing(Pole_1_right, PoleColumns.RightInPlay, 3.5f, 0.5f, 0.5f);
        Swing(Pole_2_right, PoleColumns.RightInPlay, 1f, 0.5f, 0.8f);
        Swing(Pole_3_right, PoleColumns.RightInPlay, -1.41f, 0.5f, 0.3f);
    }

    public void rightpoleposition()
    {
        PointMove(Pole_1_right, PoleColumns.RightInPlay, 3.81f);
        PointMove(Pole_2_right, PoleColumns.RightInPlay, 2.43f);
        PointMove(Pole_3_right, PoleColumns.RightInPlay, 3.73f);
        Schedule(nameof(movingrightpoles2), 1.5f);
    }

    public void movingrightpoles2()
    {
        Swing(Pole_1_right, PoleColumns.RightInPlay, 3.3f, 0.5f, 0.8f);
        Swing(Pole_2_right, PoleColumns.RightInPlay, 1.3f, 0.5f, 0.5f);
        Swing(Pole_3_right, PoleColumns.RightInPlay, -0.4f, 0.5f, 0.2f);
    }

    public void level12Leftpoles()
    {
        Swing(Pole_1_left, PoleColumns.LeftInPlay, 2.28f, 2.2f, 0.2f);
        Swing(Pole_2_left, PoleColumns.LeftInPlay, -0.97f, 2f, 0.9f);
    }

    public void level13leftpole() => Swing(Pole_3_left, PoleColumns.LeftInPlay, 4f, 2.3f, 0.2f);

    public void level14leftpole() => Swing(Pole_1_left, PoleColumns.LeftInPlay, 1f, 2.1f, 0.2f);

    public void level15leftpole()
    {
        Swing(Pole_2_left, PoleColumns.LeftInPlay, 4f, 1.5f, 0.5f);
        Swing(Pole_3_left, PoleColumns.LeftInPlay, 0.98f, 1.1f, 0.9f);
    }

    public void level16leftpole() => Swing(Pole_1_left, PoleColumns.LeftInPlay, 5.28f, 2.1f, 0.3f);

    // ---- the two kinds of move ---------------------------------------------------------------

    private void PointMove(GameObject pole, float x, float y) =>
        Runtime.Tweens.MoveTo(pole, new Vector3(x, y, 0f), PointMoveSeconds);

    /// <summary>A linear move to (x, y) at the pole's own depth; a speed, when given, sets the run's length instead of the time.</summary>
    private void ParameterMove(GameObject pole, float x, float y, float seconds, float? speed, float delay, LoopMode loop)
    {
        var move = Runtime.Tweens.MoveTo(pole, new Vector3(x, y, pole.Position.Z), seconds)
            .WithEase(Ease.Linear)
            .WithDelay(delay)
            .WithLoop(loop);
        if (speed is { } unitsPerSecond) move.WithSpeed(unitsPerSecond);
    }

    private void Swing(GameObject pole, float x, float y, float speed, float delay) =>
        ParameterMove(pole, x, y, SwingSeconds, speed, delay, LoopMode.PingPong);
}
