using System.Text.Json;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;

namespace HoopSweep.Backend;

/// <summary>
/// Where the window was and how big, and whether it was full screen: kept in its own small file in the
/// data folder, apart from the game's store, so that erasing the game's data leaves it alone. A file that
/// cannot be read as one is ignored with one log line and the window opens as on a first start.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    // Larger than any display made; a bigger number is a damaged file, not a window.
    private const int MaxSide = 16384;

    /// <summary>The file is about a hundred bytes; anything much bigger is not ours.</summary>
    public const long MaxFileBytes = 4096;

    // How much of the window's top edge must lie on a monitor for the player to reach its title bar.
    private const int GripWidth = 64;
    private const int GripHeight = 24;

    /// <summary>The placement saved in the folder, or null when there is none or it is damaged (logged).</summary>
    public static WindowPlacement? Load(string folder, ILog log)
    {
        string path = Path.Combine(folder, FileName);
        if (DataFile.ReadOrSetAside(path, MaxFileBytes, log, "window") is not { } bytes) return null;
        try
        {
            // Read as a document, not through the serializer: the serializer's set-up for one small file
            // would cost a start more than the window's opening gains by knowing the place.
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the top level is {root.ValueKind}, not an object");
            int x = Whole(root, "x"), y = Whole(root, "y"), width = Whole(root, "width"), height = Whole(root, "height");
            bool fullScreen = root.TryGetProperty("fullScreen", out var full) && full.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? full.GetBoolean() : throw new JsonException("\"fullScreen\" is missing or not true or false");
            if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || Math.Abs((long)x) > MaxSide * 4L || Math.Abs((long)y) > MaxSide * 4L)
                throw new JsonException($"{width} x {height} at {x}, {y} is no window");
            return new WindowPlacement(x, y, width, height, fullScreen);
        }
        catch (JsonException e)
        {
            log.Error($"window: ignoring {path}: {e.Message}");
            return null;
        }
    }

    private static int Whole(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int whole)
            ? whole : throw new JsonException($"\"{name}\" is missing or not a whole number");

    /// <summary>Writes the placement beside the store; a folder that refuses it costs only the placement (logged).</summary>
    public void Save(string folder, ILog log)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            string temporary = path + ".tmp";
            // Made new, never opened where it stands: a FIFO left under the name would hold the exit for good.
            if (DataFile.Exists(temporary)) DataFile.Remove(temporary);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("x", X);
                json.WriteNumber("y", Y);
                json.WriteNumber("width", Width);
                json.WriteNumber("height", Height);
                json.WriteBoolean("fullScreen", FullScreen);
                json.WriteEndObject();
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"window: cannot save {path}: {e.Message}");
        }
    }

    /// <summary>Whether the start of the window's top edge lies on one of the monitors (x, y, width, height each).</summary>
    public bool IsOnAMonitor(IEnumerable<(int X, int Y, int Width, int Height)> monitors)
    {
        int gripWidth = Math.Min(GripWidth, Width);
        foreach (var m in monitors)
            if (X >= m.X && Y >= m.Y && X + gripWidth <= m.X + m.Width && Y + GripHeight <= m.Y + m.Height) return true;
        return false;
    }
}
