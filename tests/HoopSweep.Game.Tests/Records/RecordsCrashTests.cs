using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Records;
using HoopSweep.Testing;

namespace HoopSweep.Game.Tests.Records;

/// <summary>
/// The records file under the settings' crash test: a process that commits one cleared round after another
/// is killed at random moments. Each round's counts are written in one save, so after every kill the
/// lifetime's shots, goals and clears and the level's clears are equal, and they never fall.
/// </summary>
public sealed class RecordsCrashTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hoopsweep-records-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    [Trait("Category", "Soak")]
    public async Task The_records_survive_being_killed_mid_save_with_every_round_whole()
    {
        string path = Path.Combine(_folder, RecordsBook.FileName);
        int previous = 0;
        await StoreCrashProbe.KillRepeatedly("records", path, kills: 60, seed: 20261225, kill =>
        {
            var log = new CapturingLog();
            var book = new RecordsBook(new JsonSettingsStore(path, log, what: "records"));
            Assert.Empty(log.Lines);
            var lifetime = book.Lifetime;
            Assert.True(lifetime.Shots > 0, $"kill {kill}: the file holds no round");
            Assert.True(lifetime.Shots >= previous, $"kill {kill}: the shots fell from {previous} to {lifetime.Shots}");
            Assert.Equal(lifetime.Shots, lifetime.Goals);
            Assert.Equal(lifetime.Shots, lifetime.LevelsCleared);
            Assert.Equal(lifetime.Shots, lifetime.SecondsPlayed);
            Assert.Equal(lifetime.Shots, book.Level(1).TimesCleared);
            previous = lifetime.Shots;
        });
        Assert.Equal([RecordsBook.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }
}
