using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace HoopSweep.AppPackage;

/// <summary>What a Windows program says of itself: its subsystem and its resources, read from the file as the system reads it.</summary>
public sealed class PeFile
{
    private PeFile(Subsystem subsystem, IReadOnlyList<(int Type, int Name, byte[] Data)> resources)
    {
        Subsystem = subsystem;
        Resources = resources;
    }

    public Subsystem Subsystem { get; }

    /// <summary>Each resource with a numbered type and name (named ones are left out), by the first language found.</summary>
    public IReadOnlyList<(int Type, int Name, byte[] Data)> Resources { get; }

    public IEnumerable<byte[]> OfType(int type) => Resources.Where(r => r.Type == type).Select(r => r.Data);

    public static PeFile Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var reader = new PEReader(stream);
        var headers = reader.PEHeaders;
        var header = headers.PEHeader ?? throw new InvalidDataException($"{path} has no optional header");
        var resources = new List<(int, int, byte[])>();
        var directory = header.ResourceTableDirectory;
        if (directory.Size > 0)
        {
            var section = reader.GetSectionData(directory.RelativeVirtualAddress).GetContent();
            // Three levels: type, name, language; offsets count from the start of the table.
            foreach (var (type, names) in Entries(section, 0))
                foreach (var (name, languages) in Entries(section, names))
                {
                    var leaves = Entries(section, languages);
                    if (type < 0 || name < 0 || leaves.Count == 0) continue;
                    var leaf = section.AsSpan()[leaves[0].Offset..];
                    int rva = BinaryPrimitives.ReadInt32LittleEndian(leaf);
                    int size = BinaryPrimitives.ReadInt32LittleEndian(leaf[4..]);
                    resources.Add((type, name, reader.GetSectionData(rva).GetContent(0, size).ToArray()));
                }
        }
        return new PeFile(header.Subsystem, resources);
    }

    /// <summary>The entries of the directory at <paramref name="at"/>: an id (-1 for a named one) and the offset it points at, with the subdirectory mark cleared.</summary>
    private static List<(int Id, int Offset)> Entries(System.Collections.Immutable.ImmutableArray<byte> table, int at)
    {
        var bytes = table.AsSpan();
        int count = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(at + 12)..]) + BinaryPrimitives.ReadUInt16LittleEndian(bytes[(at + 14)..]);
        var entries = new List<(int Id, int Offset)>();
        for (int i = 0; i < count; i++)
        {
            uint name = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 16 + 8 * i)..]);
            uint offset = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 20 + 8 * i)..]);
            entries.Add(((name & 0x80000000) != 0 ? -1 : (int)name, (int)(offset & 0x7FFFFFFF)));
        }
        return entries;
    }
}
