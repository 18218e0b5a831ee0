namespace HoopSweep.Engine.Resources;

/// <summary>
/// Shrinks a picture into a buffer of a smaller size as its rows come in, top to bottom, so that a
/// decoder can hand each row over and forget it: the picture at its full size never has to exist.
/// Each new pixel is the average of the source pixels it covers, weighted by their alpha so that clear
/// pixels do not darken the edges beside them; a picture of the buffer's own size is copied as it is.
/// </summary>
public ref struct RowShrinker
{
    private readonly Span<byte> _rgba;
    private readonly int _width, _height, _sourceWidth, _sourceHeight;
    // The red, green, blue (each times alpha) and alpha sums of the new row being gathered; none when copying.
    private readonly long[]? _sums;
    private int _sourceRow, _row;

    /// <param name="rgba">The buffer the shrunk picture is written to, <paramref name="width"/> × <paramref name="height"/> RGBA; every byte of it is written.</param>
    public RowShrinker(Span<byte> rgba, int width, int height, int sourceWidth, int sourceHeight)
    {
        if (width <= 0 || height <= 0 || width > sourceWidth || height > sourceHeight)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is no shrinking of {sourceWidth} x {sourceHeight}");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        _rgba = rgba;
        _width = width;
        _height = height;
        _sourceWidth = sourceWidth;
        _sourceHeight = sourceHeight;
        _sums = width == sourceWidth && height == sourceHeight ? null : new long[width * 4];
    }

    /// <summary>Whether every source row has been added.</summary>
    public readonly bool Done => _sourceRow == _sourceHeight;

    /// <summary>Takes the next source row, <c>sourceWidth</c> RGBA pixels; the last row of a new row writes it out.</summary>
    public void Add(ReadOnlySpan<byte> row)
    {
        if (Done) throw new InvalidOperationException("every row of the picture is in already");
        if (row.Length != _sourceWidth * 4) throw new ArgumentException("the row does not match the picture's width", nameof(row));
        if (_sums is not { } sums)
        {
            row.CopyTo(_rgba.Slice(_sourceRow++ * _width * 4));
            return;
        }
        for (int x = 0; x < _width; x++)
        {
            int left = x * _sourceWidth / _width, right = (x + 1) * _sourceWidth / _width;
            long r = 0, g = 0, b = 0, a = 0;
            for (int i = left * 4, end = right * 4; i < end; i += 4)
            {
                int alpha = row[i + 3];
                r += row[i] * alpha;
                g += row[i + 1] * alpha;
                b += row[i + 2] * alpha;
                a += alpha;
            }
            sums[x * 4] += r;
            sums[x * 4 + 1] += g;
            sums[x * 4 + 2] += b;
            sums[x * 4 + 3] += a;
        }
        _sourceRow++;
        // Shrinking only, so the new rows split the source rows between them with none left over or shared.
        int top = _row * _sourceHeight / _height, bottom = (_row + 1) * _sourceHeight / _height;
        if (_sourceRow == bottom) WriteRow(sums, bottom - top);
    }

    private void WriteRow(long[] sums, int rows)
    {
        var output = _rgba.Slice(_row++ * _width * 4, _width * 4);
        for (int x = 0; x < _width; x++)
        {
            int o = x * 4;
            long count = (long)rows * ((x + 1) * _sourceWidth / _width - x * _sourceWidth / _width);
            long a = sums[o + 3];
            if (a > 0)
            {
                output[o] = (byte)(sums[o] / a);
                output[o + 1] = (byte)(sums[o + 1] / a);
                output[o + 2] = (byte)(sums[o + 2] / a);
            }
            else output.Slice(o, 3).Clear();
            output[o + 3] = (byte)(a / count);
        }
        Array.Clear(sums);
    }
}
