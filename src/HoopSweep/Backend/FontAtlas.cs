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
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    // The padding around each glyph that the library's own font loading uses.
    private const int GlyphPadding = 4;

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
    // Glyphs rasterised ahead (Rasterise), waiting for their upload: their size and how many characters.
    private GlyphInfo* _readyGlyphs;
    private Rectangle* _readyRecs;
    private Image _readyAtlas;
    private int _readySize;
    private int _readyCount;

    public FontAtlas(byte[] fontFile, ILog log, IEnumerable<string> knownTexts)
    {
        _fontFile = fontFile;
        _log = log;
        for (int c = 0x20; c < 0x7F; c++) _codepoints.Add(c);
        foreach (string text in knownTexts) Include(text);
    }

    public Font Font { get; private set; }

    /// <summary>The glyph size of the atlas in output pixels.</summary>
    public int BaseSize { get; private set; }

    /// <summary>The atlas size for an output that shows the canvas at <paramref name="scale"/>, in steps so that resizing does not rebuild it every frame.</summary>
    public static int SizeFor(float scale) =>
        Math.Clamp((int)MathF.Ceiling(CanvasGlyphSize * scale / SizeStep) * SizeStep, MinSize, MaxSize);

    /// <summary>Notes the characters of a text that is about to be drawn.</summary>
    public void Include(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune) && _codepoints.Add(rune.Value)) _stale = true;
    }

    /// <summary>
    /// Rasterises the atlas of the characters known so far for an output at <paramref name="outputScale"/>,
    /// without the window (on any thread, while the window opens): <see cref="Refresh"/> then only uploads it
    /// when the scale and the characters are still the same.
    /// </summary>
    public void Rasterise(float outputScale)
    {
        int size = SizeFor(outputScale);
        int[] codepoints = _codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* file = _fontFile)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, _fontFile.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null) return;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // The glyphs are drawn from the atlas only: their own pictures (the library's font loading keeps a
        // copy of each, for drawing text into images on the CPU) are let go of at once.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        _readyGlyphs = glyphs;
        _readyRecs = recs;
        (_readyAtlas, _readySize, _readyCount) = (atlas, size, codepoints.Length);
    }

    /// <summary>Rebuilds the atlas when characters were added since it was last built, or the output's scale asks for another size.</summary>
    public void Refresh(float outputScale)
    {
        int size = SizeFor(outputScale);
        if (!_stale && size == BaseSize) return;
        _stale = false;
        BaseSize = size;
        if (_loaded) Raylib.UnloadFont(Font);
        int[] codepoints = _codepoints.ToArray();
        var font = Uploaded(size, codepoints.Length) ?? Raylib.LoadFontFromMemory(".ttf", _fontFile, size, codepoints, codepoints.Length);
        // A file raylib cannot read still yields a "valid" font: the built-in one. Its size gives it away.
        if (font.BaseSize != size || font.GlyphCount != codepoints.Length)
        {
            _log.Error($"font: the bundled font did not load (size {font.BaseSize}, {font.GlyphCount} of {codepoints.Length} glyphs); texts use the built-in font");
            Raylib.UnloadFont(font);
            font = Raylib.GetFontDefault();
            _loaded = false;
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }
        Font = font;
        // A character the face has not got loads as an empty glyph that takes no room.
        _lacking.Clear();
        foreach (int codepoint in codepoints)
            if (codepoint != ' ' && Raylib.GetGlyphInfo(font, codepoint).AdvanceX == 0) _lacking.Add(codepoint);
    }

    /// <summary>The atlas rasterised ahead, uploaded, when it is of this size and these characters; else null (and it is freed).</summary>
    private Font? Uploaded(int size, int count)
    {
        if (_readyGlyphs is null) return null;
        Font? font = null;
        if (_readySize == size && _readyCount == count)
        {
            font = new Font
            {
                BaseSize = size,
                GlyphCount = count,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(_readyAtlas),
                Recs = _readyRecs,
                Glyphs = _readyGlyphs,
            };
        }
        else
        {
            Raylib.UnloadFontData(_readyGlyphs, _readyCount);
            Raylib.MemFree(_readyRecs);
        }
        Raylib.UnloadImage(_readyAtlas);
        _readyGlyphs = null;
        _readyRecs = null;
        return font;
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
        if (_loaded) Raylib.UnloadFont(Font);
        _loaded = false;
    }
}
