/*
 * Builds two canvases with three labels and reads the draw order as a string of the label texts in
 * command order. Drawn runs a frame, renders it and joins the texts. Each theory case draws the
 * starting order, applies the change its name selects and draws again. A label's object name is
 * also its text, so Find takes the same letter that appears in the result.
 */
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tests.Support;
using HoopSweep.Engine.UI;

namespace HoopSweep.Engine.Tests.UI;

/// <summary>The draw order is kept between frames, so every change it depends on must show in the next frame.</summary>
public sealed class UiDrawOrderTests : IDisposable
{
    private readonly TestRuntime _test = new();
    private readonly RenderFrame _frame = new();
    private readonly GameObject _back;
    private readonly GameObject _front;

    public UiDrawOrderTests()
    {
        _back = Canvas("back", 0);
        _front = Canvas("front", 1);
        Label("a", _back);
        Label("b", _back);
        Label("c", _front);
    }

    public void Dispose() => _test.Dispose();

    private GameObject Canvas(string name, int order)
    {
        var canvas = _test.Create(name);
        canvas.AddComponent<UiCanvas>().SortOrder = order;
        return canvas;
    }

    private UiLabel Label(string text, GameObject parent)
    {
        var label = _test.Create(text, parent).AddComponent<UiLabel>();
        label.Text = text;
        label.Size = new Vector2(100, 50);
        return label;
    }

    /// <summary>
    /// Needs exactly one object of that name: Single throws on none and on two.
    /// </summary>
    private UiLabel Find(string name) => _test.Runtime.AllObjects.Single(o => o.Name == name).GetComponent<UiLabel>()!;

    private string Drawn()
    {
        _test.Step();
        _test.Runtime.Render(_frame);
        return string.Concat(_frame.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text));
    }

    /// <summary>
    /// Canvas order comes first, then the order of children. With front at -1, c leads and gives
    /// "cab"; a moved to front lands behind c, giving "bca"; d added to back follows b but stays
    /// ahead of front, giving "abdc".
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "canvas order", "cab" },
        { "object hidden", "ac" },
        { "label switched off", "bc" },
        { "canvas hidden", "c" },
        { "moved to the other canvas", "bca" },
        { "destroyed", "ab" },
        { "added", "abdc" },
        { "hidden, then shown again", "abc" },
        { "moved under a plain object, which is then hidden", "bc" },
        { "copied, then the copy hidden", "abc" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_frame(string change, string expected)
    {
        Assert.Equal("abc", Drawn());
        // The second draw runs with an order already kept from the first, so the change has to
        // displace a kept order.
        Assert.Equal("abc", Drawn());
        switch (change)
        {
            case "canvas order": _front.GetComponent<UiCanvas>()!.SortOrder = -1; break;
            case "object hidden": Find("b").GameObject.SetActive(false); break;
            case "label switched off": Find("a").Enabled = false; break;
            case "canvas hidden": _back.SetActive(false); break;
            case "moved to the other canvas": Find("a").GameObject.SetParent(_front); break;
            case "destroyed": _test.Runtime.Destroy(Find("c").GameObject); break;
            case "added": Label("d", _back); break;
            case "moved under a plain object, which is then hidden":
                // A tree that held no element until now takes one: hiding it must hide the element.
                var holder = _test.Create("holder");
                Find("a").GameObject.SetParent(holder);
                // The holder has no canvas of its own, yet the label is still drawn, now after b.
                Assert.Equal("bac", Drawn());
                holder.SetActive(false);
                break;
            case "copied, then the copy hidden":
                var copy = _test.Runtime.Instantiate(Find("a").GameObject, _back);
                // The copy becomes the last child of back, so a second "a" appears between b and
                // c.
                Assert.Equal("abac", Drawn());
                copy.SetActive(false);
                break;
            // Takes "hidden, then shown again", and also any table row without a case of its own.
            // The draw in between makes the order lose the label, which must then return to its
            // old place before b.
            default:
                Find("a").GameObject.SetActive(false);
                Assert.Equal("bc", Drawn());
                Find("a").GameObject.SetActive(true);
                break;
        }
        Assert.Equal(expected, Drawn());
    }
}
