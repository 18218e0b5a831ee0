/*
 * Checks what the player sees of the launcher, the stand, the focus ring, the HUD texts and the
 * level locks, and of the poles and balls drawn over the HUD. Some tests step a game and read its
 * objects; others render a frame and search its draw commands. The difference matters for the
 * launcher, whose object holds the angle and place the rules use while the command holds the eased
 * picture. SolidBounds and PixelAt convert between a command's sprite pixels and world points.
 */
using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Play;
using HoopSweep.Game.Round;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Play;
using HoopSweep.Game.Tests.Progress;

namespace HoopSweep.Game.Tests.Scenes;

public class VisualFaultTests
{
    [Fact]
    public void A_shot_kicks_the_barrel_back_with_a_puff_at_the_muzzle_and_it_returns_to_its_place()
    {
        using var game = LevelDriver.Level(5);
        var barrel = game.Find("Barrel");
        var puff = game.Find("MuzzlePuff").GetComponent<SpriteRenderer>()!;
        // The pose before the shot is the reference both for the kick and for the return. The
        // return is compared without a tolerance, so the recoil has to end exactly here and not
        // merely close by.
        var rest = barrel.LocalPosition;
        Assert.False(puff.Enabled);
        game.TapCourt();
        game.Step(2);
        Assert.True(barrel.LocalPosition.X < rest.X - 0.05f);
        Assert.True(puff.Enabled);
        // At the mouth the ball left by, within the barrel's half turn back to its centre angle.
        Assert.True(Vector2.Distance(game.Find("Muzzle").Position2D, puff.GameObject.Position2D) < 0.6f);
        game.StepSeconds(LauncherMotion.RecoilSeconds + 0.05f);
        Assert.Equal(rest, barrel.LocalPosition);
        game.StepSeconds(LauncherMotion.PuffSeconds);
        Assert.False(puff.Enabled);
    }

