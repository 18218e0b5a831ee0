using System.Globalization;
using System.Text;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Engine.Storage;

/// <summary>
/// Held on the data folder for a whole run, so that two copies of the game never write the same settings
/// and log at once. It is an advisory lock on a small file in the folder, released by the system when the
/// process ends however it ends. The file holds the owner's process id, for a person who looks. Anything
/// else under its name (a FIFO, a link, a folder, a big file) is set aside with one line, never opened.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "HoopSweep.lock";

    /// <summary>A process id and a line break; anything bigger is not a lock file of ours.</summary>
    public const long MaxFileBytes = 1024;

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null with the reason it could not be had; <paramref name="heldElsewhere"/> tells another copy's lock from a folder that refuses one.</summary>
    public static DataFolderLock? TryAcquire(string folder, ILog log, out string problem, out bool heldElsewhere)
    {
        problem = "";
        heldElsewhere = false;
        string path = Path.Combine(folder, FileName);
        if (DataFile.Refusal(path, MaxFileBytes) is { } refused)
        {
            log.Error($"lock: {DataFile.SetAsideLine(path, refused)}");
            if (DataFile.Exists(path))
            {
                problem = $"cannot lock the data folder {folder}: {FileName} is not a regular file";
                return null;
            }
        }
        FileStream stream;
        try
        {
            // No sharing: the runtime takes an exclusive advisory lock for it, which a second open cannot get.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            problem = $"the data folder {folder} is in use by another copy of the game; close it or choose another --data-dir";
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data folder {folder}: {e.Message}";
            return null;
        }
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The id is only for people; the lock is what counts.
        }
        return new DataFolderLock(stream);
    }

    /// <summary>
    /// The lock is taken: a sharing violation on Windows; on Unix the runtime passes on the lock call's
    /// "would block" (EAGAIN: 11 on Linux, 35 on the BSDs and macOS).
    /// </summary>
    private static bool HeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    public void Dispose() => _stream.Dispose();
}
