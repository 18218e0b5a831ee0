using System.Numerics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Host;
using HoopSweep.Game.Panels;

namespace HoopSweep.Game.Play;

/// <summary>
/// The level scene's manager: holds the shooter and its base, moves both to the other corner on
/// request, reports the level scene to the host, pauses on the back key and keeps the ball looks.
/// </summary>
public sealed class GameManager : Component
{

    public GameObject? shooter;
    public GameObject? BgOfRotator;

    // Filled by the scene builder before any hook runs, so they start as empty lists here rather
    // than being replaced when the component is created.
    public List<Sprite> BALLtextures = new();
    public List<GameObject> ballparticleeffects = new();
    public GameObject? normalEffect;

    protected override void OnCreated() => Runtime.ClaimUnique(this, replace: true);

    protected override void OnFirstFrame() => Runtime.Unique<Constant>()?.changeState(5);

    protected override void OnFrame()
    {
        // On the desktop the back key means pause, in every state of the round: it opens the pause
        // dialog and, pressed again, resumes. Leaving is the home buttons' job, which ask first when a
        // round would be thrown away. A question or the reward panel on screen takes the key before
        // this (its cancel), and so does the host's screen.
        if (Runtime.Input.KeyPressed(Key.Escape)) Runtime.Required<PauseTrigger>().TogglePause();
    }

    /// <summary>The right-hand placement.</summary>
    public void changePosofShooter1() => Place(ShooterPlacement.Right);

    /// <summary>The left-hand placement.</summary>
    public void changePosofShooter2() => Place(ShooterPlacement.Left);

    private void Place(ShooterPlacement placement)
    {
        var sweep = Runtime.Unique<TrignometricRotation>();
        if (sweep is not null) sweep.StartRotation = new Vector3(0, 0, placement.CentreAngle);
        if (shooter is not null)
        {
            shooter.Position = placement.Shooter;
            shooter.Rotation = placement.CentreAngle;
        }
        if (BgOfRotator is not null) BgOfRotator.Position = placement.Base;
    }
}
