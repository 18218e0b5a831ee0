using System.Buffers.Binary;
using System.Numerics;
using StbImageSharp;

namespace HoopSweep.Engine.Resources;

/// <summary>
/// Turns PNG, JPEG, GIF and BMP files into sprites. The size is read from the header first: a small file
/// can claim a picture of hundreds of megabytes, and it is refused before a single pixel is decoded.
/// A PNG is decoded a row at a time by the engine's own reader (<see cref="PngRows"/>), except an
/// interlaced one; the other formats, and interlaced PNGs, by the image library, whole.
/// </summary>
public static class ImageDecoder
{
    internal static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <param name="pivot">The sprite's pivot; (0,0), the bottom-left corner, unless the caller wants another.</param>
    /// <param name="fitInside">
    /// The largest box the picture is shown in, when it is smaller than the largest one accepted: a picture
    /// that does not fit is kept shrunk to fit, keeping its shape, and is never held at its full size when
    /// it is a PNG (rows are decoded straight into the kept size); any other picture is decoded whole and
    /// shrunk at once.
    /// </param>
    public static ImageDecodeResult Decode(byte[] data, string name, int maxWidth = 4096, int maxHeight = 4096, Vector2 pivot = default,
        (int Width, int Height)? fitInside = null)
    {
        if (!TryReadDimensions(data, out int width, out int height, out string format))
            return ImageDecodeResult.Fail(LooksLikePng(data) && PngCheck.Problem(data) is { } signature
                ? $"{name}: the PNG {signature}"
                : $"{name}: not a PNG, JPEG, GIF or BMP image");
        if (width <= 0 || height <= 0)
            return ImageDecodeResult.Fail($"{name}: the {format} header gives no size");
        if (width > maxWidth || height > maxHeight)
            return ImageDecodeResult.Fail($"{name}: {format} of {width}x{height} is larger than {maxWidth}x{maxHeight}");
        if (format == "PNG")
        {
            // A damaged checksum or a cut file is refused before anything is unpacked.
            if (PngCheck.Problem(data) is { } damaged)
                return ImageDecodeResult.Fail($"{name}: the PNG {damaged}");
            if (!PngRows.Interlaced(data))
            {
                var (keptWidth, keptHeight) = fitInside is { } shown && (width > shown.Width || height > shown.Height)
                    ? SpriteShrink.SizeToFit(width, height, shown.Width, shown.Height)
                    : (width, height);
                var rgba = new byte[keptWidth * keptHeight * 4];
                return PngRows.Decode(data, rgba, keptWidth, keptHeight) is { } reason
                    ? ImageDecodeResult.Fail($"{name}: the PNG cannot be decoded ({reason})")
                    : new ImageDecodeResult(new Sprite(name, keptWidth, keptHeight, rgba, 100f, pivot), null);
            }
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            return ImageDecodeResult.Fail($"{name}: the {format} cannot be decoded{Reason(e.Message)}");
        }
        // The decoder sizes its picture from its own reading of the header; never trust a disagreement.
        if (image.Width != width || image.Height != height || image.Data.Length != width * height * 4)
            return ImageDecodeResult.Fail($"{name}: the {format} decodes to {image.Width}x{image.Height}, not the {width}x{height} of its header");
        var whole = new Sprite(name, width, height, image.Data, 100f, pivot);
        var kept = fitInside is { } box ? SpriteShrink.ToFit(whole, box.Width, box.Height) : whole;
        if (ReferenceEquals(kept, whole)) return new ImageDecodeResult(whole, null);
        // The full-size pixels are megabytes that the collector would otherwise let pile up over many
        // pictures before it looks at large objects again: a background collection is asked for at once.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        return new ImageDecodeResult(kept, null);
    }

