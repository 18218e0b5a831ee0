using System.Globalization;
using System.Text;
using HoopSweep.Engine.Storage;

namespace HoopSweep.Engine.Diagnostics;

/// <summary>
/// Writes each line, stamped with the UTC time and its channel, to the console's error stream and appends it
/// to a log file. Lines may come from background threads, so writing is serialised by a lock.
/// The file rolls at <see cref="MaxFileBytes"/>: the full file becomes ".1", the one before ".2", and older
/// ones go, so a long session holds at most three files. Anything under the log's name that is not a
/// regular file (a link, a FIFO, a device, a folder) is set aside unopened and a new log started; a log
/// file that cannot be written is reported once and then left out: logging never stops the game.
/// Lines are buffered, for the console and the file alike, and written at each <see cref="Flush"/> (the
/// runtime flushes every frame), at once after an error line, and when the log is closed. A line that
/// comes again and again in a row is written <see cref="RepeatsWritten"/> times, and then once more
/// as a count of the times left out, when another line comes or the log is closed.
/// </summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>How often a line repeated in a row is written before its repeats are only counted.</summary>
    public const int RepeatsWritten = 5;

    /// <summary>Rolled files kept beside the live one.</summary>
    public const int KeptFiles = 2;

    // Lines of our own that run on (an error's detail) are indented, so that only a real line starts with a stamp.
    private const string Continuation = "    ";

    // A frame's lines, even a busy one's, in one write.
    private const int BufferChars = 64 * 1024;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object _gate = new();
    // Null for the process's error stream, which is only opened when a line goes to it: opening it costs a
    // start several milliseconds, and a run that logs nothing to the console never needs it.
    private readonly TextWriter? _console;
    private readonly StringBuilder _consoleLines = new();
    private readonly string? _path;
    private StreamWriter? _file;
    private long _fileBytes;

    // The line written last, its channel, and how often it came in a row.
    private string? _lastLine;
    private string _lastChannel = "";
    private int _lastRepeats;

    /// <param name="filePath">The log file to append to (its folder is created), or null for the console only.</param>
    /// <param name="minimumLevel">Lines below this level are dropped.</param>
    /// <param name="console">Where console lines go; the process's error stream unless a test gives its own.</param>
    public ConsoleFileLog(string? filePath, LogLevel minimumLevel = LogLevel.Debug, TextWriter? console = null)
    {
        MinimumLevel = minimumLevel;
        _console = console;
        if (filePath is null) return;
        _path = Path.GetFullPath(filePath);
        OpenFile();
    }

    public LogLevel MinimumLevel { get; }

    public void Debug(string line) => Write(LogLevel.Debug, "debug", line);

    public void Info(string line) => Write(LogLevel.Info, "info", line);

    public void Error(string line) => Write(LogLevel.Error, "error", line);

    public void Flush()
    {
        lock (_gate) FlushHeld();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            WriteLeftOut();
            WriteConsole();
            DropFile();
        }
    }

    private void FlushHeld()
    {
        WriteConsole();
        if (_file is null) return;
        try
        {
            _file.Flush();
        }
        catch (IOException e)
        {
            FileFailed(e);
        }
    }

    private void WriteConsole()
    {
        if (_consoleLines.Length == 0) return;
        var console = _console ?? Console.Error;
        foreach (var chunk in _consoleLines.GetChunks()) console.Write(chunk.Span);
        console.Flush();
        _consoleLines.Clear();
    }

    private void Write(LogLevel level, string channel, string line)
    {
        if (level < MinimumLevel) return;
        lock (_gate)
        {
            if (line == _lastLine && channel == _lastChannel)
            {
                if (++_lastRepeats > RepeatsWritten) return;
            }
            else
            {
                WriteLeftOut();
                (_lastLine, _lastChannel, _lastRepeats) = (line, channel, 1);
            }
            WriteLine(Format(channel, line));
            // An error may be the last thing the program does: it is out before the caller goes on.
            if (level >= LogLevel.Error) FlushHeld();
        }
    }

    private void WriteLine(string text)
    {
        _consoleLines.AppendLine(text);
        WriteToFile(text);
    }

    /// <summary>Says how many repeats of the last line were left out, if any.</summary>
    private void WriteLeftOut()
    {
        int leftOut = _lastRepeats - RepeatsWritten;
        if (leftOut <= 0) return;
        _lastRepeats = RepeatsWritten;
        WriteLine(Format(_lastChannel, string.Create(CultureInfo.InvariantCulture, $"(the line above {leftOut} more times)")));
    }

    private void WriteToFile(string text)
    {
        if (_file is null) return;
        long bytes = Utf8.GetByteCount(text) + Utf8.GetByteCount(_file.NewLine);
        if (_fileBytes > 0 && _fileBytes + bytes > MaxFileBytes && !Roll()) return;
        try
        {
            _file.WriteLine(text);
            _fileBytes += bytes;
        }
        catch (IOException e)
        {
            FileFailed(e);
        }
    }

    private void OpenFile()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // Someone who can plant a link here could make us append to any file we may write, and a FIFO
            // would hold the start-up until a writer came. Any size will do: a long log rolls at its first line.
            string? setAside = null;
            if (DataFile.Refusal(_path!, long.MaxValue) is { } problem)
            {
                setAside = DataFile.SetAsideLine(_path!, problem);
                Report($"log: {setAside}");
                if (DataFile.Exists(_path!)) return;
            }
            var stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _fileBytes = stream.Length;
            _file = new StreamWriter(stream, Utf8, BufferChars);
            // What was set aside is said in the new file too, where a bug report will look.
            if (setAside is null) return;
            WriteToFile(Format("error", $"log: {setAside}"));
            _file?.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"log: cannot open {_path}: {e.Message}; logging to the console only");
        }
    }

    /// <summary>Closes the full file, shifts the kept ones up by one and starts a new file; false when logging to the file ended.</summary>
    private bool Roll()
    {
        DropFile();
        try
        {
            FileRotation.Shift(_path!, KeptFiles);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"log: cannot roll {_path}: {e.Message}; logging to the console only");
            return false;
        }
        OpenFile();
        return _file is not null;
    }

    private void FileFailed(IOException e)
    {
        Report($"log: cannot write the log file ({e.Message}); logging to the console only");
        DropFile();
    }

    private void Report(string line)
    {
        _consoleLines.AppendLine(Format("error", line));
        WriteConsole();
    }

    private void DropFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // The disk refused the last buffered bytes; there is nowhere left to report that.
        }
        _file = null;
        _fileBytes = 0;
    }

    private static string Format(string channel, string line) =>
        $"{DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} [{channel}] {LogText.ForLine(line, Continuation)}";
}
