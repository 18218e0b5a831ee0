using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tests.Support;

namespace HoopSweep.Engine.Tests.Scenes;

/// <summary>The frame calls only the hooks a component's class or one of its bases fills in, in creation order.</summary>
public sealed class FrameHookTests : IDisposable
{
    private readonly TestRuntime _test = new();

    public void Dispose() => _test.Dispose();

    private abstract class Counted : Component
    {
        public List<string> Journal = new();

        protected internal override void OnFrame() => Journal.Add($"{GameObject.Name}:frame");
    }

    private sealed class Inherits : Counted;

    private sealed class StartsOnly : Component
    {
        public List<string> Journal = new();

        protected internal override void OnFirstFrame()
        {
            Journal.Add($"{GameObject.Name}:first frame");
            // Switched on by a hook in the same pass: it starts in this frame, as it comes later.
            if (Later is { } later) later.Enabled = true;
        }

        public Component? Later;
    }

    [Fact]
    public void Hooks_from_a_base_class_run_and_a_hook_that_switches_a_later_component_on_starts_it_in_the_same_frame()
    {
        var journal = new List<string>();
        var first = _test.Create("first").AddComponent<StartsOnly>();
        var inherits = _test.Create("inherits").AddComponent<Inherits>();
        _test.Create("plain").AddComponent<Plain>();
        var later = _test.Create("later").AddComponent<StartsOnly>();
        first.Journal = inherits.Journal = later.Journal = journal;
        later.Enabled = false;
        first.Later = later;

        _test.Step(2);

        Assert.Equal(["first:first frame", "later:first frame", "inherits:frame", "inherits:frame"], journal);
    }

    private sealed class Plain : Component;
}
