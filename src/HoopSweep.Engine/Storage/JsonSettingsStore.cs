using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Engine.Storage;

/// <summary>
/// The settings store kept as one JSON object (key → integer or string) in a file. Every change rewrites
/// the whole file through a temp file, a flush, a rename and a flush of the folder, so a crash or a power
/// cut leaves either the old or the new file, never a torn one. What cannot be read is never lost: a file
/// that cannot be read at all is moved aside, and a file with keys that cannot be read is copied aside
/// before the first save replaces them. Failures are logged, never thrown into the game.
/// </summary>
public sealed class JsonSettingsStore : MemorySettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>A settings or records file is a few kilobytes at most; anything past this is not one of ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is read by people and by us, never embedded in a web page: keep non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly ILog _log;

    // False when an unreadable file could not be moved aside: writing would destroy it.
    private bool _persist;

    // The values as read from the file; a key whose value is still the same object has not been changed since.
    private readonly Dictionary<string, object> _fromFile = new(StringComparer.Ordinal);

    // Set when a save would replace something in the file that could not be read; cleared once it is copied aside.
    private bool _keepOriginalBeforeSave;

    /// <param name="what">What the file keeps, as its log lines name it ("settings", "records").</param>
    public JsonSettingsStore(string filePath, ILog log, string what = "settings") : base(log, what)
    {
        _log = log;
        FilePath = Path.GetFullPath(filePath);
        // Unique per process and store, so two writers never share (or delete) each other's temp file.
        TempPath = $"{FilePath}.{Environment.ProcessId}-{Random.Shared.Next():x8}.tmp";
        _persist = Load();
    }

    public string FilePath { get; }

    /// <summary>Where the next version is written before it replaces the file.</summary>
    internal string TempPath { get; }

    /// <summary>
    /// The player's data folder for the game, created if missing, where each platform keeps an application's
    /// own data: XDG_DATA_HOME or ~/.local/share on Linux, %APPDATA% on Windows, ~/Library/Application Support
    /// on macOS.
    /// </summary>
    public static string DefaultDataDirectory()
    {
        var kind = OperatingSystem.IsWindows() ? Environment.SpecialFolder.ApplicationData : Environment.SpecialFolder.LocalApplicationData;
        string root = Environment.GetFolderPath(kind, Environment.SpecialFolderOption.Create);
        // No home folder at all (a bare service account): keep the data beside the program rather than fail.
        if (string.IsNullOrEmpty(root)) root = AppContext.BaseDirectory;
        string dir = Path.Combine(root, "HoopSweep");
        Directory.CreateDirectory(dir);
        return dir;
    }

    protected override void ValueNotRead(string key)
    {
        if (_fromFile.TryGetValue(key, out var read) && Values.TryGetValue(key, out var held) && ReferenceEquals(read, held))
            _keepOriginalBeforeSave = true;
    }

    protected override void Changed()
    {
        if (!_persist) return;
        if (_keepOriginalBeforeSave && !KeepOriginal()) return;
        try
        {
            byte[] json = Serialize();
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            UnixFileMode? mode = OperatingSystem.IsWindows() || !File.Exists(FilePath) ? null : File.GetUnixFileMode(FilePath);
            // Never more open than the file it replaces, not even for a moment.
            if (!OperatingSystem.IsWindows() && mode is { } kept) options.UnixCreateMode = kept;
            using (var stream = new FileStream(TempPath, options))
            {
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }
            // The process's umask may have taken bits away from the file's own mode.
            if (mode is { } exact && !OperatingSystem.IsWindows()) File.SetUnixFileMode(TempPath, exact);
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{What}: cannot save {FilePath}: {e.Message}");
            TryDelete(TempPath);
            return;
        }
        if (FolderSync.Flush(Path.GetDirectoryName(FilePath)!) is { } problem)
            _log.Error($"{What}: saved {FilePath} but {problem}; a power cut may undo the save");
    }

    /// <summary>Fills the store from the file; false when the file is unreadable and could not be set aside.</summary>
    private bool Load()
    {
        RemoveStaleTempFiles();
        var file = new FileInfo(FilePath);
        string problem;
        if (file.LinkTarget is not null) problem = "it is a symbolic link, not a regular file";
        else if (Directory.Exists(FilePath)) problem = "it is a folder, not a regular file";
        else if (!file.Exists) return true;
        // Devices, pipes and sockets report no size, and a pipe would block the start-up at its opening:
        // a file with no bytes is never opened.
        else if (file.Length == 0) problem = "it is empty or not a regular file";
        else if (file.Length > MaxFileBytes) problem = $"it holds {file.Length} bytes, more than the {MaxFileBytes} of a {What} file";
        else if (ReadBounded(out byte[] json) is { } failure) problem = failure;
        else if (Parse(json) is { } refusal) problem = refusal;
        else return true;
        return MoveAside(problem);
    }

    /// <summary>Reads the whole file, refusing one that grew past the cap since its size was looked at.</summary>
    private string? ReadBounded(out byte[] json)
    {
        json = [];
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[MaxFileBytes + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > MaxFileBytes) return $"it holds more than the {MaxFileBytes} bytes of a {What} file";
            json = buffer[..total];
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Takes every key that can be read; null when the file is a JSON object, else why it cannot be read
    /// at all. Keys that cannot be read are named in one line and left out; the file is copied aside
    /// before a save drops them.
    /// </summary>
    private string? Parse(byte[] json)
    {
        ReadOnlyMemory<byte> text = json.AsSpan().StartsWith(Utf8Bom) ? json.AsMemory(Utf8Bom.Length) : json;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return $"the top level is {document.RootElement.ValueKind}, not an object";
            var unread = new List<string>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (Read(property.Value) is { } value)
                {
                    Values[property.Name] = value;
                    _fromFile[property.Name] = value;
                }
                else unread.Add($"\"{LogText.Escape(property.Name)}\" ({Describe(property.Value)})");
            }
            if (unread.Count > 0)
            {
                _keepOriginalBeforeSave = true;
                _log.Error($"{What}: {FilePath}: cannot read {string.Join(", ", unread)}; read as absent, the other keys are kept, and the file is copied aside before it is next saved");
            }
        }
        return null;
    }

    /// <summary>A string, or a number that is a 32-bit integer (5000.0 and 5e3 included); null for anything else.</summary>
    private static object? Read(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.String) return element.GetString();
        if (element.ValueKind != JsonValueKind.Number) return null;
        if (element.TryGetInt32(out int i)) return i;
        if (element.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        return null;
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => "a number that is not a 32-bit integer",
        JsonValueKind.True or JsonValueKind.False => "a true or false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    private bool MoveAside(string problem)
    {
        try
        {
            string aside = FreeAsideName();
            // A link is moved as a link; a folder needs its own move.
            if (new FileInfo(FilePath).LinkTarget is null && Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
            _log.Error($"{What}: {FilePath} is unreadable ({problem}); kept as {Path.GetFileName(aside)}, starting from defaults");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{What}: {FilePath} is unreadable ({problem}) and cannot be set aside ({e.Message}); {What} will not be saved");
            return false;
        }
    }

    /// <summary>Copies the file as it was read before a save replaces what could not be read in it; false stops saving.</summary>
    private bool KeepOriginal()
    {
        try
        {
            string aside = FreeAsideName();
            File.Copy(FilePath, aside);
            _log.Error($"{What}: {FilePath} held values that could not be read; the file as it was is kept as {Path.GetFileName(aside)}");
            _keepOriginalBeforeSave = false;
            return true;
        }
        catch (FileNotFoundException)
        {
            // Nothing left to keep: the file went away since it was read.
            _keepOriginalBeforeSave = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{What}: {FilePath} held values that could not be read and cannot be copied aside ({e.Message}); {What} will not be saved");
            _persist = false;
            return false;
        }
    }

    private string FreeAsideName()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string name = $"{FilePath}.corrupt-{stamp}";
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{FilePath}.corrupt-{stamp}-{n}";
        return name;
    }

    /// <summary>
    /// Temp files can only be left by a crash before their rename: the file itself is still the truth.
    /// Only one copy of the game uses a data folder at a time (it holds the folder's lock), so none is live.
    /// </summary>
    private void RemoveStaleTempFiles()
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(folder)) return;
        foreach (string stale in Directory.EnumerateFiles(folder, Path.GetFileName(FilePath) + ".*.tmp")) TryDelete(stale);
    }

    private byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (value is int i) writer.WriteNumber(key, i);
                else writer.WriteString(key, (string)value);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to clean; it never replaces the real file by itself.
        }
    }
}
