namespace HoopSweep.Engine.Scenes;

/// <summary>Marks a field that a template copy resets to its default instead of carrying over (live engine state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
