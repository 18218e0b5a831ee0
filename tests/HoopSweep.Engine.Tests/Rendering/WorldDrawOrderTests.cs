/*
 * Changes one thing about a small set of sprites and checks the names in the order they are drawn.
 * Sprites sort by SortingOrder, lowest first, and ties keep the order in which they were added.
 * Drawn steps the runtime once and renders into one reused frame, so each call stands for the next
 * frame.
 */
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Tests.Support;

namespace HoopSweep.Engine.Tests.Rendering;

/// <summary>The world's draw order is kept while nothing it depends on changes, so every change must show in the next frame.</summary>
public sealed class WorldDrawOrderTests : IDisposable
{
    private readonly TestRuntime _test = new();
    private readonly RenderFrame _frame = new();
    private readonly Dictionary<string, SpriteRenderer> _sprites = new();

    public WorldDrawOrderTests()
    {
        Add("a", 0);
        Add("b", 2);
        Add("c", 1);
    }

    public void Dispose() => _test.Dispose();

    private void Add(string name, int order)
    {
        var renderer = _test.Create(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(name, 2, 2, new byte[16]);
        renderer.SortingOrder = order;
        _sprites[name] = renderer;
    }

    private string Drawn()
    {
        _test.Step();
        _test.Runtime.Render(_frame);
        return string.Concat(_frame.Commands.Select(c => c.Sprite!.Name));
    }

    /// <summary>
    /// Each name picks a case of the switch in the test. In the case added, d gets the order 0, a
    /// tie with a, so it lands right behind it: adcb.
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "order raised", "cba" },
        { "orders made equal", "abc" },
        { "switched off", "ab" },
        { "object hidden", "cb" },
        { "destroyed", "ac" },
        { "added", "adcb" },
        { "hidden, then shown again", "acb" },
        { "two orders swapped", "abc" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_frame(string change, string expected)
    {
        Assert.Equal("acb", Drawn());
        // Nothing changes before this second draw, so the change that follows meets an order
        // already kept.
        Assert.Equal("acb", Drawn());
        switch (change)
        {
            case "order raised": _sprites["a"].SortingOrder = 5; break;
            case "orders made equal":
                foreach (var sprite in _sprites.Values) sprite.SortingOrder = 7;
                break;
            case "switched off": _sprites["c"].Enabled = false; break;
            case "object hidden": _sprites["a"].GameObject.SetActive(false); break;
            case "destroyed": _test.Runtime.Destroy(_sprites["b"].GameObject); break;
            case "added": Add("d", 0); break;
            case "hidden, then shown again":
                _sprites["c"].GameObject.SetActive(false);
                // Drawn while c is hidden, so that the order without it is really in use before c
                // comes back.
                Assert.Equal("ab", Drawn());
                _sprites["c"].GameObject.SetActive(true);
                break;
            // The two orders swapped: b gets 1 and c gets 2, so acb becomes abc.
            default:
                (_sprites["b"].SortingOrder, _sprites["c"].SortingOrder) = (_sprites["c"].SortingOrder, _sprites["b"].SortingOrder);
                break;
        }
        Assert.Equal(expected, Drawn());
    }
}
