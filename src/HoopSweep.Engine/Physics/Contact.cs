namespace HoopSweep.Engine.Physics;

/// <summary>A touching pair as one side sees it.</summary>
public readonly record struct Contact(Collider Own, Collider Other)
{
    public Scenes.GameObject OtherObject => Other.GameObject;
}
