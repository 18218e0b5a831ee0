using System.Globalization;
using System.Text;

namespace HoopSweep.Replay;

/// <summary>
/// The words of a replay file. A file is text, one record a line, fields split by single spaces: the header
/// (format, game version, seed, the options that change play, the stores the run started from), then for each
/// frame what it received (input in order, results from outside) closed by its real delta (a bare "f" when it
/// equals the frame before's), then an end mark
/// with the number of frames and a hash of every byte before it. Numbers are invariant and round-trip exactly;
/// free text is Base64 of its UTF-8 bytes, so no text can break a line.
/// </summary>
public static class ReplayLine
{
    public const string Magic = "HoopSweep replay";
    public const int FormatVersion = 1;

    public const string Game = "game";
    public const string Seed = "seed";
    public const string Option = "option";
    public const string Store = "store";
    public const string Frames = "frames";
    public const string End = "end";

    public const string Move = "move";
    public const string Press = "press";
    public const string Key = "key";
    public const string Focus = "focus";
    public const string Http = "http";
    public const string Work = "work";
    public const string Tune = "tune";
    public const string Note = "note";
    public const string Frame = "f";

    public static string Join(params string[] fields) => string.Join(' ', fields);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string Text(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string ReadText(string field) => Encoding.UTF8.GetString(Convert.FromBase64String(field));

    public static bool TryInt(string field, out int value) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite float, as written by <see cref="Number(float)"/>.</summary>
    public static bool TryFloat(string field, out float value) =>
        float.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
