/*
 * Read checks the file header, loads the whole section table and, for each symbol table in it,
 * loads that table and the string table it links to. Match then compares every function entry with
 * the wanted names and fills the result array, which is shared across tables so that the first
 * address found for a name stays. A malformed file throws InvalidDataException, or
 * EndOfStreamException if it ends early.
 */
using System.Buffers.Binary;
using System.Text;

namespace TraitRunner.Engine.Raylib;

/// <summary>Looks up function symbols in the symbol table of a 64-bit little-endian ELF file (a Linux shared library).</summary>
public static class ElfSymbols
{
    /// <summary>
    /// This is the full symbol table, not the dynamic one, so a library stripped of it gives all
    /// zeros and no exception.
    /// </summary>
    private const int SymbolTableType = 2;
    private const int FunctionType = 2;
    private const int SymbolSize = 24;

    /// <summary>The value (address in the file's own layout) of each named function, 0 for those not found.</summary>
    public static ulong[] Read(string path, params string[] names)
    {
        var found = new ulong[names.Length];
        using var file = File.OpenRead(path);
        Span<byte> header = stackalloc byte[64];
        file.ReadExactly(header);
        if (header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F')
            throw new InvalidDataException($"{path} is not an ELF file");
        if (header[4] != 2 || header[5] != 1) throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        // Entries may be larger than 64 bytes, so sectionSize is the stride; the minimum keeps the
        // field offsets used below inside each entry.
        if (sectionSize < 64 || sectionCount == 0) throw new InvalidDataException($"{path} has no section table");

        var sections = new byte[sectionSize * sectionCount];
        file.Position = sectionsAt;
        file.ReadExactly(sections);
        for (var i = 0; i < sectionCount; i++)
        {
            var s = sections.AsSpan(i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) != SymbolTableType) continue;
            var table = ReadSection(file, s);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[40..]);
            if (link >= sectionCount) throw new InvalidDataException($"{path}: the symbol table names no string table");
            var strings = ReadSection(file, sections.AsSpan(link * sectionSize, sectionSize));
            Match(table, strings, names, found);
        }
        return found;
    }

    private static byte[] ReadSection(FileStream file, ReadOnlySpan<byte> section)
    {
        var at = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(section[32..]);
        // Offset and size come from the file, so they are checked before the buffer is allocated.
        if (size > int.MaxValue || at < 0 || at + (long)size > file.Length) throw new InvalidDataException("a section lies outside the file");
        var bytes = new byte[size];
        file.Position = at;
        file.ReadExactly(bytes);
        return bytes;
    }

    private static void Match(byte[] table, byte[] strings, string[] names, ulong[] found)
    {
        var wanted = new byte[names.Length][];
        for (var n = 0; n < names.Length; n++) wanted[n] = Encoding.ASCII.GetBytes(names[n]);
        for (var at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
        {
            var sym = table.AsSpan(at, SymbolSize);
            // The low four bits hold the symbol's type and the high four its binding: 0x12 gives
            // 2, a function.
            if ((sym[4] & 0xF) != FunctionType) continue;
            var value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            // An entry without an address is only a reference to a function defined elsewhere, and
            // 0 already means not found in the result.
            if (value == 0) continue;
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
            // Offset 0 stands for no name; the lower bound also rejects offsets that turn negative
            // in the cast.
            if (nameAt <= 0 || nameAt >= strings.Length) continue;
            var end = Array.IndexOf(strings, (byte)0, nameAt);
            if (end < 0) continue;
            var name = strings.AsSpan(nameAt, end - nameAt);
            // The loop runs on after a match, so a name requested twice gets its address in both
            // slots.
            for (var n = 0; n < names.Length; n++)
                if (found[n] == 0 && name.SequenceEqual(wanted[n])) found[n] = value;
        }
    }
}
