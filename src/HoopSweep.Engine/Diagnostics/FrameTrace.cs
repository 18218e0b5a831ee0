using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace HoopSweep.Engine.Diagnostics;

/// <summary>
/// A trace of where the time goes: nested spans (a frame, the stages inside it, scene loads) written as
/// begin and end events in the trace-event JSON array format, which trace viewers open directly. A trace
/// that is off records nothing: <see cref="Span(string)"/> then costs one test. The file stays readable even when
/// the program dies before <see cref="Dispose"/>, as the format allows a missing closing bracket.
/// </summary>
public sealed class FrameTrace : IDisposable
{
    public const string FrameSpan = "frame";
    public const string LoadPrefix = "load ";

    /// <summary>A trace that records nothing.</summary>
    public static readonly FrameTrace Off = new();

    private readonly object _gate = new();
    private readonly TextWriter? _writer;
    private readonly long _origin;
    private readonly Dictionary<int, ThreadSpans> _threads = new();
    private readonly StringBuilder _line = new(128);
    private bool _firstEvent = true;
    private bool _closed;

    private FrameTrace() { }

    private FrameTrace(TextWriter writer, long? origin = null)
    {
        _origin = origin ?? Stopwatch.GetTimestamp();
        _writer = writer;
        _writer.Write('[');
        Enabled = true;
    }

    /// <summary>A trace written to the file at <paramref name="path"/> (its folder is made if missing).</summary>
    /// <param name="origin">The time its clock starts from (a <see cref="Stopwatch"/> timestamp); now unless given.</param>
    public static FrameTrace ToFile(string path, long? origin = null)
    {
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { } folder) Directory.CreateDirectory(folder);
        return new FrameTrace(new StreamWriter(full, append: false, new UTF8Encoding(false), 1 << 16), origin);
    }

    /// <summary>A trace written to any writer (tests).</summary>
    public static FrameTrace To(TextWriter writer) => new(writer);

    public bool Enabled { get; }

    /// <summary>Frames seen, the longest of them, and the longest span directly inside it.</summary>
    public long Frames { get; private set; }
    public double LongestFrameMs { get; private set; }
    public string LongestIn { get; private set; } = "";

    public int Loads { get; private set; }
    public double LongestLoadMs { get; private set; }

    /// <summary>Opens a span that ends when the returned value is disposed; spans on one thread nest.</summary>
    public TraceSpan Span(string name) => Enabled ? Begin(name) : default;

    /// <summary>A span named by two parts, joined only when the trace is on.</summary>
    public TraceSpan Span(string prefix, string name) => Enabled ? Begin(prefix + name) : default;

    /// <summary>Records a span on this thread between two <see cref="Stopwatch"/> timestamps: work done before the trace was opened.</summary>
    public void Record(string name, long start, long end)
    {
        if (!Enabled) return;
        lock (_gate)
        {
            if (_closed) return;
            Write(name, 'B', start, Environment.CurrentManagedThreadId);
            Write(name, 'E', end, Environment.CurrentManagedThreadId);
        }
    }

    /// <summary>Records named values at this moment, which a trace viewer draws as a counter track.</summary>
    public void Counter(string name, IReadOnlyList<(string Name, double Value)> values)
    {
        if (!Enabled) return;
        lock (_gate)
        {
            if (_closed) return;
            Write(name, 'C', Stopwatch.GetTimestamp(), Environment.CurrentManagedThreadId, values);
        }
    }

    private TraceSpan Begin(string name)
    {
        lock (_gate)
        {
            // Taken inside the lock, so the events of all threads are written in time order.
            long now = Stopwatch.GetTimestamp();
            if (_closed) return default;
            var spans = SpansOfThisThread();
            spans.Open.Push((name, now));
            Write(name, 'B', now, Environment.CurrentManagedThreadId);
        }
        return new TraceSpan(this);
    }

    internal void End()
    {
        lock (_gate)
        {
            long now = Stopwatch.GetTimestamp();
            if (_closed) return;
            var spans = SpansOfThisThread();
            if (spans.Open.Count == 0) return;
            var (name, start) = spans.Open.Pop();
            Write(name, 'E', now, Environment.CurrentManagedThreadId);
            Tally(spans, name, Stopwatch.GetElapsedTime(start, now).TotalMilliseconds);
        }
    }

    private void Tally(ThreadSpans spans, string name, double ms)
    {
        if (name.StartsWith(LoadPrefix, StringComparison.Ordinal))
        {
            Loads++;
            LongestLoadMs = Math.Max(LongestLoadMs, ms);
        }
        if (name == FrameSpan)
        {
            Frames++;
            if (ms > LongestFrameMs)
            {
                LongestFrameMs = ms;
                LongestIn = spans.LongestChild;
            }
            spans.LongestChild = "";
            spans.LongestChildMs = 0;
            return;
        }
        // A span directly inside a frame: remember the frame's longest.
        if (spans.Open.Count > 0 && spans.Open.Peek().Name == FrameSpan && ms > spans.LongestChildMs)
        {
            spans.LongestChildMs = ms;
            spans.LongestChild = name;
        }
    }

    private ThreadSpans SpansOfThisThread()
    {
        int thread = Environment.CurrentManagedThreadId;
        if (!_threads.TryGetValue(thread, out var spans)) _threads[thread] = spans = new ThreadSpans();
        return spans;
    }

    private void Write(string name, char phase, long timestamp, int thread, IReadOnlyList<(string Name, double Value)>? values = null)
    {
        var writer = _writer!;
        _line.Clear();
        if (!_firstEvent) _line.Append(",\n");
        _firstEvent = false;
        _line.Append("{\"name\":");
        AppendString(name);
        double micros = Stopwatch.GetElapsedTime(_origin, timestamp).Ticks / (double)TimeSpan.TicksPerMicrosecond;
        _line.Append(CultureInfo.InvariantCulture, $",\"ph\":\"{phase}\",\"ts\":{micros:F1},\"pid\":1,\"tid\":{thread}");
        if (values is not null)
        {
            _line.Append(",\"args\":{");
            for (int i = 0; i < values.Count; i++)
            {
                if (i > 0) _line.Append(',');
                AppendString(values[i].Name);
                _line.Append(CultureInfo.InvariantCulture, $":{values[i].Value:0.###}");
            }
            _line.Append('}');
        }
        _line.Append('}');
        foreach (var chunk in _line.GetChunks()) writer.Write(chunk.Span);
    }

    private void AppendString(string text)
    {
        _line.Append('"');
        foreach (char c in text)
        {
            if (c is '"' or '\\') _line.Append('\\').Append(c);
            else if (c < ' ') _line.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else _line.Append(c);
        }
        _line.Append('"');
    }

    /// <summary>The one line printed at exit.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"trace: frames={Frames} longest_frame_ms={LongestFrameMs:F1} longest_in={(LongestIn.Length > 0 ? LongestIn : "-")} loads={Loads} longest_load_ms={LongestLoadMs:F1}");

    public void Dispose()
    {
        if (_writer is null) return;
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
            // Work still going on other threads (a background warm-up) is cut off here, so every span ends.
            long now = Stopwatch.GetTimestamp();
            foreach (var (thread, spans) in _threads)
                while (spans.Open.TryPop(out var open)) Write(open.Name, 'E', now, thread);
            _writer.Write("\n]\n");
            _writer.Dispose();
        }
    }

    private sealed class ThreadSpans
    {
        public readonly Stack<(string Name, long Start)> Open = new();
        public string LongestChild = "";
        public double LongestChildMs;
    }
}
