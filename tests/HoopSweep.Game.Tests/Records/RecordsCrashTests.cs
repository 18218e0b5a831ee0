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

    /// <summary>
    /// The game's two files on their one writer, the records first: a process that clears a round a frame and
    /// raises the settings' level with it is killed at random moments. After every kill both files read whole
    /// and the settings never hold a round the records lack; the records may hold the rounds of the one job cut
    /// short between the two files (the probe commits far faster than a frame, so a job can gather many).
    /// </summary>
    [Fact]
    [Trait("Category", "Soak")]
    public async Task Settings_and_records_never_disagree_about_a_finished_round_after_a_kill()
    {
        string settingsPath = Path.Combine(_folder, JsonSettingsStore.FileName);
        int previous = 0;
        await StoreCrashProbe.KillRepeatedly("rounds", _folder, kills: 60, seed: 20270104, kill =>
        {
            var log = new CapturingLog();
            var lifetime = new RecordsBook(new JsonSettingsStore(Path.Combine(_folder, RecordsBook.FileName), log, what: "records")).Lifetime;
            int reached = new JsonSettingsStore(settingsPath, log).GetInt("LastLevel", 0);
            Assert.Empty(log.Lines);
            Assert.True(reached > 0, $"kill {kill}: the settings hold no round");
            Assert.True(reached >= previous, $"kill {kill}: the settings fell from {previous} to {reached}");
            Assert.Equal(lifetime.Shots, lifetime.LevelsCleared);
            Assert.True(lifetime.LevelsCleared >= reached, $"kill {kill}: the settings reached {reached} but the records cleared {lifetime.LevelsCleared}");
            previous = reached;
        }, watched: settingsPath);
        Assert.Equal([RecordsBook.FileName, JsonSettingsStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }
}