    [Fact]
    public void At_a_shot_the_rules_turn_the_launcher_at_once_but_its_picture_eases_there_and_the_dots_wait()
    {
        using var game = LevelDriver.Level(5);
        var shooter = game.Find(UImanager.LauncherObjectName);
        float centre = ShooterPlacement.Left.CentreAngle;
        // One frame object is used throughout. Barrel expects a single launcher command, so each
        // Render must leave only its own commands in the list.
        var frame = new RenderFrame();
        // Drawn every frame, as the window does.
        void Frame()
        {
            game.Step();
            game.Runtime.Render(frame);
        }
        // Waits for the sweep to be at least 20 degrees off centre, for 300 frames at most. The
        // assertion after it turns a sweep that never got there into a clear failure.
        for (int i = 0; i < 300 && MathF.Abs(shooter.Rotation - centre) < 20f; i++) Frame();
        float before = shooter.Rotation;
        Assert.True(MathF.Abs(before - centre) >= 20f, "the sweep swung away from the centre");

        game.TapCourt();
        // A frame is drawn between the tap and the next step, so the picture is followed from the
        // moment of the shot.
        game.Runtime.Render(frame);
        Frame();
        // The rules' angle is the centre at once; the barrel is drawn along the shot, the dots not at all.
        Assert.Equal(centre, shooter.Rotation, 3);
        float drawn = Barrel(frame).RotationDegrees;
        // The launcher was at least 20 degrees off before the tap, so a picture within 5 degrees
        // of the centre one step later would have jumped there with the rules.
        Assert.True(MathF.Abs(drawn - centre) > 5f, $"drawn at {drawn}, the rules at {centre}");
        Assert.DoesNotContain(frame.Commands, c => c.Sprite?.Name == "dot");

        // It holds the shot's line while it kicks, then eases to the centre.
        for (float t = 0; t < LauncherMotion.RecoilSeconds + DrawnFollow.TurnSeconds + 0.05f; t += Harness.GameHarness.FrameDelta) Frame();
        Assert.Equal(centre, Barrel(frame).RotationDegrees, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_launchers_stand_is_drawn_on_the_floor_inside_the_court_over_the_barrels_end_at_both_placements(bool right)
    {
        using var game = LevelDriver.Level(5);
        game.Step();
        var placement = right ? ShooterPlacement.Right : ShooterPlacement.Left;
        if (right) game.Get<GameManager>().changePosofShooter1();
        // Waits out the slide, so that the stand is measured at its final place; at the left
        // placement nothing has moved and the wait is harmless.
        game.StepSeconds(DrawnFollow.SlideSeconds + 0.1f);
        var frame = new RenderFrame();
        game.Runtime.Render(frame);

        // The rules' places are untouched: only the drawing changed.
        var shooter = game.Find(UImanager.LauncherObjectName);
        Assert.Equal(placement.Shooter, shooter.Position);
        Assert.Equal(placement.Base, game.Find("BgOfRotator").Position);

        var stand = frame.Commands.Single(c => c.Sprite?.Name is "launcher-stand-left" or "launcher-stand-right");
        Assert.Equal(right ? "launcher-stand-right" : "launcher-stand-left", stand.Sprite!.Name);
        var (min, max) = SolidBounds(stand);
        // Canvas height over camera height gives pixels per world unit, and half the canvas width
        // over that gives the court's edge. With a 1080 x 1920 canvas and a camera height of 19.2
        // that is 100 pixels per unit and an edge at 5.4.
        float edge = RenderFrame.CanvasWidth / 2f / (RenderFrame.CanvasHeight / frame.CameraHeight);
        // Inner is the side facing the middle of the court. A left stand from -5.6 to -4.2 has its
        // inner side at -4.2 and its outer at -5.6; against an edge of 5.4 it reaches well into
        // the court and leaves no gap at the wall.
        float inner = right ? min.X : max.X, outer = right ? max.X : min.X;
        Assert.True(MathF.Abs(inner) < edge - 0.3f, $"the stand's inner side at {inner}, the court's edge at {edge}");
        Assert.True(MathF.Abs(outer) >= edge, $"a gap between the stand at {outer} and the court's edge at {edge}");
        Assert.Equal(CourtArt.FloorTop, min.Y, 0.03f);
        // The barrel's end behind its pivot (a half disc as wide as the barrel) is under the stand.
        Assert.True(max.Y >= shooter.Position.Y + CourtArt.LauncherThickness / 2f, $"the stand's top at {max.Y}");
        // The stand must be fully opaque at the launcher's pivot, or the barrel's end would show
        // through it.
        Assert.Equal(255, PixelAt(stand, shooter.Position2D).A);
    }

    /// <summary>The world box of a drawn picture's solid pixels (its soft shadow left out).</summary>
    private static (Vector2 Min, Vector2 Max) SolidBounds(DrawCommand command)
    {
        var sprite = command.Sprite!;
        // The bounds start inside out so that the first solid pixel sets both. A sprite with no
        // pixel of alpha 200 or more would return them that way.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int y = 0; y < sprite.Height; y++)
            for (int x = 0; x < sprite.Width; x++)
            {
                if (sprite.GetPixel(x, y).A < 200) continue;
                // Takes the pixel's centre as a fraction of the sprite, less the pivot, times the
                // drawn size. Rows count down from the top, so Y is flipped: in a 100 x 100 sprite
                // with its pivot in the middle, pixel (0, 0) lies at (-0.495, 0.495) of the size.
                // The command's rotation is not applied, so this holds for upright pictures only.
                var world = command.Position + new Vector2((x + 0.5f) / sprite.Width - sprite.Pivot.X, 1f - (y + 0.5f) / sprite.Height - sprite.Pivot.Y) * command.Size;
                min = Vector2.Min(min, world);
                max = Vector2.Max(max, world);
            }
        return (min, max);
    }

    /// <summary>
    /// The reverse of the mapping in SolidBounds, again for upright pictures. The point must lie
    /// within the picture, as the pixel indices are not clamped.
    /// </summary>
    private static Color PixelAt(DrawCommand command, Vector2 world)
    {
        var sprite = command.Sprite!;
        var at = (world - command.Position) / command.Size + sprite.Pivot;
        return sprite.GetPixel((int)(at.X * sprite.Width), (int)((1f - at.Y) * sprite.Height));
    }

    /// <summary>
    /// Single throws when the launcher is missing from the frame or drawn twice, so a caller need
    /// not check for either.
    /// </summary>
    private static DrawCommand Barrel(RenderFrame frame) => frame.Commands.Single(c => c.Sprite?.Name == "launcher");

    [Fact]
    public void The_stand_hides_with_the_launcher_and_the_offer_hides_the_empty_barrel_and_the_dots()
    {
        using var game = LevelDriver.Level(5);
        var stand = game.Find("BgOfRotator").GetComponent<SpriteRenderer>()!;

        // The round's state is entered directly and one step lets the parts follow it. The barrel
        // and the dots are switched off as objects, while the stand and the balls only have their
        // renderers disabled, hence the two kinds of assertion.
        game.Rack().Round.Enter(RoundState.OfferShown);
        game.Step();
        Assert.True(game.Hud().Gift!.ActiveSelf);
        Assert.False(stand.Enabled);
        Assert.False(game.Find("Barrel").ActiveSelf);
        Assert.False(game.Find("Preview").ActiveSelf);
        Assert.All(game.Rack().GameObject.Children, ball => Assert.False(ball.GetComponent<SpriteRenderer>()!.Enabled));
        game.Rack().Round.Enter(RoundState.Ready);
        game.Step();
        Assert.False(game.Hud().Gift!.ActiveSelf);
        Assert.True(stand.Enabled);
        Assert.All(game.Rack().GameObject.Children, ball => Assert.True(ball.GetComponent<SpriteRenderer>()!.Enabled));
        Assert.True(game.Find("Barrel").ActiveSelf);
        Assert.True(game.Find("Preview").ActiveSelf);

        // The round was brought back to Ready with the stand showing, so its being hidden now is
        // the work of the game's end and not left over from the offer.
        game.Hud().GameOver();
        game.Step();
        Assert.False(game.Find("Rotating_Player_1").ActiveSelf);
        Assert.False(stand.Enabled);
    }

    [Fact]
    public void On_the_map_the_focus_ring_keeps_off_the_current_level_which_has_its_own_highlight()
    {
        using var game = Harness.GameHarness.Load(SelectLevelScene.Name);
        game.Step(2);
        // The map's unlock offer, which opens over it on a first visit, put away.
        game.Find("DefaultRewardPanel").SetActive(false);
        game.Step();
        var focus = game.Runtime.Ui.Focus;
        // Right and then Left moves the focus off the current level and back, so it is shown by
        // keyboard and rests where the level's own highlight is lit.
        game.PressKey(Engine.Input.Key.Right);
        game.PressKey(Engine.Input.Key.Left);
        Assert.True(focus.Shown);
        Assert.True(focus.Focused!.OwnHighlight is { ActiveInHierarchy: true }, "the focus is back on the current level");
        var frame = new RenderFrame();
        game.Runtime.Render(frame);
        Assert.DoesNotContain(frame.Commands, c => c.Sprite?.Name == "focus-ring");

        // The counterpart: one step away from the current level the ring must be drawn, exactly
        // once. It also shows that the search by name above could have found it.
        game.PressKey(Engine.Input.Key.Right);
        game.Runtime.Render(frame);
        Assert.Single(frame.Commands, c => c.Sprite?.Name == "focus-ring");
    }

    [Fact]
    public void Every_hud_text_is_at_least_16_pixels_high_in_the_first_window()
    {
        using var game = LevelDriver.Level(5);
        // A streak is set first, so that any text it brings up is measured with the rest.
        game.SetStreak(3);
        game.Step();
        var hud = game.Find("HUD");
        var labels = game.Runtime.FindObjectsOfType<UiLabel>().Where(l => Under(l.GameObject, hud) && l.Text.Length > 0).ToList();
        // The smallest whole font size that passes is 45: 45 * 0.5 * 0.72 is 16.2, while 44 gives
        // 15.84.
        Assert.NotEmpty(labels);
        // The window opens at half the canvas's size; a digit's height is about 0.72 of the font size.
        Assert.All(labels, l => Assert.True(l.FontSize * 0.5f * 0.72f >= 16f, $"\"{l.Text}\" at {l.FontSize}"));
    }

    /// <summary>
    /// Counts the root itself as under the root, and gives false once the chain of parents runs
    /// out.
    /// </summary>
    private static bool Under(Engine.Scenes.GameObject obj, Engine.Scenes.GameObject root)
    {
        for (var at = obj; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    [Fact]
    public void A_pole_of_the_top_row_is_drawn_over_the_hud_bars_it_passes_under()
    {
        using var game = LevelDriver.Level(5);
        var pole = game.Find("Pole_1_left");
        // The pole is moved by hand, first up among the bars and then to -1, well below them,
        // where its HUD copy must disappear again.
        pole.Position = new Vector3(Game.Field.PoleColumns.LeftInPlay, 4f, 0);
        game.Step();
        var picture = game.Find("PoleOverHud4");
        Assert.True(picture.ActiveInHierarchy);
        // The copy is placed in canvas units and the pole in world units, so the pole is converted
        // first; they may differ by less than one canvas unit.
        Assert.True(Vector2.Distance(new RenderFrame().WorldToCanvas(pole.Position2D), picture.Position2D) < 1f);
        pole.Position = new Vector3(Game.Field.PoleColumns.LeftInPlay, -1f, 0);
        game.Step();
        Assert.False(picture.ActiveInHierarchy);
    }

    [Fact]
    public void A_high_lob_is_drawn_over_the_hud_where_the_court_shows_it()
    {
        using var game = LevelDriver.Level(5);
        game.Drop("1", new Vector2(0.5f, 4.4f), new Vector2(1f, 0f));
        game.Step();
        var picture = game.Find("HighBall1");
        Assert.True(picture.ActiveInHierarchy);
        var frame = new RenderFrame();
        var expected = frame.WorldToCanvas(game.Find("1").Position2D);
        Assert.True(Vector2.Distance(expected, picture.Position2D) < 1f);
        // Drawn after every label of the HUD.
        game.Runtime.Render(frame);
        // The copy is found by its exact canvas position and compared with the text of the ball
        // counter. If it was not drawn the index is -1, which is greater than no other index, so
        // the assertion fails.
        int ball = frame.Commands.FindLastIndex(c => c.Space == DrawSpace.Canvas && c.Kind == DrawKind.Sprite && c.Position == picture.Position2D);
        int lastHudText = frame.Commands.FindLastIndex(c => c.Kind == DrawKind.Text && c.Text == game.Hud().CurBallText!.Text);
        Assert.True(ball > lastHudText);

        // Made static before it is moved, so that physics does not carry the ball off during the
        // step that should hide its copy.
        game.Find("1").GetComponent<PhysicsBody>()!.Kind = BodyKind.Static;
        game.Find("1").Position = new Vector3(0.5f, 0f, 0);
        game.Step();
        Assert.False(picture.ActiveInHierarchy);
    }

    [Fact]
    public void A_locked_level_shows_its_number_under_the_lock()
    {
        using var game = LevelMap.Load(count: 5);
        // Level 4 has to be locked for the lock cover's number to mean anything, so that is
        // checked first.
        Assert.True(game.IsLocked(4));
        var cover = game.Level(4).FindChild("Lock")!;
        Assert.Equal("4", cover.FindChild("LockedNumber")!.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void The_locked_skip_caption_sits_in_the_middle_of_its_button_when_there_is_no_hint()
    {
        using var game = Harness.GameHarness.Load(LevelScene.Name, withHost: true);
        game.Step(2);
        var cover = game.Find("SkipLevel").FindChild("Lock")!;
        var hint = cover.FindChild(HoopSweep.Game.Panels.ButtonLock.LabelObjectName)!.GetComponent<UiLabel>()!;
        game.TapButton("PauseBtn");
        game.Step();
        // The case rests on the hint being empty, so this is confirmed before the caption's height
        // is compared with the face's middle, UiBuilder.FaceLift.
        Assert.Equal(0, hint.Text.Length);
        Assert.Equal(UiBuilder.FaceLift, cover.FindChild("Caption")!.LocalPosition.Y);
    }
}
