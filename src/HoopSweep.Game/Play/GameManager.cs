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
    public const string StartSceneName = "StartScene";

    public GameObject? shooter;
    public GameObject? BgOfRotator;

    // Filled by the scene builder before any hook runs, so they start as empty lists here rather
    // than being replaced when the component is created.
    public List<Sprite> BALLtextures = new();
    public List<GameObject> ballparticleeffects = new();
    public GameObject? normalEffect;

    protected override void OnFirstFrame() => Constant.Live?.changeState(5);

    protected override void OnFrame()
    {
        if (Runtime.Input.KeyPressed(Key.Escape)) Runtime.Scenes.Load(StartSceneName);
    }

    /// <summary>The right-hand placement.</summary>
    public void changePosofShooter1() => Place(135f, new Vector3(2.8f, -3.96f, 0), new Vector3(2.78f, -4.01f, 0));

    /// <summary>The left-hand placement.</summary>
    public void changePosofShooter2() => Place(45f, new Vector3(-2.8f, -4.04f, 0), new Vector3(-2.82f, -4.01f, 0));

    private void Place(float centreAngle, Vector3 shooterPosition, Vector3 basePosition)
    {
        var sweep = FindObjectOfType<TrignometricRotation>();
        if (sweep is not null) sweep.StartRotation = new Vector3(0, 0, centreAngle);
        if (shooter is not null)
        {
            shooter.Position = shooterPosition;
            shooter.Rotation = centreAngle;
        }
        if (BgOfRotator is not null) BgOfRotator.Position = basePosition;
    }
}
