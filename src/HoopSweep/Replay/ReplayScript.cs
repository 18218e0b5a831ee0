using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Storage;

namespace HoopSweep.Replay;

/// <summary>
/// A replay file read whole and checked before anything plays: its format and the game version that wrote
/// it, its end mark and the hash over everything before it, then every line. Each frame's records become the
/// calls that hand them to the frame driver again. A file that fails any check is refused with one reason.
/// </summary>
public sealed class ReplayScript
{
    /// <summary>Larger than hours of play with every download in it; anything past this is not a replay of ours.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>The stores a replay may start from; nothing else is ever written from a replay's header.</summary>
    public static readonly string[] StoreFiles = ["settings.json", "records.json"];

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private static readonly Func<FrameDriver, string?>[] NoEvents = [];

    private ReplayScript(ReplayHeader header, List<ReplayFrame> frames)
    {
        Header = header;
        Frames = frames;
    }

    public ReplayHeader Header { get; }
    public IReadOnlyList<ReplayFrame> Frames { get; }

    /// <summary>The script of the file, or null with why it is refused.</summary>
    public static ReplayScript? Read(string path, out string refusal)
    {
        // A replay is outside input like any file: no link followed, no FIFO waited on, nothing past its cap read.
        byte[]? bytes = DataFile.Read(path, MaxFileBytes, out string? problem);
        if (bytes is null) return Refuse(problem ?? "there is no such file", out refusal);
        return Parse(bytes, out refusal);
    }

    public static ReplayScript? Parse(byte[] bytes, out string refusal)
    {
        if (bytes.Length == 0) return Refuse("it is empty", out refusal);
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return Refuse("it is not a replay of this game (it is not text)", out refusal);
        }
        var lines = text.Split('\n');
        string magic = ReplayLine.Join(ReplayLine.Magic, ReplayLine.Number(ReplayLine.FormatVersion));
        if (lines[0] != magic)
        {
            return lines[0].StartsWith(ReplayLine.Magic + " ", StringComparison.Ordinal)
                ? Refuse($"it is of replay format {Shown(lines[0][(ReplayLine.Magic.Length + 1)..])}; this game plays format {ReplayLine.FormatVersion}", out refusal)
                : Refuse("it is not a replay of this game", out refusal);
        }
        if (lines.Length < 2 || Fields(lines[1]) is not [ReplayLine.Game, var encoded] || !TryText(encoded, out string version))
            return Refuse("line 2: the game's version is missing", out refusal);
        if (version != ReplayHeader.CurrentGameVersion)
            return Refuse($"it was recorded by HoopSweep {Shown(version)}; this is HoopSweep {ReplayHeader.CurrentGameVersion}", out refusal);

        // The text ends with a line feed, so the last split piece is empty and the end mark is the one before.
        int endIndex = lines.Length - 2;
        // Only whole lines count: what follows the last line feed was cut off as it was written.
        int framesSeen = lines[..^1].Count(IsFrame);
        if (lines[^1].Length != 0 || endIndex < 0 || Fields(lines[endIndex]) is not [ReplayLine.End, var frameCount, var hash])
            return Unfinished(lines, version, framesSeen, out refusal);
        int hashedBytes = bytes.Length - Encoding.UTF8.GetByteCount(lines[endIndex]) - 1;
        if (!string.Equals(Convert.ToHexStringLower(SHA256.HashData(bytes.AsSpan(0, hashedBytes))), hash, StringComparison.Ordinal))
            return Refuse("it is damaged: its content does not match its end mark", out refusal);
        if (!ReplayLine.TryInt(frameCount, out int count) || count != framesSeen)
            return Refuse($"it is damaged: its end mark counts {Shown(frameCount)} frames, it holds {framesSeen}", out refusal);

