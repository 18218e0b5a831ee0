using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Storage;

namespace HoopSweep.Replay;

/// <summary>
/// A replay file checked in one streaming pass before anything plays (its format and the game version that
/// wrote it, every line, its end mark and the hash over everything before it), then read again frame by
/// frame as it plays, from the same open file. What is held is the header and the current frame, never the
/// whole file, so a replay of any length plays in the same memory. A file that fails any check is refused
/// with one reason.
/// </summary>
public sealed class ReplayScript : IDisposable
{
    /// <summary>Larger than hours of play with every download in it; anything past this is not a replay of ours.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>The stores a replay may start from; nothing else is ever written from a replay's header.</summary>
    public static readonly string[] StoreFiles = ["settings.json", "records.json"];

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private static readonly Func<FrameDriver, string?>[] NoEvents = [];

    private readonly Stream _stream;
    private readonly long _framesStart;

    private ReplayScript(Stream stream, long framesStart, ReplayHeader header, int frameCount)
    {
        _stream = stream;
        _framesStart = framesStart;
        Header = header;
        FrameCount = frameCount;
    }

    public ReplayHeader Header { get; }

    /// <summary>The frames that play: every frame of a closed recording, the whole frames of one cut off.</summary>
    public int FrameCount { get; }

    /// <summary>What the player should know before it plays (a recording cut off), or null.</summary>
    public string? Notice { get; private init; }

    /// <summary>The script of the file, or null with why it is refused.</summary>
    public static ReplayScript? Read(string path, out string refusal)
    {
        // A replay is outside input like any file: no link followed, no FIFO waited on, nothing past its cap read.
        var stream = DataFile.OpenRead(path, MaxFileBytes, out string? problem);
        if (stream is null) return Refuse(problem ?? "there is no such file", out refusal);
        return Check(stream, out refusal);
    }

    public static ReplayScript? Parse(byte[] bytes, out string refusal) => Check(new MemoryStream(bytes, writable: false), out refusal);

    /// <summary>The file's frames, read again from the file one at a time, in order.</summary>
    public IEnumerable<ReplayFrame> ReadFrames()
    {
        _stream.Position = _framesStart;
        var reader = new ReplayLineReader(_stream);
        var events = new List<Func<FrameDriver, string?>>();
        float? delta = null;
        for (int played = 0; played < FrameCount;)
        {
            if (reader.Next() != ReplayLineRead.Line) throw new InvalidDataException("the replay ended early: it changed since it was checked");
            string[] f = Fields(StrictUtf8.GetString(reader.Line));
            if (FrameDelta(f, delta) is { } d)
            {
                delta = d;
                played++;
                // Most frames receive nothing: they share one empty list instead of holding one each.
                yield return new ReplayFrame(d, events.Count == 0 ? NoEvents : events);
                if (events.Count > 0) events = new();
            }
            else events.Add(Event(f) ?? throw new InvalidDataException("a record is not one any more: the replay changed since it was checked"));
        }
    }

    public void Dispose() => _stream.Dispose();

    /// <summary>
    /// The one pass that checks the file: the first two lines at once, every later line as it comes, the hash
    /// as the bytes go by. A closed recording must end with its end mark; one the game could not close (it
    /// was killed, or the machine stopped) plays its whole frames, leaving out the records of its last,
    /// unfinished frame and a line cut in the middle, with a notice that nothing could check it for damage.
    /// </summary>
    private static ReplayScript? Check(Stream stream, out string refusal)
    {
        var script = CheckOrRefuse(stream, out refusal);
        if (script is null) stream.Dispose();
        return script;
    }

