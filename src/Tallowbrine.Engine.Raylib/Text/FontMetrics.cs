using System.Buffers.Binary;

namespace Tallowbrine.Engine.Raylib.Text;

/// <summary>
/// The vertical metrics raylib sizes a font by, read from the font file's 'head' and 'hhea' tables:
/// raylib makes ascender − descender the requested size, while UI sizes name the em.
/// </summary>
internal readonly record struct FontMetrics(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>The line box (ascender to descender) measured in ems.</summary>
    public float BoxPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>The baseline's depth below the line box's top, in ems.</summary>
    public float AscenderPerEm => Ascender / (float)UnitsPerEm;

    /// <summary>Reads a TrueType or OpenType file's metrics; null when the tables are missing or malformed.</summary>
    public static FontMetrics? Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return null;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        int? head = null, hhea = null;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > file.Length) return null;
            var tag = file.Slice(record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
        }
        if (head is not { } h || hhea is not { } v || h + 20 > file.Length || v + 8 > file.Length) return null;
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file[(h + 18)..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(file[(v + 4)..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(file[(v + 6)..]);
        return unitsPerEm == 0 || ascender <= descender ? null : new FontMetrics(unitsPerEm, ascender, descender);
    }
}
