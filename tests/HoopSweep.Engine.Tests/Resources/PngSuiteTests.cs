/*
 * Drives ImageDecoder with the PNG files found in Fixtures/pngsuite beside the test binaries.
 * Images hands each file name to the first theory, where a leading x decides whether a decode or a
 * refusal is expected. The later tests check the wording for particular broken files, then damage
 * valid ones in memory by cutting them short or scrambling their data. Decode takes a name along
 * with the bytes, and the refusals are expected to start with that name.
 */
using System.Buffers.Binary;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Engine.Tests.Resources;

/// <summary>
/// The image decoder over PngSuite: every valid image decodes to the size its header gives, and every
/// deliberately broken one (the names starting with x) is refused with its reason in words.
/// </summary>
public class PngSuiteTests
{
    private static readonly string Suite = Path.Combine(AppContext.BaseDirectory, "Fixtures", "pngsuite");

    public static TheoryData<string> Images()
    {
        var names = new TheoryData<string>();
        // The file system promises no order, so an ordinal sort keeps the cases in the same order
        // on each machine.
        foreach (string file in Directory.EnumerateFiles(Suite, "*.png").Order(StringComparer.Ordinal)) names.Add(Path.GetFileName(file));
        return names;
    }

    [Theory]
    [MemberData(nameof(Images))]
    public void A_valid_image_decodes_and_a_broken_one_is_refused_in_words(string file)
    {
        byte[] png = File.ReadAllBytes(Path.Combine(Suite, file));
        var result = ImageDecoder.Decode(png, file);
        if (file.StartsWith('x'))
        {
            Assert.False(result.Ok, $"{file} decoded");
            Assert.StartsWith($"{file}: the PNG ", result.Error);
            Assert.DoesNotContain("\\u", result.Error);
            return;
        }
        Assert.True(result.Ok, result.Error);
        // The expected size is read from the header of the same bytes, so no table of sizes is
        // kept here. At four bytes a pixel, a 32 x 32 image must give 4096 bytes.
        Assert.True(ImageDecoder.TryReadDimensions(png, out int width, out int height, out _));
        Assert.Equal((width, height), (result.Sprite!.Width, result.Sprite.Height));
        Assert.Equal(width * height * 4, result.Sprite.Rgba.Length);
    }

    /// <summary>
    /// The theory above runs over whatever the folder holds, so a lost fixture would just mean
    /// fewer cases; the counts here turn that into a failure.
    /// </summary>
    [Fact]
    public void The_suite_has_161_valid_and_14_broken_images_and_its_licence_note()
    {
        string[] names = Directory.GetFiles(Suite, "*.png").Select(Path.GetFileName).ToArray()!;
        Assert.Equal((161, 14), (names.Count(n => !n.StartsWith('x')), names.Count(n => n.StartsWith('x'))));
        Assert.Contains("permission to use, copy, modify", File.ReadAllText(Path.Combine(Suite, "README.md")));
    }

    [Theory]
    // the broken image, what its refusal says
    [InlineData("xhdn0g08.png", "has a bad checksum in IHDR")]
    [InlineData("xcsn0g01.png", "has a bad checksum in IDAT")]
    [InlineData("xdtn0g01.png", "has no image data (IDAT)")]
    [InlineData("xc9n2c08.png", "has colour type 9, which does not exist")]
    [InlineData("xd3n2c08.png", "has bit depth 3, which does not go with colour type 2")]
    [InlineData("xlfn0g04.png", "has a damaged signature")]
    public void A_broken_image_s_refusal_says_what_is_wrong(string file, string reason)
    {
        var result = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(Suite, file)), file);
        Assert.StartsWith($"{file}: the PNG {reason}", result.Error);
    }

    [Theory]
    // where the file is cut, what its refusal says
    [InlineData("in the signature", "has a damaged signature")]
    [InlineData("in the header", "ends before its header")]
    [InlineData("after the header", "ends before its image data")]
    [InlineData("in the image data", "ends inside its image data")]
    [InlineData("before the end chunk", "ends before its end chunk")]
    public void A_cut_file_is_refused_with_where_it_ends(string where, string reason)
    {
        byte[] png = File.ReadAllBytes(Path.Combine(Suite, "basn6a08.png"));
        // Signature 8, chunk framing 12 (length, type, checksum) and header data 13 put the first
        // byte after the header at 33. The end chunk carries no data, so it is the last 12 bytes.
        int header = 8 + 12 + 13;
        int end = png.Length - 12;
        // 5 falls inside the 8-byte signature, 20 inside the header chunk (bytes 8 to 32), and 33
        // + 6 = 39 inside the type of the next chunk, before its data.
        int length = where switch
        {
            "in the signature" => 5,
            "in the header" => 20,
            "after the header" => header + 6,
            "in the image data" => (header + end) / 2,
            _ => end,
        };
        var result = ImageDecoder.Decode(png[..length], "cut.png");
        Assert.StartsWith($"cut.png: the PNG {reason}", result.Error);
    }

    [Theory]
    [InlineData("basn6a08.png")]
    [InlineData("basi3p02.png")]
    [InlineData("tbbn3p08.png")]
    public void A_file_cut_at_any_byte_is_refused_in_words(string file)
    {
        byte[] png = File.ReadAllBytes(Path.Combine(Suite, file));
        for (int length = 0; length < png.Length; length++)
        {
            var result = ImageDecoder.Decode(png[..length], file);
            Assert.False(result.Ok, $"{file} cut to {length} bytes decoded");
            Assert.All(result.Error!, c => Assert.False(char.IsControl(c), $"{file} cut to {length}: {result.Error}"));
        }
    }

    [Fact]
    public void Image_data_that_does_not_unpack_is_refused_in_words_not_the_decoder_s_bytes()
    {
        byte[] png = File.ReadAllBytes(Path.Combine(Suite, "basn0g08.png"));
        // The image data scrambled and its checksum made right again: only unpacking it can tell.
        int at = png.AsSpan().IndexOf("IDAT"u8) - 4;
        int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
        // Skips the first 2 bytes of data, which are the zlib header, and stops before the
        // checksum.
        for (int i = at + 10; i < at + 8 + length; i++) png[i] ^= 0x5A;
        // A PNG checksum covers type and data but not the length field, hence 4 + length bytes
        // from at + 4. With the old value the refusal could be about the checksum, as for
        // xcsn0g01.png.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(at + 8 + length), PngCheck.Crc(png.AsSpan(at + 4, 4 + length)));

        var result = ImageDecoder.Decode(png, "scrambled.png");

        Assert.StartsWith("scrambled.png: the PNG cannot be decoded", result.Error);
        Assert.All(result.Error!, c => Assert.False(char.IsControl(c)));
    }
}
