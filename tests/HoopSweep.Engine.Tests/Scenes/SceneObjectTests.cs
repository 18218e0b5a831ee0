/*
 * Checks how scene objects are created, found, switched on and off, re-parented, destroyed and
 * claimed as one-of-a-kind parts. The test framework builds a new instance of the class for each
 * test, so _test starts as a fresh runtime. Probes add lines such as "a:created" to the shared
 * _test.Journal, and the hook tests compare that list exactly, so set-up events are cleared
 * wherever only later ones matter. The tests of claimed parts build their own runtimes instead.
 */
using System.Numerics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tests.Support;

namespace HoopSweep.Engine.Tests.Scenes;

public sealed class SceneObjectTests : IDisposable
{
    private readonly TestRuntime _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Created_hooks_of_a_batch_run_after_the_whole_batch_exists_then_the_enabled_hooks()
    {
        Probe? found = null;
        GameObject? foundByName = null;
        _test.Runtime.Batch(() =>
        {
            var first = _test.CreateProbe("a");
            // Set after CreateProbe has returned, which is early enough only because the batch
            // holds the created hooks back until its delegate has ended.
            first.WhenCreated = p =>
            {
                // The probe leaves itself out, so a result here means that "b", made later in the
                // batch, could already be found.
                found = p.Runtime.FindObjectsOfType<Probe>().Find(other => other != p);
                foundByName = p.Runtime.Find("b");
            };
            _test.CreateProbe("b");
        });

        // Both created hooks come before either enabled hook; running the two hooks object by
        // object would give a, a, b, b.
        Assert.Equal(["a:created", "b:created", "a:enabled", "b:enabled"], _test.Journal);
        Assert.NotNull(found);
        Assert.Equal("b", found.GameObject.Name);
        Assert.Same(found.GameObject, foundByName);
    }

