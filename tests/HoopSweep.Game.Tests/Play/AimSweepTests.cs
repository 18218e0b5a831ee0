/*
 * Checks the angle of the swinging shooter against a sine of the time since the scene loaded. A
 * shot stops the swing at the centre angle until the rack is ready, and the swing then goes on
 * from the scene clock. The tests also move the shooter between its two placements, and work out
 * by arithmetic that the steepest shot stays under the ceiling.
 */
using System.Numerics;
using HoopSweep.Game.Play;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Game.Tests.Play;

public class AimSweepTests
{
    /// <summary>
    /// At scene time zero the sine is zero, so the sweep starts at the centre.
    /// </summary>
    private static float Expected(float centre, float sceneTime) =>
        centre + MathF.Sin(sceneTime * ShootBallContainer.SweepFrequency) * LevelScene.SweepAmplitude;

    [Fact]
    public void The_sweep_follows_the_scene_clock_and_stays_within_its_amplitude()
    {
        using var game = LevelDriver.Level();
        var shooter = game.Find("Rotating_Player_1");
        for (int frame = 0; frame < 300; frame++)
        {
            game.Step();
            float angle = shooter.LocalEulerAngles.Z;
            Assert.Equal(Expected(ShooterPlacement.Left.CentreAngle, game.Runtime.Clock.SinceSceneLoad), angle, 3);
            // The extra thousandth allows for float rounding at the two ends of the swing.
            Assert.InRange(angle, ShooterPlacement.Left.CentreAngle - LevelScene.SweepAmplitude - 1e-3f, ShooterPlacement.Left.CentreAngle + LevelScene.SweepAmplitude + 1e-3f);
        }
    }

    [Fact]
    public void A_shot_holds_the_centre_angle_until_the_rack_is_ready_then_the_sweep_resumes_in_phase()
    {
        using var game = LevelDriver.Level();
        var shooter = game.Find("Rotating_Player_1");
        game.StepSeconds(0.7f);
        game.TapCourt();
        for (int frame = 0; frame < 120; frame++)
        {
            game.Step();
            Assert.Equal(ShooterPlacement.Left.CentreAngle, shooter.LocalEulerAngles.Z, 3);
        }
        game.StepSeconds(0.3f);
        // The expected angle depends on time since the load, not since the shot, so the sweep must
        // rejoin where it would have been without the pause.
        Assert.Equal(Expected(ShooterPlacement.Left.CentreAngle, game.Runtime.Clock.SinceSceneLoad), shooter.LocalEulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(true, 135f, 2.8f, -3.96f, 2.78f, -4.01f)]
    [InlineData(false, 45f, -2.8f, -4.04f, -2.82f, -4.01f)]
    public void A_placement_moves_the_shooter_and_its_base_and_sweeps_about_the_new_centre(
        bool right, float centre, float x, float y, float baseX, float baseY)
    {
        using var game = LevelDriver.Level();
        // The shot comes first so that the shooter is held: one frame after the move it must stand
        // exactly at the new centre, which a running sweep would not show.
        game.TapCourt();
        var manager = game.Get<GameManager>();
        if (right) manager.changePosofShooter1();
        else manager.changePosofShooter2();

        var shooter = game.Find("Rotating_Player_1");
        Assert.Equal(new Vector3(0, 0, centre), game.Get<TrignometricRotation>().StartRotation);
        Assert.True(Vector2.Distance(new Vector2(x, y), shooter.Position2D) < 1e-4f);
        Assert.True(Vector2.Distance(new Vector2(baseX, baseY), game.Find("BgOfRotator").Position2D) < 1e-4f);
        game.Step();
        Assert.Equal(centre, shooter.LocalEulerAngles.Z, 3);
        game.StepSeconds(ShootBallContainer.ReadyDelay);
        Assert.Equal(Expected(centre, game.Runtime.Clock.SinceSceneLoad), shooter.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void The_steepest_shot_peaks_inside_the_court()
    {
        // Height gained by a shot straight up: speed squared over twice the gravity.
        float rise = ShootBallContainer.PreviewSpeed * ShootBallContainer.PreviewSpeed / (2f * LevelScene.Gravity);
        // The slot's X offset is added in full to the height, as for a barrel pointing straight
        // up.
        float highestStart = ShooterPlacement.Left.Shooter.Y + LevelScene.Slots[0].X;
        Assert.True(highestStart + rise + 0.25f < LevelScene.CeilingY, $"apex {highestStart + rise:F2}");
    }
}
