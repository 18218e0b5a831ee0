using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Host;
using HoopSweep.Host;

namespace HoopSweep.Game.Tests.Quality;

/// <summary>
/// Every operation the program names, at a delayed call, a button binding or a message from the host,
/// resolves through the generated component tables, so no name fails only when its moment comes.
/// </summary>
public sealed class OperationNamesTests
{
    public static TheoryData<string, string, string> NamedOperations()
    {
        var data = new TheoryData<string, string, string>();
        var sites = global::HoopSweep.Engine.Generated.OperationCallSites.All
            .Concat(global::HoopSweep.Game.Generated.OperationCallSites.All)
            .Concat(global::HoopSweep.Generated.OperationCallSites.All)
            .Append((typeof(RewardNode), DesktopHost.RewardMessage, "the desktop host"))
            .Append((typeof(RewardNode), DesktopHost.ClosedMessage, "the desktop host"));
        foreach (var (owner, operation, place) in sites) data.Add(owner.FullName!, operation, place);
        return data;
    }

    [Theory]
    [MemberData(nameof(NamedOperations))]
    public void A_named_operation_resolves_on_the_component_it_is_named_on(string owner, string operation, string place)
    {
        var type = typeof(RewardNode).Assembly.GetType(owner) ?? typeof(Component).Assembly.GetType(owner) ?? typeof(DesktopHost).Assembly.GetType(owner);
        Assert.NotNull(type);
        Assert.True(OperationBinder.TryResolve(type, operation, out _), $"{place}: {type.Name} has no parameterless operation \"{operation}\"");
    }

    [Fact]
    public void The_scenes_name_operations_at_all() =>
        Assert.Contains(global::HoopSweep.Game.Generated.OperationCallSites.All, site => site is { Operation: "DownHealth" });
}
