using System.Runtime.InteropServices;

namespace HoopSweep.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to the disk. A rename is only durable once the folder that holds it has
/// been flushed: without it a power cut can bring back the old name (or none) even after the file's
/// own data were flushed. Windows makes the rename durable by itself; on Unix the folder is fsynced.
/// </summary>
internal static class FolderSync
{
    /// <summary>Null when the folder was flushed (or needs no flush here), else why not.</summary>
    public static string? Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return null;
        int fd = Open(folder, ReadOnly);
        if (fd < 0) return $"cannot open the folder to flush it (errno {Marshal.GetLastPInvokeError()})";
        try
        {
            return Fsync(fd) == 0 ? null : $"cannot flush the folder (errno {Marshal.GetLastPInvokeError()})";
        }
        finally
        {
            // A failed close of a read-only handle loses nothing.
            _ = Close(fd);
        }
    }

    // O_RDONLY is 0 on every Unix.
    private const int ReadOnly = 0;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
