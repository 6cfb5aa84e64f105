/*
 * Gets at a library's functions in two steps. MappedFileAt turns an address inside a loaded
 * library into the path of its file, and Read parses that file's section headers and symbol table
 * for the wanted names. A caller adds a returned value to the library's load address to get a
 * usable pointer. Nothing is cached, so each call reads its file again.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Looks functions up in the full symbol table of a loaded ELF shared library, including the ones it
/// does not export. Null wherever the file is not a 64-bit little-endian ELF or has been stripped.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Type 2 is the full symbol table; the dynamic table, which lists exported functions, has type
    /// 11 and is skipped.
    /// </summary>
    private const uint SymbolTableType = 2;
    private const int SymbolSize = 24;

    /// <summary>The values (offsets from the library's load address) of the named symbols; missing names are absent.</summary>
    public static Dictionary<string, ulong>? Read(string path, IReadOnlyCollection<string> names)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        // An ELF64 header is 64 bytes, so the fixed-offset reads below stay inside the file. Byte
        // 4 being 2 means 64-bit and byte 5 being 1 means little-endian, which those offsets and
        // reads depend on.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1)
        {
            return null;
        }
        ReadOnlySpan<byte> f = file;
        ulong sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        var found = new Dictionary<string, ulong>();
        for (int i = 0; i < count; i++)
        {
            ulong at = sectionTable + (ulong)(i * entrySize);
            // With the table at 1000 and 64-byte entries, header 2 starts at 1128 and needs a file
            // of at least 1192 bytes.
            if (at + 64 > (ulong)file.Length)
            {
                return null;
            }
            ReadOnlySpan<byte> section = f.Slice((int)at, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
            {
                continue;
            }
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            // A symbol table's link field is the index of the section holding its names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            ulong stringsAt = sectionTable + (ulong)(link * entrySize);
            if (link >= count || stringsAt + 64 > (ulong)file.Length || offset + size > (ulong)file.Length)
            {
                return null;
            }
            ReadOnlySpan<byte> stringsSection = f.Slice((int)stringsAt, 64);
            ulong stringsOffset = BinaryPrimitives.ReadUInt64LittleEndian(stringsSection[0x18..]);
            ulong stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(stringsSection[0x20..]);
            if (stringsOffset + stringsSize > (ulong)file.Length)
            {
                return null;
            }
            ReadOnlySpan<byte> strings = f.Slice((int)stringsOffset, (int)stringsSize);
            // A partial entry at the end is ignored: a size of 50 yields entries at 0 and 24 only.
            for (ulong s = 0; s + SymbolSize <= size; s += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = f.Slice((int)(offset + s), SymbolSize);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Imported symbols have value 0 because they are defined elsewhere, and name
                // offset 0 means the symbol has no name.
                if (value == 0 || nameAt <= 0 || nameAt >= strings.Length)
                {
                    continue;
                }
                ReadOnlySpan<byte> rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                string name = System.Text.Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name))
                {
                    // When a name occurs twice, as file-local functions may, the later entry wins.
                    found[name] = value;
                }
            }
        }
        // Without a symbol table section this is an empty dictionary, not null.
        return found;
    }

    /// <summary>The file of the library mapped at the given address, from the process's memory map.</summary>
    public static string? MappedFileAt(IntPtr address)
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps))
        {
            return null;
        }
        ulong a = (ulong)address.ToInt64();
        foreach (string line in File.ReadLines(maps))
        {
            // start-end perms offset dev inode path
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash)
            {
                continue;
            }
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong stop))
            {
                continue;
            }
            // The end address is exclusive: it may already be the start of the next mapping.
            if (a >= start && a < stop)
            {
                // No field before the path contains a slash, so the first one starts it, and paths
                // with spaces stay whole. Anonymous memory and entries such as [heap] have none
                // and give null.
                int slash = line.IndexOf('/');
                return slash >= 0 ? line[slash..].Trim() : null;
            }
        }
        return null;
    }
}
