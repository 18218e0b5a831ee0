/*
 * Checks that a soak round recorded by the program's own driver plays back the same way. Both
 * tests record first and then replay the file that the recording left, through one ReplayRun that
 * holds the two data folders. The first compares whole logs and store files over many seeds. The
 * second plants FaultyPart in both sessions through the prepare callback, so the recorded round
 * fails, and then expects the kept replay to raise the same fault and stop with that round.
 */
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Field;
using HoopSweep.Replay;

namespace HoopSweep.Game.Tests.Replay;

[Trait("Category", "Soak")]
public sealed class ReplayTests
{
    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 20));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_recorded_round_of_the_soak_driver_plays_again_to_the_same_log_and_the_same_saves(int seed)
    {
        using var run = new ReplayRun();
        var (recorded, recordedLog) = run.Record(seed, shots: 12);
        var (playback, replayedLog, _) = run.Replay(run.ReplayFile);

        Assert.Null(playback.Divergence);
        // A null divergence covers only the frames that were played, so the count shows that
        // playback reached the end of the recording.
        Assert.Equal(playback.FrameCount, playback.FramesPlayed);
        Assert.True(recorded.Shots == 12, string.Join("\n", recorded.Lines()));
        Assert.Equal(ReplayRun.Comparable(recordedLog, run.RecordedFolder), ReplayRun.Comparable(replayedLog, run.ReplayedFolder));
        // Saved gives an empty array for a missing file, so a store that neither run wrote counts
        // as equal.
        foreach (string store in ReplayScript.StoreFiles)
            Assert.Equal(ReplayRun.Saved(run.RecordedFolder, store), ReplayRun.Saved(run.ReplayedFolder, store));
        Assert.Contains(recordedLog.DebugLines, l => l.StartsWith("soak: presses", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_round_of_the_soak_is_kept_as_a_replay_that_fails_the_same_way()
    {
        using var run = new ReplayRun();
        var (recorded, recordedLog) = run.Record(4, shots: 30, FaultOnTheThirdGoal);

        Assert.False(recorded.Passed);
        string kept = Assert.Single(recorded.FailureReplays);
        Assert.StartsWith(run.RecordedFolder, kept, StringComparison.Ordinal);
        Assert.EndsWith($"soak: replays of the failing rounds: {kept}", recorded.Lines().Last(), StringComparison.Ordinal);

        var (playback, replayedLog, exceptions) = run.Replay(kept, FaultOnTheThirdGoal);
        Assert.Null(playback.Divergence);
        Assert.Equal(recorded.Exceptions, exceptions);
        // FaultyPart throws once per session, so exactly one error line may carry its message;
        // Single fails on none or on two.
        var fault = recordedLog.ErrorLines.Single(l => l.Contains(FaultyPart.Message, StringComparison.Ordinal));
        Assert.Contains(fault, replayedLog.ErrorLines);
        // The kept replay ends with the failing round: what the soak did afterwards is not in it.
        var replayed = ReplayRun.Comparable(replayedLog, run.ReplayedFolder);
        // The replay's log must be a prefix of the recorded one: with 60 replayed lines out of 100
        // recorded, the first 60 must match, and the next check needs 60 to be below 100.
        Assert.Equal(ReplayRun.Comparable(recordedLog, run.RecordedFolder).Take(replayed.Count), replayed);
        Assert.True(replayed.Count < recordedLog.Lines.Count);
    }

    /// <summary>A part of the first level round that throws at the round's third goal: the same moment in both runs.</summary>
    private static void FaultOnTheThirdGoal(GameSession session)
    {
        // Captured by the handler, so each session gets its own flag and one faulty part, even
        // when the level scene loads again.
        bool placed = false;
        session.Runtime.Scenes.Loaded += scene =>
        {
            if (scene != SceneNames.Level || placed) return;
            placed = true;
            session.Runtime.CreateObject("Faulty").AddComponent<FaultyPart>();
        };
    }

    private sealed class FaultyPart : Component
    {
        public const string Message = "the third goal of the round breaks this part";
        private bool _thrown;

        protected override void OnFrame()
        {
            // The pattern also fails on null, so nothing happens while no UImanager exists. Using
            // at least 3 still catches a count that passes 3 within one frame.
            if (_thrown || Runtime.FindObjectOfType<UImanager>() is not { nBallNum: >= 3 }) return;
            // Set before the throw, which leaves the method; set after it, the flag would stay
            // false and the part would throw on every later frame.
            _thrown = true;
            throw new InvalidOperationException(Message);
        }
    }
}
