using System.Globalization;
using System.Text;

namespace HoopSweep.Engine.Diagnostics;

/// <summary>
/// Writes each line, stamped with the UTC time and its channel, to the console's error stream and appends it
/// to a log file. Lines may come from background threads, so writing is serialised by a lock.
/// A log file that cannot be written is reported once and then left out: logging never stops the game.
/// </summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    private readonly object _gate = new();
    private readonly TextWriter _console;
    private StreamWriter? _file;

    /// <param name="filePath">The log file to append to (its folder is created), or null for the console only.</param>
    /// <param name="minimumLevel">Lines below this level are dropped.</param>
    /// <param name="console">Where console lines go; the process's error stream unless a test gives its own.</param>
    public ConsoleFileLog(string? filePath, LogLevel minimumLevel = LogLevel.Debug, TextWriter? console = null)
    {
        MinimumLevel = minimumLevel;
        _console = console ?? Console.Error;
        if (filePath is null) return;
        try
        {
            string fullPath = Path.GetFullPath(filePath);
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.WriteLine(Format("error", $"log: cannot open {filePath}: {e.Message}; logging to the console only"));
        }
    }

    public LogLevel MinimumLevel { get; }

    public void Debug(string line) => Write(LogLevel.Debug, "debug", line);

    public void Error(string line) => Write(LogLevel.Error, "error", line);

    public void Dispose()
    {
        lock (_gate) DropFile();
    }

    private void Write(LogLevel level, string channel, string line)
    {
        if (level < MinimumLevel) return;
        string text = Format(channel, line);
        lock (_gate)
        {
            _console.WriteLine(text);
            if (_file is null) return;
            try
            {
                _file.WriteLine(text);
            }
            catch (IOException e)
            {
                _console.WriteLine(Format("error", $"log: cannot write the log file ({e.Message}); logging to the console only"));
                DropFile();
            }
        }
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
    }

    private static string Format(string channel, string line) =>
        $"{DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} [{channel}] {line}";
}
