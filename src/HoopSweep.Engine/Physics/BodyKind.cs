namespace HoopSweep.Engine.Physics;

public enum BodyKind
{
    /// <summary>Does not move by physics; follows its object if a script moves it.</summary>
    Static,

    /// <summary>Moved by its object (a tween), by velocity, so it pushes dynamic bodies instead of teleporting through them.</summary>
    Kinematic,

    /// <summary>Moved by forces, gravity and contacts; its object follows it.</summary>
    Dynamic,
}
