/*
 * Checks that texts and pictures can be read and keep out of each other's way: font sizes, outline
 * contrast, poles against the HUD pills, the first-touch ghost, the barrel's angle and the goal
 * call-outs. Each test loads a scene or a level, brings it to the moment in question and measures
 * its objects. No frame is rendered here, so on-screen sizes and places are worked out from scale,
 * canvas size and pixels per unit. Rect and Overlap serve the box comparison near the end.
 */
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Play;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tests.Play;

namespace HoopSweep.Game.Tests.Scenes;

public sealed class LegibilityTests
{
    /// <summary>A 540 x 960 window shows the 1080 x 1920 canvas at half its size.</summary>
    private const float WindowScale = 0.5f;

    /// <summary>
    /// At a scale of 1 the smallest font that passes is 24, since 24 * 1 * 0.5 is 12 pixels; the
    /// same font under a scale of 0.8 comes to 9.6 and is reported.
    /// </summary>
    [Theory]
    [InlineData("StartScene", "en")]
    [InlineData("StartScene", "zh")]
    [InlineData("SelectLevel", "en")]
    [InlineData("SelectLevel", "zh")]
    [InlineData("1", "en")]
    [InlineData("1", "zh")]
    [InlineData("health", "zh")]
    public void No_text_of_a_screen_or_its_panels_is_under_12_pixels_in_the_default_window(string scene, string language)
    {
        // The language is written to the store before the load, so that the scene is built with it
        // already chosen.
        using var game = GameHarness.Load(scene, beforeLoad: h => SavedKeys.Lang.Write(h.Store, language));
        game.Step(2);
        // Hidden panels included: each is drawn as built once it opens.
        var small = game.Runtime.FindObjectsOfType<UiLabel>(includeInactive: true)
            .Select(label => (label, px: label.FontSize * MathF.Abs(label.GameObject.LossyScale.Y) * WindowScale))
            .Where(l => l.px < 12f)
            .Select(l => $"{l.label.GameObject.Name} ({l.px:0.#} px)");
        // The list holds names and sizes rather than labels, so a failure shows at once which
        // texts are too small.
        Assert.Empty(small);
    }

    [Theory]
    [InlineData("StartScene", "en")]
    [InlineData("StartScene", "zh")]
    [InlineData("SelectLevel", "en")]
    [InlineData("1", "en")]
    [InlineData("1", "zh")]
    public void Every_display_text_and_caption_stands_at_least_4_5_to_1_against_its_outline(string scene, string language)
    {
        using var game = GameHarness.Load(scene, beforeLoad: h => SavedKeys.Lang.Write(h.Store, language));
        game.Step(2);
        // A display text's letters are ringed by their outline, whatever picture lies behind them: the
        // outline is what each letter is read against.
        var labels = game.Runtime.FindObjectsOfType<UiLabel>(includeInactive: true).Where(l => l.Style == TextStyle.Display).ToList();
        // Without a display label the list of weak ones would be empty too, and the test would
        // pass having measured nothing.
        Assert.NotEmpty(labels);
        var weak = labels
            .Select(l => (l, ratio: Art.ButtonContrastTests.Contrast(l.Color, l.Outline)))
            .Where(x => x.ratio < 4.5)
            .Select(x => $"{x.l.GameObject.Name} {x.ratio:F2} : 1");
        Assert.Empty(weak);
    }

    [Fact]
    public void No_pole_is_drawn_over_a_hud_pill_though_one_over_the_progress_bar_still_is()
    {
        // Watched[i] and Pictures[i] are used as a pair, so the order of the three places decides
        // which picture each closing assertion is about.
        using var game = LevelDriver.Level(level: 4);
        var over = game.Runtime.FindObjectsOfType<CourtOverHud>().Single(c => c.GameObject.Name == "PoleOverHud");
        var pills = new[] { game.Find("BallsPill"), game.Find("GoalsPill") }.Select(p => p.GetComponent<UiImage>()!).ToList();
        // Turns a canvas point into a world point for a camera at the origin. Canvas Y grows
        // downwards and world Y upwards, hence the swapped subtraction: on the 1080 x 1920 canvas
        // (540, 200) becomes X 0 and Y 760 pixels' worth of units above the middle.
        static Vector2 World(Vector2 canvas) => new((canvas.X - RenderFrame.CanvasWidth / 2f) / RenderFrame.DefaultPixelsPerUnit, (RenderFrame.CanvasHeight / 2f - canvas.Y) / RenderFrame.DefaultPixelsPerUnit);
        // The round's poles, put where their pictures would meet each pill, and over the progress bar.
        Vector2[] places = [new(300, 334), new(780, 300), new(540, 200)];
        for (int i = 0; i < places.Length; i++) over.Watched[i].Position = new Vector3(World(places[i]), 0);
        game.Step();
        for (int i = 0; i < over.Pictures.Length; i++)
        {
            var picture = over.Pictures[i];
            if (!picture.GameObject.ActiveInHierarchy) continue;
            // The picture is treated as a square of its longer side, so a 100 x 60 one reaches 50
            // both ways. Below, d is the distance from the pill's edge to the picture's centre on
            // each axis, and they overlap only if both distances are under that reach: 20 and 60
            // is clear, 20 and 40 is not.
            var half = new Vector2(MathF.Max(picture.Size.X, picture.Size.Y) / 2f);
            foreach (var pill in pills)
            {
                var d = Vector2.Abs(picture.CanvasCentre - pill.CanvasCentre) - pill.ScaledSize / 2f;
                Assert.False(d.X < half.X && d.Y < half.Y, $"{picture.GameObject.Name} is drawn over {pill.GameObject.Name}");
            }
        }
        // The loop skips hidden pictures and would pass with all of them hidden, so these
        // assertions pin down which ones may show.
        Assert.False(over.Pictures[0].GameObject.ActiveSelf);
        Assert.False(over.Pictures[1].GameObject.ActiveSelf);
        Assert.True(over.Pictures[2].GameObject.ActiveSelf, "a pole up among the bars is still drawn over them");
    }

