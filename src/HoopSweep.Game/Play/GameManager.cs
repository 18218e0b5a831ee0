using System.Numerics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Play;

/// <summary>
/// The level scene's manager: holds the shooter and its base, moves both to the other corner on
/// request, reports the level scene to the host, leaves on the back key and keeps the ball looks.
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
        if (Runtime.Input.KeyPressed(Key.Escape)) Runtime.Scenes.Load(SceneNames.Start);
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
