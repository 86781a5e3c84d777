using System.Buffers.Binary;

namespace Loom.Desktop;

/// <summary>
/// Checks a TrueType file before the backend's rasteriser reads it (that reader trusts every offset, so a damaged
/// file can crash the process): the table directory, every table inside the file with its checksum, the tables
/// glyphs are read from, and that glyph and metric counts fit their tables.
/// </summary>
internal static class FontFileCheck
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    /// <summary>Null when the file looks sound, else what is wrong with it.</summary>
    public static string? FindFault(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return "is too short to be a font";
        var version = U32(file, 0);
        if (version is not (0x00010000u or 0x74727565u)) return "is not a TrueType font";
        var count = U16(file, 4);
        if (count == 0 || 12 + 16 * count > file.Length) return "has a truncated table directory";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var at = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(file.Slice(at, 4));
            var offset = U32(file, at + 8);
            var length = U32(file, at + 12);
            if (offset > (uint)file.Length || length > (uint)file.Length - offset) return $"is truncated: table '{tag}' ends past the end of the file";
            if (Checksum(file.Slice((int)offset, (int)length), tag == "head") != U32(file, at + 4)) return $"is damaged: table '{tag}' fails its checksum";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in Required)
            if (!tables.ContainsKey(tag)) return $"has no '{tag}' table";
        return CheckGlyphTables(file, tables);
    }

    private static string? CheckGlyphTables(ReadOnlySpan<byte> file, Dictionary<string, (int Offset, int Length)> tables)
    {
        var head = Table(file, tables["head"]);
        var maxp = Table(file, tables["maxp"]);
        var hhea = Table(file, tables["hhea"]);
        if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36) return "has a short 'head', 'maxp' or 'hhea' table";
        int glyphs = U16(maxp, 4);
        int metrics = U16(hhea, 34);
        if (glyphs == 0 || metrics == 0 || metrics > glyphs) return "has inconsistent glyph counts";
        if (tables["hmtx"].Length < 4 * metrics + 2 * (glyphs - metrics)) return "has a short 'hmtx' table";
        var longOffsets = U16(head, 50) == 1;
        var loca = Table(file, tables["loca"]);
        if (loca.Length < (glyphs + 1) * (longOffsets ? 4 : 2)) return "has a short 'loca' table";
        var glyf = tables["glyf"].Length;
        long previous = 0;
        for (var g = 0; g <= glyphs; g++)
        {
            long at = longOffsets ? U32(loca, 4 * g) : 2L * U16(loca, 2 * g);
            if (at < previous || at > glyf) return "has glyph offsets outside its 'glyf' table";
            previous = at;
        }
        var cmap = Table(file, tables["cmap"]);
        if (cmap.Length < 4) return "has a short 'cmap' table";
        int subtables = U16(cmap, 2);
        if (cmap.Length < 4 + 8 * subtables) return "has a short 'cmap' table";
        for (var i = 0; i < subtables; i++)
            if (U32(cmap, 4 + 8 * i + 4) + 4 > (uint)cmap.Length) return "has a character map outside its 'cmap' table";
        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, (int Offset, int Length) t) => file.Slice(t.Offset, t.Length);

    /// <summary>The sum of the table's big-endian 32-bit words (zero padded); 'head' counts its adjustment field as 0.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (var i = 0; i < table.Length; i += 4)
        {
            if (isHead && i == 8) continue;
            uint word = 0;
            for (var k = 0; k < 4; k++) word = (word << 8) | (i + k < table.Length ? table[i + k] : 0u);
            sum += word;
        }
        return sum;
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
}
