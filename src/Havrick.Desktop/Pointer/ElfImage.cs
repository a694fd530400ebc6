/*
 * Parses an ELF shared object held in a byte array and answers two questions about it: where a
 * named function was linked, and at which file offset a linked address lies. TryRead is the way
 * in: it checks the header, the section table, the load segments and the symbol tables in that
 * order, and stops at the first mismatch. TryFindFunction and TryFileOffset then index the array
 * relying on those checks. MouseButtonHook chains them, and uses Bytes to compare a function's
 * code in memory with the file's.
 */
using System.Buffers.Binary;
using System.Text;

namespace Havrick.Desktop.Pointer;

/// A function named in an ELF symbol table: its address as linked (the load base not added) and size.
internal readonly record struct ElfFunction(ulong Address, ulong Size);

/// The symbol tables and load segments of a 64-bit little-endian ELF shared object. Every offset,
/// size and name is checked against the file while reading; a file out of shape anywhere is refused
/// whole, so nothing read from it can point outside it.
internal sealed class ElfImage
{
    public const ushort MachineX64 = 62;
    public const ushort MachineArm64 = 183;

    private const int HeaderSize = 64;
    private const int SectionHeaderSize = 64;
    private const int ProgramHeaderSize = 56;
    private const int SymbolSize = 24;
    private const uint SectionSymtab = 2, SectionStrtab = 3, SectionNobits = 8, SectionDynsym = 11;
    private const ulong FlagAlloc = 0x2, FlagExec = 0x4;
    private const uint SegmentLoad = 1;
    private const byte SymbolFunction = 2;
    /// <summary>
    /// Section indexes that name no ordinary section: 0 marks a symbol defined elsewhere, and
    /// 0xff00 upward is reserved for special meanings such as absolute symbols.
    /// </summary>
    private const ushort SectionUndefined = 0, SectionReserved = 0xff00;

    /// <summary>
    /// Kept by reference, not copied. The offsets below were checked against these bytes, so the
    /// caller must not change the array after TryRead.
    /// </summary>
    private readonly byte[] _file;
    private readonly Section[] _sections;
    private readonly Segment[] _loads;
    /// <summary>
    /// Indexes into _sections, both valid because TryRead refuses a file that lacks either table.
    /// </summary>
    private readonly int _symtab, _dynsym;

    private readonly record struct Section(uint Type, ulong Flags, ulong Address, ulong Offset, ulong Size, uint Link, ulong EntrySize);
    private readonly record struct Segment(ulong Offset, ulong Address, ulong FileSize, ulong MemorySize);

    private ElfImage(byte[] file, ushort machine, Section[] sections, Segment[] loads, int symtab, int dynsym)
    {
        _file = file;
        Machine = machine;
        _sections = sections;
        _loads = loads;
        _symtab = symtab;
        _dynsym = dynsym;
    }

    public ushort Machine { get; }

    /// The file's bytes from a file offset; the range must lie in the file.
    public ReadOnlySpan<byte> Bytes(ulong offset, int length) =>
        Fits(offset, (ulong)length, (ulong)_file.Length) ? _file.AsSpan((int)offset, length) : throw new ArgumentOutOfRangeException(nameof(offset));

    /// Reads the file, or says why it is not a shared object this reader takes.
    public static ElfImage? TryRead(byte[] file, out string problem)
    {
        problem = "";
        var length = (ulong)file.Length;
        // Must come first: the header reads below use fixed positions up to byte 63.
        if (length < HeaderSize) return Refuse("shorter than an ELF header", out problem);
        var h = file.AsSpan();
        if (h[0] != 0x7f || h[1] != (byte)'E' || h[2] != (byte)'L' || h[3] != (byte)'F') return Refuse("not an ELF file", out problem);
        if (h[4] != 2 || h[5] != 1 || h[6] != 1) return Refuse("not a 64-bit little-endian ELF file", out problem);
        if (U16(h, 16) != 3) return Refuse("not a shared object", out problem);
        var machine = U16(h, 18);
        var phoff = U64(h, 32);
        var shoff = U64(h, 40);
        var phentsize = U16(h, 54);
        var phnum = U16(h, 56);
        var shentsize = U16(h, 58);
        var shnum = U16(h, 60);
        var shstrndx = U16(h, 62);
        // The loops below step by the constants, so entries of another size would be read at the
        // wrong places.
        if (U16(h, 52) != HeaderSize || phentsize != ProgramHeaderSize || shentsize != SectionHeaderSize)
            return Refuse("unexpected header sizes", out problem);
        if (shnum == 0 || shstrndx >= shnum) return Refuse("no section table", out problem);
        // The count is 16 bits wide, so the product cannot overflow. Passing also bounds the
        // offset by an array length, which makes the later casts to int lossless.
        if (!Fits(shoff, (ulong)shnum * SectionHeaderSize, length)) return Refuse("section table outside the file", out problem);
        if (!Fits(phoff, (ulong)phnum * ProgramHeaderSize, length)) return Refuse("program headers outside the file", out problem);

        var sections = new Section[shnum];
        for (var i = 0; i < shnum; i++)
        {
            var s = h.Slice((int)shoff + i * SectionHeaderSize, SectionHeaderSize);
            var section = new Section(U32(s, 4), U64(s, 8), U64(s, 16), U64(s, 24), U64(s, 32), U32(s, 40), U64(s, 56));
            // Type 0 entries are unused and NOBITS sections (zero-filled data) occupy no file
            // bytes, so their offset and size need not lie in the file.
            if (section.Type != SectionNobits && section.Type != 0 && !Fits(section.Offset, section.Size, length))
                return Refuse($"section {i} outside the file", out problem);
            sections[i] = section;
        }

        var loads = new List<Segment>();
        for (var i = 0; i < phnum; i++)
        {
            var p = h.Slice((int)phoff + i * ProgramHeaderSize, ProgramHeaderSize);
            if (U32(p, 0) != SegmentLoad) continue;
            var segment = new Segment(U64(p, 8), U64(p, 16), U64(p, 32), U64(p, 40));
            // Memory may exceed the file bytes, the rest being zero-filled, but not the reverse.
            // The last test keeps address plus memory size from wrapping past 64 bits.
            if (!Fits(segment.Offset, segment.FileSize, length) || segment.FileSize > segment.MemorySize
                || segment.Address > ulong.MaxValue - segment.MemorySize)
                return Refuse($"load segment {i} out of shape", out problem);
            loads.Add(segment);
        }
        if (loads.Count == 0) return Refuse("no load segment", out problem);

        var symtab = -1;
        var dynsym = -1;
        for (var i = 0; i < shnum; i++)
        {
            var s = sections[i];
            if (s.Type != SectionSymtab && s.Type != SectionDynsym) continue;
            // Whole 24-byte entries let TryFindFunction step through without reading past the
            // table's end. Link is the index of the table holding the symbols' names, so its range
            // is tested before it is used as an index.
            if (s.EntrySize != SymbolSize || s.Size % SymbolSize != 0 || s.Link >= shnum || sections[s.Link].Type != SectionStrtab)
                return Refuse($"symbol table {i} out of shape", out problem);
            if (s.Type == SectionSymtab)
            {
                if (symtab >= 0) return Refuse("two symbol tables", out problem);
                symtab = i;
            }
            else
            {
                if (dynsym >= 0) return Refuse("two dynamic symbol tables", out problem);
                dynsym = i;
            }
        }
        // A stripped library usually keeps only the dynamic table and is refused here, since
        // unexported functions are named only in the full one.
        if (symtab < 0 || dynsym < 0) return Refuse("no full and dynamic symbol tables", out problem);
        return new ElfImage(file, machine, sections, loads.ToArray(), symtab, dynsym);
    }

