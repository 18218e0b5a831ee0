namespace HoopSweep.Replay;

/// <summary>
/// A replay's lines read from a stream one at a time, each into a buffer of its own that grows to the
/// longest line so far (a downloaded picture's record, a few megabytes) and is reused: what is held never
/// grows with the file's length.
/// </summary>
internal sealed class ReplayLineReader(Stream stream)
{
    /// <summary>Longer than any record the game writes (a picture of the largest size a feed may send, as Base64).</summary>
    public const int MaxLineBytes = 8 * 1024 * 1024;

    private readonly byte[] _chunk = new byte[64 * 1024];
    private int _chunkStart;
    private int _chunkEnd;
    private byte[] _line = new byte[1024];
    private int _length;

    /// <summary>Bytes of the stream taken so far: the offset of the next line from where the reader started.</summary>
    public long Consumed { get; private set; }

    /// <summary>The line last read, without its line feed; valid until the next read.</summary>
    public ReadOnlySpan<byte> Line => _line.AsSpan(0, _length);

    /// <summary>The next line, or why there is none.</summary>
    public ReplayLineRead Next()
    {
        _length = 0;
        while (true)
        {
            if (_chunkStart == _chunkEnd)
            {
                _chunkStart = 0;
                _chunkEnd = stream.Read(_chunk, 0, _chunk.Length);
                if (_chunkEnd == 0) return _length > 0 ? ReplayLineRead.CutLine : ReplayLineRead.End;
            }
            var rest = _chunk.AsSpan(_chunkStart, _chunkEnd - _chunkStart);
            int feed = rest.IndexOf((byte)'\n');
            var piece = feed < 0 ? rest : rest[..feed];
            if (_length + piece.Length > MaxLineBytes) return ReplayLineRead.TooLong;
            if (_length + piece.Length > _line.Length) Array.Resize(ref _line, Math.Min(MaxLineBytes, Math.Max(_line.Length * 2, _length + piece.Length)));
            piece.CopyTo(_line.AsSpan(_length));
            _length += piece.Length;
            _chunkStart += piece.Length;
            Consumed += piece.Length;
            if (feed < 0) continue;
            _chunkStart++;
            Consumed++;
            return ReplayLineRead.Line;
        }
    }
}

/// <summary>What <see cref="ReplayLineReader.Next"/> found.</summary>
internal enum ReplayLineRead
{
    /// <summary>A whole line, closed by its line feed.</summary>
    Line,

    /// <summary>The file ends inside a line (its last bytes have no line feed): the line is as far as it goes.</summary>
    CutLine,

    /// <summary>The file ends after its last line feed.</summary>
    End,

    /// <summary>A line longer than any the game writes.</summary>
    TooLong,
}
