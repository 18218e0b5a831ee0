namespace HoopSweep.Game.Records;

/// <summary>A round's records were written (at its clear, its loss, or when the player left it); <paramref name="Broken"/> names the records it beat.</summary>
public readonly record struct RoundRecorded(RoundTally Round, LevelRecord Level, RecordsBroken Broken);
