using System.Numerics;
using System.Text;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Engine.Resources;

/// <summary>
/// Resources as files under the assets folder, named by relative paths such as "My/lang". A name that is
/// rooted or climbs with ".." is refused, so no name reaches a file outside the folder.
/// </summary>
public sealed class FileResourceLoader : IResourceLoader
{
    private const string AssetsFolderName = "assets";

    private static readonly char[] Separators = ['/', '\\'];

    private readonly string _root;
    private readonly ILog? _log;

    /// <param name="assetsFolder">The folder that holds the resources.</param>
    /// <param name="log">Receives a line when a file is there but cannot be read or decoded.</param>
    public FileResourceLoader(string assetsFolder, ILog? log = null)
    {
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(assetsFolder));
        _log = log;
    }

    /// <summary>
    /// The "assets" folder beside the program, else in the Resources folder beside the program's folder (a
    /// macOS application bundle), else the nearest one upward from the current folder; null when there is none.
    /// </summary>
    public static string? FindAssetsFolder() => FindAssetsFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    internal static string? FindAssetsFolder(string programFolder, string currentFolder)
    {
        string besideProgram = Path.Combine(programFolder, AssetsFolderName);
        if (Directory.Exists(besideProgram)) return Path.GetFullPath(besideProgram);
        string inBundle = Path.Combine(programFolder, "..", "Resources", AssetsFolderName);
        if (Directory.Exists(inBundle)) return Path.GetFullPath(inBundle);
        for (var folder = new DirectoryInfo(currentFolder); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, AssetsFolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    public string? LoadText(string path)
    {
        byte[]? bytes = ReadFirst(path, "", ".txt");
        if (bytes is null) return null;
        // A leading byte order mark is an editor's habit, not part of the text.
        ReadOnlySpan<byte> text = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(3) : bytes;
        return Encoding.UTF8.GetString(text);
    }

    public Sprite? LoadSprite(string path)
    {
        byte[]? bytes = ReadFirst(path, "", ".png");
        if (bytes is null) return null;
        var result = ImageDecoder.Decode(bytes, path, pivot: new Vector2(0.5f, 0.5f));
        if (result.Error is not null) _log?.Error($"resources: {result.Error}");
        return result.Sprite;
    }

    public byte[]? LoadBytes(string path) => ReadFirst(path, "");

    /// <summary>The bytes of the first existing file among the name with each suffix; null when none exists or the name is refused.</summary>
    private byte[]? ReadFirst(string name, params string[] suffixes)
    {
        string? baseFile = Resolve(name);
        if (baseFile is null) return null;
        foreach (string suffix in suffixes)
        {
            string file = baseFile + suffix;
            if (!File.Exists(file)) continue;
            try
            {
                return File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log?.Error($"resources: cannot read {name}: {e.Message}");
                return null;
            }
        }
        return null;
    }

    /// <summary>The file the name stands for, or null when the name could lead outside the assets folder.</summary>
    private string? Resolve(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('\0') || Path.IsPathRooted(name)) return null;
        string[] segments = name.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || segments.Any(s => s == ".." || s.Contains(':'))) return null;
        string full = Path.GetFullPath(Path.Combine([_root, .. segments]));
        // Belt and braces: whatever the name was, the file must lie inside the root.
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
