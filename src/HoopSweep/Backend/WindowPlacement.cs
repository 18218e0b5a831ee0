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
            var saved = JsonSerializer.Deserialize(bytes, WindowFileJson.Default.Saved);
            if (saved is not { X: { } x, Y: { } y, Width: { } width, Height: { } height, FullScreen: { } fullScreen })
                throw new JsonException("a field is missing");
            if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || Math.Abs((long)x) > MaxSide * 4L || Math.Abs((long)y) > MaxSide * 4L)
                throw new JsonException($"{width} x {height} at {x}, {y} is no window");
            return new WindowPlacement(x, y, width, height, fullScreen);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            log.Error($"window: ignoring {path}: {e.Message}");
            return null;
        }
    }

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
                file.Write(JsonSerializer.SerializeToUtf8Bytes(new Saved(X, Y, Width, Height, FullScreen), WindowFileJson.Default.Saved));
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

    /// <summary>The file's fields, each optional so that a missing one is told apart from a zero.</summary>
    internal sealed record Saved(int? X, int? Y, int? Width, int? Height, bool? FullScreen);
}
