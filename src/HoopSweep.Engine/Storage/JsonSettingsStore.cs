using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Engine.Storage;

/// <summary>
/// The settings store kept as one JSON object (key → integer or string) in a file. Every change rewrites
/// the whole file through a temp file and a rename, so a crash leaves either the old or the new file,
/// never a torn one. Failures are logged, never thrown into the game.
/// </summary>
public sealed class JsonSettingsStore : MemorySettingsStore
{
    public const string FileName = "settings.json";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is read by people and by us, never embedded in a web page: keep non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly ILog _log;

    // False when an unreadable file could not be moved aside: writing would destroy it.
    private readonly bool _persist;

    public JsonSettingsStore(string filePath, ILog log) : base(log)
    {
        _log = log;
        FilePath = Path.GetFullPath(filePath);
        TempPath = FilePath + ".tmp";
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

    protected override void Changed()
    {
        if (!_persist) return;
        try
        {
            byte[] json = Serialize();
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings: cannot save {FilePath}: {e.Message}");
            TryDelete(TempPath);
        }
    }

    /// <summary>Fills the store from the file; false when the file is unreadable and could not be set aside.</summary>
    private bool Load()
    {
        // A temp file can only be left by a crash before its rename: the file itself is still the truth.
        TryDelete(TempPath);
        if (!File.Exists(FilePath)) return true;

        string problem;
        try
        {
            if (TryParse(File.ReadAllBytes(FilePath), out var values, out problem))
            {
                foreach (var (key, value) in values) Values[key] = value;
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        return MoveAside(problem);
    }

    private bool MoveAside(string problem)
    {
        try
        {
            string aside = FreeAsideName();
            File.Move(FilePath, aside);
            _log.Error($"settings: {FilePath} is unreadable ({problem}); kept as {Path.GetFileName(aside)}, starting from defaults");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings: {FilePath} is unreadable ({problem}) and cannot be set aside ({e.Message}); settings will not be saved");
            return false;
        }
    }

    private string FreeAsideName()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string name = $"{FilePath}.corrupt-{stamp}";
        for (int n = 2; File.Exists(name); n++) name = $"{FilePath}.corrupt-{stamp}-{n}";
        return name;
    }

    private static bool TryParse(byte[] json, out Dictionary<string, object> values, out string problem)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        problem = "";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {document.RootElement.ValueKind}, not an object";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var element = property.Value;
                if (element.ValueKind == JsonValueKind.String)
                    values[property.Name] = element.GetString()!;
                else if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i))
                    values[property.Name] = i;
                else
                {
                    problem = $"\"{property.Name}\" is neither a 32-bit integer nor a string";
                    return false;
                }
            }
        }
        return true;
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
