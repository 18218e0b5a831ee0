/*
 * Checks that an object's world placement and its activation in the hierarchy stay right when
 * something above it changes. The constructor builds a chain of root, middle and leaf. The
 * placement tests read the world values first, so that there is something kept to go stale, then
 * make a change and compare the next read with Expected, which works from local values alone. The
 * activation tests likewise read the leaf's state before changing a flag or a parent.
 */
using System.Numerics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tests.Support;

namespace HoopSweep.Engine.Tests.Scenes;

/// <summary>
/// An object keeps its world placement between reads; every change above it must show at the next read,
/// whichever of its placements was read before the change.
/// </summary>
public sealed class WorldPlacementTests : IDisposable
{
    private readonly TestRuntime _test = new();
    private readonly GameObject _root;
    private readonly GameObject _middle;
    private readonly GameObject _leaf;

    public WorldPlacementTests()
    {
        _root = _test.Create("root");
        _middle = _test.Create("middle", _root);
        _leaf = _test.Create("leaf", _middle);
        // With no turn or scale above it, the leaf starts at the plain sum of the three offsets:
        // (2, 3, 0.75).
        _root.LocalPosition = new Vector3(1, 2, 0.5f);
        _middle.LocalPosition = new Vector3(1, 0, 0.25f);
        _leaf.LocalPosition = new Vector3(0, 1, 0);
        _leaf.LocalEulerAngles = new Vector3(0, 0, 10);
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The placement worked out afresh from the local values up the hierarchy (own value, then the parent's
    /// whole), as a read with nothing kept would give it: a kept one must be the same to the bit.
    /// </summary>
    private static (Matrix3x2 World, float Z, float Rotation, Vector3 Scale) Expected(GameObject o)
    {
        // System.Numerics applies the left factor first: scale, then turn, then move. The order
        // also matters for rounding, as the results are compared exactly.
        var local = Matrix3x2.CreateScale(o.LocalScale.X, o.LocalScale.Y)
                    * Matrix3x2.CreateRotation(o.LocalEulerAngles.Z * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(o.LocalPosition.X, o.LocalPosition.Y);
        if (o.Parent is null) return (local, o.LocalPosition.Z, o.LocalEulerAngles.Z, o.LocalScale);
        var (world, z, rotation, scale) = Expected(o.Parent);
        // The parent's matrix goes on the right because it acts after the local one. Z is only
        // added, untouched by turn or scale; angles add up without wrapping at 360, and scales
        // multiply axis by axis.
        return (local * world, o.LocalPosition.Z + z, o.LocalEulerAngles.Z + rotation, o.LocalScale * scale);
    }

    private void AssertPlacedFromScratch() => AssertPlacedFromScratch(_root, _middle, _leaf);

    private static void AssertPlacedFromScratch(params GameObject[] objects)
    {
        // The comparisons have no tolerance, so a change to the order of operations in Expected
        // can fail them by a last bit even where the placement is right.
        foreach (var o in objects)
        {
            var (world, z, rotation, scale) = Expected(o);
            Assert.Equal(world, o.LocalToWorld);
            Assert.Equal(new Vector3(world.Translation, z), o.Position);
            Assert.Equal(world.Translation, o.Position2D);
            Assert.Equal(rotation, o.Rotation);
            Assert.Equal(scale, o.LossyScale);
        }
    }

    /// <summary>
    /// Each text selects a case label in the test below; the last one has no label and runs the
    /// default branch.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "root moved", "root turned", "root scaled", "middle moved", "leaf moved", "middle re-parented to a new root",
        "leaf re-parented without keeping its place", "root re-parented under another", "root moved twice between reads",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_or_at_an_object_shows_at_the_next_read(string change)
    {
        // This read makes the objects work out their placements before the change; without it the
        // later check could not catch a stale one.
        AssertPlacedFromScratch();
        switch (change)
        {
            case "root moved": _root.LocalPosition = new Vector3(-3, 4, 1); break;
            case "root turned": _root.LocalEulerAngles = new Vector3(0, 0, 90); break;
            case "root scaled": _root.LocalScale = new Vector3(2, 0.5f, 1); break;
            // Set through the world position: with the root at (1, 2, 0.5), the local position
            // becomes (4, 3, -0.5).
            case "middle moved": _middle.Position = new Vector3(5, 5, 0); break;
            // The leaf is turned here through its world rotation, not shifted.
            case "leaf moved": _leaf.Rotation = -45; break;
            case "middle re-parented to a new root":
                var other = _test.Create("other");
                other.LocalPosition = new Vector3(7, -1, 0);
                other.LocalEulerAngles = new Vector3(0, 0, 30);
                // The local values stay as they are, so the middle jumps: its offset (1, 0),
                // turned by 30 degrees and added to (7, -1), gives about (7.87, -0.5).
                _middle.SetParent(other, keepWorldPlacement: false);
                break;
            case "leaf re-parented without keeping its place": _leaf.SetParent(_root, keepWorldPlacement: false); break;
            case "root re-parented under another":
                var holder = _test.Create("holder");
                holder.LocalScale = new Vector3(3, 3, 1);
                _root.SetParent(holder, keepWorldPlacement: false);
                // Reads the whole chain under its new parent, so that the holder's move on the
                // next line has fresh placements to outdate.
                AssertPlacedFromScratch();
                holder.LocalPosition = new Vector3(0, -2, 0);
                break;
            default:
                _root.LocalPosition = new Vector3(9, 9, 0);
                // Only the middle is read between the two moves. The leaf is still out of date
                // when the second move comes, and that move must reach all three objects
                // nonetheless.
                _ = _middle.Position;
                _root.LocalPosition = new Vector3(-9, 0, 0);
                break;
        }
        AssertPlacedFromScratch();
    }

    [Fact]
    public void An_object_placed_by_its_world_position_lands_there_after_every_move_of_its_parents()
    {
        var target = new Vector3(5, -2, 0);
        // The moves add up, as nothing is reset between rounds: the last one runs with the root
        // shifted and the middle turned as well.
        foreach (var move in new Action[]
        {
            () => { },
            () => _root.LocalPosition = new Vector3(-3, 4, 1),
            () => _middle.LocalEulerAngles = new Vector3(0, 0, 72),
            () => _root.LocalScale = new Vector3(2, 0.5f, 1),
        })
        {
            move();
            // The world target has to be turned back into a local position through the parents,
            // which costs some precision, hence the four decimals below.
            _leaf.Position = target;
            Assert.Equal(target.X, _leaf.Position.X, 4);
            Assert.Equal(target.Y, _leaf.Position.Y, 4);
            Assert.Equal(target.Z, _leaf.Position.Z, 4);
            AssertPlacedFromScratch();
        }
    }

    [Fact]
    public void A_copy_of_a_placed_template_stands_where_the_template_stands_and_follows_its_own_parent()
    {
        // Read before copying, so the template already has worked-out placements when it is
        // copied.
        AssertPlacedFromScratch();
        // The copy goes under the template's own parent with the same local values, so its leaf
        // must stand exactly where the template's leaf does.
        var copy = _test.Runtime.Instantiate(_middle, _root);
        var leafCopy = copy.GetChild(0);
        Assert.Equal(_leaf.Position, leafCopy.Position);

        // Moving the template must leave the copy alone, while the turn of the shared root below
        // must reach both.
        _middle.LocalPosition = new Vector3(-4, 0, 0);
        Assert.NotEqual(_leaf.Position, leafCopy.Position);
        AssertPlacedFromScratch(_root, _middle, _leaf, copy, leafCopy);
        _root.LocalEulerAngles = new Vector3(0, 0, 45);
        AssertPlacedFromScratch(_root, _middle, _leaf, copy, leafCopy);
    }

    /// <summary>
    /// The flag says whether the leaf under test should be active in the hierarchy at the end.
    /// </summary>
    public static TheoryData<string, bool> Activations => new()
    {
        { "root hidden", false },
        { "root hidden, then shown", true },
        { "moved under a hidden object", false },
        { "moved under a hidden object, which is then shown", true },
        { "middle hidden, then leaf moved to the root", true },
        { "a copy of the hidden middle", false },
    };

    [Theory]
    [MemberData(nameof(Activations))]
    public void Activation_in_the_hierarchy_follows_every_flag_above_an_object(string change, bool leafActive)
    {
        Assert.True(_leaf.ActiveInHierarchy);
        var hidden = _test.Create("hidden");
        hidden.SetActive(false);
        // The last case replaces this with the copy's leaf, so the closing checks look at the copy
        // and not at the template.
        var leaf = _leaf;
        switch (change)
        {
            case "root hidden": _root.SetActive(false); break;
            case "root hidden, then shown":
                _root.SetActive(false);
                Assert.False(_leaf.ActiveInHierarchy);
                _root.SetActive(true);
                break;
            case "moved under a hidden object": _middle.SetParent(hidden); break;
            case "moved under a hidden object, which is then shown":
                _middle.SetParent(hidden);
                Assert.False(_leaf.ActiveInHierarchy);
                hidden.SetActive(true);
                break;
            case "middle hidden, then leaf moved to the root":
                _middle.SetActive(false);
                Assert.False(_leaf.ActiveInHierarchy);
                // The middle stays hidden; the leaf becomes active only by leaving it for a parent
                // that is on.
                _leaf.SetParent(_root);
                break;
            default:
                _middle.SetActive(false);
                var copy = _test.Runtime.Instantiate(_middle, _root);
                leaf = copy.GetChild(0);
                // The root is active, so the copy can be inactive only through a flag of its own,
                // taken over from the hidden template.
                Assert.False(copy.ActiveInHierarchy);
                break;
        }
        Assert.Equal(leafActive, leaf.ActiveInHierarchy);
        // Hiding something above the leaf must never touch its own flag, or it could not come back
        // when the parent does.
        Assert.True(leaf.ActiveSelf);
        Assert.Equal(_root.ActiveSelf, _root.ActiveInHierarchy);
    }
}
