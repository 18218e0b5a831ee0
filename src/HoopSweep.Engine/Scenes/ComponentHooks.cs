namespace HoopSweep.Engine.Scenes;

/// <summary>The frame hooks a component class overrides; the runtime calls no hook a class leaves empty.</summary>
[Flags]
public enum ComponentHooks
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
}
