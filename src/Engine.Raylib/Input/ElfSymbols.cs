/*
 * Reads the whole file, walks its section headers and searches each symbol table for the wanted
 * function names. A table's names lie in another section, which its header points to by index.
 * GlfwMouseButtonHook turns the addresses into callable ones by adding the library's load bias,
 * and it catches the exceptions a malformed file causes here.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vellmark.Tz.Engine.Raylib.Input;

/// <summary>Addresses of named functions in the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SectionSymbolTable = 2;
    private const int SymbolFunction = 2;
    private const int SymbolEntrySize = 24;

    /// <summary>The file-relative address of each wanted function that the table lists; missing names are left out.</summary>
    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> wanted)
    {
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // The length check covers the whole 64-byte file header, so the fixed offsets read below
        // stay inside it.
        if (file.Length < 64 || !span.StartsWith("\u007FELF"u8) || file[4] != 2 || file[5] != 1)
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        var sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var found = new Dictionary<string, ulong>();
        for (var s = 0; s < sectionCount; s++)
        {
            var header = span.Slice(sectionsAt + s * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbolTable) continue;
            var symbols = Section(span, header);
            var namesHeader = span.Slice(sectionsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]) * sectionSize, sectionSize);
            var names = Section(span, namesHeader);
            // An incomplete entry at the end is skipped: 50 bytes give entries at 0 and 24, and
            // the last 2 are ignored.
            for (var at = 0; at + SymbolEntrySize <= symbols.Length; at += SymbolEntrySize)
            {
                var symbol = symbols.Slice(at, SymbolEntrySize);
                // The low four bits hold the symbol type, the high four its binding.
                if ((symbol[4] & 0xF) != SymbolFunction) continue;
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // Names end at a zero byte; without one, the name runs to the end of the section.
                var end = names[nameAt..].IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(names.Slice(nameAt, end < 0 ? names.Length - nameAt : end));
                // The first entry with a name wins, and later duplicates are ignored.
                if (wanted.Contains(name)) found.TryAdd(name, BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]));
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header)
    {
        // Offsets are 64-bit but spans index by int, so a larger value throws OverflowException
        // instead of wrapping to a wrong position.
        var offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]));
        var size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
        return file.Slice(offset, size);
    }
}
