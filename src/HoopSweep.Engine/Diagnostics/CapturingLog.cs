/*
 * Each channel method appends to one shared list before passing the text to the inner log, so the
 * list keeps call order across channels.
 */
namespace HoopSweep.Engine.Diagnostics;

/// <summary>Keeps every line in memory (tests read them) and passes it on to an optional inner log.</summary>
public sealed class CapturingLog : ILog
{
    private readonly ILog? _inner;

    public CapturingLog(ILog? inner = null) => _inner = inner;

    public List<LogLine> Lines { get; } = new();

    /// <summary>
    /// Filtered anew at each enumeration, so a held sequence also shows later lines; logging in the
    /// middle of a loop over it makes the loop throw.
    /// </summary>
    public IEnumerable<string> DebugLines => Lines.Where(l => l.Channel == LogChannel.Debug).Select(l => l.Text);
    public IEnumerable<string> InfoLines => Lines.Where(l => l.Channel == LogChannel.Info).Select(l => l.Text);
    public IEnumerable<string> ErrorLines => Lines.Where(l => l.Channel == LogChannel.Error).Select(l => l.Text);

    public void Debug(string line)
    {
        Lines.Add(new LogLine(LogChannel.Debug, line));
        _inner?.Debug(line);
    }

    public void Info(string line)
    {
        Lines.Add(new LogLine(LogChannel.Info, line));
        _inner?.Info(line);
    }

    public void Error(string line)
    {
        Lines.Add(new LogLine(LogChannel.Error, line));
        _inner?.Error(line);
    }

    /// <summary>
    /// Lines already passed to the inner log are not recalled.
    /// </summary>
    public void Clear() => Lines.Clear();
}