    private static ReplayScript? CheckOrRefuse(Stream stream, out string refusal)
    {
        var reader = new ReplayLineReader(stream);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var read = reader.Next();
        if (read == ReplayLineRead.End) return Refuse("it is empty", out refusal);
        if (!TryLine(reader, out string first)) return Refuse("it is not a replay of this game (it is not text)", out refusal);
        string magic = ReplayLine.Join(ReplayLine.Magic, ReplayLine.Number(ReplayLine.FormatVersion));
        if (first == magic + "\r")
            return Refuse("its lines end with CR LF (a text editor or a copy made for another system changed them); a replay's lines end with LF alone", out refusal);
        if (first != magic)
        {
            return first.StartsWith(ReplayLine.Magic + " ", StringComparison.Ordinal)
                ? Refuse($"it is of replay format {Shown(first[(ReplayLine.Magic.Length + 1)..])}; this game plays format {ReplayLine.FormatVersion}", out refusal)
                : Refuse("it is not a replay of this game", out refusal);
        }
        Hash(hash, reader);
        if (reader.Next() != ReplayLineRead.Line || !TryLine(reader, out string second) || Fields(second) is not [ReplayLine.Game, var encoded] || !TryText(encoded, out string version))
            return Refuse("line 2: the game's version is missing", out refusal);
        if (version != ReplayHeader.CurrentGameVersion)
            return Refuse($"it was recorded by HoopSweep {Shown(version)}; this is HoopSweep {ReplayHeader.CurrentGameVersion}", out refusal);
        Hash(hash, reader);

        var header = new HeaderSeen();
        bool inHeader = true;
        long framesStart = 0;
        int line = 2, frames = 0, lastFrameLine = 0, pending = 0;
        float? delta = null;
        // The first fault with its line: faults past the last whole frame of a recording cut off do not count.
        (int Line, string Reason)? fault = null;
        (string Count, string Hash, byte[] Expected)? end = null;
        long stray = 0;
        while ((read = reader.Next()) is ReplayLineRead.Line or ReplayLineRead.CutLine or ReplayLineRead.TooLong)
        {
            line++;
            if (end is not null)
            {
                stray += reader.Line.Length + (read == ReplayLineRead.Line ? 1 : 0);
                continue;
            }
            // Nothing after it can be read as lines again.
            if (read == ReplayLineRead.TooLong) return Refuse($"it is damaged at line {line}: a line longer than any the game writes", out refusal);
            // What follows the last line feed was cut off as it was written: it is no record.
            if (read == ReplayLineRead.CutLine) break;
            string? problem;
            if (!TryLine(reader, out string text)) problem = "it is not text";
            else
            {
                string[] f = Fields(text);
                if (!inHeader && f is [ReplayLine.End, var count, var sum])
                {
                    end = (count, sum, hash.GetHashAndReset());
                    continue;
                }
                if (inHeader)
                {
                    problem = header.Take(f);
                    if (problem is null && f is [ReplayLine.Frames])
                    {
                        inHeader = false;
                        framesStart = reader.Consumed;
                    }
                }
                else if (f[0] == ReplayLine.Frame)
                {
                    // A frame's mark counts as one whatever its delta: the end mark counts the marks.
                    (pending, lastFrameLine) = (0, line);
                    frames++;
                    float? closes = FrameDelta(f, delta);
                    problem = closes is null ? "not a frame's record" : null;
                    delta = closes ?? delta;
                }
                else if (Event(f) is not null)
                {
                    problem = null;
                    pending++;
                }
                else problem = "not a frame's record";
            }
            if (problem is not null) fault ??= (line, problem);
            Hash(hash, reader);
        }

        if (end is { } mark)
        {
            if (!string.Equals(Convert.ToHexStringLower(mark.Expected), mark.Hash, StringComparison.Ordinal))
                return Refuse("it is damaged: its content does not match its end mark", out refusal);
            if (stray > 0)
                return Refuse(string.Create(CultureInfo.InvariantCulture, $"it is damaged: {stray} stray bytes follow its end mark (two files joined, or a copy that went on writing)"), out refusal);
            if (!ReplayLine.TryInt(mark.Count, out int count) || count != frames)
                return Refuse($"it is damaged: its end mark counts {Shown(mark.Count)} frames, it holds {frames}", out refusal);
            if (fault is { } f) return Refuse($"it is damaged at line {f.Line}: {f.Reason}", out refusal);
            if (inHeader) return Refuse("it is damaged: its header does not end", out refusal);
            if (pending > 0) return Refuse("it is damaged: its last records belong to no frame", out refusal);
            refusal = "";
            return new ReplayScript(stream, framesStart, header.Of(version), frames);
        }
        if (frames == 0) return Refuse(fault is { } early && inHeader ? $"it is damaged at line {early.Line}: {early.Reason}" : "it is cut off before its first frame", out refusal);
        if (fault is { } seen && seen.Line <= lastFrameLine) return Refuse($"it is damaged at line {seen.Line}: {seen.Reason}", out refusal);
        refusal = "";
        return new ReplayScript(stream, framesStart, header.Of(version), frames)
        {
            Notice = string.Create(CultureInfo.InvariantCulture,
                $"the recording was cut off after frame {frames} (the game stopped before it could close it); its frames play without the check of its end mark"),
        };
    }

    /// <summary>The header's lines as they come: the seed, the options that change play, the stores, then the frames' mark.</summary>
    private sealed class HeaderSeen
    {
        private int _seed;
        private bool _seeded;
        private readonly List<(string, string)> _options = new();
        private readonly List<(string, byte[])> _stores = new();

        /// <summary>Takes one header line; why it is none, or null.</summary>
        public string? Take(string[] f)
        {
            switch (f)
            {
                case [ReplayLine.Seed, var n] when ReplayLine.TryInt(n, out _seed):
                    _seeded = true;
                    return null;
                case [ReplayLine.Option, var name, var value] when ReplayHeader.OptionNames.Contains(name) && TryText(value, out string v):
                    _options.Add((name, v));
                    return null;
                case [ReplayLine.Store, var name, var content] when TryText(name, out string file) && StoreFiles.Contains(file) && TryBytes(content, out byte[] b):
                    // A store in the header is read back as the file it was: never more than such a file may hold.
                    if (b.Length > JsonSettingsStore.MaxFileBytes)
                        return string.Create(CultureInfo.InvariantCulture, $"its {file} holds {b.Length} bytes, more than the {JsonSettingsStore.MaxFileBytes} the file may hold");
                    _stores.Add((file, b));
                    return null;
                case [ReplayLine.Frames] when _seeded:
                    return null;
                default:
                    return "not a header line";
            }
        }

        public ReplayHeader Of(string version) => new(version, _seed, _options, _stores);
    }

    private static void Hash(IncrementalHash hash, ReplayLineReader reader)
    {
        hash.AppendData(reader.Line);
        hash.AppendData("\n"u8);
    }

    private static bool TryLine(ReplayLineReader reader, out string text)
    {
        try
        {
            text = StrictUtf8.GetString(reader.Line);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>A frame's delta: its own, or, for the bare mark, the one of the frame before; null when the line closes no frame.</summary>
    private static float? FrameDelta(string[] f, float? before) => f switch
    {
        [ReplayLine.Frame] when before is { } last => last,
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