    /// <summary>Reads the picture size from a PNG, JPEG, GIF or BMP header without decoding anything.</summary>
    public static bool TryReadDimensions(ReadOnlySpan<byte> data, out int width, out int height, out string format)
    {
        width = height = 0;
        format = "";
        if (data.StartsWith(PngSignature))
        {
            format = "PNG";
            // The first chunk must be IHDR: length (4), "IHDR", width (4), height (4), big-endian.
            if (data.Length < 24 || !data.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
            width = ClampToInt(BinaryPrimitives.ReadUInt32BigEndian(data[16..]));
            height = ClampToInt(BinaryPrimitives.ReadUInt32BigEndian(data[20..]));
            return true;
        }
        if (data.StartsWith("GIF87a"u8) || data.StartsWith("GIF89a"u8))
        {
            format = "GIF";
            if (data.Length < 10) return false;
            width = BinaryPrimitives.ReadUInt16LittleEndian(data[6..]);
            height = BinaryPrimitives.ReadUInt16LittleEndian(data[8..]);
            return true;
        }
        if (data.StartsWith("BM"u8))
        {
            format = "BMP";
            return TryReadBmp(data, out width, out height);
        }
        if (data.Length >= 2 && data[0] == 0xFF && data[1] == 0xD8)
        {
            format = "JPEG";
            return TryReadJpeg(data, out width, out height);
        }
        return false;
    }

    private static bool TryReadBmp(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length < 18) return false;
        uint headerSize = BinaryPrimitives.ReadUInt32LittleEndian(data[14..]);
        if (headerSize == 12)
        {
            // The old OS/2 header: unsigned 16-bit sizes.
            if (data.Length < 22) return false;
            width = BinaryPrimitives.ReadUInt16LittleEndian(data[18..]);
            height = BinaryPrimitives.ReadUInt16LittleEndian(data[20..]);
            return true;
        }
        if (headerSize < 40 || data.Length < 26) return false;
        int w = BinaryPrimitives.ReadInt32LittleEndian(data[18..]);
        int h = BinaryPrimitives.ReadInt32LittleEndian(data[22..]);
        // A negative height marks rows stored from the top; a negative width means nothing.
        if (w < 0) return false;
        width = w;
        height = h == int.MinValue ? int.MaxValue : Math.Abs(h);
        return true;
    }

    private static bool TryReadJpeg(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        int pos = 2;
        while (pos < data.Length)
        {
            if (data[pos] != 0xFF) return false;
            // Any number of 0xFF fill bytes may come before a marker.
            while (pos < data.Length && data[pos] == 0xFF) pos++;
            if (pos >= data.Length) return false;
            byte marker = data[pos++];
            // Markers that stand alone, without a length.
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD7) continue;
            // The picture data or its end before any frame header: no size to be had.
            if (marker == 0xDA || marker == 0xD9 || marker == 0xD8) return false;
            if (pos + 2 > data.Length) return false;
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[pos..]);
            if (length < 2) return false;
            // Baseline, extended and progressive frames; the decoder supports no others (lossless, arithmetic).
            if (marker is 0xC0 or 0xC1 or 0xC2)
            {
                // length (2), precision (1), height (2), width (2)
                if (length < 7 || pos + 7 > data.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(pos + 3)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(pos + 5)..]);
                return true;
            }
            if (marker is >= 0xC3 and <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC) return false;
            pos += length;
        }
        return false;
    }

    /// <summary>
    /// The decoder's own reason when it is words; its messages are sometimes a fixed buffer of NULs or
    /// a code, which say nothing to a reader and are left out.
    /// </summary>
    private static string Reason(string message)
    {
        string text = message.Trim().Trim('\0').Trim();
        bool words = text.Length > 0 && text.All(c => !char.IsControl(c)) && text.Count(char.IsLetter) >= 3 && text.Contains(' ', StringComparison.Ordinal);
        return words ? $" ({text})" : "";
    }

    // A damaged signature still has the format's name after it, or the header chunk where it belongs.
    private static bool LooksLikePng(ReadOnlySpan<byte> data) =>
        data.Length >= 4 && data[1..4].SequenceEqual("PNG"u8) || data.Length >= 16 && data[12..16].SequenceEqual("IHDR"u8);

    private static int ClampToInt(uint value) => value > int.MaxValue ? int.MaxValue : (int)value;
}
