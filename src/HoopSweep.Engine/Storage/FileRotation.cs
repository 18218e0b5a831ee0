using System.Globalization;

namespace HoopSweep.Engine.Storage;

/// <summary>
/// Keeps a few older versions of a file beside it: the file becomes ".1", ".1" becomes ".2", and so on up
/// to the number kept; the oldest goes. Used by the log when it is full and by the replay of the last run.
/// The versions are only ever renamed or removed, never opened: whatever stands under their names goes the same way.
/// </summary>
public static class FileRotation
{
    /// <summary>Shifts the versions up by one; nothing is left under the file's own name afterwards. Throws what the file system throws.</summary>
    public static void Shift(string path, int kept)
    {
        if (DataFile.Exists(Version(path, kept))) DataFile.Remove(Version(path, kept));
        for (int n = kept - 1; n >= 1; n--)
            if (DataFile.Exists(Version(path, n))) DataFile.Move(Version(path, n), Version(path, n + 1));
        if (DataFile.Exists(path)) DataFile.Move(path, Version(path, 1));
    }

    /// <summary>The name of the n-th older version of the file.</summary>
    public static string Version(string path, int n) => $"{path}.{n.ToString(CultureInfo.InvariantCulture)}";
}
