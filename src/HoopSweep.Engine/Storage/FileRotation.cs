using System.Globalization;

namespace HoopSweep.Engine.Storage;

/// <summary>
/// Keeps a few older versions of a file beside it: the file becomes ".1", ".1" becomes ".2", and so on up
/// to the number kept; the oldest goes. Used by the log when it is full and by the replay of the last run.
/// </summary>
public static class FileRotation
{
    /// <summary>Shifts the versions up by one; the file itself is gone afterwards. Throws what the file system throws.</summary>
    public static void Shift(string path, int kept)
    {
        File.Delete(Version(path, kept));
        for (int n = kept - 1; n >= 1; n--)
            if (File.Exists(Version(path, n)) || new FileInfo(Version(path, n)).LinkTarget is not null) File.Move(Version(path, n), Version(path, n + 1));
        if (File.Exists(path)) File.Move(path, Version(path, 1));
    }

    /// <summary>The name of the n-th older version of the file.</summary>
    public static string Version(string path, int n) => $"{path}.{n.ToString(CultureInfo.InvariantCulture)}";
}
