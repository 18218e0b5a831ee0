using System.Buffers.Binary;
using System.IO.Compression;
using HoopSweep.Engine.Resources;
using HoopSweep.Testing;
using StbImageSharp;

namespace HoopSweep.Engine.Tests.Resources;

/// <summary>
/// The row-by-row PNG decoder against the image library's whole decode: the same pixels at full size,
/// and, shrunk to fit a box as the rows arrive, the same pixels as the whole picture shrunk afterwards.
/// </summary>
public class PngRowsTests
{
    private static readonly string Suite = Path.Combine(AppContext.BaseDirectory, "Fixtures", "pngsuite");

    public static TheoryData<string> SuiteImages()
    {
        var names = new TheoryData<string>();
        foreach (string file in Directory.EnumerateFiles(Suite, "*.png").Order(StringComparer.Ordinal))
            if (!Path.GetFileName(file).StartsWith('x')) names.Add(Path.GetFileName(file));
        return names;
    }

    [Theory]
    [MemberData(nameof(SuiteImages))]
    public void A_suite_image_decodes_to_the_library_s_pixels_whole_and_shrunk(string file)
    {
        byte[] png = File.ReadAllBytes(Path.Combine(Suite, file));
        AssertAsTheLibraryDecodes(png, file, (20, 13));
    }

