using System.Numerics;
using HoopSweep.Engine.Rendering;

namespace HoopSweep.Engine.Resources;

/// <summary>
/// A picture held as straight (not premultiplied) RGBA pixels, row by row from the top.
/// Backends upload it once and cache the texture by reference. A sprite whose pixels can be read again
/// (<see cref="CanReloadFrom"/>) may drop them once they are uploaded and read them back when they are
/// needed next, so that memory holds pixels only while something uses them.
/// </summary>
public sealed class Sprite
{
    private readonly Lock _reloading = new();
    private volatile byte[]? _rgba;
    private volatile PixelReader? _reload;

    /// <summary>Fills the buffer, exactly the sprite's size, with its pixels again.</summary>
    public delegate void PixelReader(Span<byte> rgba);

    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f, Vector2? pivot = null)
        : this(name, width, height, pixelsPerUnit, pivot)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        _rgba = rgba;
    }

    /// <summary>A sprite whose pixels are read only when they are first needed.</summary>
    public Sprite(string name, int width, int height, PixelReader pixels, float pixelsPerUnit = 100f, Vector2? pivot = null)
        : this(name, width, height, pixelsPerUnit, pivot) => _reload = pixels;

    private Sprite(string name, int width, int height, float pixelsPerUnit, Vector2? pivot)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a sprite needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels, read back first when they were dropped.</summary>
    public byte[] Rgba => _rgba ?? Reload();

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool HoldsPixels => _rgba is not null;

    /// <summary>Says where the same pixels can be read again, which lets <see cref="DropPixels"/> drop them.</summary>
    public void CanReloadFrom(PixelReader reload) => _reload = reload;

    /// <summary>
    /// The pixels for as long as the lease lasts, without keeping them: the held ones, or, when they were
    /// dropped, read back into memory of the lease's own that its end gives back at once.
    /// </summary>
    public PixelLease LendPixels() => _rgba is { } held ? new PixelLease(held) : new PixelLease(Width * Height * 4, _reload!);

    /// <summary>Drops the pixels when they can be read again; otherwise they stay.</summary>
    public void DropPixels()
    {
        if (_reload is not null) _rgba = null;
    }

    /// <summary>Where the picture is cut when it is drawn as nine slices; none for a picture drawn stretched whole.</summary>
    public SliceBorders? Slices { get; private set; }

    /// <summary>
    /// Marks the picture as nine slices cut at <paramref name="borders"/> (art code knows its cuts, a kept
    /// file does not carry them). Marking it again with other borders is refused: the picture is shared.
    /// </summary>
    public Sprite Sliced(SliceBorders borders)
    {
        if (!borders.Fit(Width, Height)) throw new ArgumentOutOfRangeException(nameof(borders), $"{borders} leave no centre in {Name} ({Width} x {Height})");
        if (Slices is { } set && set != borders) throw new InvalidOperationException($"{Name} is already cut at {set}");
        Slices = borders;
        return this;
    }

    /// <summary>How many pixels make one world unit when the sprite is drawn in the world at scale 1.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The point of the picture that sits on the object's position, (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 Pivot { get; }

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public Color GetPixel(int x, int y)
    {
        byte[] rgba = Rgba;
        int i = (y * Width + x) * 4;
        return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    private byte[] Reload()
    {
        lock (_reloading)
        {
            if (_rgba is { } held) return held;
            var rgba = new byte[Width * Height * 4];
            _reload!(rgba);
            _rgba = rgba;
            return rgba;
        }
    }
}
