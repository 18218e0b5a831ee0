using System.Diagnostics;
using System.Globalization;
using HoopSweep.Game;
using HoopSweep.Testing;

namespace HoopSweep.Bench;

/// <summary>
/// The window benchmarks, measured on whole processes under an X display (the one set, or an Xvfb
/// started here): the program's start-up to its first presented frame against a bare raylib program
/// that opens the same window and presents one frame, and a rendered frame's CPU time against a bare
/// raylib loop given the same number of sprites and texts. Each figure is the median of several runs.
/// Both sides use the release builds of the solution, or for "startup-native" the native builds of both
/// programs (published into artifacts/native/, see bench/README.md).
/// </summary>
public static class WindowHarness
{

    public static int Run(string mode, int runs)
    {
        string root = RepositoryRoot();
        bool native = mode == "startup-native";
        string game = native
            ? Published(root, $"HoopSweep-{typeof(WindowHarness).Assembly.GetName().Version!.ToString(3)}-linux-x64/HoopSweep", "tools/publish.sh linux-x64 artifacts/native")
            : Built(root, "src/HoopSweep", "HoopSweep.dll");
        string bare = native
            ? Published(root, "bare/HoopSweep.BareWindow", "dotnet publish bench/HoopSweep.BareWindow -c Release -r linux-x64 -p:NativeBuild=true -o artifacts/native/bare")
            : Built(root, "bench/HoopSweep.BareWindow", "HoopSweep.BareWindow.dll");
        using var display = VirtualDisplay.Acquire(out string reason) ?? throw new InvalidOperationException(reason);
        string data = Directory.CreateTempSubdirectory("hoopsweep-bench-").FullName;
        try
        {
            if (mode != "rendered") return StartUp(display.Name, game, bare, data, runs);
            return RenderedFrame(display.Name, game, bare, data, Path.Combine(root, "assets", "fonts", "HoopSweep-CJK.ttf"), runs);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int StartUp(string display, string game, string bare, string data, int runs)
    {
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var gamePeaks = new List<double>();
        var barePeaks = new List<double>();
        // The first pair only warms the disk cache, with a data folder of its own: the measured runs begin
        // with a first launch on an empty data folder, as a player's first start does.
        string warmUp = Path.Combine(data, "warm-up"), measured = Path.Combine(data, "measured");
        for (int i = 0; i < runs + 1; i++)
        {
            var g = Timed(display, game, "--frames", "1", "--data-dir", i == 0 ? warmUp : measured, "--log-level", "None");
            var b = Timed(display, bare);
            if (i == 0) continue;
            gameTimes.Add(g.Milliseconds);
            bareTimes.Add(b.Milliseconds);
            gamePeaks.Add(g.PeakMebibytes);
            barePeaks.Add(b.PeakMebibytes);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first launch on an empty data folder: {gameTimes[0]:F1} ms"));
        Report("start-up to the first presented frame", "ms", Median(gameTimes), Median(bareTimes), runs);
        Report("peak memory (resident) to the first presented frame", "MiB", Median(gamePeaks), Median(barePeaks), runs);
        return 0;
    }

    private static int RenderedFrame(string display, string game, string bare, string data, string font, int runs)
    {
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var measured = Figures(Timed(display, game, "--scene", SceneNames.Level, "--autoplay", "--host", "none", "--frames", "180",
                "--measure-frames", "300", "--data-dir", data, "--log-level", "None").Output);
            gameTimes.Add(measured["frame_cpu_us"]);
            var anchor = Figures(Timed(display, bare, "--frames", "300", "--sprites", Whole(measured["sprites"]), "--textures", Whole(measured["textures"]), "--texts", Whole(measured["texts"]),
                "--sprite-size", Whole(measured["sprite_px"]), "--font", font).Output);
            bareTimes.Add(anchor["frame_cpu_us"]);
            if (i == 0) Console.WriteLine($"level frame draws {measured["sprites"]} sprites from {measured["textures"]} textures ({measured["sprite_px"]} px on average) and {measured["texts"]} texts");
        }
        Report("rendered level-scene frame, process CPU time", "us", Median(gameTimes), Median(bareTimes), runs);
        return 0;
    }

    private static void Report(string what, string unit, double game, double bare, int runs) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: game {game:F1} {unit}, bare raylib {bare:F1} {unit}, ratio {game / bare:F2} (median of {runs} runs)"));

    private static (double Milliseconds, string Output, double PeakMebibytes) Timed(string display, string program, params string[] arguments)
    {
        // A built assembly runs under the dotnet host; a native build is its own executable.
        bool assembly = program.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo(assembly ? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet" : program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        if (assembly) info.ArgumentList.Add(program);
        foreach (string a in arguments) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        // The game keeps its painted art in the system's cache folder: one beside each data folder keeps
        // "kept art" and "empty data folder" meaning what they say.
        int dataDir = Array.IndexOf(arguments, "--data-dir");
        if (dataDir >= 0 && dataDir + 1 < arguments.Length) info.Environment["XDG_CACHE_HOME"] = arguments[dataDir + 1] + "-cache";
        // One rasterizer thread: the software renderer's worker threads would otherwise add their spinning to the CPU time.
        info.Environment["LP_NUM_THREADS"] = "0";
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        double peak = 0;
        var deadline = Stopwatch.StartNew();
        // The kernel keeps the process's resident high-water mark; the last reading before it exits is its peak.
        while (!process.HasExited && deadline.Elapsed < TimeSpan.FromMinutes(2))
        {
            peak = Math.Max(peak, ResidentPeakMebibytes(process.Id));
            Thread.Sleep(1);
        }
        if (!process.WaitForExit(TimeSpan.FromMinutes(2))) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        double elapsed = watch.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} exited with {process.ExitCode}: {errors.Result}");
        return (elapsed, output.Result, peak);
    }

    private static double ResidentPeakMebibytes(int processId)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{processId}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException)
        {
            // Gone between the test and the read.
        }
        return 0;
    }

    /// <summary>The name=value figures of the line a measuring run prints.</summary>
    private static Dictionary<string, double> Figures(string output)
    {
        string line = output.Split('\n').LastOrDefault(l => l.StartsWith("frame_cpu_us=", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"no measure in the output: {output}");
        return line.Trim().Split(' ').Select(pair => pair.Split('='))
            .ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));
    }

    private static string Whole(double value) => ((int)value).ToString(CultureInfo.InvariantCulture);

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        int middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "HoopSweep.sln"))) return folder.FullName;
        throw new InvalidOperationException("run the harness from a build inside the repository");
    }

    private static string Published(string root, string file, string publish)
    {
        string path = Path.Combine(root, "artifacts", "native", file);
        if (!File.Exists(path)) throw new InvalidOperationException($"{file} is not published: run {publish} first");
        return path;
    }

    private static string Built(string root, string project, string file)
    {
        string path = Path.Combine(root, project, "bin", "Release", "net10.0", file);
        if (!File.Exists(path)) throw new InvalidOperationException($"{project} is not built: run dotnet build -c Release HoopSweep.sln first");
        return path;
    }
}
