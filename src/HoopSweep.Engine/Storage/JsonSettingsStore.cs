using System.Text.Encodings.Web;
using System.Text.Json;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Engine.Storage;

/// <summary>
/// The settings store kept as one JSON object (key → integer or string) in a file. Every change rewrites
/// the whole file through a temp file, a flush, a rename and a flush of the folder, so a crash or a power
/// cut leaves either the old or the new file, never a torn one. The file is opened through
/// <see cref="DataFile"/>, so a link, a FIFO, a device, a folder or an oversized file is refused unread.
/// What cannot be read is never lost: a file that cannot be read at all is moved aside, and a file with
/// keys that cannot be read (or given twice) is copied aside, as it was first read, before the first save
/// replaces it; once a run. Failures are logged once, never thrown into the game.
/// A store on a <see cref="StoreWriter"/> (the game's) writes at most once per commit, through that writer's
/// one worker, together with the other stores on it; a flush waits for the last version.
/// </summary>
public sealed class JsonSettingsStore : MemorySettingsStore, ISettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>A settings or records file is a few kilobytes at most; anything past this is not one of ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    // The file is read by people and by us, never embedded in a web page: keep non-ASCII text readable.
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // A file that indented would pass the cap is written without the indentation, so the next start still reads it.
    private static readonly JsonWriterOptions CompactOptions = WriterOptions with { Indented = false };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly ILog _log;

    // False when an unreadable file could not be moved aside (writing would destroy it), or when the folder cannot be written.
    private bool _persist;

    // The file's bytes as first read, for the copy kept aside; dropped once that copy is made.
    private byte[]? _original;

    // False for a run that keeps everything in memory: nothing is written, not even a copy.
    private readonly bool _saves;

    // A failed save is said once; the next one that works ends the silence.
    private bool _saveFailureSaid;

    // The values as read from the file; a key whose value is still the same object has not been changed since.
    private readonly Dictionary<string, object> _fromFile = new(StringComparer.Ordinal);


    // Why a value found in the file is not taken (out of range, the wrong kind for its key), or null.
    private readonly Func<string, object, string?>? _refuse;

    // A version too big to be read back is said once; the next one that fits ends the silence.
    private bool _tooBigSaid;

    private readonly StoreWriter? _writer;
    private bool _changedSinceCommit;
    private int _versionsWritten;

    /// <param name="saves">False reads the file and keeps every change in memory only (a folder that cannot be written).</param>
    /// <param name="writer">The writer that writes the changes at each <see cref="Commit"/>, on its worker; null writes each change at once on the caller's thread.</param>
    /// <param name="what">What the file keeps, as its log lines name it ("settings", "records").</param>
    /// <param name="refuse">
    /// Why a value read from the file is not taken, or null when it is: such a key reads as absent and is
    /// named in the one line that names every key the file could not give.
    /// </param>
    public JsonSettingsStore(string filePath, ILog log, bool saves = true, StoreWriter? writer = null, string what = "settings",
        Func<string, object, string?>? refuse = null) : base(log, what)
    {
        _log = log;
        _writer = writer;
        _refuse = refuse;
        FilePath = Path.GetFullPath(filePath);
        // Unique per process and store, so two writers never share (or delete) each other's temp file.
        TempPath = $"{FilePath}.{Environment.ProcessId}-{Random.Shared.Next():x8}.tmp";
        _saves = _persist = saves;
        // Reading may find the file must not be replaced (it could not be set aside or copied).
        if (!Load()) _persist = false;
        writer?.Join(this);
    }

    public string FilePath { get; }

    /// <summary>Where the next version is written before it replaces the file.</summary>
    internal string TempPath { get; }

    /// <summary>How many versions of the file have been written so far.</summary>
    internal int VersionsWritten => Volatile.Read(ref _versionsWritten);

    /// <summary>
    /// The player's data folder for the game, where each platform keeps an application's own data:
    /// XDG_DATA_HOME or ~/.local/share on Linux, %APPDATA% on Windows, ~/Library/Application Support on
    /// macOS. It is made when the game first writes there; a home that refuses it costs only the saving.
    /// </summary>
    public static string DefaultDataDirectory()
    {
        var kind = OperatingSystem.IsWindows() ? Environment.SpecialFolder.ApplicationData : Environment.SpecialFolder.LocalApplicationData;
        string root = Environment.GetFolderPath(kind, Environment.SpecialFolderOption.DoNotVerify);
        // No home folder at all (a bare service account): keep the data beside the program rather than fail.
        if (string.IsNullOrEmpty(root)) root = AppContext.BaseDirectory;
        return Path.GetFullPath(Path.Combine(root, "HoopSweep"));
    }

    protected override string ValueNotRead(string key) =>
        _fromFile.TryGetValue(key, out var read) && Values.TryGetValue(key, out var held) && ReferenceEquals(read, held) ? KeepOriginal() : "";

    protected override void Changed()
    {
        if (_writer is not null) _changedSinceCommit = true;
        else if (_persist && Serialize() is { } json) Write(json);
    }

    /// <summary>Hands this store's changes, and those of every other store on its writer, to the writer as one job.</summary>
    public void Commit() => _writer?.Commit();

    /// <summary>Commits and waits until the writer has written every version handed over.</summary>
    public void Flush() => _writer?.Flush();

    /// <summary>The file's next version when something changed since the last one was taken, else null.</summary>
    internal byte[]? TakeVersion()
    {
        if (!_changedSinceCommit) return null;
        _changedSinceCommit = false;
        return _persist ? Serialize() : null;
    }

    internal void Write(byte[] json)
    {
        try
        {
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
            Interlocked.Increment(ref _versionsWritten);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailureSaid) _log.Error($"{What}: cannot save {FilePath}: {e.Message}; changes are kept in memory and saved when the disk takes them again");
            _saveFailureSaid = true;
            TryDelete(TempPath);
            return;
        }
        _saveFailureSaid = false;
        if (FolderSync.Flush(Path.GetDirectoryName(FilePath)!) is { } problem)
            _log.Error($"{What}: saved {FilePath} but {problem}; a power cut may undo the save");
    }

    /// <summary>Fills the store from the file; false when the file is unreadable and could not be set aside.</summary>
    private bool Load()
    {
        if (_saves) RemoveStaleTempFiles();
        byte[]? json = DataFile.Read(FilePath, MaxFileBytes, out string? problem);
        if (json is null && problem is null) return true;
        _original = json;
        if (json is not null && json.Length == 0) problem = "it is empty";
        else if (json is not null && Parse(json) is { } refusal) problem = refusal;
        else if (json is not null) return true;
        _original = null;
        if (!_saves)
        {
            // Nothing will replace it: it stays where it is, for a run that can write the folder.
            _log.Error($"{What}: {FilePath} is unreadable ({problem}); starting from defaults");
            return true;
        }
        return MoveAside(problem!);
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
            var repeated = new List<string>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // A key given twice keeps its first value: the later ones are named and kept in the copy.
                if (!seen.Add(property.Name)) repeated.Add($"\"{LogText.Escape(property.Name)}\"");
                else if (Read(property.Value) is not { } value) unread.Add($"\"{LogText.Escape(property.Name)}\" ({Describe(property.Value)})");
                else if (_refuse?.Invoke(property.Name, value) is { } refusal) unread.Add($"\"{LogText.Escape(property.Name)}\" ({refusal})");
                else
                {
                    Values[property.Name] = value;
                    _fromFile[property.Name] = value;
                }
            }
            var said = new List<string>();
            if (unread.Count > 0) said.Add($"cannot read {string.Join(", ", unread)} (read as absent)");
            if (repeated.Count > 0) said.Add($"keys given more than once keep their first value: {string.Join(", ", repeated.Distinct())}");
            if (said.Count > 0) _log.Error($"{What}: {FilePath}: {string.Join("; ", said)}; the other keys are kept{KeepOriginal()}");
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
        if (DataFile.SetAside(FilePath, out string? failure) is { } aside)
        {
            _log.Error($"{What}: {FilePath} is unreadable ({problem}); kept as {Path.GetFileName(aside)}, starting from defaults");
            return true;
        }
        _log.Error($"{What}: {FilePath} is unreadable ({problem}) and cannot be set aside ({failure}); {What} will not be saved");
        return false;
    }

    /// <summary>
    /// Writes the file as it was first read beside it, as soon as something in it is found that a save
    /// would replace; once a run, whatever is found after. The words that end the line saying so: where
    /// the copy is, or that nothing will be saved when it cannot be made (nothing, once it is made).
    /// </summary>
    private string KeepOriginal()
    {
        if (!_saves || _original is not { } original) return "";
        _original = null;
        string aside = DataFile.FreeAsideName(FilePath);
        try
        {
            using (var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                copy.Write(original);
                copy.Flush(flushToDisk: true);
            }
            return $"; the file as it was is kept as {Path.GetFileName(aside)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _persist = false;
            return $"; the file cannot be copied aside ({e.Message}), so {What} will not be saved";
        }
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

    /// <summary>
    /// The file's next version: indented for people to read, compact when indented would pass what a start
    /// reads, and null (said once) when even compact would: the file keeps its last version that can be read.
    /// </summary>
    private byte[]? Serialize()
    {
        byte[] json = Serialize(WriterOptions);
        if (json.Length > MaxFileBytes) json = Serialize(CompactOptions);
        if (json.Length <= MaxFileBytes)
        {
            _tooBigSaid = false;
            return json;
        }
        if (!_tooBigSaid) _log.Error($"{What}: not saved: {FilePath} would be {json.Length} bytes, more than the {MaxFileBytes} a start reads; the file keeps its last version and changes are kept in memory");
        _tooBigSaid = true;
        return null;
    }

    private byte[] Serialize(JsonWriterOptions options)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, options))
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
