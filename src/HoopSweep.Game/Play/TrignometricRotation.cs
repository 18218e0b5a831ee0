using System.Numerics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Play;

/// <summary>
/// The aim sweep: swings the shooter about its centre angle on a sine of the scene clock, so the
/// player only picks the moment of the tap. Only the z components are used.
/// </summary>
public sealed class TrignometricRotation : Component
{
    /// <summary>z: amplitude in degrees.</summary>
    public Vector3 RotationLimit;

    /// <summary>z: angular frequency in radians per second; 0 stops the sweep at the centre.</summary>
    public Vector3 RotationFrequency;

    /// <summary>z: the centre angle in degrees.</summary>
    public Vector3 StartRotation;

    /// <summary>The angles given to the shooter every frame (x and y pass through).</summary>
    public Vector3 FinalPosition;

    protected override void OnCreated() => Runtime.ClaimUnique(this, replace: true);

    protected override void OnFirstFrame() => StartRotation = GameObject.LocalEulerAngles;

    protected override void OnFrame()
    {
        float sceneTime = Runtime.Clock.SinceSceneLoad;
        FinalPosition.Z = StartRotation.Z + MathF.Sin(sceneTime * RotationFrequency.Z) * RotationLimit.Z;
        GameObject.LocalEulerAngles = FinalPosition;
    }

    /// <summary>The angle the sweep gives at a scene time (what the shooter will point at then).</summary>
    public float AngleAt(float sceneTime) => StartRotation.Z + MathF.Sin(sceneTime * RotationFrequency.Z) * RotationLimit.Z;
}
