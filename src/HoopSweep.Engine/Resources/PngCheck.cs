using System.Buffers.Binary;

namespace HoopSweep.Engine.Resources;

/// <summary>
/// Walks a PNG file's chunks before anything is decoded and says, in words, what is wrong with it, as
/// a strict decoder would refuse it: the signature, every chunk inside the file, the checksum of every
/// critical chunk (IHDR, PLTE, IDAT, IEND; a damaged ancillary chunk is only skipped by the decoder),
/// IHDR first with a colour type and bit depth that go together, image data present and an end chunk.
/// </summary>
public static class PngCheck
{
    private const int SignatureBytes = 8;
    private const int HeaderDataBytes = 13;

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>What is wrong with the PNG file, in words that follow "the PNG", or null when its chunks hold together.</summary>
    public static string? Problem(ReadOnlySpan<byte> png)
    {
        if (png.Length < SignatureBytes || !png[..SignatureBytes].SequenceEqual(ImageDecoder.PngSignature))
            return "has a damaged signature (as a transfer that changes line ends or the top bit of bytes leaves it)";
        int at = SignatureBytes;
        bool header = false, palette = false, imageData = false, imageDataEnded = false;
        byte colour = 0;
        string Cut(bool inImageData) => !header ? "ends before its header" : inImageData ? "ends inside its image data"
            : !imageData ? "ends before its image data" : "ends before its end chunk";
        while (true)
        {
            if (png.Length - at < 12) return Cut(false);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            ReadOnlySpan<byte> type = png.Slice(at + 4, 4);
            string name = ChunkName(type);
            if (length > int.MaxValue) return $"its {name} chunk claims {length} bytes";
            if (png.Length - at - 12 < length) return Cut(name == "IDAT");
            bool critical = (type[0] & 0x20) == 0;
            if (critical && Crc(png.Slice(at + 4, 4 + (int)length)) != BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]))
                return $"has a bad checksum in {name}";
            ReadOnlySpan<byte> data = png.Slice(at + 8, (int)length);
            if (!header)
            {
                if (name != "IHDR") return "does not start with its header (IHDR)";
                if (HeaderProblem(data) is { } problem) return problem;
                header = true;
                colour = data[9];
            }
            else if (name == "IDAT")
            {
                if (imageDataEnded) return "has its image data in pieces with other chunks between them";
                if (colour == 3 && !palette) return "has no palette (PLTE) before its image data";
                imageData = true;
            }
            else if (name == "IEND") return imageData ? null : "has no image data (IDAT)";
            else
            {
                if (imageData) imageDataEnded = true;
                palette |= name == "PLTE";
                if (critical && name is not "PLTE") return $"has a critical chunk {name} that no decoder knows";
            }
            at += 12 + (int)length;
        }
    }

    private static string? HeaderProblem(ReadOnlySpan<byte> data)
    {
        if (data.Length != HeaderDataBytes) return $"has a header (IHDR) of {data.Length} bytes, not {HeaderDataBytes}";
        byte depth = data[8], colour = data[9];
        bool fits = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (colour is not (0 or 2 or 3 or 4 or 6)) return $"has colour type {colour}, which does not exist";
        if (!fits) return $"has bit depth {depth}, which does not go with colour type {colour}";
        if (data[10] != 0 || data[11] != 0) return "names a compression or filter method that does not exist";
        if (data[12] > 1) return $"has interlace method {data[12]}, which does not exist";
        return null;
    }

    /// <summary>The chunk's four letters, or their codes when they are not letters (a damaged file must not write its bytes into a line).</summary>
    private static string ChunkName(ReadOnlySpan<byte> type)
    {
        foreach (byte b in type)
            if (!char.IsAsciiLetter((char)b)) return $"0x{BinaryPrimitives.ReadUInt32BigEndian(type):X8}";
        return System.Text.Encoding.ASCII.GetString(type);
    }

    /// <summary>
    /// The format's CRC-32, eight bytes a step through eight tables (a picture's image data is megabytes,
    /// checked whole before it is decoded).
    /// </summary>
    internal static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var t = CrcTable;
        uint crc = 0xFFFFFFFF;
        for (; bytes.Length >= 8; bytes = bytes[8..])
        {
            uint low = BinaryPrimitives.ReadUInt32LittleEndian(bytes) ^ crc, high = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]);
            crc = t[7 * 256 + (low & 0xFF)] ^ t[6 * 256 + (low >> 8 & 0xFF)] ^ t[5 * 256 + (low >> 16 & 0xFF)] ^ t[4 * 256 + (low >> 24)]
                ^ t[3 * 256 + (high & 0xFF)] ^ t[2 * 256 + (high >> 8 & 0xFF)] ^ t[256 + (high >> 16 & 0xFF)] ^ t[high >> 24];
        }
        foreach (byte b in bytes) crc = t[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    // Table k gives the CRC of a byte followed by k zero bytes.
    private static uint[] MakeCrcTable()
    {
        var table = new uint[8 * 256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        for (int i = 256; i < table.Length; i++) table[i] = table[i - 256] >> 8 ^ table[table[i - 256] & 0xFF];
        return table;
    }
}
