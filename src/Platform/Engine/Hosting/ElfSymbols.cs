using System.Buffers.Binary;
using System.Text;

namespace Platform.Engine;

/// <summary>Reads the values of named symbols from the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;

    /// <summary>Name to value for those of <paramref name="names"/> the table holds; null when the file is no such ELF file or has no table.</summary>
    public static Dictionary<string, ulong>? Read(string path, IReadOnlyCollection<string> names)
    {
        using var file = File.OpenRead(path);
        var header = ReadAt(file, 0, 64);
        if (header is null || header[0] != 0x7f || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' ||
            header[4] != 2 || header[5] != 1)
        {
            return null;
        }

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3a));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3c));
        if (sectionSize < 64 || sectionCount == 0 || ReadAt(file, sectionsAt, sectionSize * sectionCount) is not { } sections)
        {
            return null;
        }

        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
            {
                continue;
            }

            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= sectionCount)
            {
                return null;
            }

            var strings = sections.AsSpan(link * sectionSize, sectionSize);
            var table = ReadAt(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var text = ReadAt(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            return table is null || text is null ? null : Lookup(table, text, names);
        }

        return null;
    }

    private static Dictionary<string, ulong> Lookup(byte[] table, byte[] text, IReadOnlyCollection<string> names)
    {
        var wanted = names.ToDictionary(static n => n, static n => Encoding.ASCII.GetBytes(n));
        var found = new Dictionary<string, ulong>();
        for (var at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
        {
            var entry = table.AsSpan(at, SymbolSize);
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
            if (value == 0 || nameAt >= text.Length)
            {
                continue;
            }

            var rest = text.AsSpan(nameAt);
            var name = rest[..Math.Max(0, rest.IndexOf((byte)0))];
            foreach (var (key, bytes) in wanted)
            {
                if (name.SequenceEqual(bytes))
                {
                    found.TryAdd(key, value);
                }
            }
        }

        return found;
    }

    private static byte[]? ReadAt(FileStream file, long offset, int count)
    {
        if (offset < 0 || count <= 0 || offset + count > file.Length)
        {
            return null;
        }

        var buffer = new byte[count];
        file.Position = offset;
        file.ReadExactly(buffer);
        return buffer;
    }
}
