using HoopSweep.Backend;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Art;
using HoopSweep.Host;

namespace HoopSweep;

/// <summary>
/// The data folder as one run holds it: the log, the folder's lock, the kept art (in the system's cache
/// folder, beside none of the player's data), and whether anything is saved at all. A folder the game cannot write is said in one line ("progress will not be saved: …") and
/// the run plays on with everything in memory: what can be read is read, nothing is written, the pictures
/// are painted in memory and the log goes to the console only.
/// </summary>
public sealed class DataFolder : IDisposable
{
    private readonly DataFolderLock? _lock;

    private DataFolder(string path, ConsoleFileLog log, DataFolderLock? folderLock, ArtCache? art)
    {
        Path = path;
        Log = log;
        _lock = folderLock;
        Art = art;
    }

    public string Path { get; }
    public ConsoleFileLog Log { get; }

    /// <summary>False when the folder cannot be written: the run keeps everything in memory.</summary>
    public bool Saves => _lock is not null;

    /// <summary>The kept pictures, or null when they are painted in memory.</summary>
    public ArtCache? Art { get; }

    /// <summary>The folder for this run, or null when another copy of the game holds it (<paramref name="refusal"/> says so).</summary>
    /// <param name="console">Where console lines go; the process's error stream unless a test gives its own.</param>
    /// <param name="cacheDirectory">Where the painted art is kept; the system's cache folder unless a test gives its own.</param>
    public static DataFolder? Open(string path, LogLevel level, out string? refusal, TextWriter? console = null, string? cacheDirectory = null)
    {
        refusal = null;
        string? unsaved = DataFile.WriteProblem(path);
        var log = new ConsoleFileLog(unsaved is null ? System.IO.Path.Combine(path, GameSession.LogFileName) : null, level, console);
        DataFolderLock? folderLock = null;
        if (unsaved is null)
        {
            folderLock = DataFolderLock.TryAcquire(path, log, out string problem, out bool heldElsewhere);
            if (heldElsewhere)
            {
                log.Dispose();
                refusal = problem;
                return null;
            }
            if (folderLock is null) unsaved = problem;
        }
        if (unsaved is not null) log.Error($"progress will not be saved: {unsaved}; playing on with everything in memory");
        // A run that saves nothing keeps nothing: its pictures are painted in memory.
        string? cache = cacheDirectory ?? ArtCache.SystemCacheFolder();
        var art = folderLock is null || cache is null ? null : new ArtCache(cache, ArtCache.CodeKey(typeof(HostOverlay).Assembly), log);
        return new DataFolder(path, log, folderLock, art);
    }

    // The window's place as the folder holds it now, so that one unchanged is not written again at every exit.
    private WindowPlacement? _windowKept;

    /// <summary>The window's place as the folder keeps it, or null (none, or refused with one line).</summary>
    public WindowPlacement? LoadWindow() => _windowKept = WindowPlacement.Load(Path, Log);

    public void SaveWindow(WindowPlacement placement)
    {
        if (!Saves || placement == _windowKept) return;
        placement.Save(Path, Log);
        _windowKept = placement;
    }

    public void Dispose()
    {
        Art?.Close(TimeSpan.FromSeconds(2));
        _lock?.Dispose();
        Log.Dispose();
    }
}
