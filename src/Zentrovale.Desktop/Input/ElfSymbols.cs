/*
 * Copies the whole library file into memory and walks its section headers, stopping at each full
 * symbol table to match entry names against the wanted ones. Names sit in a separate string
 * section that the table's header points to. Malformed input ends in InvalidDataException, while a
 * wanted name that isn't found is simply missing from the result, so callers must look each one
 * up.
 */
using System.Text;

namespace Zentrovale.Desktop.Input;

/// <summary>Reads the addresses of a few named functions from a 64-bit ELF library's symbol table.</summary>
public static class ElfSymbols
{
    /// <summary>
    /// The full table also lists functions the library does not export; a stripped library has
    /// none, which gives an empty result.
    /// </summary>
    private const uint SymbolTable = 2;

    /// <summary>Name to address (relative to where the library is loaded); names not present are left out.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        byte[] elf = File.ReadAllBytes(path);
        // Byte 4 being 2 means 64-bit, byte 5 being 1 little-endian; 64 bytes is the file header's
        // length.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
        {
            throw new InvalidDataException(path + " is not a 64-bit little-endian ELF file.");
        }
        var found = new Dictionary<string, ulong>();
        var wanted = names.ToHashSet();
        long sectionTable = (long)U64(elf, 0x28);
        int sectionSize = U16(elf, 0x3A);
        int sectionCount = U16(elf, 0x3C);
        for (int i = 0; i < sectionCount; i++)
        {
            long header = sectionTable + (long)i * sectionSize;
            Check(elf, header, 64);
            if (U32(elf, header + 4) != SymbolTable) continue;
            long symbols = (long)U64(elf, header + 0x18);
            long size = (long)U64(elf, header + 0x20);
            long entrySize = (long)U64(elf, header + 0x38);
            // The link field is a section index: link 5 with 64-byte headers reads the offset at
            // sectionTable + 344.
            long strings = (long)U64(elf, sectionTable + (long)U32(elf, header + 0x28) * sectionSize + 0x18);
            // A zero entry size would keep the loop below from ever advancing.
            if (entrySize < 24) throw new InvalidDataException("Bad symbol table in " + path);
            for (long s = symbols; s + 24 <= symbols + size; s += entrySize)
            {
                Check(elf, s, 24);
                ulong value = U64(elf, s + 8);
                // Symbols imported from other libraries have value 0, hence no address here.
                if (value == 0) continue;
                string name = Name(elf, strings + U32(elf, s));
                if (wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    private static string Name(byte[] elf, long at)
    {
        Check(elf, at, 1);
        int end = Array.IndexOf(elf, (byte)0, (int)at);
        if (end < 0) throw new InvalidDataException("Unterminated symbol name.");
        return Encoding.ASCII.GetString(elf, (int)at, end - (int)at);
    }

    /// <summary>
    /// A range ending exactly at the file's end passes.
    /// </summary>
    private static void Check(byte[] elf, long at, int length)
    {
        if (at < 0 || at + length > elf.Length) throw new InvalidDataException("ELF offset out of range.");
    }

    private static ushort U16(byte[] b, long at) { Check(b, at, 2); return BitConverter.ToUInt16(b, (int)at); }
    private static uint U32(byte[] b, long at) { Check(b, at, 4); return BitConverter.ToUInt32(b, (int)at); }
    private static ulong U64(byte[] b, long at) { Check(b, at, 8); return BitConverter.ToUInt64(b, (int)at); }
}
