namespace HoopSweep.Game.Tests.Desktop;

/// <summary>
/// The tests that send clicks, keys and moves to a real window run one at a time: on a shared display the
/// pointer and the keyboard focus are one for all of them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowInputCollection
{
    public const string Name = "window input";
}
