/*
 * Runs the program as a separate process with tracing on and reads back what it leaves: the JSON
 * trace file and the summary line in its output. The first test replays the events in file order
 * with one stack of open spans per thread, so a single pass checks nesting, order and counts, and
 * the totals are then compared with the summary. The second test passes a path that cannot be a
 * file and checks the refusal. Both work in a temporary folder deleted in the finally block.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace HoopSweep.Game.Tests.Desktop;

public class TraceTests
{
    [Fact]
    public void A_traced_headless_run_writes_balanced_nested_spans_a_memory_counter_at_each_load_and_ends_with_the_summary_line()
    {
        string folder = Directory.CreateTempSubdirectory("hoopsweep-trace-").FullName;
        try
        {
            string path = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "deep")).FullName, "run.json");
            var run = ProgramProcess.Run(null, TimeSpan.FromSeconds(60),
                "--headless", "--frames", "400", "--scene", "StartGame", "--data-dir", folder, "--seed", "3", "--trace", path);
            Assert.True(run.ExitCode == 0, run.Errors);
            // Multiline lets ^ and $ match at each line, so the summary is found among other
            // output. Groups 1 and 4, the frame and load counts, are compared with the trace
            // below.
            var summary = Regex.Match(run.Output, @"^trace: frames=(\d+) longest_frame_ms=([\d.]+) longest_in=(.+) loads=(\d+) longest_load_ms=([\d.]+)$", RegexOptions.Multiline);
            Assert.True(summary.Success, run.Output);
            Assert.Equal("400", summary.Groups[1].Value);

            using var trace = JsonDocument.Parse(File.ReadAllText(path));
            // Begin and end events pair up only within one thread, so spans of two threads may
            // interleave in the file without counting as badly nested.
            var open = new Dictionary<int, Stack<(string Name, double Start)>>();
            var frameChildren = new HashSet<string>();
            int frames = 0, loads = 0, memory = 0;
            double last = 0;
            foreach (var e in trace.RootElement.EnumerateArray())
            {
                string name = e.GetProperty("name").GetString()!;
                double ts = e.GetProperty("ts").GetDouble();
                int thread = e.GetProperty("tid").GetInt32();
                Assert.True(ts >= last, $"time runs backwards at \"{name}\"");
                last = ts;
                var stack = open.TryGetValue(thread, out var s) ? s : open[thread] = new();
                // A counter opens and closes nothing, so it is dealt with before the stack is
                // touched.
                if (e.GetProperty("ph").GetString() == "C")
                {
                    Assert.Equal("memory", name);
                    var values = e.GetProperty("args");
                    Assert.True(values.GetProperty("resident").GetDouble() > 0, e.ToString());
                    Assert.True(values.GetProperty("allocated").GetDouble() > 0, e.ToString());
                    Assert.True(values.TryGetProperty("large free", out _), e.ToString());
                    memory++;
                    continue;
                }
                if (e.GetProperty("ph").GetString() == "B")
                {
                    // Peeked before the push, while the top is still the new span's parent. Only
                    // direct children of a frame are collected, not spans nested deeper.
                    if (stack.TryPeek(out var parent) && parent.Name == "frame") frameChildren.Add(name);
                    stack.Push((name, ts));
                    continue;
                }
                Assert.Equal("E", e.GetProperty("ph").GetString());
                Assert.True(stack.TryPop(out var begun), $"\"{name}\" ends without a beginning");
                // An end must name the innermost open span: begin a, begin b, end a fails, because
                // b is popped.
                Assert.Equal(begun.Name, name);
                if (name == "frame") frames++;
                if (name.StartsWith("load ", StringComparison.Ordinal)) loads++;
            }
            Assert.All(open.Values, stack => Assert.Empty(stack));
            Assert.Equal(400, frames);
            // The start scene at start-up, then the front screen it hands over to, inside a frame.
            Assert.True(loads >= 2, $"{loads} loads");
            Assert.Equal(loads.ToString(), summary.Groups[4].Value);
            Assert.Equal(loads, memory);
            // The expected set comes first; further spans inside a frame are allowed.
            Assert.Superset(new HashSet<string> { "input", "physics", "first-frame hooks", "frame hooks", "delayed calls", "routines", "tweens", "draw list", "load StartScene" }, frameChildren);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_trace_that_cannot_be_written_is_refused_with_one_line()
    {
        string folder = Directory.CreateTempSubdirectory("hoopsweep-trace-").FullName;
        try
        {
            // A folder where the file should be: refused with the command line, before anything runs.
            var run = ProgramProcess.Run(null, TimeSpan.FromSeconds(60), "--headless", "--frames", "1", "--data-dir", folder, "--trace", folder);
            Assert.Equal(ProgramCommand.UsageError, run.ExitCode);
            Assert.StartsWith("HoopSweep: --trace names a folder, not a file", run.Errors.Trim());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