    [Fact]
    public void The_first_touch_ghost_stays_whole_inside_the_view_over_a_whole_sweep()
    {
        using var game = LevelDriver.Level(level: 4);
        var preview = game.Get<Trajectory>();
        // Half the view's width in world units. A ball is whole inside the view while its centre
        // stays within this less its radius: with 5 and 0.25, a touch at 4.9 sets the flag below
        // and the ghost must stay within 4.75.
        float half = RenderFrame.CanvasWidth / 2f / RenderFrame.DefaultPixelsPerUnit;
        bool pastTheEdge = false;
        for (int f = 0; f < 260; f++)
        {
            game.Step();
            if (preview.m_contact is not { } touch) continue;
            pastTheEdge |= MathF.Abs(touch.X) > half - CourtArt.BallRadius;
            Assert.InRange(MathF.Abs(preview.m_ghost!.Position.X), 0f, half - CourtArt.BallRadius + 1e-4f);
        }
        // The sweep does touch the walls past the view's edge: the ghost was held in, not lucky.
        Assert.True(pastTheEdge);
    }

    [Fact]
    public void The_drawn_barrel_points_along_the_shot_while_the_ball_leaves_it()
    {
        using var game = LevelDriver.Level(level: 4);
        game.Step(20);
        // Taken before the tap, while the ball to be shot is still the rack's first child. Its
        // rotation just after the tap is the shot's angle that the barrel is held to.
        var ball = game.Rack().GameObject.GetChild(0);
        var barrel = game.Find("Barrel").GetComponent<Engine.Rendering.SpriteRenderer>()!;
        game.TapCourt();
        float launch = ball.Rotation;
        for (int f = 0; f < 5; f++)
        {
            var place = barrel.GameObject.Position2D;
            float drawn = barrel.GameObject.Rotation;
            // Place changes the pose handed to it by reference. Working on copies gives the drawn
            // angle without turning the barrel object, and the first pass checks it before any
            // step has run.
            barrel.Placement!.Place(ref place, ref drawn);
            Assert.Equal(launch, drawn, 2);
            game.Step();
        }
    }

    [Fact]
    public void The_streak_call_outs_stand_clear_of_the_backboard_at_the_pop_s_largest()
    {
        using var game = LevelDriver.Level(level: 4);
        var celebration = game.Get<GoalCelebration>();
        // The backboard's box in canvas pixels: its centre is half a world unit above the rim's,
        // and its world size is multiplied by pixels per unit.
        var board = Rect(RenderFrame.WorldToCanvas(LevelScene.RimCentre + new Vector2(0, 0.5f), Vector2.Zero),
            new Vector2(CourtArt.BackboardWidth, CourtArt.BackboardHeight) * RenderFrame.DefaultPixelsPerUnit);
        var display = celebration.Display!;
        foreach (var callout in new[] { celebration.ThreeInARow!, celebration.TenInARow! })
        {
            const float largest = 1.15f;
            var label = callout.GetChild(0).GetComponent<UiLabel>()!;
            // The display's scale moves a call-out outwards as well as enlarging it, so both the
            // offset and the label's size are multiplied: an offset of 100 becomes 115.
            var centre = display.Position2D + callout.LocalPosition2D() * largest;
            var rect = Rect(centre, label.Size * largest);
            Assert.False(Overlap(rect, board), $"{callout.Name} at {rect} meets the backboard at {board}");
        }
    }

    [Fact]
    public void Every_goal_s_caption_starts_from_its_pop_in_never_from_the_last_goal_s_pose()
    {
        using var game = LevelDriver.Level(level: 4);
        var celebration = game.Get<GoalCelebration>();
        celebration.Celebrate(1);
        // Stops just short of the end, when the first caption is still in its closing pose. No
        // step follows the second Celebrate, so the call itself must put back the small scale and
        // the full alpha.
        game.StepSeconds(GoalCelebration.Duration - 0.05f);
        celebration.Celebrate(2);
        Assert.Equal(0.4f, celebration.Display!.LocalScale.X, 2);
        Assert.Equal(255, celebration.Caption!.Color.A);
    }

    private static (Vector2 Min, Vector2 Max) Rect(Vector2 centre, Vector2 size) => (centre - size / 2f, centre + size / 2f);

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}

internal static class PlaceExtensions
{
    /// <summary>
    /// Drops Z and stays relative to the parent, so a caller must add the parent's position and
    /// apply its scale.
    /// </summary>
    public static Vector2 LocalPosition2D(this Engine.Scenes.GameObject obj) => new(obj.LocalPosition.X, obj.LocalPosition.Y);
}
