/*
 * Builds a Windows version resource as bytes and parses one back into a version number and its
 * strings. Of fills the string table, and ToBytes nests the output of Block from the innermost
 * strings outwards. Read goes the other way: ReadBlock splits one block into key, value and
 * children, and Children applies it to each sibling in turn. Writer and reader both pad to four
 * bytes counted from a block's own start, which works because every nested block itself begins on
 * a multiple of four.
 */
using System.Buffers.Binary;
using System.Text;

namespace HoopSweep.AppPackage;

/// <summary>
/// A Windows version resource: the fixed block of numbers and the strings that the file's properties show,
/// written for the program and read back from a built one. Each block is its length, its value's length, its
/// kind (0 binary, 1 text), its key as UTF-16 ending in a zero, padding to four bytes, the value, and its
/// children, each padded to four bytes.
/// </summary>
public sealed record VersionInfo(Version Number, IReadOnlyDictionary<string, string> Strings)
{
    // English (United States), Unicode: the one string table the program carries.
    private const string StringTableKey = "040904b0";
    private const uint FixedSignature = 0xFEEF04BD;

    /// <summary>The version resource of the game's program for <paramref name="version"/> (major.minor.patch).</summary>
    public static VersionInfo Of(Version version, string description, string company, string copyright, string fileName) => new(version, new Dictionary<string, string>
    {
        ["CompanyName"] = company,
        ["FileDescription"] = description,
        ["FileVersion"] = Four(version),
        ["InternalName"] = Path.GetFileNameWithoutExtension(fileName),
        ["LegalCopyright"] = copyright,
        ["OriginalFilename"] = fileName,
        ["ProductName"] = Path.GetFileNameWithoutExtension(fileName),
        ["ProductVersion"] = version.ToString(3),
    });

    private static string Four(Version v) => $"{v.Major}.{v.Minor}.{Math.Max(v.Build, 0)}.{Math.Max(v.Revision, 0)}";

    public byte[] ToBytes()
    {
        // The value stays 52 bytes long, the least that Read accepts; fields not set below remain
        // zero.
        var fixedInfo = new byte[52];
        BinaryPrimitives.WriteUInt32LittleEndian(fixedInfo, FixedSignature);
        BinaryPrimitives.WriteUInt32LittleEndian(fixedInfo.AsSpan(4), 0x00010000);
        // Two 16-bit parts share each number, so 1.2.3 gives high 0x00010002 and low 0x00030000. A
        // part above 65535 would not fit its half.
        uint high = (uint)(Number.Major << 16 | Number.Minor), low = (uint)(Math.Max(Number.Build, 0) << 16 | Math.Max(Number.Revision, 0));
        // The same pair is stored twice, as the file version at 8 and as the product version at
        // 16.
        foreach (int at in new[] { 8, 16 })
        {
            BinaryPrimitives.WriteUInt32LittleEndian(fixedInfo.AsSpan(at), high);
            BinaryPrimitives.WriteUInt32LittleEndian(fixedInfo.AsSpan(at + 4), low);
        }
        BinaryPrimitives.WriteUInt32LittleEndian(fixedInfo.AsSpan(24), 0x3F); // every flag may be set
        BinaryPrimitives.WriteUInt32LittleEndian(fixedInfo.AsSpan(32), 0x00040004); // for Windows NT, 32 bits and up
        BinaryPrimitives.WriteUInt32LittleEndian(fixedInfo.AsSpan(36), 1); // an application
        var strings = Strings.Select(s => Block(s.Key, Text(s.Value), text: true, [])).ToList();
        var translation = new byte[4];
        // Language and code page must agree with the string table's key: 0x0409 is its first half,
        // and 1200 is 0x04B0, its second.
        BinaryPrimitives.WriteUInt16LittleEndian(translation, 0x0409);
        BinaryPrimitives.WriteUInt16LittleEndian(translation.AsSpan(2), 1200);
        return Block("VS_VERSION_INFO", fixedInfo, text: false,
        [
            Block("StringFileInfo", [], text: true, [Block(StringTableKey, [], text: true, strings)]),
            Block("VarFileInfo", [], text: true, [Block("Translation", translation, text: false, [])]),
        ]);
    }

