using System.Buffers.Binary;
using System.IO.Compression;

namespace HoopSweep.Engine.Resources;

/// <summary>
/// Decodes a PNG a row at a time straight into a buffer of the size it is kept at: the image data is
/// unpacked as it is read, each row unfiltered against the row above (the two rows are all that is
/// held of the picture), turned into 8-bit RGBA and handed to a <see cref="RowShrinker"/>. Every colour
/// type and bit depth; 16-bit samples keep their high byte, low depths of grey are stretched to 0–255,
/// and a transparency chunk clears the pixels it names. Takes a file whose chunks <see cref="PngCheck"/>
/// passed, not interlaced (its rows come in seven passes over the picture).
/// </summary>
internal static class PngRows
{
    private const int HeaderAt = 16;

    /// <summary>Whether the file's rows are stored in seven interlaced passes.</summary>
    public static bool Interlaced(ReadOnlySpan<byte> png) => png[HeaderAt + 12] == 1;

    /// <summary>
    /// Decodes the picture into <paramref name="rgba"/>, <paramref name="width"/> × <paramref name="height"/>,
    /// which is no larger than the picture; the reason in words when it cannot be, else null.
    /// </summary>
    public static string? Decode(byte[] png, Span<byte> rgba, int width, int height)
    {
        var header = png.AsSpan(HeaderAt, 13);
        int sourceWidth = (int)BinaryPrimitives.ReadUInt32BigEndian(header);
        int sourceHeight = (int)BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int depth = header[8], colour = header[9];
        if (Chunks(png, out int imageData, out var palette, out var transparency) is { } problem) return problem;

        int channels = Channels(colour);
        int rowBytes = (int)(((long)sourceWidth * channels * depth + 7) / 8);
        // Filters reach back one whole pixel, or one byte when a pixel is smaller than a byte.
        int reach = Math.Max(1, channels * depth / 8);
        var pixels = new Pixels(colour, depth, palette, transparency);

        var shrinker = new RowShrinker(rgba, width, height, sourceWidth, sourceHeight);
        var row = new byte[rowBytes + 1];
        var above = new byte[rowBytes + 1];
        var converted = new byte[sourceWidth * 4];
        try
        {
            using var unpacked = new ZLibStream(new ImageData(png, imageData), CompressionMode.Decompress);
            for (int y = 0; y < sourceHeight; y++)
            {
                unpacked.ReadExactly(row);
                byte filter = row[0];
                if (filter > 4) return $"row {y + 1} has filter type {filter}, which does not exist";
                Unfilter(filter, row.AsSpan(1), above.AsSpan(1), reach);
                shrinker.Add(pixels.Rgba(row.AsSpan(1), converted, sourceWidth));
                (row, above) = (above, row);
            }
        }
        catch (EndOfStreamException)
        {
            return "its image data ends before its last row";
        }
        catch (InvalidDataException)
        {
            return "its image data does not unpack";
        }
        return null;
    }