        return Body(lines.AsSpan(2, endIndex - 2), version, out refusal);
    }

    /// <summary>
    /// A recording the game could not close (it was killed, or the machine stopped): its whole frames play, the
    /// records of its last, unfinished frame and a line cut in the middle are left out, and with no end mark
    /// nothing can check it for damage, which the notice says.
    /// </summary>
    private static ReplayScript? Unfinished(string[] lines, string version, int framesSeen, out string refusal)
    {
        int lastFrame = Array.FindLastIndex(lines, lines.Length - 2, IsFrame);
        if (framesSeen == 0 || lastFrame < 2) return Refuse("it is cut off before its first frame", out refusal);
        var script = Body(lines.AsSpan(2, lastFrame - 1), version, out refusal);
        if (script is not null)
            script.Notice = string.Create(CultureInfo.InvariantCulture,
                $"the recording was cut off after frame {framesSeen} (the game stopped before it could close it); its frames play without the check of its end mark");
        return script;
    }

    /// <summary>What the player should know before it plays (a recording cut off), or null.</summary>
    public string? Notice { get; private set; }

    private static ReplayScript? Body(ReadOnlySpan<string> lines, string version, out string refusal)
    {
        int seed = 0;
        bool seeded = false;
        var options = new List<(string, string)>();
        var stores = new List<(string, byte[])>();
        var frames = new List<ReplayFrame>();
        List<Func<FrameDriver, string?>>? events = null;
        for (int i = 0; i < lines.Length; i++)
        {
            string[] f = Fields(lines[i]);
            string? problem = null;
            if (events is null)
            {
                switch (f)
                {
                    case [ReplayLine.Seed, var n] when ReplayLine.TryInt(n, out seed):
                        seeded = true;
                        break;
                    case [ReplayLine.Option, var name, var value] when ReplayHeader.OptionNames.Contains(name) && TryText(value, out string v):
                        options.Add((name, v));
                        break;
                    case [ReplayLine.Store, var name, var content] when TryText(name, out string file) && StoreFiles.Contains(file) && TryBytes(content, out byte[] b):
                        stores.Add((file, b));
                        break;
                    case [ReplayLine.Frames] when seeded:
                        events = new();
                        break;
                    default:
                        problem = "not a header line";
                        break;
                }
            }
            else if (FrameDelta(f, frames) is { } delta)
            {
                // Most frames receive nothing: they share one empty list instead of holding one each.
                frames.Add(new ReplayFrame(delta, events.Count == 0 ? NoEvents : events));
                if (events.Count > 0) events = new();
            }
            else if (Event(f) is { } e) events.Add(e);
            else problem = "not a frame's record";
            if (problem is not null) return Refuse($"it is damaged at line {i + 3}: {problem}", out refusal);
        }
        if (events is null) return Refuse("it is damaged: its header does not end", out refusal);
        if (events.Count > 0) return Refuse("it is damaged: its last records belong to no frame", out refusal);
        refusal = "";
        return new ReplayScript(new ReplayHeader(version, seed, options, stores), frames);
    }

    /// <summary>A frame's delta: its own, or, for the bare mark, the one of the frame before; null when the line closes no frame.</summary>
    private static float? FrameDelta(string[] f, List<ReplayFrame> frames) => f switch
    {
        [ReplayLine.Frame] when frames.Count > 0 => frames[^1].Delta,
        [ReplayLine.Frame, var d] when ReplayLine.TryFloat(d, out float delta) && delta >= 0 => delta,
        _ => null,
    };

    /// <summary>The call that hands one record to the driver again (null when the record is not one); the call answers a divergence, or null.</summary>
    private static Func<FrameDriver, string?>? Event(string[] f)
    {
        switch (f)
        {
            case [ReplayLine.Move, var x, var y, var held] when TryPoint(x, y, out var point) && held is "0" or "1":
                return driver => Done(() => driver.PointerMoved(point, held == "1"));
            case [ReplayLine.Press, var x, var y] when TryPoint(x, y, out var point):
                return driver => Done(() => driver.PointerPressed(point));
            case [ReplayLine.Key, var name] when Enum.TryParse(name, ignoreCase: false, out Key key) && name.Length > 0 && char.IsLetter(name[0]) && Enum.IsDefined(key):
                return driver => Done(() => driver.KeyPressed(key));
            case [ReplayLine.Focus]:
                return driver => Done(driver.FocusLost);
            case [ReplayLine.Tune, var jitter, var seed] when ReplayLine.TryFloat(jitter, out float seconds) && ReplayLine.TryInt(seed, out int n):
                return driver => Done(() => driver.TuneAutoplayer(seconds, n));
            case [ReplayLine.Note, var text] when TryText(text, out string line):
                return driver => Done(() => driver.Note(line));
            case [ReplayLine.Work, var id] when ReplayLine.TryInt(id, out int n):
                return driver => driver.Deliver(n, []) ? null : $"the recording hands over work {n} the game never started";
            case [ReplayLine.Http, var id, "ok", var body] when ReplayLine.TryInt(id, out int n) && TryBytes(body, out _):
                return driver => driver.Deliver(n, ["ok", body]) ? null : $"the recording answers download {n} the game never asked for";
            case [ReplayLine.Http, var id, "fail", var error] when ReplayLine.TryInt(id, out int n) && TryText(error, out _):
                return driver => driver.Deliver(n, ["fail", error]) ? null : $"the recording answers download {n} the game never asked for";
            default:
                return null;
        }
    }

    private static string? Done(Action act)
    {
        act();
        return null;
    }

    private static string[] Fields(string line) => line.Split(' ');

    private static bool IsFrame(string line) => line == ReplayLine.Frame || line.StartsWith(ReplayLine.Frame + " ", StringComparison.Ordinal);

    private static bool TryPoint(string x, string y, out Vector2 point)
    {
        bool ok = ReplayLine.TryFloat(x, out float px) & ReplayLine.TryFloat(y, out float py);
        point = new Vector2(px, py);
        return ok;
    }

    private static bool TryBytes(string field, out byte[] bytes)
    {
        bytes = [];
        var buffer = new byte[field.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(field, buffer, out int written)) return false;
        bytes = buffer[..written];
        return true;
    }

    private static bool TryText(string field, out string text)
    {
        text = "";
        if (!TryBytes(field, out byte[] bytes)) return false;
        try
        {
            text = StrictUtf8.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>A value from the file, cut short and made printable, for a one-line refusal.</summary>
    private static string Shown(string value)
    {
        string printable = new(value.Take(40).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return value.Length > 40 ? printable + "…" : printable;
    }

    private static ReplayScript? Refuse(string reason, out string refusal)
    {
        refusal = reason;
        return null;
    }
}

/// <summary>One recorded frame: the records handed to the driver before it, then its real delta.</summary>
public readonly record struct ReplayFrame(float Delta, IReadOnlyList<Func<FrameDriver, string?>> Events);
