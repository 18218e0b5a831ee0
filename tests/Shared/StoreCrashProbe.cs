using System.Diagnostics;

namespace HoopSweep.Testing;

/// <summary>
/// Kills a probe process that rewrites a store without pause, at random moments, and lets the caller check
/// the file after every kill. The probe is built beside the tests (same configuration and framework).
/// </summary>
public static class StoreCrashProbe
{
    private const string ProbeName = "HoopSweep.StoreCrashProbe";

    /// <summary>
    /// Starts the probe in <paramref name="mode"/> on <paramref name="path"/> and kills it mid-write, <paramref name="kills"/> times,
    /// once the file <paramref name="watched"/> (the path itself when not given) has changed; <paramref name="check"/> runs after each kill.
    /// </summary>
    public static async Task KillRepeatedly(string mode, string path, int kills, int seed, Action<int> check, string? watched = null)
    {
        watched ??= path;
        string probe = Find();
        var random = new Random(seed);
        for (int kill = 0; kill < kills; kill++)
        {
            byte[]? before = File.Exists(watched) ? File.ReadAllBytes(watched) : null;
            using var process = Start(probe, mode, path);
            Task<string> errors = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            WaitForAWrite(process, watched, before, errors);
            Thread.Sleep(random.Next(1, 50));
            process.Kill();
            process.WaitForExit();
            Assert.Equal("", await errors);
            check(kill);
        }
    }

    private static Process Start(string probe, string mode, string path)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add(mode);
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

    private static string Find()
    {
        // AppContext.BaseDirectory is <tests>/<test project>/bin/<configuration>/<framework>/
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        string testsFolder = output.Parent.Parent!.Parent!.Parent!.FullName;
        string probe = Path.Combine(testsFolder, ProbeName, "bin", configuration, framework, ProbeName + ".dll");
        Assert.True(File.Exists(probe), $"the crash probe was not built at {probe}");
        return probe;
    }
}
