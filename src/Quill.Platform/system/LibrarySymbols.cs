using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Quill.Platform;

/// <summary>
/// Finds functions that a loaded native library holds but does not export, from the symbol table in its own file.
/// The window library bundles its windowing layer with that layer's functions hidden; the file still names them.
/// An address is trusted only when the same table also gives an exported function exactly the address that the
/// loader gave it, so a stripped, moved or different file yields nothing rather than a wrong address.
/// </summary>
internal static class LibrarySymbols
{
    private const int SymbolTable = 2;
    private const int FunctionSymbol = 2;
    private const int SymbolSize = 24;

    /// <summary>
    /// The addresses of <paramref name="names"/> in the loaded <paramref name="library"/>, checked against the
    /// exported <paramref name="anchor"/>; null, with the reason, when any cannot be had for certain.
    /// </summary>
    public static Dictionary<string, nint>? Find(nint library, string anchor, IReadOnlyCollection<string> names, out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || !BitConverter.IsLittleEndian)
        {
            why = "its symbols are read on 64-bit Linux only";
            return null;
        }
        if (!NativeLibrary.TryGetExport(library, anchor, out var anchorAddress))
        {
            why = $"it exports no {anchor}";
            return null;
        }
        var mapping = MappingOf(anchorAddress);
        if (mapping is null)
        {
            why = "its file is not among the process's mappings";
            return null;
        }
        var (path, loadBase) = mapping.Value;
        var wanted = new HashSet<string>(names) { anchor };
        var values = FunctionValues(File.ReadAllBytes(path), wanted, out why);
        if (values is null)
        {
            return null;
        }
        if (values.Count != wanted.Count)
        {
            why = $"its symbol table lacks {string.Join(", ", wanted.Where(n => !values.ContainsKey(n)))}";
            return null;
        }
        if (loadBase + (nint)values[anchor] != anchorAddress)
        {
            why = $"its symbol table does not match the loaded {Path.GetFileName(path)}";
            return null;
        }
        return names.ToDictionary(n => n, n => loadBase + (nint)values[n]);
    }

    /// <summary>The file that holds <paramref name="address"/> and where its first page was loaded.</summary>
    private static (string Path, nint Base)? MappingOf(nint address)
    {
        // start-end perms offset device inode path
        var lines = File.ReadAllLines("/proc/self/maps")
            .Select(l => l.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries))
            .Where(f => f.Length == 6 && f[5].TrimStart().StartsWith('/'))
            .Select(f =>
            {
                var range = f[0].Split('-');
                return (Start: ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    End: ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    Offset: ulong.Parse(f[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    Path: f[5].Trim());
            })
            .ToList();
        var at = (ulong)address;
        var holder = lines.FirstOrDefault(l => l.Start <= at && at < l.End);
        if (holder.Path is null)
        {
            return null;
        }
        var first = lines.Where(l => l.Path == holder.Path && l.Offset == 0 && l.Start <= at).Select(l => l.Start).DefaultIfEmpty(0UL).Max();
        return first == 0 ? null : (holder.Path, (nint)first);
    }

    /// <summary>The values of the named function symbols in a 64-bit little-endian ELF file's symbol table.</summary>
    private static Dictionary<string, ulong>? FunctionValues(byte[] file, HashSet<string> wanted, out string? why)
    {
        why = null;
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            why = "its file is not a 64-bit little-endian ELF file";
            return null;
        }
        var span = file.AsSpan();
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = span.Slice((int)(sections + i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
            {
                continue;
            }
            var offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var strings = span.Slice((int)(sections + link * sectionSize), sectionSize);
            var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]);
            var stringsSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]);
            return Functions(span.Slice(offset, size), span.Slice(stringsAt, stringsSize), wanted, out why);
        }
        why = "its file has no symbol table (it was stripped)";
        return null;
    }

    private static Dictionary<string, ulong>? Functions(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings, HashSet<string> wanted, out string? why)
    {
        why = null;
        var found = new Dictionary<string, ulong>();
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.Slice(at, SymbolSize);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if ((symbol[4] & 0xf) != FunctionSymbol || BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) == 0 || value == 0)
            {
                continue;
            }
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            var length = strings[nameAt..].IndexOf((byte)0);
            var name = Encoding.ASCII.GetString(strings.Slice(nameAt, length));
            if (!wanted.Contains(name))
            {
                continue;
            }
            // Two functions of one name (file-local ones) cannot be told apart: none of them is taken.
            if (found.TryGetValue(name, out var earlier) && earlier != value)
            {
                why = $"its file has more than one {name}";
                return null;
            }
            found[name] = value;
        }
        return found;
    }
}
