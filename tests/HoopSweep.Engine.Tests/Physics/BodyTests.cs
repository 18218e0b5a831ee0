/*
 * Checks how PhysicsBody responds to forces, gravity, hiding, copying and tweened movement. Each
 * test builds a small world through a TestRuntime, advances it with Step and compares velocities
 * or positions with values worked out by hand. Some tests pass the physics step as the frame time,
 * so that one frame is exactly one step and the arithmetic is exact; the others run ordinary
 * frames and allow some tolerance.
 */
using System.Numerics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Tests.Support;
using HoopSweep.Engine.Tweens;

namespace HoopSweep.Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    private readonly TestRuntime _test = new();

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void A_relative_force_on_a_static_body_just_made_dynamic_acts_for_one_step_along_its_own_axis(float degrees)
    {
        // Starts static and turns dynamic with no step in between, so the force must count for the
        // kind the body has just been given.
        var ball = _test.AddBall("ball", Vector2.Zero, kind: BodyKind.Static);
        ball.GameObject.Rotation = degrees;
        float step = _test.Runtime.Physics.StepSeconds;

        ball.Kind = BodyKind.Dynamic;
        ball.AddRelativeForce(new Vector2(1150, 0));
        _test.Step(delta: step);

        Assert.Equal(1.352941f, ball.Mass, 5);
        float radians = degrees * MathF.PI / 180f;
        // Force times step over mass, turned by the body's angle: at 90 degrees the push along
        // local x points up. With a step of 0.02 s, 1150 * 0.02 / 1.352941 gives the 17 checked
        // below.
        var expected = 1150 * step / ball.Mass * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        Assert.True(Vector2.Distance(expected, ball.Velocity) < 1e-3f, $"expected {expected}, got {ball.Velocity}");
        Assert.Equal(17f, ball.Velocity.Length(), 3);

        // This ball has no gravity, so an unchanged velocity shows that the force lasted one step
        // only.
        _test.Step(5, step);
        Assert.True(Vector2.Distance(expected, ball.Velocity) < 1e-3f, $"the force acted again: {ball.Velocity}");
    }

    [Fact]
    public void A_force_asked_for_while_the_body_cannot_move_is_dropped_not_saved_for_later()
    {
        var ball = _test.AddBall("ball", Vector2.Zero, kind: BodyKind.Static);
        float step = _test.Runtime.Physics.StepSeconds;
        // The step while still static matters: a force stored for later would show up once the
        // body turns dynamic.
        ball.AddRelativeForce(new Vector2(1150, 0));
        _test.Step(delta: step);

        ball.Kind = BodyKind.Dynamic;
        _test.Step(delta: step);

        Assert.Equal(Vector2.Zero, ball.Velocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void The_gravity_scale_sets_how_hard_the_world_gravity_pulls_the_body(float scale)
    {
        var ball = _test.AddBall("ball", Vector2.Zero, gravity: true);
        ball.GravityScale = scale;
        float step = _test.Runtime.Physics.StepSeconds;

        _test.Step(10, step);

        Assert.Equal(0f, ball.Velocity.X);
        // Ten steps of equal acceleration add up linearly: at scale 1 and a step of 0.02 s the
        // speed is 9.81 * 0.2 = 1.962 downwards.
        Assert.Equal(-9.81f * scale * 10 * step, ball.Velocity.Y, 4);
    }

    [Fact]
    public void A_hidden_ball_stops_and_comes_back_at_rest_where_its_object_was_put()
    {
        var ball = _test.AddBall("ball", Vector2.Zero, new Vector2(5, 0));
        _test.Step(10);

        ball.GameObject.SetActive(false);
        var hiddenAt = ball.GameObject.Position;
        _test.Step(10);
        Assert.Equal(hiddenAt, ball.GameObject.Position);
        // Moved while hidden, so on return the body must take its place from the object, not from
        // where it stopped, and must not pick up its old velocity.
        ball.GameObject.Position = new Vector3(-2, 3, 0);
        ball.GameObject.SetActive(true);
        _test.Step(3);

        Assert.Equal(Vector2.Zero, ball.Velocity);
        Assert.Equal(new Vector3(-2, 3, 0), ball.GameObject.Position);
    }

    [Fact]
    public void A_copy_of_a_body_template_kept_under_a_hidden_holder_gets_its_own_working_body()
    {
        var holder = _test.Create("templates");
        // The holder is hidden before the template goes under it, so the template must take no
        // part in the simulation.
        holder.SetActive(false);
        var template = _test.AddBall("ball", new Vector2(0, 2));
        template.GameObject.SetParent(holder);
        _test.AddBox("goal", new Vector2(0, 0), new Vector2(2, 1), trigger: true);

        var copy = _test.Runtime.Instantiate(template.GameObject).GetComponent<PhysicsBody>()!;
        // Gravity is given to the copy alone. It falls from y = 2 through the goal, which spans
        // -0.5 to 0.5, while the template must stay where it is.
        copy.GravityScale = 1;
        _test.Step(60);

        Assert.Equal(new Vector3(0, 2, 0), template.GameObject.Position);
        Assert.True(copy.GameObject.Position.Y < -1, $"copy at {copy.GameObject.Position}");
        Assert.Equal(["ball:trigger enter goal", "ball:trigger exit goal"], _test.Journal.Where(l => l.Contains("trigger")));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(12f)]
    [InlineData(20f)]
    public void A_kinematic_body_on_a_tween_pushes_a_resting_ball_instead_of_passing_through_it(float speed)
    {
        // Two steps a frame, as in the level scene.
        _test.Runtime.Physics.StepSeconds = 1f / 120f;
        _test.AddBox("floor", new Vector2(0, -0.5f), new Vector2(40, 1));
        var ball = _test.AddBall("ball", new Vector2(0, 0.25f), gravity: true);
        var pole = _test.AddBox("pole", new Vector2(-2, 0.75f), new Vector2(0.5f, 1.5f), BodyKind.Kinematic);
        // Lets the ball settle on the floor before the pole reaches it.
        _test.Step(30);

        // The path from -2 to 4 is 6 units, so 6 / speed seconds gives the wanted speed: at 3
        // units a second it takes 2 seconds, or 120 frames. The loop adds ten frames so that the
        // tween surely finishes.
        _test.Runtime.Tweens.MoveTo(pole.GameObject, new Vector3(4, 0.75f, 0), 6f / speed).WithEase(Ease.Linear);
        float fastestBall = 0;
        for (int frame = 0; frame < (int)(60 * 6f / speed) + 10; frame++)
        {
            _test.Step(1);
            fastestBall = MathF.Max(fastestBall, ball.Velocity.Length());
        }

        Assert.Equal(4f, pole.GameObject.Position.X, 3);
        // A ball without bounce is carried at the pole's speed; a pole that jumped a frame's way in one
        // step and rested in the next would fling it at twice that.
        Assert.True(fastestBall <= 1.5f * speed, $"ball reached {fastestBall} u/s behind a pole at {speed} u/s");
        // The pole is 0.5 wide, so its front face ends at 4.25; the ball's centre must be clearly
        // beyond that.
        Assert.True(ball.GameObject.Position.X > 4.25f + 0.2f, $"ball at {ball.GameObject.Position}, pole at 4");
    }

    [Fact]
    public void A_kinematic_body_at_rest_lets_the_world_sleep_and_wakes_it_when_it_moves()
    {
        var platform = _test.AddBox("platform", new Vector2(0, -0.5f), new Vector2(6, 1), BodyKind.Kinematic);
        var ball = _test.AddBall("ball", new Vector2(0, 0.25f), gravity: true);
        _test.Runtime.Tweens.MoveTo(platform.GameObject, new Vector3(0.5f, -0.5f, 0), 0.5f).WithEase(Ease.Linear);
        // The tween takes half a second, which leaves about 3.5 seconds of stillness in which both
        // bodies can fall asleep.
        _test.Step(60 * 4);

        Assert.False(platform.IsAwake, "the platform stands still but is kept awake");
        Assert.False(ball.IsAwake, "the ball rests on a still platform but never sleeps");

        // Lifted, the sleeping ball must wake and ride up rather than sink into the platform.
        _test.Runtime.Tweens.MoveTo(platform.GameObject, new Vector3(0.5f, 0.5f, 0), 1f).WithEase(Ease.Linear);
        // The platform's top rises from 0 to 1 within a second. A ball that rested at 0.25 should
        // end near 1.25, hence the bound of 1.2.
        _test.Step(70);
        Assert.True(ball.GameObject.Position.Y > 1.2f, $"the ball at {ball.GameObject.Position} was not lifted");
    }
}
