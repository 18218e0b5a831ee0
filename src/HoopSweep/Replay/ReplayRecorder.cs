using System.Security.Cryptography;
using System.Text;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Replay;

/// <summary>
/// Writes a replay as the run goes: the header at once, then each frame's records, flushed at every frame so
/// that a run that ends badly leaves all but its end mark. The same lines go to every file it was opened on
/// (the last run's replay, and the file the command line names). A file that cannot be written is reported
/// once and dropped: recording never stops the game.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>
    /// A recording stops (closed, playable) once it holds this much: about forty hours of play in the window,
    /// well inside what the reader takes, so that a game left running for days cannot fill the disk.
    /// </summary>
    public const long MaxBytes = 128L * 1024 * 1024;

    private readonly List<(string Path, FileStream Stream)> _files = new();
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly ILog _log;

    // A snapshot may be asked for from another thread (a watchdog, when the frames have stopped).
    private readonly object _gate = new();
    private bool _closed;
    private long _bytes;
    private float? _lastDelta;

    /// <param name="paths">
    /// The files to write; a file of the data folder must not exist yet (its older version was shifted away),
    /// so that nothing planted there in the meantime, a link above all, is written through.
    /// </param>
    public ReplayRecorder(ReplayHeader header, IEnumerable<(string Path, bool MustBeNew)> paths, ILog log)
    {
        _log = log;
        foreach (var (path, mustBeNew) in paths)
        {
            try
            {
                _files.Add((path, new FileStream(path, mustBeNew ? FileMode.CreateNew : FileMode.Create, FileAccess.Write, FileShare.Read)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"replay: cannot write {path}: {e.Message}; this run is not recorded there");
            }
        }
        foreach (string line in header.Lines()) Write(line);
        Flush();
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Something the next frame receives, in the order it arrived.</summary>
    public void Event(string line)
    {
        lock (_gate) Write(line);
    }

    /// <summary>Closes the frame's records with the real seconds it ran for.</summary>
    public void Frame(float realDelta)
    {
        lock (_gate) CloseFrame(realDelta);
    }

    private void CloseFrame(float realDelta)
    {
        // A run of equal deltas (every frame of a headless run) is written as the bare mark after the first.
        Write(_lastDelta == realDelta ? ReplayLine.Frame : ReplayLine.Join(ReplayLine.Frame, ReplayLine.Number(realDelta)));
        _lastDelta = realDelta;
        Frames++;
        Flush();
        if (_bytes < MaxBytes || _closed) return;
        _log.Error($"replay: the recording of this run reached {MaxBytes / (1024 * 1024)} MiB; it ends here and the rest of the run is not recorded");
        Close();
    }

    /// <summary>
    /// A playable copy of the run so far, in <paramref name="path"/>: what was recorded, closed with its end
    /// mark. False when it cannot be written (reported).
    /// </summary>
    public bool SnapshotTo(string path)
    {
        lock (_gate) return Snapshot(path);
    }

    private bool Snapshot(string path)
    {
        if (_files.Count == 0) return false;
        try
        {
            Flush();
            // A link left where the copy goes is removed, not written through.
            File.Delete(path);
            File.Copy(_files[0].Path, path);
            using var copy = new FileStream(path, FileMode.Append, FileAccess.Write);
            copy.Write(Utf8.GetBytes(EndLine(_hash.GetCurrentHash()) + "\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"replay: cannot write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes the end mark and closes every file.</summary>
    public void Dispose()
    {
        lock (_gate) Close();
    }

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        byte[] end = Utf8.GetBytes(EndLine(_hash.GetHashAndReset()) + "\n");
        foreach (var (path, stream) in _files)
        {
            try
            {
                stream.Write(end);
                stream.Dispose();
            }
            catch (IOException e)
            {
                _log.Error($"replay: cannot finish {path}: {e.Message}");
            }
        }
        _files.Clear();
        _hash.Dispose();
    }

    private string EndLine(byte[] hash) => ReplayLine.Join(ReplayLine.End, ReplayLine.Number(Frames), Convert.ToHexStringLower(hash));

    private void Write(string line)
    {
        if (_closed) return;
        byte[] bytes = Utf8.GetBytes(line + "\n");
        _bytes += bytes.Length;
        _hash.AppendData(bytes);
        ForEachFile(stream => stream.Write(bytes));
    }

    private void Flush() => ForEachFile(stream => stream.Flush());

    private void ForEachFile(Action<FileStream> act)
    {
        for (int i = _files.Count - 1; i >= 0; i--)
        {
            try
            {
                act(_files[i].Stream);
            }
            catch (IOException e)
            {
                _log.Error($"replay: cannot write {_files[i].Path}: {e.Message}; this run is not recorded there any more");
                _files[i].Stream.Dispose();
                _files.RemoveAt(i);
            }
        }
    }
}