    [Fact]
    public void Finding_follows_creation_order_and_skips_inactive_and_destroyed_objects()
    {
        var parent = _test.CreateProbe("twin");
        var child = _test.CreateProbe("twin", parent.GameObject);
        var later = _test.CreateProbe("other");
        // Made after "other" but placed under the first object, so creation order and a walk down
        // the hierarchy give different lists: the walk would put this one before "other".
        var lateChild = _test.CreateProbe("twin", parent.GameObject);
        foreach (var p in new[] { parent, child, later, lateChild }) p.GameObject.Tag = "T";
        var runtime = _test.Runtime;

        Assert.Same(parent.GameObject, runtime.Find("twin"));
        Assert.Equal([parent.GameObject, child.GameObject, later.GameObject, lateChild.GameObject], runtime.FindObjectsWithTag("T"));
        Assert.Equal([parent, child, later, lateChild], runtime.FindObjectsOfType<Probe>());

        // One object is switched off and another destroyed: both drop out of a plain search, but
        // only the one switched off returns with includeInactive.
        child.GameObject.SetActive(false);
        runtime.Destroy(later.GameObject);
        Assert.Same(parent.GameObject, runtime.FindWithTag("T"));
        Assert.Equal([parent, lateChild], runtime.FindObjectsOfType<Probe>());
        Assert.Equal([parent, child, lateChild], runtime.FindObjectsOfType<Probe>(includeInactive: true));

        // This also hides lateChild, whose own flag is still on; the other child is already off,
        // so no active "twin" is left.
        parent.GameObject.SetActive(false);
        Assert.Null(runtime.Find("twin"));
        Assert.Null(runtime.FindObjectOfType<Probe>());
        Assert.Same(parent, runtime.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void Active_flags_combine_down_the_hierarchy_and_drive_the_enabled_hooks()
    {
        var root = _test.CreateProbe("root");
        var middle = _test.CreateProbe("middle", root.GameObject);
        var leaf = _test.CreateProbe("leaf", middle.GameObject);
        var off = _test.CreateProbe("off", middle.GameObject);
        // Switched off before the journal is cleared, so this probe must stay silent through all
        // that follows.
        off.GameObject.SetActive(false);
        _test.Journal.Clear();

        // Hooks run from the top down for objects whose combined state changes; the leaf is told
        // although its own flag stays on.
        middle.GameObject.SetActive(false);
        Assert.True(leaf.GameObject.ActiveSelf);
        Assert.False(leaf.GameObject.ActiveInHierarchy);
        Assert.False(leaf.IsActiveAndEnabled);
        Assert.Equal(["middle:disabled", "leaf:disabled"], _test.Journal);

        _test.Journal.Clear();
        // The middle is already inactive, so only the root changes state. Setting the middle's own
        // flag afterwards logs nothing, as the root above it is still off.
        root.GameObject.SetActive(false);
        middle.GameObject.SetActive(true);
        Assert.Equal(["root:disabled"], _test.Journal);
        Assert.False(leaf.GameObject.ActiveInHierarchy);

        _test.Journal.Clear();
        // The flag set on the middle under a hidden root counts now, so one call wakes three
        // levels, parents first.
        root.GameObject.SetActive(true);
        Assert.Equal(["root:enabled", "middle:enabled", "leaf:enabled"], _test.Journal);
        Assert.False(off.GameObject.ActiveInHierarchy);

        _test.Journal.Clear();
        // Disabling the component logs once; turning its object off and on then logs nothing,
        // because the component itself remains disabled.
        leaf.Enabled = false;
        leaf.GameObject.SetActive(false);
        leaf.GameObject.SetActive(true);
        Assert.Equal(["leaf:disabled"], _test.Journal);
    }

    /// <summary>
    /// Position, turn about Z in degrees and scale of the new parent. X and Y scale are equal in
    /// each row, since unequal ones would shear a turned child, and no local position, rotation and
    /// scale could then restore its world placement.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> Parents => new()
    {
        { new Vector3(0, 0, 0), 0f, Vector3.One },
        { new Vector3(2, -3, 1), 90f, new Vector3(2, 2, 1) },
        { new Vector3(-1.5f, 4, 0), -37f, new Vector3(0.5f, 0.5f, 1) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Re_parenting_keeps_the_world_position_rotation_and_scale(Vector3 parentAt, float parentTurn, Vector3 parentScale)
    {
        // The child's world turn is 15 + 30 = 45 degrees, so under the parent turned by 90 its
        // local turn has to become -45.
        var oldParent = _test.Create("old");
        oldParent.LocalPosition = new Vector3(1, 1, 0);
        oldParent.LocalEulerAngles = new Vector3(0, 0, 15);
        oldParent.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var child = _test.Create("child", oldParent);
        child.LocalPosition = new Vector3(0.5f, 2, 0.25f);
        child.LocalEulerAngles = new Vector3(0, 0, 30);
        var newParent = _test.Create("new");
        newParent.LocalPosition = parentAt;
        newParent.LocalEulerAngles = new Vector3(0, 0, parentTurn);
        newParent.LocalScale = parentScale;
        // Read before the move, as these are the values that the new parent must not change.
        var position = child.Position;
        float rotation = child.Rotation;
        var scale = child.LossyScale;

        child.SetParent(newParent);

        Assert.Same(newParent, child.Parent);
        Assert.Equal([child], newParent.Children);
        Assert.Empty(oldParent.Children);
        AssertClose(position, child.Position);
        Assert.Equal(rotation, child.Rotation, 3);
        AssertClose(scale, child.LossyScale);

        // Without a parent the local values are the world values, so LocalPosition must now equal
        // the world position kept from the start.
        child.SetParent(null);
        AssertClose(position, child.Position);
        AssertClose(position, child.LocalPosition);
        Assert.Equal(rotation, child.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Destroying_an_object_destroys_its_whole_hierarchy_at_once()
    {
        var root = _test.CreateProbe("root");
        var child = _test.CreateProbe("child", root.GameObject);
        _test.CreateProbe("grandchild", child.GameObject);
        var keeper = _test.CreateProbe("keeper");
        _test.Journal.Clear();

        _test.Runtime.Destroy(child.GameObject);

        // Children go before their parent, and each object is disabled before it is destroyed. No
        // frame has run since the call, so the hooks cannot have waited for one.
        Assert.Equal(["grandchild:disabled", "grandchild:destroyed", "child:disabled", "child:destroyed"], _test.Journal);
        Assert.Empty(root.GameObject.Children);
        Assert.True(child.GameObject.IsDestroyed);
        Assert.Null(_test.Runtime.Find("grandchild"));
        // Four objects were made and two are gone, which leaves root and keeper.
        Assert.Equal(2, _test.Runtime.LiveObjectCount);
        _test.Step();
        // Inactive objects are included, so a child that was merely switched off would show up
        // here.
        Assert.Equal([root, keeper], _test.Runtime.FindObjectsOfType<Probe>(includeInactive: true));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Allows for rounding, since a world placement turned into local values and back is seldom
        // exact to the bit.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>A part a scene must have: found once claimed, and its absence is loud, naming it (one error line from a hook, an exception in a test).</summary>
    [Fact]
    public void A_required_part_that_is_missing_fails_loudly_naming_it()
    {
        using var test = new TestRuntime();
        var error = Assert.Throws<InvalidOperationException>(() => test.Runtime.Required<Probe>());
        Assert.Contains(nameof(Probe), error.Message, StringComparison.Ordinal);

        var probe = test.CreateProbe("probe");
        test.Runtime.ClaimUnique(probe);
        Assert.Same(probe, test.Runtime.Required<Probe>());
        // Destroying the holder empties its place, so the same request throws again.
        test.Runtime.Destroy(probe.GameObject);
        Assert.Throws<InvalidOperationException>(() => test.Runtime.Required<Probe>());
    }

    /// <summary>The table of one-of-a-kind parts: the first claim holds unless replaced, a destroyed one frees its place, and each run keeps its own.</summary>
    [Fact]
    public void One_of_a_kind_parts_follow_claims_replacements_and_destruction_per_run()
    {
        using var test = new TestRuntime();
        using var other = new TestRuntime();
        var first = test.CreateProbe("first");
        var second = test.CreateProbe("second");
        Assert.True(test.Runtime.ClaimUnique(first));
        // A refused claim returns false and leaves the first holder in place.
        Assert.False(test.Runtime.ClaimUnique(second));
        Assert.Same(first, test.Runtime.Unique<Probe>());
        Assert.Null(other.Runtime.Unique<Probe>());

        Assert.True(test.Runtime.ClaimUnique(second, replace: true));
        Assert.Same(second, test.Runtime.Unique<Probe>());
        // The first probe lost its place to the second, so destroying it must not clear an entry
        // that now belongs to another.
        test.Runtime.Destroy(first.GameObject);
        Assert.Same(second, test.Runtime.Unique<Probe>());
        test.Runtime.Destroy(second.GameObject);
        Assert.Null(test.Runtime.Unique<Probe>());

        var third = test.CreateProbe("third");
        Assert.True(test.Runtime.ClaimUnique(third));
        Assert.Same(third, test.Runtime.Unique<Probe>());
        test.Runtime.Destroy(third.GameObject);
        // A destroyed probe cannot claim the place it has just freed: the call returns false and
        // the place stays empty.
        Assert.False(test.Runtime.ClaimUnique(third));
        Assert.Null(test.Runtime.Unique<Probe>());
    }
}
