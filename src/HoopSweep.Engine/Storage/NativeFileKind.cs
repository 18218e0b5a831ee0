using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace HoopSweep.Engine.Storage;

/// <summary>What kind of thing a path names, as the system sees it.</summary>
public enum FileKind { Regular, Folder, Link, Fifo, Device, Socket, Other }

/// <summary>
/// Opens a path for reading without ever waiting and tells what it opened. A plain open of a FIFO waits
/// for a writer, for ever; opened non-blocking it returns at once, and the kind is read from the open
/// handle itself, so what is checked is what is read. The runtime has no call for a file's kind, so it
/// is asked of the system directly: statx on Linux (one layout on every processor), fstat on macOS.
/// Windows has no FIFOs or device nodes in a folder: its files are opened as usual and checked for a disk file.
/// </summary>
internal static class NativeFileKind
{
    /// <summary>The open handle and its kind and size, or null with the system's reason.</summary>
    public static SafeFileHandle? OpenForReading(string path, out FileKind kind, out long length, out string? problem)
    {
        kind = FileKind.Other;
        length = 0;
        problem = null;
        if (OperatingSystem.IsWindows()) return OpenOnWindows(path, out kind, out length, out problem);
        int fd = Open(path, ReadOnlyNonBlocking);
        if (fd < 0)
        {
            problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!TryKind(handle, out kind, out length, out problem))
        {
            handle.Dispose();
            return null;
        }
        return handle;
    }

    private static SafeFileHandle? OpenOnWindows(string path, out FileKind kind, out long length, out string? problem)
    {
        kind = FileKind.Other;
        length = 0;
        problem = null;
        try
        {
            var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            kind = GetFileType(handle) == FileTypeDisk ? FileKind.Regular : FileKind.Device;
            length = kind == FileKind.Regular ? RandomAccess.GetLength(handle) : 0;
            return handle;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static bool TryKind(SafeFileHandle handle, out FileKind kind, out long length, out string? problem)
    {
        kind = FileKind.Other;
        length = 0;
        problem = null;
        var status = new byte[StatusBytes];
        bool linux = OperatingSystem.IsLinux();
        int result = linux
            ? Statx(handle, "", AtEmptyPath, StatxType | StatxSize, status)
            : FStat(handle, status);
        if (result != 0)
        {
            problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return false;
        }
        int mode = BitConverter.ToUInt16(status, linux ? 28 : 4);
        length = BitConverter.ToInt64(status, linux ? 40 : 96);
        kind = (mode & TypeMask) switch
        {
            TypeRegular => FileKind.Regular,
            TypeFolder => FileKind.Folder,
            TypeFifo => FileKind.Fifo,
            TypeCharacterDevice or TypeBlockDevice => FileKind.Device,
            TypeSocket => FileKind.Socket,
            TypeLink => FileKind.Link,
            _ => FileKind.Other,
        };
        return true;
    }

    // statx's buffer is 256 bytes; macOS's struct stat is 144. One buffer serves both.
    private const int StatusBytes = 256;

    private const int TypeMask = 0xF000;
    private const int TypeFifo = 0x1000;
    private const int TypeCharacterDevice = 0x2000;
    private const int TypeFolder = 0x4000;
    private const int TypeBlockDevice = 0x6000;
    private const int TypeRegular = 0x8000;
    private const int TypeLink = 0xA000;
    private const int TypeSocket = 0xC000;

    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;

    // O_RDONLY | O_NONBLOCK | O_CLOEXEC.
    private static int ReadOnlyNonBlocking => OperatingSystem.IsLinux() ? 0x800 | 0x80000 : 0x4 | 0x1000000;

    private const int FileTypeDisk = 1;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(SafeFileHandle fd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int FStat(SafeFileHandle fd, byte[] status);

    [DllImport("kernel32", EntryPoint = "GetFileType")]
    private static extern int GetFileType(SafeFileHandle handle);
}