    /// <summary>Reads a version resource; null when it is not one.</summary>
    public static VersionInfo? Read(ReadOnlySpan<byte> bytes)
    {
        // The length test comes before the signature is read, so a short value returns null
        // instead of throwing.
        if (ReadBlock(bytes, out string key, out var value, out var children, out _) is false || key != "VS_VERSION_INFO"
            || value.Length < 52 || BinaryPrimitives.ReadUInt32LittleEndian(value) != FixedSignature) return null;
        uint high = BinaryPrimitives.ReadUInt32LittleEndian(value[8..]), low = BinaryPrimitives.ReadUInt32LittleEndian(value[12..]);
        var number = new Version((int)(high >> 16), (int)(high & 0xFFFF), (int)(low >> 16), (int)(low & 0xFFFF));
        var strings = new Dictionary<string, string>();
        // Strings from every table land in one dictionary, so when a name occurs twice the later
        // value wins.
        foreach (var (childKey, _, tables) in Children(children))
        {
            if (childKey != "StringFileInfo") continue;
            foreach (var (_, _, entries) in Children(tables))
                foreach (var (name, text, _) in Children(entries))
                    strings[name] = Encoding.Unicode.GetString(text).TrimEnd('\0');
        }
        return new VersionInfo(number, strings);
    }

    private static List<(string Key, byte[] Value, byte[] Children)> Children(ReadOnlySpan<byte> bytes)
    {
        var list = new List<(string, byte[], byte[])>();
        // A malformed block ends the walk, and the siblings before it are kept. ReadBlock accepts
        // no length under six, so each step moves forward.
        while (bytes.Length >= 6 && ReadBlock(bytes, out string key, out var value, out var children, out int length))
        {
            // Spans cannot be stored in a list, hence the copies.
            list.Add((key, value.ToArray(), children.ToArray()));
            // A block's length leaves out the padding that follows it, so the next sibling starts
            // at the rounded-up offset. After the last one that offset may lie past the end.
            int next = Align(length);
            if (next >= bytes.Length) break;
            bytes = bytes[next..];
        }
        return list;
    }

    private static bool ReadBlock(ReadOnlySpan<byte> bytes, out string key, out ReadOnlySpan<byte> value, out ReadOnlySpan<byte> children, out int length)
    {
        key = "";
        value = children = default;
        length = bytes.Length >= 6 ? BinaryPrimitives.ReadUInt16LittleEndian(bytes) : 0;
        if (length < 6 || length > bytes.Length) return false;
        int valueLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes[2..]);
        bool text = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]) == 1;
        // The key is scanned in two-byte steps up to a zero UTF-16 unit, or to the block's end
        // when there is none.
        int end = 6;
        while (end + 1 < length && (bytes[end] | bytes[end + 1]) != 0) end += 2;
        key = Encoding.Unicode.GetString(bytes[6..end]);
        // Skips the key's zero, then the padding. For VS_VERSION_INFO, 15 characters, end is 36
        // and the value starts at Align(38), which is 40.
        int valueStart = Align(end + 2);
        // Text values give their length in UTF-16 units, binary ones in bytes, mirroring what
        // Block writes.
        int valueBytes = text ? valueLength * 2 : valueLength;
        if (valueStart + valueBytes > length) return false;
        value = bytes.Slice(valueStart, valueBytes);
        int childStart = Align(valueStart + valueBytes);
        children = childStart < length ? bytes[childStart..length] : default;
        return true;
    }

    private static byte[] Text(string value) => Encoding.Unicode.GetBytes(value + "\0");

    private static byte[] Block(string key, byte[] value, bool text, IReadOnlyList<byte[]> children)
    {
        using var block = new MemoryStream();
        // Room for the three header fields, filled in once the total length is known.
        block.Write(new byte[6]);
        block.Write(Text(key));
        Pad(block);
        block.Write(value);
        foreach (byte[] child in children)
        {
            // Padding goes before each child and not after the last, so the recorded length ends
            // with the last child's own bytes.
            Pad(block);
            block.Write(child);
        }
        byte[] bytes = block.ToArray();
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, (ushort)bytes.Length);
        // The text count includes the closing zero: "1.2.3" takes 12 bytes and is recorded as 6.
        // These are 16-bit fields, so a block has to stay below 65,536 bytes.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(2), (ushort)(text ? value.Length / 2 : value.Length));
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), (ushort)(text ? 1 : 0));
        return bytes;
    }

    private static void Pad(Stream stream)
    {
        while (stream.Length % 4 != 0) stream.WriteByte(0);
    }

    private static int Align(int n) => (n + 3) & ~3;
}
