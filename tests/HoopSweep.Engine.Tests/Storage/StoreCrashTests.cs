using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;
using HoopSweep.Testing;

namespace HoopSweep.Engine.Tests.Storage;

/// <summary>
/// Kills a process that rewrites a store without pause, at random moments, and checks after every kill
/// that the file still loads whole. The probe writes k0..k49 in rounds of rising values, so a good file
/// holds a prefix of the keys with values that never rise along it and never fall from one kill to the next.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int KeyCount = 50;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    [Trait("Category", "Soak")]
    public async Task The_file_survives_being_killed_mid_write()
    {
        string path = _folder.File(JsonSettingsStore.FileName);
        var previous = new int[KeyCount];

        await StoreCrashProbe.KillRepeatedly("settings", path, kills: 100, seed: 20240611, kill =>
        {
            var log = new CapturingLog();
            var store = new JsonSettingsStore(path, log);
            Assert.Empty(log.Lines);
            int[] values = Enumerable.Range(0, KeyCount).Select(i => store.GetInt($"k{i}", 0)).ToArray();
            Assert.True(values[0] > 0, $"kill {kill}: the file holds no value");
            for (int i = 0; i < KeyCount; i++)
            {
                Assert.True(store.HasKey($"k{i}") == values[i] > 0, $"kill {kill}: k{i} holds {values[i]}");
                if (i > 0) Assert.True(values[i] <= values[i - 1], $"kill {kill}: k{i} = {values[i]} after k{i - 1} = {values[i - 1]}");
                Assert.True(values[i] >= previous[i], $"kill {kill}: k{i} fell from {previous[i]} to {values[i]}");
                // A key holds the round being written or the one before it, or, early in a probe's first
                // round, what the previous probe left: never a value that was not written in its turn.
                Assert.True(values[i] >= values[0] - 1 || values[i] == previous[i],
                    $"kill {kill}: k{i} = {values[i]} while k0 = {values[0]} and k{i} was {previous[i]}");
            }
            Assert.Equal(values.Count(v => v > 0), store.Snapshot.Count);
            previous = values;
        });
        Assert.Equal([JsonSettingsStore.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }
}
