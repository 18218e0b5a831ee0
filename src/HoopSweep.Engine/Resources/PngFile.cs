/*
 * Builds the whole file in memory: signature, IHDR, one IDAT holding every row, then IEND, each
 * chunk framed with the checksum PngCheck verifies.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace HoopSweep.Engine.Resources;

/// <summary>Writes a sprite as an 8-bit RGBA PNG (the generated picture assets and the program's icons).</summary>
public static class PngFile
{
    public static byte[] Encode(Sprite sprite)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, sprite.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), sprite.Height);
        // Depth 8 with colour type 6 gives four bytes a pixel; the last three header bytes stay
        // zero, for deflate, the standard filters and no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);

        using var pixels = new MemoryStream();
        // Disposing the zlib stream writes out its last compressed bytes, so this block must end
        // before the pixels are taken for IDAT.
        using (var zlib = new ZLibStream(pixels, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            int stride = sprite.Width * 4;
            for (int y = 0; y < sprite.Height; y++)
            {
                // Filter type 0 leaves the row as it is: two pixels take 1 + 8 bytes.
                zlib.WriteByte(0);
                zlib.Write(sprite.Rgba, y * stride, stride);
            }
        }
        WriteChunk(output, "IDAT", pixels.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data, not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, PngCheck.Crc([.. typeBytes, .. data]));
        output.Write(word);
    }
}
