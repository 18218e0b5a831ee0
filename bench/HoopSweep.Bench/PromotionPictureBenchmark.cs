using BenchmarkDotNet.Attributes;
using HoopSweep.Engine.Resources;
using HoopSweep.Game.Promotion;
using StbImageSharp;

namespace HoopSweep.Bench;

/// <summary>
/// Decoding one promotion landscape at the caps (1920 × 1080 RGBA PNG) to the picture that is kept: the
/// file's checks, the image library's whole decode then a shrink, as the reader did before (to 1080 across), and the same to
/// the page's size, against the engine's row decoder, which shrinks to the page's size as the rows arrive.
/// Two pictures: four flat bands, as the test feed serves, and noisy gradients, which unpack like a photo.
/// </summary>
[MemoryDiagnoser]
public class PromotionPictureBenchmark
{
    private const int Width = 1920, Height = 1080;
    private byte[] _png = [];

    [Params("bands", "noisy")]
    public string Picture { get; set; } = "bands";

    [GlobalSetup]
    public void Setup()
    {
        var rgba = new byte[Width * Height * 4];
        var random = new Random(5);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                if (Picture == "bands") (rgba[i], rgba[i + 1], rgba[i + 2]) = ((byte)(40 + y * 4 / Height * 50), (byte)120, (byte)(200 - y * 4 / Height * 40));
                else (rgba[i], rgba[i + 1], rgba[i + 2]) = ((byte)(x / 8 + random.Next(16)), (byte)(y / 5 + random.Next(16)), (byte)((x + y) / 12 + random.Next(16)));
                rgba[i + 3] = 255;
            }
        _png = PngFile.Encode(new Sprite("landscape", Width, Height, rgba));
    }

    [Benchmark(Baseline = true)]
    public int WholeThenShrunkTo1080() => WholeThenShrunk(1080, 608);

    [Benchmark]
    public int WholeThenShrunkToThePage() => WholeThenShrunk(860, 484);

    [Benchmark]
    public int RowsStraightToThePage() =>
        ImageDecoder.Decode(_png, "landscape", XMLReader.MaxLandscapeSide, XMLReader.MaxLandscapeSide, fitInside: XMLReader.KeptLandscape).Sprite!.Width;

    private int WholeThenShrunk(int width, int height)
    {
        // The decoder's checks came first then as now.
        if (PngCheck.Problem(_png) is not null) return 0;
        var image = ImageResult.FromMemory(_png, ColorComponents.RedGreenBlueAlpha);
        var kept = new byte[width * height * 4];
        SpriteShrink.Shrink(image.Data, image.Width, image.Height, kept, width, height);
        return kept.Length;
    }
}
