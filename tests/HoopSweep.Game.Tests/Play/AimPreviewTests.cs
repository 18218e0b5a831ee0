/*
 * Compares the aim preview's ghost ball with the place where the fired ball really first touches
 * something. For each of many angles across the sweep the scene is loaded afresh, the aim is held,
 * the ghost is read and the shot is fired. A probe inside the physics step records the first
 * touch, since the position read after a whole frame could already be a later one. Misses are
 * gathered over all angles and reported together at the end.
 */
using System.Numerics;
using System.Reflection;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Play;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using nkast.Aether.Physics2D.Dynamics;
using LibraryContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace HoopSweep.Game.Tests.Play;

/// <summary>The preview's promise: the ghost ball stands where the shot really first touches the court.</summary>
public class AimPreviewTests(ITestOutputHelper output)
{
    /// <summary>
    /// Steps of 1.8 degrees through one full sine cycle of the sweep.
    /// </summary>
    private const int Phases = 200;
    private const float Tolerance = 0.05f;

    /// <summary>
    /// Where the fired ball first touches anything but a sensor or another ball, read inside the
    /// world's step at the moment the touch begins (the world stops a fast ball there itself).
    /// </summary>
    private sealed class FirstTouchWatch
    {
        /// <summary>
        /// Null means no touch yet. Once set it is kept, so the test must clear it before each
        /// shot.
        /// </summary>
        public Vector2? Touch;
        public string? Touched;
        public GameObject? Ball;

        /// <summary>
        /// Called once, before the later scene loads, so it relies on the game keeping the same
        /// physics world across them. The field is found by name, and renaming it makes this throw.
        /// </summary>
        public void Attach(GameHarness game)
        {
            // The engine keeps the library's world to itself; this probe reaches in to listen inside the step.
            var world = (World)typeof(PhysicsWorld).GetField("_world", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(game.Runtime.Physics)!;
            // Contacts are reported here while the world is still stepping, before the ball can
            // move on from the touch.
            world.ContactManager.BeginContact += OnBegin;
        }

        /// <summary>
        /// Returns true on every path, so that watching a contact does not cancel it.
        /// </summary>
        private bool OnBegin(LibraryContact contact)
        {
            if (Touch is not null || Ball is not { } ball) return true;
            if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return true;
            // The ball may be either side of the contact; null means it is on neither.
            var other = a.GameObject == ball ? b : b.GameObject == ball ? a : null;
            if (other is null || other.IsTrigger || other.GameObject.GetComponent<BasketBall>() is not null) return true;
            var body = (a.GameObject == ball ? contact.FixtureA : contact.FixtureB).Body;
            // The centre of the ball's body, not the contact point, because the ghost marks a
            // ball's position too.
            Touch = new Vector2(body.Position.X, body.Position.Y);
            Touched = other.GameObject.Name;
            return true;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ghost_ball_stands_where_the_shot_first_touches_the_court_at_every_phase(bool rightPlacement)
    {
        using var game = GameHarness.Load(LevelScene.Name);
        var watch = new FirstTouchWatch();
        watch.Attach(game);
        var placement = rightPlacement ? ShooterPlacement.Right : ShooterPlacement.Left;
        float worst = 0f;
        var failures = new List<string>();
        for (int i = 0; i < Phases; i++)
        {
            if (i > 0) game.Runtime.Scenes.LoadNow(LevelScene.Name);
            game.Step();
            if (rightPlacement) game.Get<GameManager>().changePosofShooter1();
            // Phase 0 gives the centre angle, phase 50 the centre plus the full amplitude, and
            // phase 150 the centre minus it.
            float angle = placement.CentreAngle + MathF.Sin(2f * MathF.PI * i / Phases) * LevelScene.SweepAmplitude;
            game.HoldAim(angle);
            var preview = game.Get<Trajectory>();
            // Read before the tap, while the preview still shows the held aim.
            var ghost = preview.m_contact;
            var rack = game.Rack();
            watch.Ball = rack.GameObject.GetChild(0);
            watch.Touch = null;
            game.TapCourt();
            // A shot that touches nothing within 180 frames is reported as a failure below.
            for (int frame = 0; frame < 180 && watch.Touch is null; frame++) game.Step();

            if (ghost is not { } promised || watch.Touch is not { } touch)
            {
                failures.Add($"phase {i} ({angle:F1}°): ghost {ghost?.ToString() ?? "none"}, first touch {watch.Touch?.ToString() ?? "none"}");
                continue;
            }
            float miss = Vector2.Distance(promised, touch);
            worst = MathF.Max(worst, miss);
            if (miss > Tolerance) failures.Add($"phase {i} ({angle:F1}°): ghost {promised}, touch {touch} on {watch.Touched}, {miss:F3} apart");
        }
        output.WriteLine($"{(rightPlacement ? "right" : "left")} placement: largest distance between the ghost and the first touch {worst:F4}");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
