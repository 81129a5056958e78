/*
 * Walks the raw bytes of a library file to find functions by name. FindFunctions goes from the
 * file header to the section headers, from a symbol table to the string section linked to it, and
 * keeps the wanted names. Checked turns offsets read from the file into array indexes, and the
 * Read helpers decode the numbers there. MouseButtonHook adds the load address to the results.
 */
using System.Buffers.Binary;

namespace Kelpa.Desktop.Platform;

/// <summary>
/// Reads the addresses of functions from the full symbol table of a 64-bit little-endian ELF file, which also lists
/// the functions that the file does not export.
/// </summary>
static class ElfSymbols
{
    /// <summary>
    /// These three are byte offsets into the 64-byte file header, whose presence the length test
    /// ensures before they are read.
    /// </summary>
    const int SECTION_HEADER_OFFSET = 0x28;
    const int SECTION_HEADER_SIZE = 0x3A;
    const int SECTION_COUNT = 0x3C;
    const uint SYMBOL_TABLE = 2;
    const int SYMBOL_SIZE = 24;
    const int FUNCTION = 2;

    /// <summary>The address of each named function that the file defines, relative to where it is loaded.</summary>
    /// <exception cref="InvalidDataException">The file is no 64-bit little-endian ELF file.</exception>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlySet<string> names)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < 0x40 || !file.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
            throw new InvalidDataException($"\"{path}\" is no 64-bit little-endian ELF file.");

        var found = new Dictionary<string, ulong>();
        var sections = Read64(file, SECTION_HEADER_OFFSET);
        var sectionSize = Read16(file, SECTION_HEADER_SIZE);
        for (var i = 0; i < Read16(file, SECTION_COUNT); i++)
        {
            var section = Checked(file, sections + (ulong)(i * sectionSize), 0x40);
            if (Read32(file, section + 4) != SYMBOL_TABLE)
                continue;

            // The table's link field holds the index of the section with its names, so that header
            // is found as in the loop above.
            var strings = Checked(file, sections + Read32(file, section + 0x28) * (ulong)sectionSize, 0x40);
            var stringStart = Read64(file, strings + 0x18);
            var symbols = Read64(file, section + 0x18);
            var count = Read64(file, section + 0x20) / SYMBOL_SIZE;
            for (ulong s = 0; s < count; s++)
            {
                var symbol = Checked(file, symbols + s * SYMBOL_SIZE, SYMBOL_SIZE);
                var value = Read64(file, symbol + 8);
                // The low four bits hold the symbol's type, so 0x12, a global function, gives 2. A
                // zero value marks a function that is only imported.
                if ((file[symbol + 4] & 0xF) != FUNCTION || value == 0)
                    continue;

                var name = ReadName(file, Checked(file, stringStart + Read32(file, symbol), 1));
                // Names not found are left out without an error; for a duplicate, the last one
                // wins.
                if (names.Contains(name))
                    found[name] = value;
            }
        }
        return found;
    }

    static string ReadName(byte[] file, int start)
    {
        // Names end at a zero byte; without one, the name runs to the end of the file.
        var end = Array.IndexOf(file, (byte)0, start);
        return System.Text.Encoding.ASCII.GetString(file, start, (end < 0 ? file.Length : end) - start);
    }

    static int Checked(byte[] file, ulong offset, int length) =>
        offset + (ulong)length <= (ulong)file.Length
            ? (int)offset
            : throw new InvalidDataException("The ELF file points past its end.");

    static ushort Read16(byte[] file, int at) => BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at));

    static uint Read32(byte[] file, int at) => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));

    static ulong Read64(byte[] file, int at) =>
        BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(Checked(file, (ulong)at, 8)));
}
