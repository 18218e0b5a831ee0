using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Reflection;
using System.IO.Hashing;
using System.Text;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;

namespace HoopSweep.Game.Art;

/// <summary>
/// Painted pictures kept on disk, so that a picture is painted once and not on every start. They are a
/// cache, so they live in the system's cache folder (<see cref="SystemCacheFolder"/>), not with the
/// player's data, and each is stored compressed (the paintings are mostly flat colour and soft edges:
/// zlib's fastest level keeps about a thirtieth of the raw pixels and inflates them in a few
/// milliseconds). The art is a pure function of its code, so the files live in a folder named by a hash
/// of the code that paints them (<see cref="CodeKey"/>): new art code finds an empty folder and repaints,
/// and the folders of older code are removed once nothing has written to them for an hour (a copy of
/// an older build still running keeps its own). Each file carries a checksum of its pixels; a file that
/// is short, damaged or does not match is repainted and written again, never drawn. Writing happens off
/// the calling thread. A folder that is not a folder (a file, a link, a FIFO under its name) is set aside;
/// one that cannot be made leaves the cache painting in memory, with one line.
/// </summary>
public sealed class ArtCache
{
    private const string FolderName = "art";
    private const uint Magic = 0x32524148; // "HAR2": the compressed kind
    private const int HeaderBytes = 4 + 4 + 4 + 4 + 4 + 4 + 4 + 4;
    private const int ChecksumBytes = 16;
    private const int MaxSide = 8192;
    private const int MaxNameBytes = 1024;

    private const long MaxPixelBytes = (long)MaxSide * MaxSide * 4;

    // What deflate may add to data it cannot shrink: a few bytes a block, and the stream's own.
    private const long MaxCompressedBytes = MaxPixelBytes + MaxPixelBytes / 1000 + 1024;

    /// <summary>The largest file a picture of the largest side can make; a bigger one is refused unread.</summary>
    public const long MaxFileBytes = HeaderBytes + MaxNameBytes + MaxCompressedBytes + ChecksumBytes;

    // Folders of other art code written to within this time may belong to a copy still running.
    private static readonly TimeSpan OtherVersionsKept = TimeSpan.FromHours(1);

    // Null when pictures cannot be kept: each is painted in memory.
    private readonly string? _folder;
    private readonly ILog _log;
    private readonly List<Task> _writes = new();
    // Set when the run ends: a picture painted after that (the warm-up goes on until the process is gone)
    // is not written, so that no write is cut off half-way by the end of the process.
    private bool _closed;
    // Pictures whose pixels can be read back from their files, so they may be dropped.
    private readonly List<Sprite> _reloadable = new();
    // Set once the pixels were dropped: a picture whose file is written after that drops its own at once.
    private bool _dropping;

