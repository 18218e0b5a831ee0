/*
 * Checks what Runtime.Instantiate makes of a template: the values and references in its
 * components, its hooks and children, and its placement. Holder is a component with one member for
 * each kind of data a copy has to treat differently. The first test fills a Holder, copies its
 * object and compares both sides; the second reads the order of hooks from the journal; the third
 * compares local and world placement with and without a parent.
 */
using System.Numerics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tests.Support;

namespace HoopSweep.Engine.Tests.Scenes;

public sealed class TemplateCopyTests : IDisposable
{
    private readonly TestRuntime _test = new();

    public void Dispose() => _test.Dispose();

    private sealed class Holder : Component
    {
        public int Count;
        /// <summary>
        /// Private and set through Reveal, so finding "changed" in the copy proves that the current
        /// value was carried over and not the initial one.
        /// </summary>
        private string _secret = "template";
        public GameObject? Target;
        public GameObject? Followed { get; set; }
        public Component? Partner;
        public List<GameObject> Objects = new();
        public GameObject[] Array = [];
        public Dictionary<string, int> Table = new();
        /// <summary>
        /// The unusual comparer is part of the test: "BALL" is found in a copy holding "Ball" if
        /// the comparer was copied too.
        /// </summary>
        public HashSet<string> Names = new(StringComparer.OrdinalIgnoreCase);
        public int CreatedHooks;

        public string Secret => _secret;
        public void Reveal(string secret) => _secret = secret;

        /// <summary>
        /// The count is itself a copied value, so the copy starts from the template's number and
        /// its own hook adds one: 1 in the template gives 2 in the copy.
        /// </summary>
        protected internal override void OnCreated() => CreatedHooks++;
    }

    [Fact]
    public void A_copy_carries_current_values_remaps_inside_references_keeps_outside_ones_and_duplicates_collections()
    {
        var outside = _test.Create("outside");
        var outsideProbe = outside.AddComponent<Probe>();
        var template = _test.Create("template");
        var child = _test.Create("child", template);
        var childProbe = child.AddComponent<Probe>();
        var holder = template.AddComponent<Holder>();
        holder.Count = 5;
        holder.Reveal("changed");
        holder.Target = child;
        holder.Followed = child;
        holder.Partner = childProbe;
        // Mixes a child, an object outside and the template itself. In the copy the first and last
        // must become its own child and itself, while the outside one stays.
        holder.Objects = [child, outside, template];
        holder.Array = [outside, child];
        holder.Table["a"] = 1;
        holder.Names.Add("Ball");
        // A reference from outside into the template must go on pointing at the template after the
        // copy is made.
        var otherHolder = outside.AddComponent<Holder>();
        otherHolder.Partner = holder;

        var copy = _test.Runtime.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        var copiedChild = copy.FindChild("child")!;

        Assert.NotSame(template, copy);
        Assert.Equal(5, copied.Count);
        Assert.Equal("changed", copied.Secret);
        Assert.Same(copiedChild, copied.Target);
        Assert.Same(copiedChild, copied.Followed);
        Assert.Same(copiedChild.GetComponent<Probe>(), copied.Partner);
        Assert.NotSame(holder.Objects, copied.Objects);
        Assert.Equal([copiedChild, outside, copy], copied.Objects);
        Assert.Equal([outside, copiedChild], copied.Array);
        Assert.Equal([outside, child], holder.Array);
        Assert.NotSame(holder.Table, copied.Table);
        copied.Table["b"] = 2;
        Assert.False(holder.Table.ContainsKey("b"));
        Assert.NotSame(holder.Names, copied.Names);
        Assert.Contains("BALL", copied.Names);
        Assert.Same(holder, otherHolder.Partner);
        Assert.Equal(holder.CreatedHooks + 1, copied.CreatedHooks);
        Assert.Same(copy, copied.GameObject);
        Assert.NotSame(outsideProbe, copied.Partner);
    }

    [Fact]
    public void A_copy_of_a_started_template_gets_its_own_hooks_and_keeps_the_template_structure()
    {
        var template = _test.CreateProbe("template");
        template.RecordFrames = true;
        _test.CreateProbe("first", template.GameObject);
        var second = _test.CreateProbe("second", template.GameObject);
        second.GameObject.SetActive(false);
        _test.Step();
        _test.Journal.Clear();

        var copy = _test.Runtime.Instantiate(template.GameObject);
        _test.Step();

        Assert.Equal(["first", "second"], copy.Children.Select(c => c.Name));
        Assert.False(copy.Children[1].ActiveSelf);
        // The copy shares its template's names, so the lines are told apart by count. The template
        // had its first frame before the journal was cleared, so that line is the copy's, and the
        // two frame lines are one from each. "second" was copied inactive: it is created but not
        // enabled.
        Assert.Equal(
        [
            "template:created", "first:created", "second:created", "template:enabled", "first:enabled",
            "template:first frame", "template:frame", "template:frame",
        ], _test.Journal);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_local_placement_and_a_root_copy_keeps_the_world_placement()
    {
        // The template's world position is (3, 4) plus (1, 0) turned by 90 degrees, so (3, 5), and
        // its world turn is 90 + 10 = 100. The root copy must take these as its own, while the one
        // under "other" keeps (1, 0, 0) locally.
        var holder = _test.Create("holder");
        holder.LocalPosition = new Vector3(3, 4, 0);
        holder.LocalEulerAngles = new Vector3(0, 0, 90);
        var template = _test.Create("template", holder);
        template.LocalPosition = new Vector3(1, 0, 0);
        template.LocalEulerAngles = new Vector3(0, 0, 10);
        var other = _test.Create("other");
        other.LocalPosition = new Vector3(-5, 0, 0);

        var underParent = _test.Runtime.Instantiate(template, other);
        var atRoot = _test.Runtime.Instantiate(template);

        Assert.Equal(new Vector3(1, 0, 0), underParent.LocalPosition);
        Assert.Same(other, underParent.Parent);
        Assert.Null(atRoot.Parent);
        Assert.True(Vector3.Distance(template.Position, atRoot.Position) < 1e-4f, $"root copy at {atRoot.Position}");
        Assert.Equal(100f, atRoot.Rotation, 3);
    }
}
