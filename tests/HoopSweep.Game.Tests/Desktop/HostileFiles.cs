/*
 * Prepares the obstacles that the folder and path tests run into. Plant clears a name and puts one
 * of the listed kinds there; ReadOnlyFolder makes a folder refuse changes and hands back an object
 * that lifts this when disposed. Both need Linux, and some kinds need rights that a normal user
 * lacks or a tool that may be absent; in these cases the test is skipped and not failed. FIFOs and
 * device nodes are made through libc.
 */
using System.Runtime.InteropServices;

namespace HoopSweep.Game.Tests.Desktop;

/// <summary>Plants odd things under a file's name: links, FIFOs, devices, folders, big and empty files.</summary>
public static class HostileFiles
{
    public const string LinkToZero = "symlink to the zero device";
    public const string DanglingLink = "dangling link";
    public const string Fifo = "FIFO";
    public const string Folder = "folder";
    public const string Device = "device";
    public const string ReadOnly = "read-only";
    public const string OverSize = "over size";
    public const string Empty = "empty";
    public const string Garbage = "garbage";

    /// <summary>
    /// Feeds the test cases: a new kind needs an entry here to be run and a case in Plant, which
    /// throws on a kind it does not know.
    /// </summary>
    public static readonly string[] Kinds = [LinkToZero, DanglingLink, Fifo, Folder, Device, ReadOnly, OverSize, Empty, Garbage];

    /// <summary>Puts the kind of thing at <paramref name="path"/> (which holds <paramref name="readable"/> for a read-only file); a file over size is made sparse, one byte past <paramref name="cap"/>.</summary>
    public static void Plant(string path, string kind, long cap, byte[] readable)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("FIFOs and device nodes are planted the Linux way");
        // The name must be free first: making a link, a FIFO, a node or a CreateNew file fails
        // where something already exists.
        if (DataFileExists(path)) Remove(path);
        switch (kind)
        {
            case LinkToZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case DanglingLink:
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
            case Fifo:
                Assert.Equal(0, MakeFifo(path, 0b110_110_110));
                break;
            case Folder:
                // The inner folder keeps the planted one from being empty, so a plain,
                // non-recursive delete cannot clear it away.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case Device:
                if (!Environment.IsPrivilegedProcess) Assert.Skip("only the system's administrator may make a device node");
                // A character device with the zero device's numbers (1, 5): endless zeros when read.
                Assert.Equal(0, MakeNode(path, 0x2000 | 0b110_110_110, (1UL << 8) | 5));
                break;
            case ReadOnly:
                File.WriteAllBytes(path, readable);
                if (OperatingSystem.IsLinux()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                break;
            case OverSize:
                // Setting the length writes no data. With a cap of 0, as for "art", the result is
                // a one-byte file.
                using (var big = new FileStream(path, FileMode.CreateNew)) big.SetLength(cap + 1);
                break;
            case Empty:
                File.WriteAllBytes(path, []);
                break;
            case Garbage:
                File.WriteAllBytes(path, [0x00, 0xFF, 0x7B, 0x22, 0x0A, 0x1B, 0x5B, 0x32, 0x4A, 0xC3, 0x28]);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Makes the folder refuse new files until disposed: by its mode, or for the administrator, whom modes
    /// do not stop, by the file system's immutable flag; skipped where neither can be had.
    /// </summary>
    public static IDisposable ReadOnlyFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("read-only folders are made the Linux way");
        if (OperatingSystem.IsLinux() && !Environment.IsPrivilegedProcess)
        {
            // Read and execute without write: entries can still be listed and opened, but none can
            // be added, renamed or removed.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            const UnixFileMode writable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
            return new Undo(() =>
            {
                if (OperatingSystem.IsLinux()) File.SetUnixFileMode(folder, writable);
            });
        }
        // The flag also blocks deletion, so callers must dispose the result before they remove the
        // folder.
        if (Run("chattr", "+i", folder) != 0) Assert.Skip("the administrator's folder cannot be made read-only here (no chattr +i)");
        return new Undo(() => Run("chattr", "-i", folder));
    }

    /// <summary>
    /// Gives the tool's exit code, or -1 where it cannot be started, so a missing tool looks to the
    /// caller like one that failed.
    /// </summary>
    private static int Run(string tool, params string[] arguments)
    {
        try
        {
            using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(tool, arguments) { RedirectStandardError = true });
            process!.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    /// <summary>
    /// Runs its action at each Dispose; both actions used here may be repeated without changing the
    /// outcome.
    /// </summary>
    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>
    /// The link test looks at the name itself and not at its target, so a link counts wherever it
    /// points.
    /// </summary>
    private static bool DataFileExists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// A link to a folder must go as a link: deleting it as a file removes the name and leaves the
    /// target's contents alone.
    /// </summary>
    private static void Remove(string path)
    {
        if (new FileInfo(path).LinkTarget is null && Directory.Exists(path)) Directory.Delete(path, recursive: true);
        else File.Delete(path);
    }

    /// <summary>
    /// Gives 0 on success, which Plant asserts.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>
    /// The mode carries both the node's type and its permissions; the device number packs major 1
    /// and minor 5 as 256 + 5 = 261.
    /// </summary>
    [DllImport("libc", EntryPoint = "mknod", SetLastError = true)]
    private static extern int MakeNode([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode, ulong device);
}
