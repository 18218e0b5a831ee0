namespace HoopSweep.Game.Promotion;

/// <summary>
/// Finds the start tag with the most attributes in a document's bytes, in one pass, before any XML reader
/// sees it. The reader takes in a whole start tag before it hands over its first attribute, and its work
/// grows faster than the tag: 100,000 attributes in one tag cost it about 0.1 s. Counting the '=' signs
/// outside quotes in each tag (comments, character data and processing instructions skipped) refuses such
/// a tag for the cost of reading its bytes. ASCII is all it looks at, so UTF-8 and the ASCII part of any
/// other encoding the reader accepts are counted alike.
/// </summary>
public static class AttributeScan
{
    /// <summary>The largest number of attributes in one tag, and the line (from 1) where that tag starts.</summary>
    public static (int Attributes, int Line) MostInOneTag(ReadOnlySpan<byte> document)
    {
        int most = 0, mostLine = 1, line = 1, tagLine = 1, inTag = 0;
        bool tag = false;
        byte quote = 0;
        for (int i = 0; i < document.Length; i++)
        {
            byte b = document[i];
            if (b == (byte)'\n') line++;
            if (quote != 0)
            {
                if (b == quote) quote = 0;
                continue;
            }
            if (!tag)
            {
                if (b != (byte)'<') continue;
                if (Skip(document, ref i, ref line, "<!--"u8, "-->"u8) || Skip(document, ref i, ref line, "<![CDATA["u8, "]]>"u8)
                    || Skip(document, ref i, ref line, "<?"u8, "?>"u8)) continue;
                tag = true;
                tagLine = line;
                inTag = 0;
                continue;
            }
            if (b is (byte)'"' or (byte)'\'') quote = b;
            else if (b == (byte)'=') inTag++;
            else if (b == (byte)'>')
            {
                tag = false;
                if (inTag > most) (most, mostLine) = (inTag, tagLine);
            }
        }
        if (tag && inTag > most) (most, mostLine) = (inTag, tagLine);
        return (most, mostLine);
    }

    /// <summary>When the text at <paramref name="i"/> opens with <paramref name="open"/>, moves past its <paramref name="close"/> (or to the end).</summary>
    private static bool Skip(ReadOnlySpan<byte> document, ref int i, ref int line, ReadOnlySpan<byte> open, ReadOnlySpan<byte> close)
    {
        if (!document[i..].StartsWith(open)) return false;
        int end = document[(i + open.Length)..].IndexOf(close);
        int stop = end < 0 ? document.Length : i + open.Length + end + close.Length;
        line += document[i..stop].Count((byte)'\n');
        i = stop - 1;
        return true;
    }
}