    public static TheoryData<int, int, string> Kinds => new()
    {
        // colour type, bit depth, transparency: none, a key colour (grey and RGB) or alpha on some palette entries
        { 0, 1, "" }, { 0, 2, "" }, { 0, 4, "" }, { 0, 8, "" }, { 0, 16, "" },
        { 0, 4, "key" }, { 0, 8, "key" }, { 0, 16, "key" },
        { 2, 8, "" }, { 2, 16, "" }, { 2, 8, "key" }, { 2, 16, "key" },
        { 3, 1, "" }, { 3, 2, "" }, { 3, 4, "" }, { 3, 8, "" }, { 3, 2, "palette alpha" }, { 3, 8, "palette alpha" },
        { 4, 8, "" }, { 4, 16, "" },
        { 6, 8, "" }, { 6, 16, "" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_colour_type_depth_and_filter_decodes_as_the_library_does(int colour, int depth, string transparency)
    {
        // Each picture runs its rows through all five filters, starting at each in turn (the first row has no row above).
        for (int first = 0; first < 5; first++)
        {
            byte[] png = Png(37, 29, colour, depth, transparency, row => (row + first) % 5, seed: colour * 100 + depth + first);
            AssertAsTheLibraryDecodes(png, $"type {colour}, depth {depth}, {transparency}, first filter {first}", (16, 16));
        }
    }

    [Fact]
    public void A_landscape_at_the_caps_is_decoded_straight_to_its_shown_size_without_its_full_size_pixels()
    {
        byte[] png = Png(1920, 1080, 6, 8, "", row => row % 5, seed: 7);
        AssertAsTheLibraryDecodes(png, "landscape", (860, 540));

        ImageDecodeResult? result = null;
        long allocated = Allocations.LeastOfThree(() => result = ImageDecoder.Decode(png, "landscape", 1920, 1920, fitInside: (860, 540)));
        Assert.Equal((860, 484), (result!.Sprite!.Width, result.Sprite.Height));
        // The kept pixels and a few rows; the whole picture would be 8 MB.
        Assert.InRange(allocated, 860 * 484 * 4, 860 * 484 * 4 + 200_000);
    }

    public static TheoryData<string, string> Damaged => new()
    {
        // what is wrong with the image data, what the refusal says after "cannot be decoded"
        { "fewer rows than the header", "its image data ends before its last row" },
        { "a filter type past Paeth", "row 3 has filter type 5, which does not exist" },
        { "scrambled", "its image data does not unpack" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Image_data_that_cannot_be_read_is_refused_with_its_reason(string damage, string reason)
    {
        byte[] png = damage switch
        {
            "fewer rows than the header" => Png(12, 9, 2, 8, "", _ => 1, seed: 3, rowsStored: 6),
            "a filter type past Paeth" => Png(12, 9, 2, 8, "", row => row == 2 ? 5 : 0, seed: 3),
            _ => Scrambled(Png(12, 9, 2, 8, "", _ => 4, seed: 3)),
        };
        Assert.Equal($"damaged.png: the PNG cannot be decoded ({reason})", ImageDecoder.Decode(png, "damaged.png").Error);
    }

    [Fact]
    public void Alpha_past_the_palette_and_data_past_the_last_row_are_ignored()
    {
        // A four-colour palette given six alphas, and a million zero bytes unpacked after the last row: neither
        // is read, and the pixels are those of the same picture without them.
        byte[] plain = Png(12, 9, 3, 2, "palette alpha", row => row % 5, seed: 4);
        byte[] odd = Png(12, 9, 3, 2, "six palette alphas", row => row % 5, seed: 4, trailingBytes: 1_000_000);
        Assert.Equal(ImageDecoder.Decode(plain, "plain").Sprite!.Rgba, ImageDecoder.Decode(odd, "odd").Sprite!.Rgba);
    }

    /// <summary>Both ways of decoding agree exactly, whole and fitted into <paramref name="box"/>.</summary>
    private static void AssertAsTheLibraryDecodes(byte[] png, string what, (int Width, int Height) box)
    {
        var library = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        var whole = ImageDecoder.Decode(png, what);
        Assert.True(whole.Ok, whole.Error);
        Assert.True(library.Data.AsSpan().SequenceEqual(whole.Sprite!.Rgba), $"{what}: the pixels differ from the library's");

        var fitted = ImageDecoder.Decode(png, what, fitInside: box);
        Assert.True(fitted.Ok, fitted.Error);
        var size = SpriteShrink.SizeToFit(library.Width, library.Height, box.Width, box.Height);
        if (library.Width <= box.Width && library.Height <= box.Height) size = (library.Width, library.Height);
        Assert.Equal(size, (fitted.Sprite!.Width, fitted.Sprite.Height));
        var shrunk = new byte[size.Width * size.Height * 4];
        if (size == (library.Width, library.Height)) library.Data.CopyTo(shrunk, 0);
        else SpriteShrink.Shrink(library.Data, library.Width, library.Height, shrunk, size.Width, size.Height);
        Assert.True(shrunk.AsSpan().SequenceEqual(fitted.Sprite.Rgba), $"{what}: the shrunk pixels differ from the library's picture shrunk");
    }

    /// <summary>
    /// A PNG of noisy gradients in the colour type and depth, each row written with the filter
    /// <paramref name="filterOf"/> gives it (a filter past Paeth is written as none), only the first
    /// <paramref name="rowsStored"/> rows in its image data when given, and zero bytes after the rows.
    /// </summary>
    private static byte[] Png(int width, int height, int colour, int depth, string transparency, Func<int, int> filterOf, int seed, int? rowsStored = null,
        int trailingBytes = 0)
    {
        int channels = colour switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        int rowBytes = (width * channels * depth + 7) / 8;
        int reach = Math.Max(1, channels * depth / 8);
        var random = new Random(seed);
        var raw = new byte[height, rowBytes];
        for (int y = 0; y < height; y++)
            for (int i = 0; i < rowBytes; i++)
                raw[y, i] = (byte)((i * 7 + y * 5) / 3 + random.Next(24));
        var trns = transparency switch
        {
            // Grey and RGB keys of the first sample's value, so some pixels turn clear.
            "key" when colour == 0 => Key(depth == 16 ? raw[0, 0] << 8 | raw[0, 1] : raw[0, 0] >> (8 - depth)),
            "key" => depth == 16 ? [raw[0, 0], raw[0, 1], raw[0, 2], raw[0, 3], raw[0, 4], raw[0, 5]] : [0, raw[0, 0], 0, raw[0, 1], 0, raw[0, 2]],
            "palette alpha" => new byte[] { 0, 40, 128, 200, 255, 90 }[..Math.Min(6, 1 << depth)],
            "six palette alphas" => [0, 40, 128, 200, 255, 90],
            _ => null,
        };
        using var data = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[rowBytes];
            for (int y = 0; y < (rowsStored ?? height); y++)
            {
                int filter = filterOf(y);
                for (int i = 0; i < rowBytes; i++)
                {
                    int left = i >= reach ? raw[y, i - reach] : 0, up = y > 0 ? raw[y - 1, i] : 0, upLeft = y > 0 && i >= reach ? raw[y - 1, i - reach] : 0;
                    int predicted = filter switch { 1 => left, 2 => up, 3 => (left + up) / 2, 4 => Paeth(left, up, upLeft), _ => 0 };
                    row[i] = (byte)(raw[y, i] - predicted);
                }
                zlib.WriteByte((byte)filter);
                zlib.Write(row);
            }
            zlib.Write(new byte[trailingBytes]);
        }

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = ((byte)depth, (byte)colour);
        Chunk(png, "IHDR", header);
        if (colour == 3)
        {
            int entries = 1 << depth;
            var palette = new byte[entries * 3];
            for (int i = 0; i < palette.Length; i++) palette[i] = (byte)random.Next(256);
            Chunk(png, "PLTE", palette);
        }
        if (trns is not null) Chunk(png, "tRNS", trns);
        // The image data split over two chunks, as encoders that write in blocks do.
        byte[] packed = data.ToArray();
        Chunk(png, "IDAT", packed[..(packed.Length / 2)]);
        Chunk(png, "IDAT", packed[(packed.Length / 2)..]);
        Chunk(png, "IEND", []);
        return png.ToArray();

        static byte[] Key(int value) => [(byte)(value >> 8), (byte)value];
    }

    private static int Paeth(int left, int up, int upLeft)
    {
        int p = left + up - upLeft;
        int a = Math.Abs(p - left), b = Math.Abs(p - up), c = Math.Abs(p - upLeft);
        return a <= b && a <= c ? left : b <= c ? up : upLeft;
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngCheck.Crc(typed));
        png.Write(word);
    }

    /// <summary>The image data's deflate blocks scrambled past the zlib header, every checksum made right again.</summary>
    private static byte[] Scrambled(byte[] png)
    {
        int at = png.AsSpan().IndexOf("IDAT"u8) - 4;
        int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
        for (int i = at + 10; i < at + 8 + length; i++) png[i] ^= 0x5A;
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(at + 8 + length), PngCheck.Crc(png.AsSpan(at + 4, 4 + length)));
        return png;
    }
}
