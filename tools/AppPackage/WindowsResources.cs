using System.Buffers.Binary;
using System.Text;

namespace HoopSweep.AppPackage;

/// <summary>
/// The program's Windows resources (its icon group, version and manifest) as a compiled resource file, which
/// the compiler puts into the program in place of the ones it would make itself.
/// </summary>
public static class WindowsResources
{
    public const int Icon = 3;
    public const int IconGroup = 14;
    public const int VersionType = 16;
    public const int Manifest = 24;

    private const ushort EnglishUs = 0x0409;

    /// <summary>
    /// Per-monitor DPI awareness (the window library scales by the monitor's DPI itself), the systems the
    /// program was made for, and no elevation.
    /// </summary>
    public static string ManifestText(Version version) => $"""
        <?xml version="1.0" encoding="UTF-8" standalone="yes"?>
        <assembly xmlns="urn:schemas-microsoft-com:asm.v1" manifestVersion="1.0">
          <assemblyIdentity type="win32" name="HoopSweep" version="{version.Major}.{version.Minor}.{Math.Max(version.Build, 0)}.0"/>
          <trustInfo xmlns="urn:schemas-microsoft-com:asm.v3">
            <security><requestedPrivileges><requestedExecutionLevel level="asInvoker" uiAccess="false"/></requestedPrivileges></security>
          </trustInfo>
          <compatibility xmlns="urn:schemas-microsoft-com:compatibility.v1">
            <application>
              <supportedOS Id="{"{"}8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a{"}"}"/>
              <supportedOS Id="{"{"}1f676c76-80e1-4239-95bb-83d0f6d0da78{"}"}"/>
            </application>
          </compatibility>
          <application xmlns="urn:schemas-microsoft-com:asm.v3">
            <windowsSettings>
              <dpiAware xmlns="http://schemas.microsoft.com/SMI/2005/WindowsSettings">true/pm</dpiAware>
              <dpiAwareness xmlns="http://schemas.microsoft.com/SMI/2016/WindowsSettings">PerMonitorV2</dpiAwareness>
            </windowsSettings>
          </application>
        </assembly>
        """;

    /// <summary>The compiled resource file: an empty first entry (the format's mark), each icon image, their group, the version and the manifest.</summary>
    public static byte[] ResFile(IReadOnlyList<(int Size, byte[] Image)> icons, VersionInfo version, string manifest)
    {
        using var file = new MemoryStream();
        Entry(file, 0, 0, [], language: 0);
        for (int i = 0; i < icons.Count; i++) Entry(file, Icon, i + 1, icons[i].Image, EnglishUs);
        Entry(file, IconGroup, 1, GroupOf(icons), EnglishUs);
        Entry(file, VersionType, 1, version.ToBytes(), EnglishUs);
        Entry(file, Manifest, 1, Encoding.UTF8.GetBytes(manifest), EnglishUs);
        return file.ToArray();
    }

    /// <summary>The icon group: a header, then for each image its size (0 for 256), colour depth, length and resource number.</summary>
    private static byte[] GroupOf(IReadOnlyList<(int Size, byte[] Image)> icons)
    {
        var group = new byte[6 + 14 * icons.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(group.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(group.AsSpan(4), (ushort)icons.Count);
        for (int i = 0; i < icons.Count; i++)
        {
            var entry = group.AsSpan(6 + 14 * i);
            entry[0] = entry[1] = (byte)(icons[i].Size >= 256 ? 0 : icons[i].Size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], icons[i].Image.Length);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[12..], (ushort)(i + 1));
        }
        return group;
    }

    /// <summary>The pixel sizes an icon group names (0 read as 256).</summary>
    public static IReadOnlyList<int> GroupSizes(ReadOnlySpan<byte> group)
    {
        var sizes = new List<int>();
        if (group.Length < 6) return sizes;
        int count = BinaryPrimitives.ReadUInt16LittleEndian(group[4..]);
        for (int i = 0; i < count && 6 + 14 * (i + 1) <= group.Length; i++)
            sizes.Add(group[6 + 14 * i] == 0 ? 256 : group[6 + 14 * i]);
        return sizes;
    }

    /// <summary>One entry: data and header lengths, type and name as numbers, flags, language, then the data, each part padded to four bytes.</summary>
    private static void Entry(Stream file, int type, int name, byte[] data, ushort language)
    {
        Span<byte> header = stackalloc byte[32];
        header.Clear();
        BinaryPrimitives.WriteInt32LittleEndian(header, data.Length);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 32);
        BinaryPrimitives.WriteUInt16LittleEndian(header[8..], 0xFFFF);
        BinaryPrimitives.WriteUInt16LittleEndian(header[10..], (ushort)type);
        BinaryPrimitives.WriteUInt16LittleEndian(header[12..], 0xFFFF);
        BinaryPrimitives.WriteUInt16LittleEndian(header[14..], (ushort)name);
        // Movable, pure, discardable: what resource compilers write.
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], type == 0 ? (ushort)0 : (ushort)0x1030);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], language);
        file.Write(header);
        file.Write(data);
        while (file.Length % 4 != 0) file.WriteByte(0);
    }
}
