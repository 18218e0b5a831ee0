using System.Buffers.Binary;

namespace HoopSweep.AppPackage;

/// <summary>The lowest macOS version a Mach-O file (a program or a library, one architecture or several) was built to run on.</summary>
public static class MachOFile
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint FatMagic = 0xCAFEBABE;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;
    private const uint PlatformMacOS = 1;

    /// <summary>The highest minimum over the file's architectures, or null when it is no Mach-O file or says none.</summary>
    public static Version? MinimumSystem(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8) return null;
        if (BinaryPrimitives.ReadUInt32BigEndian(bytes) == FatMagic)
        {
            int count = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4));
            Version? highest = null;
            for (int i = 0; i < count && 8 + 20 * (i + 1) <= bytes.Length; i++)
            {
                int offset = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(8 + 20 * i + 8));
                int size = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(8 + 20 * i + 12));
                if (offset < 0 || size < 0 || (long)offset + size > bytes.Length) continue;
                if (OfSlice(bytes.AsSpan(offset, size)) is { } v && (highest is null || v > highest)) highest = v;
            }
            return highest;
        }
        return OfSlice(bytes);
    }

    private static Version? OfSlice(ReadOnlySpan<byte> slice)
    {
        if (slice.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(slice) != Magic64) return null;
        int commands = BinaryPrimitives.ReadInt32LittleEndian(slice[16..]);
        int at = 32;
        for (int i = 0; i < commands && at + 16 <= slice.Length; i++)
        {
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(slice[at..]);
            int size = BinaryPrimitives.ReadInt32LittleEndian(slice[(at + 4)..]);
            if (command == BuildVersion && BinaryPrimitives.ReadUInt32LittleEndian(slice[(at + 8)..]) == PlatformMacOS)
                return Decode(BinaryPrimitives.ReadUInt32LittleEndian(slice[(at + 12)..]));
            if (command == VersionMinMacOS) return Decode(BinaryPrimitives.ReadUInt32LittleEndian(slice[(at + 8)..]));
            if (size < 8) return null;
            at += size;
        }
        return null;
    }

    /// <summary>The version with its third number, so that 15.0 and 15.0.0 compare equal.</summary>
    public static Version Normal(Version v) => new(v.Major, v.Minor, Math.Max(v.Build, 0));

    /// <summary>As a bundle's plist writes it: 15.0, or 15.4.1.</summary>
    public static string Text(Version v) => Normal(v).ToString(v.Build > 0 ? 3 : 2);

    // Packed as xxxx.yy.zz in nibbles: 16 bits, 8 bits, 8 bits.
    private static Version Decode(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xFF), (int)(packed & 0xFF));
}
