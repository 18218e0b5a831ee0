using System.Diagnostics;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;

namespace HoopSweep.Engine.Tests.Storage;

/// <summary>
/// Kills a process that rewrites a store without pause, at random moments, and checks after every kill
/// that the file still loads whole. The probe writes k0..k49 in rounds of rising values, so a good file
/// holds a prefix of the keys with values that never rise along it and never fall from one kill to the next.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int KeyCount = 50;
    private const string ProbeName = "HoopSweep.StoreCrashProbe";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    [Trait("Category", "Soak")]
    public async Task The_file_survives_being_killed_mid_write()
    {
        string probe = FindProbe();
        string path = _folder.File(JsonSettingsStore.FileName);
        var random = new Random(20240611);
        var previous = new int[KeyCount];

        for (int kill = 0; kill < 100; kill++)
        {
            byte[]? before = File.Exists(path) ? File.ReadAllBytes(path) : null;
            using var process = StartProbe(probe, path);
            Task<string> errors = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            WaitForAWrite(process, path, before, errors);
            Thread.Sleep(random.Next(1, 50));
            process.Kill();
            process.WaitForExit();

            Assert.Equal("", await errors);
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
        }
        Assert.Equal([JsonSettingsStore.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    private static Process StartProbe(string probe, string path)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add(path);
        return Process.Start(info)!;
    }

    /// <summary>Waits until the probe has replaced the file at least once, so the kill lands among writes.</summary>
    private static void WaitForAWrite(Process process, string path, byte[]? before, Task<string> errors)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            if (File.Exists(path) && (before is null || !File.ReadAllBytes(path).AsSpan().SequenceEqual(before))) return;
            if (process.HasExited) Assert.Fail($"the probe stopped on its own: {errors.GetAwaiter().GetResult()}");
            if (watch.Elapsed > TimeSpan.FromSeconds(20)) Assert.Fail("the probe wrote nothing");
            Thread.Sleep(1);
        }
    }

    /// <summary>The probe is built beside the tests: same configuration and framework, its own project folder.</summary>
    private static string FindProbe()
    {
        // AppContext.BaseDirectory is <tests>/HoopSweep.Engine.Tests/bin/<configuration>/<framework>/
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        string testsFolder = output.Parent.Parent!.Parent!.Parent!.FullName;
        string probe = Path.Combine(testsFolder, ProbeName, "bin", configuration, framework, ProbeName + ".dll");
        Assert.True(File.Exists(probe), $"the crash probe was not built at {probe}");
        return probe;
    }
}
