using System.Numerics;

namespace HoopSweep.Game.Play;

/// <summary>A corner the launcher stands in: the sweep's centre angle, the launcher's turning point and its base's place.</summary>
public readonly record struct ShooterPlacement(float CentreAngle, Vector3 Shooter, Vector3 Base)
{
    /// <summary>The bottom-left corner, where every level starts.</summary>
    public static readonly ShooterPlacement Left = new(45f, new Vector3(-2.8f, -4.04f, 0), new Vector3(-2.82f, -4.01f, 0));

    /// <summary>The bottom-right corner, which the pole choreography sends the launcher to.</summary>
    public static readonly ShooterPlacement Right = new(135f, new Vector3(2.8f, -3.96f, 0), new Vector3(2.78f, -4.01f, 0));
}