    /// The one defined function of this name, in the exported table or the full one; none or
    /// several of that name, or one lying outside its executable section, find nothing.
    public bool TryFindFunction(string name, bool exported, out ElfFunction function)
    {
        // Holds the last match even when the result is false because of duplicates, so callers
        // must go by the return value.
        function = default;
        var table = _sections[exported ? _dynsym : _symtab];
        var strings = _sections[table.Link];
        var wanted = Encoding.ASCII.GetBytes(name);
        var found = 0;
        for (ulong at = 0; at < table.Size; at += SymbolSize)
        {
            var sym = _file.AsSpan((int)(table.Offset + at), SymbolSize);
            // The low four bits of this byte are the symbol's type and the high four its binding:
            // 0x12 is a global function, as 0x12 & 0xf is 2.
            if ((sym[4] & 0xf) != SymbolFunction) continue;
            if (!NameIs(strings, U32(sym, 0), wanted)) continue;
            var index = U16(sym, 6);
            if (index == SectionUndefined || index >= SectionReserved || index >= _sections.Length) continue;
            var address = U64(sym, 8);
            var size = U64(sym, 16);
            var code = _sections[index];
            // Subtracts instead of adding so that huge values cannot wrap. With a section at
            // 0x1000 of size 0x200, a function at 0x11f0 of size 0x20 fails: it starts 0x1f0 in,
            // leaving only 0x10 bytes.
            if ((code.Flags & (FlagAlloc | FlagExec)) != (FlagAlloc | FlagExec) || size == 0
                || address < code.Address || address - code.Address > code.Size || size > code.Size - (address - code.Address))
                return false;
            function = new ElfFunction(address, size);
            found++;
        }
        return found == 1;
    }

    /// Where a linked address range lies in the file, through the load segment holding all of it.
    public bool TryFileOffset(ulong address, ulong size, out ulong offset)
    {
        foreach (var load in _loads)
        {
            if (address < load.Address) continue;
            var within = address - load.Address;
            // Measured against the file size, not the memory size, because the zero-filled tail
            // has no bytes in the file. A segment at address 0x2000 and offset 0x1000 with 0x500
            // file bytes maps 0x2100 to 0x1100.
            if (within > load.FileSize || size > load.FileSize - within) continue;
            offset = load.Offset + within;
            return true;
        }
        offset = 0;
        return false;
    }

    /// <summary>
    /// Compares bytes in place, without decoding a string for each symbol. Requiring the zero after
    /// the name keeps "Init" from matching "InitWindow".
    /// </summary>
    private bool NameIs(Section strings, uint nameOffset, byte[] wanted)
    {
        // The name and its terminating zero must lie inside the string table.
        if (nameOffset >= strings.Size || (ulong)wanted.Length >= strings.Size - nameOffset) return false;
        var at = (int)(strings.Offset + nameOffset);
        return _file.AsSpan(at, wanted.Length).SequenceEqual(wanted) && _file[at + wanted.Length] == 0;
    }

    /// <summary>
    /// Avoids computing offset + size, which could wrap and pass. For length 12, offset 10 with
    /// size 5 fails since only 2 bytes remain; an empty range at the very end passes.
    /// </summary>
    private static bool Fits(ulong offset, ulong size, ulong length) => offset <= length && size <= length - offset;

    /// <summary>
    /// Returns null so that TryRead can set the reason and leave in one statement.
    /// </summary>
    private static ElfImage? Refuse(string why, out string problem)
    {
        problem = why;
        return null;
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
