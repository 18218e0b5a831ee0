using System.Buffers.Binary;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Art;

namespace HoopSweep.AppPackage;

/// <summary>The program's icon painted at every size a desktop asks for, and the icon files made from those pictures.</summary>
public static class IconSet
{
    /// <summary>The sizes of the Windows icon group; the smallest three are kept as plain bitmaps, which every part of the system reads.</summary>
    public static readonly int[] WindowsSizes = [16, 32, 48, 256];

    /// <summary>The Linux icon theme's usual sizes.</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // macOS icon types by the pixels they hold: 16 to 512 at one point a pixel and their doubles.
    private static readonly (string Type, int Size)[] AppleTypes =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    private const int LargestBitmap = 48;

    public static Sprite Picture(int size) => AppIconArt.Icon(size);

    /// <summary>The images of the Windows icon group, smallest first: a bitmap (as the icon resource holds it) up to 48 pixels, PNG above.</summary>
    public static IReadOnlyList<(int Size, byte[] Image)> WindowsImages() =>
        WindowsSizes.Select(size => (size, size <= LargestBitmap ? IconBitmap(Picture(size)) : PngFile.Encode(Picture(size)))).ToList();

    /// <summary>An .icns file: the PNG of each size under its type.</summary>
    public static byte[] AppleIcons()
    {
        var pngs = AppleTypes.Select(t => t.Size).Distinct().ToDictionary(size => size, size => PngFile.Encode(Picture(size)));
        using var file = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        file.Write("icns"u8);
        file.Write(word); // the length, written last
        foreach (var (type, size) in AppleTypes)
        {
            byte[] png = pngs[size];
            file.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, png.Length + 8);
            file.Write(word);
            file.Write(png);
        }
        byte[] bytes = file.ToArray();
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), bytes.Length);
        return bytes;
    }

    /// <summary>The sizes an .icns file holds, by the pixels of its PNG images; empty when it is no such file.</summary>
    public static IReadOnlyList<int> AppleIconSizes(byte[] icns)
    {
        var sizes = new List<int>();
        if (icns.Length < 8 || !icns.AsSpan(0, 4).SequenceEqual("icns"u8) || BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)) != icns.Length) return sizes;
        for (int at = 8; at + 8 <= icns.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            if (length < 8 || at + length > icns.Length) return [];
            var data = icns.AsSpan(at + 8, length - 8);
            // A PNG's width is in its header chunk, 16 bytes in.
            if (data.Length >= 24 && data[..8].SequenceEqual(PngSignature)) sizes.Add(BinaryPrimitives.ReadInt32BigEndian(data[16..]));
            at += length;
        }
        return sizes;
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// A 32-bit bitmap as an icon resource holds it: the header says twice the height (the colours, then the
    /// transparency mask), the rows run bottom up in blue, green, red, alpha, and the mask is all clear.
    /// </summary>
    private static byte[] IconBitmap(Sprite picture)
    {
        int size = picture.Width;
        int maskStride = (size + 31) / 32 * 4;
        var bytes = new byte[40 + size * size * 4 + maskStride * size];
        var header = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(header, 40);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], size * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], size * size * 4 + maskStride * size);
        byte[] rgba = picture.Rgba;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int from = (y * size + x) * 4, to = 40 + ((size - 1 - y) * size + x) * 4;
                bytes[to] = rgba[from + 2];
                bytes[to + 1] = rgba[from + 1];
                bytes[to + 2] = rgba[from];
                bytes[to + 3] = rgba[from + 3];
            }
        return bytes;
    }
}
