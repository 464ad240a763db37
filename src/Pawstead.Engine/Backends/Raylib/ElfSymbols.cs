using System.Buffers.Binary;
using System.Text;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared object: the addresses (relative
/// to the load base) of functions the library defines but does not export. Every offset is checked
/// against the file, so a file of another kind or a stripped library gives nothing, never an error.
/// </summary>
internal static class ElfSymbols
{
    private const int SHT_SYMTAB = 2;
    private const int STT_FUNC = 2;
    private const int SYMBOL_SIZE = 24;
    private const int SECTION_SIZE = 64;

    /// <summary>The value of each named function symbol found in the file's symbol table; names not found are left out.</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return found;
        if (file[4] != 2 || file[5] != 1) return found;

        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (sectionSize != SECTION_SIZE || !Fits(file, sectionsAt, (ulong)sectionCount * SECTION_SIZE)) return found;

        var wanted = names.Select(n => (n, Encoding.ASCII.GetBytes(n))).ToArray();
        for (var s = 0; s < sectionCount; s++)
        {
            var section = file.Slice((int)sectionsAt + s * SECTION_SIZE, SECTION_SIZE);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SHT_SYMTAB) continue;
            var tableAt = BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            var tableSize = BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= sectionCount || !Fits(file, tableAt, tableSize)) return found;
            var strings = file.Slice((int)sectionsAt + (int)link * SECTION_SIZE, SECTION_SIZE);
            var stringsAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (!Fits(file, stringsAt, stringsSize)) return found;
            var names8 = file.Slice((int)stringsAt, (int)stringsSize);

            for (ulong at = 0; at + SYMBOL_SIZE <= tableSize; at += SYMBOL_SIZE)
            {
                var symbol = file.Slice((int)(tableAt + at), SYMBOL_SIZE);
                if ((symbol[4] & 0xF) != STT_FUNC) continue;
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= names8.Length) continue;
                var rest = names8[(int)nameAt..];
                var end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                foreach (var (name, bytes) in wanted)
                    if (rest[..end].SequenceEqual(bytes)) found.TryAdd(name, BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]));
            }
            return found;
        }
        return found;
    }

    private static bool Fits(ReadOnlySpan<byte> file, ulong at, ulong size) =>
        at <= (ulong)file.Length && size <= (ulong)file.Length - at && at <= int.MaxValue;
}
