/*
 * Checks how overlapping pictures stack, first in the DrawLayers table itself and then in what
 * posed games really draw. For each row of Pairs, Pose builds a level with both pictures up, one
 * frame is rendered, and Is picks out the commands belonging to each name. A command's index in
 * the frame is taken as its paint order, so a higher index lies on top. A scene key that Pose has
 * no case for gets the shared panels, and a picture name that Is has no arm for is matched as a
 * world sprite's name.
 */
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tests.Play;
using HoopSweep.Host;

namespace HoopSweep.Game.Tests.Scenes;

public class DrawStackTests
{
    [Fact]
    public void The_table_has_no_two_layers_on_one_value_and_lists_them_bottom_to_top()
    {
        // Sorting alone would let equal values through: 1, 2, 2 equals its own sorted copy. The
        // distinct count, 2 against a length of 3, is what catches the tie.
        Assert.Equal(DrawLayers.World.Order(), DrawLayers.World);
        Assert.Equal(DrawLayers.World.Distinct().Count(), DrawLayers.World.Length);
        Assert.Equal(DrawLayers.Canvas.Order(), DrawLayers.Canvas);
        Assert.Equal(DrawLayers.Canvas.Distinct().Count(), DrawLayers.Canvas.Length);
    }

    /// <summary>Pairs that overlap on screen and must stack so: the first drawn under the second.</summary>
    public static TheoryData<string, string, string> Pairs => new()
    {
        { "shot", "ball", "net-string" },
        { "shot", "ball", "rim-front" },
        { "shot", "launcher", "trail-puff" },
        { "cleared", "hud-top-bar", "the cleared panel" },
        { "panels", "the reward panel", "the confirmation" },
        { "promotion", "the promotion page", "the confirmation" },
        { "panels", "the confirmation", "focus-ring" },
        { "cleared", "the cleared panel", "focus-ring" },
        { "host", "the confirmation", "the host's video" },
        { "host", "the host's video", "focus-ring" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Things_that_overlap_draw_in_the_order_of_the_table(string scene, string under, string over)
    {
        using var game = Pose(scene);
        var frame = new RenderFrame();
        game.Runtime.Render(frame);

        // The last command of the lower picture is held against the first of the upper one, so the
        // two may not interleave: under at 3 and 7 with over at 5 fails, as 7 is not below 5. A
        // picture that was not drawn gives -1, which would pass the final comparison as the lower
        // one, hence the two checks before it.
        int lastUnder = frame.Commands.FindLastIndex(c => Is(game, c, under));
        int firstOver = frame.Commands.FindIndex(c => Is(game, c, over));
        Assert.True(lastUnder >= 0, $"\"{under}\" is drawn");
        Assert.True(firstOver >= 0, $"\"{over}\" is drawn");
        Assert.True(lastUnder < firstOver, $"\"{under}\" (last at {lastUnder}) is drawn under \"{over}\" (first at {firstOver})");
    }

    /// <summary>
    /// The caller owns the returned game and disposes it. The shot case returns early, since its
    /// pairs need no focus ring; the other cases go on to the Tab press.
    /// </summary>
    private static GameHarness Pose(string scene)
    {
        GameHarness game;
        switch (scene)
        {
            case "shot":
                game = LevelDriver.Level(5);
                game.TapCourt();
                game.Step(3);
                return game;
            case "cleared":
                game = LevelDriver.Level(5);
                game.Hud().GameOver();
                game.Step();
                break;
            case "promotion":
                // A question asked while the promotion page lies open (the erase question from the keyboard, say).
                game = LevelDriver.Level(5);
                game.Find(PromotionObjects.PageName).SetActive(true);
                game.Runtime.Unique<DoubleCheckScript>()!.ShowThis();
                game.Step();
                break;
            case "host":
                // The host's video over the shared panels; the ring goes to its close button.
                game = PanelsShown();
                var host = new DesktopHost(new ProgramOptions(), game.Runtime, () => { });
                host.Call("openVideo");
                host.Advance(0f);
                game.Step();
                break;
            default:
                game = PanelsShown();
                break;
        }
        // A key shows the ring on the button in front.
        game.PressKey(Key.Tab);
        return game;
    }

    /// <summary>The shared reward panel with a question over it, in the level.</summary>
    private static GameHarness PanelsShown()
    {
        var game = LevelDriver.Level(5);
        game.Runtime.Unique<RewardPanelScript>()!.ShowThis();
        game.Runtime.Unique<DoubleCheckScript>()!.ShowThis();
        game.Step();
        return game;
    }

    /// <summary>
    /// Panels are matched through their objects, because their pictures are shared. The promotion
    /// page is known by its card's sprite alone, wherever it is drawn.
    /// </summary>
    private static bool Is(GameHarness game, DrawCommand command, string what) => what switch
    {
        "the cleared panel" => PanelSprite(game, game.Hud().GameOverPanel!, command),
        "the reward panel" => PanelSprite(game, game.Runtime.Unique<RewardPanelScript>()!.DefaultRewardPanel!, command),
        "the confirmation" => PanelSprite(game, game.Runtime.Unique<DoubleCheckScript>()!.doubleCheckPanel!, command),
        "the promotion page" => command.Space == DrawSpace.Canvas && command.Sprite == game.Find("MenuAdCard").GetComponent<UiImage>()!.Sprite,
        "the host's video" => PanelSprite(game, game.Runtime.Find("HostVideo")!, command),
        "hud-top-bar" or "focus-ring" => command.Space == DrawSpace.Canvas && command.Sprite?.Name == what,
        _ => command.Space == DrawSpace.World && command.Sprite?.Name == what,
    };

    /// <summary>
    /// A command that can only be one of the pictures under the panel's object: its picture in its place,
    /// and no picture elsewhere alike (panels share their dimmer and buttons' pictures).
    /// </summary>
    private static bool PanelSprite(GameHarness game, Engine.Scenes.GameObject panel, DrawCommand command)
    {
        if (command.Space != DrawSpace.Canvas || command.Sprite is not { } sprite) return false;
        var alike = game.Runtime.FindObjectsOfType<UiImage>()
            .Where(i => i.ShownSprite == sprite && System.Numerics.Vector2.Distance(i.CanvasCentre, command.Position) < 0.5f).ToList();
        // All is true for an empty list, so the count is needed. If two open panels show the same
        // dimmer at the same centre, one match lies outside this panel and the command counts for
        // neither.
        return alike.Count > 0 && alike.All(i => IsUnder(i.GameObject, panel));
    }

    private static bool IsUnder(Engine.Scenes.GameObject obj, Engine.Scenes.GameObject panel)
    {
        // The walk starts at the object itself, so a picture on the panel's own object counts as
        // under it.
        for (var o = obj; o is not null; o = o.Parent)
            if (o == panel) return true;
        return false;
    }
}
