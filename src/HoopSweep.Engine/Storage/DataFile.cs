using System.Globalization;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Engine.Storage;

/// <summary>
/// The one way the game opens a file in its data folder. Anyone who can write that folder can put
/// anything under a name the game keeps: a link to a device that never ends, a FIFO that never opens,
/// a folder, a file of gigabytes. Such a file is refused before a byte of it is read (links are never
/// followed, FIFOs are opened without waiting, a file's size is checked against its cap from the open
/// handle), and set aside under a free name so the game's next write starts clean. Nothing here throws
/// for what it finds on the disk: a caller gets the bytes, or nothing and one line saying why.
/// </summary>
public static class DataFile
{
    /// <summary>The bytes of the regular file at <paramref name="path"/>, or null: absent (no problem), or refused or unreadable (the problem says why).</summary>
    public static byte[]? Read(string path, long maxBytes, out string? problem)
    {
        using var stream = OpenRead(path, maxBytes, out problem);
        if (stream is null) return null;
        try
        {
            // The size was checked on this handle; a file that grows while it is read is cut off at its cap, not followed.
            var bytes = new byte[Math.Min(stream.Length, maxBytes) + 1];
            int total = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (total > maxBytes)
            {
                problem = $"it grew past the {maxBytes} bytes it may hold while it was read";
                return null;
            }
            return bytes[..total];
        }
        catch (IOException e)
        {
            problem = $"it cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// The regular file at <paramref name="path"/> open for reading, or null: absent (no problem), or refused
    /// (a link, a folder, a FIFO, a device, a socket, more than <paramref name="maxBytes"/>) or unopenable, with why.
    /// </summary>
    public static FileStream? OpenRead(string path, long maxBytes, out string? problem)
    {
        problem = null;
        if (LinkTarget(path) is { } target)
        {
            problem = $"it is a symbolic link (to {LogText.Escape(target)}), not a regular file";
            return null;
        }
        if (!Exists(path)) return null;
        if (Directory.Exists(path))
        {
            // Windows refuses to open a folder as a file at all; say what it is rather than that refusal.
            problem = $"it is {Describe(FileKind.Folder)}, not a regular file";
            return null;
        }
        var handle = NativeFileKind.OpenForReading(path, out FileKind kind, out long length, out string? failure);
        if (handle is null)
        {
            // Gone between the look and the open: as good as absent.
            if (Exists(path)) problem = $"it cannot be opened ({failure})";
            return null;
        }
        problem = kind switch
        {
            FileKind.Regular when length > maxBytes => $"it holds {length} bytes, more than the {maxBytes} it may hold",
            FileKind.Regular => null,
            _ => $"it is {Describe(kind)}, not a regular file",
        };
        if (problem is null) return new FileStream(handle, FileAccess.Read, bufferSize: 1);
        handle.Dispose();
        return null;
    }

    /// <summary>Why the path may not be opened as a regular file of at most <paramref name="maxBytes"/>; null when it may, or when nothing is there.</summary>
    public static string? Refusal(string path, long maxBytes)
    {
        using var stream = OpenRead(path, maxBytes, out string? problem);
        return problem;
    }

    /// <summary>
    /// Reads one of the game's files whole: null when it is absent, or when it is refused, which is said in
    /// one error line (<paramref name="subject"/> first) and the file set aside, so the next save writes a fresh one.
    /// </summary>
    public static byte[]? ReadOrSetAside(string path, long maxBytes, ILog log, string subject)
    {
        byte[]? bytes = Read(path, maxBytes, out string? problem);
        if (problem is not null) log.Error($"{subject}: {SetAsideLine(path, problem)}");
        return bytes;
    }

    /// <summary>Sets a refused file aside and says so, in the words of one log line after its subject.</summary>
    public static string SetAsideLine(string path, string problem) =>
        SetAside(path, out string? failure) is { } aside
            ? $"{path} is refused ({problem}); kept as {Path.GetFileName(aside)}"
            : $"{path} is refused ({problem}) and cannot be set aside ({failure})";

    /// <summary>Moves whatever is at <paramref name="path"/> (a link as a link) to a free name beside it; the new path, or null with why not.</summary>
    public static string? SetAside(string path, out string? failure)
    {
        failure = null;
        try
        {
            string aside = FreeAsideName(path);
            Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>A name beside the file for keeping what was there: "name.corrupt-time", numbered when taken.</summary>
    public static string FreeAsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string name = $"{path}.corrupt-{stamp}";
        for (int n = 2; Exists(name); n++) name = $"{path}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        return name;
    }

    /// <summary>Renames whatever is at the path: a file, a link (not what it points to), a FIFO, a device or a folder.</summary>
    public static void Move(string from, string to)
    {
        if (LinkTarget(from) is null && Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }

    /// <summary>Removes a regular file or a link; anything else under the name is set aside instead of being emptied out.</summary>
    public static void Remove(string path)
    {
        if (LinkTarget(path) is null && Directory.Exists(path)) Directory.Move(path, FreeAsideName(path));
        else File.Delete(path);
    }

    /// <summary>Whether anything at all (a dangling link included) is at the path.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || LinkTarget(path) is not null;

    /// <summary>
    /// Why the game cannot keep files in <paramref name="folder"/> (it is missing and cannot be made, or
    /// refuses a new file), or null when it can. Asked of the disk by making and removing a file, as
    /// permissions alone do not tell a read-only disk or a full one.
    /// </summary>
    public static string? WriteProblem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"the data folder {folder} cannot be made ({e.Message})";
        }
        return NewFileProblem(folder) is { } problem ? $"the data folder {folder} cannot be written ({problem})" : null;
    }

    /// <summary>Why a new file cannot be made in the existing <paramref name="folder"/> (the system's words), or null when it can; the file made to find out is removed at once.</summary>
    public static string? NewFileProblem(string folder)
    {
        string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture)}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            // The runtime's message names the probe, which says nothing to a person.
            return "permission denied";
        }
        catch (Exception e) when (e is IOException or ArgumentException)
        {
            return e.Message;
        }
    }

    private static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Fifo => "a named pipe (FIFO)",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Link => "a symbolic link",
        _ => "not a file of a known kind",
    };
}