    /// <param name="cacheDirectory">The game's folder in the system's cache folder (see <see cref="SystemCacheFolder"/>).</param>
    public ArtCache(string cacheDirectory, string codeKey, ILog log)
    {
        _log = log;
        string root = Path.Combine(cacheDirectory, FolderName);
        string folder = Path.Combine(root, codeKey);
        if (!IsFolderOrSetAside(root) || !IsFolderOrSetAside(folder)) return;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"art: cannot keep pictures in {folder} ({e.Message}); painting them in memory");
            return;
        }
        _folder = folder;
        StartedEmpty = !Directory.EnumerateFileSystemEntries(folder).Any();
        // Only after the art code changed is there anything to remove.
        RemoveOtherVersions(root);
    }

    /// <summary>Whether nothing was kept when the cache opened (a first start, new art code, or no folder to keep them in): every picture is painted.</summary>
    public bool StartedEmpty { get; } = true;

    /// <summary>
    /// True when the path is a real folder or nothing yet. A link is never followed: the old art folders
    /// under it are deleted, and a link would point that at someone else's files.
    /// </summary>
    private bool IsFolderOrSetAside(string path)
    {
        bool link = new FileInfo(path).LinkTarget is not null;
        if (!link && (Directory.Exists(path) || !DataFile.Exists(path))) return true;
        string line = DataFile.SetAsideLine(path, link ? "a symbolic link" : "not a folder");
        bool gone = !DataFile.Exists(path);
        _log.Error($"art: {line}{(gone ? "" : "; painting pictures in memory")}");
        return gone;
    }

    /// <summary>
    /// The game's folder in the system's cache folder: XDG_CACHE_HOME (or ~/.cache) on Linux, the local (not
    /// roaming) application data folder on Windows, ~/Library/Caches on macOS; null when there is no home.
    /// </summary>
    public static string? SystemCacheFolder()
    {
        string? root;
        if (OperatingSystem.IsWindows()) root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        else
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            root = OperatingSystem.IsMacOS() ? Path.Combine(home, "Library", "Caches")
                // A relative XDG path is to be ignored, as the convention says.
                : !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg
                : string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache");
        }
        return string.IsNullOrEmpty(root) ? null : Path.GetFullPath(Path.Combine(root, "HoopSweep"));
    }

    /// <summary>The cache the game's pictures go through; none (every picture painted) unless the program opens one.</summary>
    public static ArtCache? Current { get; set; }

    /// <summary>
    /// A hash of the code that paints the art: the build identities of the game's and the engine's
    /// assemblies and of any other assembly that paints pictures through the cache, which change with
    /// any change of their code.
    /// </summary>
    public static string CodeKey(params Assembly[] otherArtCode)
    {
        var ids = new StringBuilder();
        foreach (var assembly in (Assembly[])[typeof(Painter).Assembly, typeof(Sprite).Assembly, .. otherArtCode])
            ids.Append(assembly.ManifestModule.ModuleVersionId).Append(';');
        return Convert.ToHexStringLower(XxHash64.Hash(Encoding.UTF8.GetBytes(ids.ToString())));
    }

    /// <summary>The kept picture of <paramref name="key"/> through the current cache, or freshly painted without one.</summary>
    public static Sprite Keep(string key, Func<Sprite> paint) => Current is { } cache ? cache.Get(key, paint) : paint();

    /// <summary>A picture made on first use through <see cref="Keep"/>.</summary>
    public static Lazy<Sprite> Lazily(string key, Func<Sprite> paint) => new(() => Keep(key, paint));

    /// <summary>
    /// The picture from its file when the file is sound, painted (and its file written) otherwise. A kept
    /// picture's pixels are read (and their checksum checked) only when something needs them, and a file
    /// found damaged then is painted again instead, never drawn.
    /// </summary>
    public Sprite Get(string key, Func<Sprite> paint)
    {
        if (_folder is null) return paint();
        string path = PathOf(key);
        if (TryReadKept(path, paint) is { } kept) return kept;
        return PaintAndKeep(path, paint, reloadable: true);
    }

    private Sprite PaintAndKeep(string path, Func<Sprite> paint, bool reloadable)
    {
        var sprite = paint();
        lock (_writes)
        {
            if (_closed) return sprite;
            _writes.RemoveAll(static w => w.IsCompleted);
            _writes.Add(Task.Run(() =>
            {
                // Only a written file can give the pixels back.
                if (Write(path, sprite) && reloadable) MakeReloadable(sprite, path, paint);
            }));
        }
        return sprite;
    }

    /// <summary>Waits (at most <paramref name="limit"/>) for the files still being written, so a short run keeps what it painted.</summary>
    public bool WaitForWrites(TimeSpan limit) => Task.WaitAll(Pending(), limit);

    /// <summary>
    /// Ends the run's keeping: pictures painted from now on are not written, and those being written are
    /// waited for (at most <paramref name="limit"/>), so a short run keeps what it painted and the end of the
    /// process cuts no file off half-way.
    /// </summary>
    public bool Close(TimeSpan limit)
    {
        lock (_writes) _closed = true;
        return WaitForWrites(limit);
    }

    private Task[] Pending()
    {
        lock (_writes) return _writes.ToArray();
    }

    /// <summary>
    /// Drops the pixels of every kept picture: whatever draws one next reads it back from its file. The
    /// warm-up calls this once it has made everything, so that only what is shown holds memory.
    /// </summary>
    public void DropPixels()
    {
        lock (_reloadable)
        {
            _dropping = true;
            foreach (var sprite in _reloadable) sprite.DropPixels();
        }
    }

    private void MakeReloadable(Sprite sprite, string path, Func<Sprite> paint)
    {
        sprite.CanReloadFrom(ReaderOf(path, sprite.Width, sprite.Height, paint));
        lock (_reloadable)
        {
            _reloadable.Add(sprite);
            // Written after the warm-up let go of the pixels (a compressed write can take that long): let go of these too.
            if (_dropping) sprite.DropPixels();
        }
    }

    /// <summary>Reads the pixels from the file; one damaged or removed since is painted and written again.</summary>
    private Sprite.PixelReader ReaderOf(string path, int width, int height, Func<Sprite> paint) => rgba =>
    {
        if (!TryReadPixels(path, width, height, rgba)) PaintAndKeep(path, paint, reloadable: false).Rgba.CopyTo(rgba);
    };

    /// <summary>Where the picture of <paramref name="key"/> is kept.</summary>
    public string PathOf(string key)
    {
        var name = new StringBuilder(key.Length);
        foreach (char c in key) name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '.' ? c : '_');
        return Path.Combine(_folder ?? "", name + ".px");
    }

    private readonly record struct KeptHeader(string Name, int Width, int Height, float PixelsPerUnit, Vector2 Pivot, int CompressedBytes);

    /// <summary>The picture of a file whose header and length add up, its pixels left in the file until needed; else null.</summary>
    private Sprite? TryReadKept(string path, Func<Sprite> paint)
    {
        using var file = OpenKept(path);
        if (file is null) return null;
        Span<byte> header = stackalloc byte[HeaderBytes];
        KeptHeader? read;
        try
        {
            read = ReadHeader(file, header, out _);
        }
        catch (IOException)
        {
            return null;
        }
        if (read is { } kept)
            return new Sprite(kept.Name, kept.Width, kept.Height, ReaderOf(path, kept.Width, kept.Height, paint), kept.PixelsPerUnit, kept.Pivot);
        _log.Error($"art: the kept picture {path} is damaged; it is painted again");
        return null;
    }

    /// <summary>Reads the pixels of a picture of this size into <paramref name="rgba"/>; false (with a line when the file is odd or damaged) when they are not sound.</summary>
    private bool TryReadPixels(string path, int width, int height, Span<byte> rgba)
    {
        using var file = OpenKept(path);
        if (file is null) return false;
        try
        {
            if (ReadPixels(file, width, height, rgba)) return true;
        }
        catch (IOException)
        {
            return false;
        }
        _log.Error($"art: the kept picture {path} is damaged; it is painted again");
        return false;
    }

    private FileStream? OpenKept(string path)
    {
        var file = DataFile.OpenRead(path, MaxFileBytes, out string? problem);
        if (problem is not null) _log.Error($"art: {DataFile.SetAsideLine(path, problem)}; it is painted again");
        return file;
    }

    /// <summary>The header and name of the file, or null when they or the file's length do not add up.</summary>
    private static KeptHeader? ReadHeader(FileStream file, Span<byte> header, out byte[] name)
    {
        name = [];
        if (file.Length < HeaderBytes + ChecksumBytes || file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes) return null;
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return null;
        int width = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        float pixelsPerUnit = BinaryPrimitives.ReadSingleLittleEndian(header[12..]);
        var pivot = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(header[16..]), BinaryPrimitives.ReadSingleLittleEndian(header[20..]));
        int nameBytes = BinaryPrimitives.ReadInt32LittleEndian(header[24..]);
        int compressed = BinaryPrimitives.ReadInt32LittleEndian(header[28..]);
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || nameBytes is < 0 or > MaxNameBytes) return null;
        long pixelBytes = (long)width * height * 4;
        if (compressed <= 0 || compressed > pixelBytes + pixelBytes / 1000 + 1024) return null;
        if (file.Length != HeaderBytes + nameBytes + (long)compressed + ChecksumBytes) return null;
        name = new byte[nameBytes];
        if (file.ReadAtLeast(name, nameBytes, throwOnEndOfStream: false) < nameBytes) return null;
        return new KeptHeader(Encoding.UTF8.GetString(name), width, height, pixelsPerUnit, pivot, compressed);
    }

    /// <summary>
    /// Inflates the pixels into <paramref name="rgba"/>; false when the file is not that picture, its data
    /// does not inflate to exactly that many pixels, or their checksum does not match.
    /// </summary>
    private static bool ReadPixels(FileStream file, int width, int height, Span<byte> rgba)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (ReadHeader(file, header, out byte[] name) is not { } kept || (kept.Width, kept.Height) != (width, height)) return false;
        byte[] compressed = ArrayPool<byte>.Shared.Rent(kept.CompressedBytes);
        try
        {
            Span<byte> checksum = stackalloc byte[ChecksumBytes];
            if (file.ReadAtLeast(compressed.AsSpan(0, kept.CompressedBytes), kept.CompressedBytes, throwOnEndOfStream: false) < kept.CompressedBytes
                || file.ReadAtLeast(checksum, ChecksumBytes, throwOnEndOfStream: false) < ChecksumBytes) return false;
            using (var pixels = new ZLibStream(new MemoryStream(compressed, 0, kept.CompressedBytes), CompressionMode.Decompress))
            {
                if (pixels.ReadAtLeast(rgba, rgba.Length, throwOnEndOfStream: false) < rgba.Length) return false;
                Span<byte> beyond = stackalloc byte[1];
                if (pixels.Read(beyond) != 0) return false;
            }
            Span<byte> actual = stackalloc byte[ChecksumBytes];
            Checksum(header, name, rgba, actual);
            return actual.SequenceEqual(checksum);
        }
        catch (InvalidDataException)
        {
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(compressed);
        }
    }

    /// <summary>Writes the picture's file; false when it could not be written.</summary>
    private bool Write(string path, Sprite sprite)
    {
        byte[] name = Encoding.UTF8.GetBytes(sprite.Name);
        Span<byte> header = stackalloc byte[HeaderBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], sprite.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], sprite.Height);
        BinaryPrimitives.WriteSingleLittleEndian(header[12..], sprite.PixelsPerUnit);
        BinaryPrimitives.WriteSingleLittleEndian(header[16..], sprite.Pivot.X);
        BinaryPrimitives.WriteSingleLittleEndian(header[20..], sprite.Pivot.Y);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], name.Length);
        byte[] rgba = sprite.Rgba;
        // A whole file or none: written aside, then moved over the old one.
        string temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            // Made new, never opened where it stands: whatever is already under the name is left to fail the write.
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 1))
            {
                // The pixels are compressed straight into the file; the header's length of them is put in after.
                file.Position = HeaderBytes;
                file.Write(name);
                using (var deflate = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(rgba);
                BinaryPrimitives.WriteInt32LittleEndian(header[28..], (int)(file.Position - HeaderBytes - name.Length));
                Span<byte> checksum = stackalloc byte[ChecksumBytes];
                Checksum(header, name, rgba, checksum);
                file.Write(checksum);
                file.Position = 0;
                file.Write(header);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Debug($"art: cannot keep {Path.GetFileName(path)}: {e.Message}");
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Guards against damage, not tampering: anyone who can write the file can paint the picture too.</summary>
    private static void Checksum(ReadOnlySpan<byte> header, ReadOnlySpan<byte> name, ReadOnlySpan<byte> rgba, Span<byte> checksum)
    {
        var hash = new XxHash128();
        hash.Append(header);
        hash.Append(name);
        hash.Append(rgba);
        hash.GetHashAndReset(checksum);
    }

    private void RemoveOtherVersions(string root)
    {
        try
        {
            foreach (string folder in Directory.EnumerateDirectories(root))
                if (!string.Equals(Path.GetFullPath(folder), Path.GetFullPath(_folder!), StringComparison.Ordinal)
                    && DateTime.UtcNow - Directory.GetLastWriteTimeUtc(folder) > OtherVersionsKept)
                    Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Debug($"art: cannot remove the pictures of older art: {e.Message}");
        }
    }
}