    /// <summary>Finds the first image data chunk, the palette and the transparency chunk; why they cannot be used, or null.</summary>
    private static string? Chunks(byte[] png, out int imageData, out byte[] palette, out ReadOnlySpan<byte> transparency)
    {
        imageData = -1;
        palette = [];
        transparency = default;
        int at = 8;
        while (imageData < 0 && at + 12 <= png.Length)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            var type = png.AsSpan(at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type.SequenceEqual("IDAT"u8)) imageData = at;
            else if (type.SequenceEqual("PLTE"u8))
            {
                if (length % 3 != 0 || length > 3 * 256) return $"its palette (PLTE) has {length} bytes, not up to 256 colours of three";
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8)) transparency = data;
            at += 12 + length;
        }
        return imageData < 0 ? "it has no image data" : null;
    }

    private static int Channels(int colour) => colour switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };

    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int reach)
    {
        switch (filter)
        {
            case 1:
                for (int i = reach; i < row.Length; i++) row[i] += row[i - reach];
                break;
            case 2:
                for (int i = 0; i < row.Length; i++) row[i] += above[i];
                break;
            case 3:
                for (int i = 0; i < reach; i++) row[i] += (byte)(above[i] >> 1);
                for (int i = reach; i < row.Length; i++) row[i] += (byte)((row[i - reach] + above[i]) >> 1);
                break;
            case 4:
                for (int i = 0; i < reach; i++) row[i] += above[i];
                for (int i = reach; i < row.Length; i++) row[i] += Paeth(row[i - reach], above[i], above[i - reach]);
                break;
        }
    }

    private static byte Paeth(byte left, byte up, byte upLeft)
    {
        int p = left + up - upLeft;
        int toLeft = Math.Abs(p - left), toUp = Math.Abs(p - up), toUpLeft = Math.Abs(p - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }

    /// <summary>Turns an unfiltered row of the file's samples into 8-bit RGBA.</summary>
    private readonly struct Pixels
    {
        private readonly int _colour, _depth;
        // The palette as RGBA, its colours beyond the file's own clear; grey levels stretched to 0–255 for low depths.
        private readonly byte[] _table;
        private readonly int _greyScale;
        // The one grey or RGB value that is clear, as the file's samples; -1 when there is none.
        private readonly int _clearGrey, _clearRed, _clearGreen, _clearBlue;

        public Pixels(int colour, int depth, byte[] palette, ReadOnlySpan<byte> transparency)
        {
            _colour = colour;
            _depth = depth;
            _table = [];
            _greyScale = depth < 8 ? 255 / ((1 << depth) - 1) : 1;
            _clearGrey = _clearRed = _clearGreen = _clearBlue = -1;
            if (colour == 3)
            {
                _table = new byte[256 * 4];
                for (int i = 0; i < palette.Length / 3; i++)
                {
                    palette.AsSpan(i * 3, 3).CopyTo(_table.AsSpan(i * 4));
                    _table[i * 4 + 3] = i < transparency.Length ? transparency[i] : (byte)255;
                }
            }
            else if (colour == 0 && transparency.Length >= 2) _clearGrey = BinaryPrimitives.ReadUInt16BigEndian(transparency);
            else if (colour == 2 && transparency.Length >= 6)
            {
                _clearRed = BinaryPrimitives.ReadUInt16BigEndian(transparency);
                _clearGreen = BinaryPrimitives.ReadUInt16BigEndian(transparency[2..]);
                _clearBlue = BinaryPrimitives.ReadUInt16BigEndian(transparency[4..]);
            }
        }

        /// <summary>The row as RGBA: the samples themselves when they are 8-bit RGBA, else written into <paramref name="rgba"/>.</summary>
        public ReadOnlySpan<byte> Rgba(ReadOnlySpan<byte> samples, Span<byte> rgba, int width)
        {
            if (_depth == 8 && _colour == 6) return samples;
            int perPixel = Channels(_colour);
            for (int x = 0, s = 0; x < width; x++, s += perPixel)
            {
                var pixel = rgba.Slice(x * 4, 4);
                switch (_colour)
                {
                    case 0:
                        int grey = Sample(samples, s);
                        pixel[0] = pixel[1] = pixel[2] = Eight(grey);
                        pixel[3] = grey == _clearGrey ? (byte)0 : (byte)255;
                        break;
                    case 2:
                        int red = Sample(samples, s), green = Sample(samples, s + 1), blue = Sample(samples, s + 2);
                        (pixel[0], pixel[1], pixel[2]) = (Eight(red), Eight(green), Eight(blue));
                        pixel[3] = red == _clearRed && green == _clearGreen && blue == _clearBlue ? (byte)0 : (byte)255;
                        break;
                    case 3:
                        _table.AsSpan(Sample(samples, s) * 4, 4).CopyTo(pixel);
                        break;
                    case 4:
                        pixel[0] = pixel[1] = pixel[2] = Eight(Sample(samples, s));
                        pixel[3] = Eight(Sample(samples, s + 1));
                        break;
                    default:
                        for (int c = 0; c < 4; c++) pixel[c] = Eight(Sample(samples, s + c));
                        break;
                }
            }
            return rgba;
        }

        /// <summary>The <paramref name="index"/>th sample of the row as the file holds it.</summary>
        private int Sample(ReadOnlySpan<byte> samples, int index) => _depth switch
        {
            8 => samples[index],
            16 => BinaryPrimitives.ReadUInt16BigEndian(samples[(index * 2)..]),
            _ => samples[index * _depth / 8] >> (8 - _depth - index * _depth % 8) & ((1 << _depth) - 1),
        };

        private byte Eight(int sample) => _depth == 16 ? (byte)(sample >> 8) : (byte)(sample * _greyScale);
    }

    /// <summary>The image data chunks read one after another as one stream, without copying them out of the file.</summary>
    private sealed class ImageData(byte[] png, int firstChunk) : Stream
    {
        private int _at = firstChunk + 8;
        private int _left = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(firstChunk));

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(Span<byte> buffer)
        {
            while (_left == 0)
            {
                // Past this chunk's checksum: the next chunk, which goes on with the data if it is one too.
                int next = _at + 4;
                if (next + 8 > png.Length || !png.AsSpan(next + 4, 4).SequenceEqual("IDAT"u8)) return 0;
                _left = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(next));
                _at = next + 8;
            }
            int count = Math.Min(buffer.Length, _left);
            png.AsSpan(_at, count).CopyTo(buffer);
            _at += count;
            _left -= count;
            return count;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
