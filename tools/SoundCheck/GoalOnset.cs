/*
 * Runs the real game without a window, drops a ball from just above the rim and reports two frame
 * numbers for the caller to compare. Both are read from the counter of the MixingOutput that
 * serves as the game's audio device, so they share one clock. Either is -1 when its event does not
 * happen within the 180 simulated frames.
 */
using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Game;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Scenes;

namespace HoopSweep.SoundCheck;

/// <summary>
/// A headless level in which a ball drops through the hoop: the frame its centre passes down through
/// the rim's plane inside the rim, and the frame of the mixer's clock in which the goal's sound begins.
/// </summary>
internal static class GoalOnset
{
    public static (int Crossing, int Onset) Measure(int sampleRate)
    {
        var log = new ConsoleFileLog(null, LogLevel.None);
        var output = new MixingOutput(new AudioMixer(sampleRate));
        using var runtime = new GameRuntime(new PlatformServices
        {
            Log = log,
            Store = new MemorySettingsStore(log),
            Resources = new FileResourceLoader(Path.Combine(AppContext.BaseDirectory, "assets"), log),
            Audio = output,
        });
        GameScenes.RegisterAll(runtime);
        SavedKeys.CurrentLevel.Write(runtime.Store, 1);
        runtime.Scenes.LoadNow(SceneNames.Start);
        Frame(runtime, output);
        runtime.Scenes.LoadNow(LevelScene.Name);
        // Two frames are mixed by now, so the loop's first frame has number 2 on the output's
        // counter.
        Frame(runtime, output);

        var ball = runtime.Find("1") ?? throw new InvalidOperationException("no ball \"1\" in the level");
        ball.SetParent(null);
        // Starts 0.12 to the side of the rim's centre and 0.5 above it, so the ball has to fall
        // through the plane.
        ball.Position = new Vector3(LevelScene.RimCentre + new Vector2(0.12f, 0.5f), 0);
        var body = ball.GetComponent<PhysicsBody>()!;
        body.Kind = BodyKind.Dynamic;
        body.Velocity = new Vector2(0, -2f);

        int crossing = -1;
        var previous = ball.Position2D;
        for (int f = 0; f < 180; f++)
        {
            Frame(runtime, output);
            var now = ball.Position2D;
            // Frame has already advanced past the block just mixed, so one is taken off to match
            // the number PlayOneShot recorded. Only the first downward crossing counts.
            if (crossing < 0 && previous.Y >= LevelScene.RimCentre.Y && now.Y < LevelScene.RimCentre.Y) crossing = output.Frame - 1;
            previous = now;
        }
        int onset = output.Started.Where(s => s.Clip == "goal").Select(s => s.Frame).DefaultIfEmpty(-1).First();
        return (crossing, onset);
    }

    private static void Frame(GameRuntime runtime, MixingOutput output)
    {
        // The game runs before the mix, so a sound it asks for is noted under this frame's number
        // and heard in this frame's block.
        runtime.Frame(1f / 60f);
        output.MixFrame();
    }
}
