/*
 * Collects the code points a font can draw by walking its table directory to 'cmap' while the
 * object is constructed, so that Covers is afterwards a plain set lookup. The constructor passes
 * the table's position to ReadCmap, which picks the Unicode subtables and hands each to the reader
 * for its format. Both readers add to one shared set, so the result is the union of the subtables
 * read. Numbers go through U16 and U32, where a position outside the array throws.
 */
using System.Buffers.Binary;

namespace HoopSweep.Game.Tests.Localization;

/// <summary>
/// The code points a TrueType font maps to glyphs, read from its 'cmap' table (a Unicode subtable of
/// format 4 or 12), so that tests can tell which characters the bundled font can draw.
/// </summary>
internal sealed class FontCharacterMap
{
    private readonly HashSet<int> _codePoints = new();

    public FontCharacterMap(byte[] font)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header with 16 bytes a record, so record 2 starts at
            // 12 + 2 * 16 = 44; the tag is at 0 and the table's offset at 8.
            int record = 12 + i * 16;
            if (font.AsSpan(record, 4).SequenceEqual("cmap"u8)) ReadCmap(font, (int)U32(font, record + 8));
        }
        if (_codePoints.Count == 0) throw new InvalidDataException("the font has no Unicode character map of format 4 or 12");
    }

    public bool Covers(int codePoint) => _codePoints.Contains(codePoint);

    private void ReadCmap(byte[] font, int cmap)
    {
        int subtables = U16(font, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int platform = U16(font, cmap + 4 + i * 8);
            int encoding = U16(font, cmap + 6 + i * 8);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            int offset = cmap + (int)U32(font, cmap + 8 + i * 8);
            switch (U16(font, offset))
            {
                case 4: ReadFormat4(font, offset); break;
                case 12: ReadFormat12(font, offset); break;
            }
        }
    }

    private void ReadFormat4(byte[] font, int table)
    {
        int segments = U16(font, table + 6) / 2;
        int ends = table + 14;
        // The extra 2 skips the padding word that the format places between the end codes and the
        // start codes.
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + s * 2);
            int start = U16(font, starts + s * 2);
            int delta = U16(font, deltas + s * 2);
            int rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(font, rangeOffsetAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // With a range offset of zero the glyph is c + delta, modulo 65536. Otherwise the
                // offset counts bytes from its own position: offset 10, start 65 and c 67 read at
                // rangeOffsetAt + 14. Glyph 0 means "missing", so such a character is not covered.
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(font, rangeOffsetAt + rangeOffset + (c - start) * 2) is var g && g != 0 ? (g + delta) & 0xFFFF : 0;
                if (glyph != 0) _codePoints.Add(c);
            }
        }
    }

    private void ReadFormat12(byte[] font, int table)
    {
        long groups = U32(font, table + 12);
        for (long g = 0; g < groups; g++)
        {
            int group = table + 16 + (int)g * 12;
            long start = U32(font, group), end = U32(font, group + 4), glyph = U32(font, group + 8);
            for (long c = start; c <= end; c++)
                if (glyph + (c - start) != 0) _codePoints.Add((int)c);
        }
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));

    private static long U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));
}
