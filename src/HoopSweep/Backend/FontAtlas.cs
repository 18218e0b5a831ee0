using System.Text;
using HoopSweep.Engine.Diagnostics;
using Raylib_cs;

namespace HoopSweep.Backend;

/// <summary>
/// The bundled font as a raylib atlas of exactly the characters in use: ASCII, the game's language file
/// and every character drawn so far. A character not yet in the atlas extends it before the frame is
/// drawn, so nothing shows as "?". The atlas is rendered at one large size and filtered bilinearly,
/// which keeps text crisp at the sizes the game draws.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int BaseSize = 64;

    private readonly byte[] _fontFile;
    private readonly ILog _log;
    private readonly SortedSet<int> _codepoints = new();
    private bool _stale = true;
    private bool _loaded;

    public FontAtlas(byte[] fontFile, ILog log, IEnumerable<string> knownTexts)
    {
        _fontFile = fontFile;
        _log = log;
        for (int c = 0x20; c < 0x7F; c++) _codepoints.Add(c);
        foreach (string text in knownTexts) Include(text);
    }

    public Font Font { get; private set; }

    /// <summary>Notes the characters of a text that is about to be drawn.</summary>
    public void Include(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune) && _codepoints.Add(rune.Value)) _stale = true;
    }

    /// <summary>Rebuilds the atlas when characters were added since it was last built.</summary>
    public void Refresh()
    {
        if (!_stale) return;
        _stale = false;
        if (_loaded) Raylib.UnloadFont(Font);
        int[] codepoints = _codepoints.ToArray();
        var font = Raylib.LoadFontFromMemory(".ttf", _fontFile, BaseSize, codepoints, codepoints.Length);
        // A file raylib cannot read still yields a "valid" font: the built-in one. Its size gives it away.
        if (font.BaseSize != BaseSize || font.GlyphCount != codepoints.Length)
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
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadFont(Font);
        _loaded = false;
    }
}
