using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Replay;
using HoopSweep.Soak;

namespace HoopSweep.Game.Tests.Replay;

/// <summary>
/// A soak of the program's own driver recorded in process, and the recording played again into a folder of
/// its own, the way the program does both; what each run logged and saved is kept for comparison.
/// </summary>
public sealed class ReplayRun : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("hoopsweep-replay-").FullName;

    public ReplayRun()
    {
        Directory.CreateDirectory(RecordedFolder);
        Directory.CreateDirectory(ReplayedFolder);
    }

    public string RecordedFolder => Path.Combine(_root, "recorded");
    public string ReplayedFolder => Path.Combine(_root, "replayed");
    public string ReplayFile => Path.Combine(_root, "round.replay");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>Soaks <paramref name="shots"/> shots with the seed, recorded into <see cref="ReplayFile"/>.</summary>
    public (SoakResult Result, CapturingLog Log) Record(int seed, int shots, Action<GameSession>? prepare = null)
    {
        var log = new CapturingLog();
        var options = new ProgramOptions { Headless = true, Autoplay = true, SoakShots = shots, Seed = seed, DataDirectory = RecordedFolder };
        using var session = new GameSession(options, log, new SilentAudioOutput(), RecordedFolder);
        prepare?.Invoke(session);
        session.Record([(ReplayFile, false)]);
        session.LoadStartScene();
        return (new SoakRun(session, shots, seed).Run(), log);
    }

    /// <summary>Plays <paramref name="file"/> headless into <see cref="ReplayedFolder"/>.</summary>
    public (ReplayPlayback Playback, CapturingLog Log, int Exceptions) Replay(string file, Action<GameSession>? prepare = null)
    {
        var script = ReplayScript.Read(file, out string refusal) ?? throw new Xunit.Sdk.XunitException($"refused: {refusal}");
        Assert.Null(ReplayFolder.Prepare(ReplayedFolder, script.Header));
        var log = new CapturingLog();
        var options = script.Header.Apply(new ProgramOptions { Headless = true, DataDirectory = ReplayedFolder });
        using var session = new GameSession(options, log, new SilentAudioOutput(), ReplayedFolder, replaying: script.Header);
        prepare?.Invoke(session);
        session.LoadStartScene();
        var playback = new ReplayPlayback(script);
        playback.PlayHeadless(session.Driver, () => session.QuitRequested);
        return (playback, log, session.Runtime.Hooks.ExceptionCount);
    }

    /// <summary>The log as lines of channel and text, with the run's own data folder named alike in both runs.</summary>
    public static List<string> Comparable(CapturingLog log, string folder) =>
        log.Lines.Select(l => $"{l.Channel} {l.Text.Replace(folder, "<data>", StringComparison.Ordinal)}").ToList();

    public static byte[] Saved(string folder, string file) =>
        File.Exists(Path.Combine(folder, file)) ? File.ReadAllBytes(Path.Combine(folder, file)) : [];
}
