using System.Globalization;
using System.Text;

namespace HoopSweep.Engine.Storage;

/// <summary>
/// Held on the data folder for a whole run, so that two copies of the game never write the same settings
/// and log at once. It is an advisory lock on a small file in the folder, released by the system when the
/// process ends however it ends. The file holds the owner's process id, for a person who looks.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "HoopSweep.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null with the reason it could not be had.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        problem = "";
        string path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            // No sharing: the runtime takes an exclusive advisory lock for it, which a second open cannot get.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            problem = $"the data folder {folder} is in use by another copy of the game; close it or choose another --data-dir";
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
