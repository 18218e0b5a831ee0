using System.Text;
using HoopSweep.Engine.Diagnostics;
using Raylib_cs;

namespace HoopSweep.Backend;

/// <summary>
/// The bundled font as a raylib atlas of exactly the characters in use: ASCII, the game's language file
/// and every character drawn so far. A character not yet in the atlas extends it before the frame is
/// drawn, so nothing shows as "?". The glyphs are rendered at the size the output shows the game's
/// larger texts at (so a full-screen window gets a finer atlas than a small one) and filtered
/// bilinearly, which keeps text crisp. A face made for a few texts (the display face) may lack a
/// character; <see cref="Covers"/> tells, so the caller can draw that text in the text face instead.
/// An outlined atlas also holds <see cref="Outline"/>: the same glyphs grown by the outline's width, at the
/// same places, so a text's outline is one draw of it from there under the text.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    // The padding around each glyph that the library's own font loading uses.
    private const int GlyphPadding = 4;

    /// <summary>An outline's width, as a fraction of the font size.</summary>
    public const float OutlineWidth = 0.075f;

    /// <summary>The glyph size, in canvas pixels, that the atlas is made for at the output's scale.</summary>
    public const float CanvasGlyphSize = 80f;

    private const int SizeStep = 8;
    private const int MinSize = 16;
    private const int MaxSize = 256;

    private readonly byte[] _fontFile;
    private readonly ILog _log;
    private readonly SortedSet<int> _codepoints = new();
    private readonly HashSet<int> _lacking = new();
    private bool _stale = true;
    private bool _loaded;
    private bool _outlined;
    // Glyphs rasterised ahead (Rasterise), waiting for their upload: their size and how many characters.
    private GlyphInfo* _readyGlyphs;
    private Rectangle* _readyRecs;
    private Image _readyAtlas;
    private Image _readyOutline;
    private int _readySize;
    private int _readyCount;
    private bool _readyOutlined;

    /// <param name="outlined">Whether the atlas holds its outline from the start (else from the first outlined text).</param>
    public FontAtlas(byte[] fontFile, ILog log, bool outlined = false)
    {
        _fontFile = fontFile;
        _log = log;
        _outlined = outlined;
        for (int c = 0x20; c < 0x7F; c++) _codepoints.Add(c);
    }

    public Font Font { get; private set; }

    /// <summary>The glyphs of <see cref="Font"/> grown by the outline's width, drawn at the same places; the font itself while no outline is asked for.</summary>
    public Font Outline { get; private set; }

    /// <summary>The glyph size of the atlas in output pixels.</summary>
    public int BaseSize { get; private set; }

    /// <summary>The atlas size for an output that shows the canvas at <paramref name="scale"/>, in steps so that resizing does not rebuild it every frame.</summary>
    public static int SizeFor(float scale) =>
        Math.Clamp((int)MathF.Ceiling(CanvasGlyphSize * scale / SizeStep) * SizeStep, MinSize, MaxSize);

    /// <summary>Notes the characters of a text that is about to be drawn, and whether it is drawn outlined.</summary>
    public void Include(string text, bool outlined = false)
    {
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune) && _codepoints.Add(rune.Value)) _stale = true;
        if (outlined && !_outlined) _outlined = _stale = true;
    }

    // An outlined atlas keeps its glyphs further apart, so that grown ones do not reach their neighbours.
    private static int AtlasPadding(int size, bool outlined) => outlined ? Math.Max(GlyphPadding, OutlinePadding(size) + 1) : GlyphPadding;

    // What the outline's glyphs are drawn with around their rectangles: the growth and a pixel for filtering.
    private static int OutlinePadding(int size) => (int)MathF.Ceiling(size * OutlineWidth) + 1;

    /// <summary>
    /// Rasterises the atlas of the characters known so far for an output at <paramref name="outputScale"/>,
    /// without the window (on any thread, while the window opens), and its outline if it is outlined:
    /// <see cref="Refresh"/> then only uploads them when the scale, the characters and the outlining are still the same.
    /// </summary>
    public void Rasterise(float outputScale)
    {
        int size = SizeFor(outputScale);
        int[] codepoints = _codepoints.ToArray();
        bool outlined = _outlined;
        GlyphInfo* glyphs;
        fixed (byte* file = _fontFile)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, _fontFile.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null) return;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, AtlasPadding(size, outlined), 0);
        // The glyphs are drawn from the atlas only: their own pictures (the library's font loading keeps a
        // copy of each, for drawing text into images on the CPU) are let go of at once.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        _readyGlyphs = glyphs;
        _readyRecs = recs;
        _readyOutline = outlined ? Grown(atlas, recs, codepoints.Length, AtlasPadding(size, outlined), size * OutlineWidth) : default;
        (_readyAtlas, _readySize, _readyCount, _readyOutlined) = (atlas, size, codepoints.Length, outlined);
    }

    // A copy of the atlas (grey and alpha, as the library makes it) whose glyphs are grown by the radius,
    // each within its own rectangle and padding (which no other glyph reaches), so the work and its
    // buffers are a glyph's size, not the atlas's.
    private static Image Grown(Image atlas, Rectangle* recs, int count, int padding, float radius)
    {
        var image = Raylib.ImageCopy(atlas);
        var pixels = (byte*)image.Data;
        int atlasWidth = image.Width;
        for (int i = 0; i < count; i++)
        {
            var rec = recs[i];
            if (rec.Width <= 0 || rec.Height <= 0) continue;
            int left = Math.Max(0, (int)rec.X - padding), top = Math.Max(0, (int)rec.Y - padding);
            int width = Math.Min(atlasWidth, (int)(rec.X + rec.Width) + padding) - left;
            int height = Math.Min(image.Height, (int)(rec.Y + rec.Height) + padding) - top;
            var coverage = new byte[width * height];
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    coverage[y * width + x] = pixels[((top + y) * atlasWidth + left + x) * 2 + 1];
            var grown = GlyphOutline.Dilate(coverage, width, height, radius);
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    pixels[((top + y) * atlasWidth + left + x) * 2 + 1] = grown[y * width + x];
        }
        return image;
    }

    /// <summary>Rebuilds the atlas when characters were added since it was last built, or the output's scale asks for another size.</summary>
    public void Refresh(float outputScale)
    {
        int size = SizeFor(outputScale);
        if (!_stale && size == BaseSize) return;
        _stale = false;
        BaseSize = size;
        Unload();
        int count = _codepoints.Count;
        var fonts = Uploaded(size, count);
        if (fonts is null)
        {
            Rasterise(outputScale);
            fonts = Uploaded(size, count);
        }
        if (fonts is var (font, outline))
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(outline.Texture, TextureFilter.Bilinear);
            (Font, Outline, _loaded) = (font, outline, true);
        }
        else
        {
            _log.Error($"font: the bundled font did not load (size {size}, {count} glyphs); texts use the built-in font");
            (Font, Outline, _loaded) = (Raylib.GetFontDefault(), Raylib.GetFontDefault(), false);
        }
        // A character the face has not got loads as an empty glyph that takes no room.
        _lacking.Clear();
        foreach (int codepoint in _codepoints)
            if (codepoint != ' ' && Raylib.GetGlyphInfo(Font, codepoint).AdvanceX == 0) _lacking.Add(codepoint);
    }

    // Whether the glyphs rasterised ahead are of this size, these characters and this outlining.
    private bool Ready(int size, int count) => _readyGlyphs is not null && _readySize == size && _readyCount == count && _readyOutlined == _outlined;

    /// <summary>
    /// The atlas rasterised ahead, uploaded, with its outline (the font itself when not outlined), when it
    /// is of this size and these characters; else null (and it is freed).
    /// </summary>
    private (Font Font, Font Outline)? Uploaded(int size, int count)
    {
        if (_readyGlyphs is null) return null;
        (Font, Font)? fonts = null;
        if (Ready(size, count))
        {
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = count,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(_readyAtlas),
                Recs = _readyRecs,
                Glyphs = _readyGlyphs,
            };
            // The outline shares the glyphs' rectangles and offsets: only its picture and its padding differ.
            var outline = _readyOutlined
                ? font with { GlyphPadding = OutlinePadding(size), Texture = Raylib.LoadTextureFromImage(_readyOutline) }
                : font;
            fonts = (font, outline);
        }
        else
        {
            Raylib.UnloadFontData(_readyGlyphs, _readyCount);
            Raylib.MemFree(_readyRecs);
        }
        Raylib.UnloadImage(_readyAtlas);
        if (_readyOutlined) Raylib.UnloadImage(_readyOutline);
        _readyGlyphs = null;
        _readyRecs = null;
        _readyOutlined = false;
        return fonts;
    }

    private void Unload()
    {
        if (!_loaded) return;
        if (Outline.Texture.Id != Font.Texture.Id) Raylib.UnloadTexture(Outline.Texture);
        Raylib.UnloadFont(Font);
        _loaded = false;
    }

    /// <summary>Whether the face draws every character of a text (the atlas holds it once the text was included).</summary>
    public bool Covers(string text)
    {
        if (_lacking.Count == 0) return true;
        foreach (var rune in text.EnumerateRunes())
            if (_lacking.Contains(rune.Value)) return false;
        return true;
    }

    public void Dispose()
    {
        // Glyphs rasterised ahead and never uploaded are freed with their atlas.
        Uploaded(-1, -1);
        Unload();
    }
}
