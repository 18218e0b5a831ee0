/*
 * Checks when a scene load takes effect and what it leaves behind. The constructor registers three
 * scenes that each create one recording probe, loads the first at once and empties the journal, so
 * a test starts from a running menu. Tests then ask for loads with Scenes.Load, which waits for
 * the end of a frame, and advance frames with Step. The outcome is read from the active scene, the
 * list of objects and the order of lines in the shared journal.
 */
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tests.Support;

namespace HoopSweep.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly TestRuntime _test = new();

    public SceneLoadTests()
    {
        // Registration order gives the positions the tests rely on: menu 0, level 1, shop 2.
        foreach (var name in new[] { "menu", "level", "shop" })
            _test.Runtime.Scenes.Register(name, _ => _test.CreateProbe($"{name} object").RecordFrames = true);
        _test.Runtime.Scenes.LoadNow("menu");
        _test.Journal.Clear();
    }

    public void Dispose() => _test.Dispose();

    private SceneManager Scenes => _test.Runtime.Scenes;

    [Fact]
    public void A_load_asked_for_during_a_frame_takes_effect_after_the_frame()
    {
        var asker = _test.CreateProbe("asker");
        asker.WhenFrame = p => p.Runtime.Scenes.Load("level");
        var laterInFrame = _test.CreateProbe("later");
        laterInFrame.WhenFrame = p => p.Journal.Add($"later sees {p.Runtime.Scenes.ActiveName}");
        _test.Journal.Clear();

        _test.Step();

        Assert.Equal("level", Scenes.ActiveName);
        Assert.Equal(1, Scenes.ActiveIndex);
        // The object after the asker still sees menu, so the rest of the frame runs in the old
        // scene. Teardown then goes object by object in creation order, and the level is built
        // after the last of them is gone.
        Assert.Equal(
        [
            "menu object:first frame",
            "menu object:frame", "later sees menu",
            "menu object:disabled", "menu object:destroyed", "asker:disabled", "asker:destroyed", "later:disabled", "later:destroyed",
            "level object:created", "level object:enabled",
        ], _test.Journal);
    }

    [Fact]
    public void Objects_that_survive_loads_keep_their_hierarchy_delayed_calls_and_routines()
    {
        var keeper = _test.CreateProbe("keeper");
        keeper.GameObject.SurvivesSceneLoads = true;
        // The child is not marked itself; it has to survive through its parent.
        _test.CreateProbe("keeper child", keeper.GameObject);
        keeper.Schedule(nameof(Probe.Ping), 0.5f);
        var gone = _test.CreateProbe("gone");
        gone.Schedule(nameof(Probe.Pong), 0.5f);
        Scenes.Load("level");
        _test.Step();
        _test.Journal.Clear();

        _test.Step(40);

        Assert.Equal(["keeper", "keeper child", "level object"], _test.Runtime.AllObjects.Select(o => o.Name));
        Assert.Contains("keeper:Ping", _test.Journal);
        // Both calls were due after 0.5 s. The one on the destroyed object must be dropped, not
        // left waiting, hence also the count of 0 below.
        Assert.DoesNotContain("gone:Pong", _test.Journal);
        Assert.Equal(0, _test.Runtime.DelayedCalls.Count);
    }

    [Fact]
    public void An_unknown_scene_logs_one_error_line_and_changes_nothing()
    {
        Scenes.Load("nowhere");
        // Positions run from 0 to 2, so 7 is as unknown as the name above; each request adds its
        // own error line.
        Scenes.Load(7);
        _test.Step();

        Assert.Equal("menu", Scenes.ActiveName);
        Assert.Equal(0, Scenes.ActiveIndex);
        Assert.NotNull(_test.Runtime.Find("menu object"));
        Assert.Equal(2, _test.Log.ErrorLines.Count());
        Assert.Contains("nowhere", _test.Log.ErrorLines.First());
    }

    [Theory]
    [InlineData(2, "shop")]
    [InlineData(0, "menu")]
    public void A_scene_loads_by_its_position_in_the_scene_list(int index, string name)
    {
        // Lets the time since the load grow first, so that the 0 below proves a reset. Position 0
        // also covers loading the scene that is already active.
        _test.Step(30);
        Scenes.Load(index);
        _test.Step();

        Assert.Equal(name, Scenes.ActiveName);
        Assert.Equal(index, Scenes.ActiveIndex);
        Assert.Equal(0f, _test.Runtime.Clock.SinceSceneLoad);
        Assert.Equal([$"{name} object"], _test.Runtime.AllObjects.Select(o => o.Name));
    }

    [Fact]
    public void A_load_asked_for_while_a_scene_is_built_waits_for_the_end_of_the_next_frame()
    {
        Scenes.Register("redirect", _ => 
        {
            var redirector = _test.CreateProbe("redirector");
            redirector.RecordFrames = true;
            // This runs while redirect is being built at the end of the first step, so the new
            // request stays pending and the redirector still gets a frame of its own before shop
            // replaces it.
            redirector.WhenCreated = p => p.Runtime.Scenes.Load("shop");
        });
        Scenes.Load("redirect");
        _test.Step();
        Assert.Equal("redirect", Scenes.ActiveName);
        Assert.Equal("shop", Scenes.PendingLoad);

        _test.Step();
        Assert.Equal("shop", Scenes.ActiveName);
        Assert.Contains("redirector:first frame", _test.Journal);
    }
}
