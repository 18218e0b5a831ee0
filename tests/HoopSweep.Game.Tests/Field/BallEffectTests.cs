/*
 * Checks the particle effect that hangs on a ball, using a scene with only that ball and its
 * effect. BallWithEffect builds the scene; the tests then move or hide the ball, step frames, and
 * look at the particles through the draw list or the live count. The last test requires that
 * stepping and rendering allocate no memory once the effect is running.
 */
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Testing;

namespace HoopSweep.Game.Tests.Field;

public class BallEffectTests
{
    /// <summary>
    /// The caller owns the game and must dispose it; the ball and the effect live only as long as
    /// it does.
    /// </summary>
    private static (GameHarness Game, GameObject Ball, BallEffect Effect) BallWithEffect(int look)
    {
        // A scene of its own, so that nothing but the ball and its effect runs.
        var game = new GameHarness();
        GameObject ball = null!;
        BallEffect effect = null!;
        // Registering only stores the builder. Ball and effect are filled in when LoadNow runs it,
        // so they must not be read before that.
        game.Runtime.Scenes.Register("one ball", runtime =>
        {
            ball = runtime.CreateObject("look ball");
            ball.AddComponent<SpriteRenderer>().Sprite = BallArt.Skin(look);
            var holder = runtime.CreateObject("effect", ball);
            effect = holder.AddComponent<BallEffect>();
            effect.Style = EffectArt.Style(look);
        });
        game.Runtime.Scenes.LoadNow("one ball");
        return (game, ball, effect);
    }

    private static List<Vector2> ParticlePositions(GameHarness game, EffectStyle style)
    {
        var frame = new RenderFrame();
        game.Runtime.Render(frame);
        // Particles are recognised by their sprite in the draw list, so what is measured is what
        // would be drawn, in drawn positions.
        return frame.Commands.Where(c => c.Sprite == style.Particle).Select(c => c.Position).ToList();
    }

    [Fact]
    public void A_flying_ball_leaves_its_particles_behind_along_its_path()
    {
        var (game, ball, effect) = BallWithEffect(5);
        using var _ = game;
        for (int i = 0; i < 30; i++)
        {
            // The ball goes from -2 to 0.9 in steps of 0.1. Particles that moved along with it
            // would all be near 0.9 at the end, and the check for one left of -1 would fail.
            ball.Position = new Vector3(-2f + i * 0.1f, 0f, 0f);
            game.Step();
        }
        var xs = ParticlePositions(game, effect.Style!).Select(p => p.X).ToList();
        Assert.True(xs.Count > 10);
        Assert.True(xs.Min() < -1f, "the oldest particles stay where the ball was");
        Assert.True(xs.Max() > 0.5f, "the newest particles are born on the ball");
    }

    [Fact]
    public void A_hidden_ball_stops_emitting_and_its_particles_die_out()
    {
        var (game, ball, effect) = BallWithEffect(0);
        using var _ = game;
        game.StepSeconds(0.5f);
        Assert.True(effect.LiveParticles > 0);

        // Only the renderer is switched off; the ball and its effect object stay active, so the
        // effect itself has to notice.
        ball.GetComponent<SpriteRenderer>()!.Enabled = false;
        // Even a particle born just before the ball was hidden has outlived the longest life by
        // then.
        game.StepSeconds(effect.Style!.LifeMax + 0.1f);
        Assert.Equal(0, effect.LiveParticles);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_running_effect_allocates_nothing_per_frame(int look)
    {
        var (game, ball, _) = BallWithEffect(look);
        using var __ = game;
        var frame = new RenderFrame();
        // A warm-up along the same path as the measured run: lists and buffers that grow on first
        // use reach their size here and do not count as allocations below.
        for (int i = 0; i < 120; i++)
        {
            ball.Position = new Vector3(MathF.Sin(i * 0.1f), MathF.Cos(i * 0.1f), 0f);
            game.Step();
            game.Runtime.Render(frame);
        }

        Assert.Equal(0, Allocations.LeastOfThree(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                ball.Position = new Vector3(MathF.Sin(i * 0.1f), MathF.Cos(i * 0.1f), 0f);
                game.Step();
                game.Runtime.Render(frame);
            }
        }));
    }
}
