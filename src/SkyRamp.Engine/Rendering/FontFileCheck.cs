using System.Buffers.Binary;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// Whether bytes are a whole TrueType or OpenType font before they reach the native rasteriser,
/// which trusts the file's table directory and reads wherever it points: a damaged or truncated
/// font file would crash the game instead of falling back to the built-in font.
/// </summary>
public static class FontFileCheck
{
    private const int HeaderSize = 12;
    private const int TableRecordSize = 16;

    /// <summary>True when the header names a font and every table the directory lists lies inside the data.</summary>
    public static bool IsWholeFont(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderSize)
        {
            return false;
        }

        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        bool known = tag is 0x00010000u or 0x74727565u /* true */ or 0x4F54544Fu /* OTTO */;
        if (!known)
        {
            return false;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || HeaderSize + ((long)tables * TableRecordSize) > data.Length)
        {
            return false;
        }

        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = data.Slice(HeaderSize + (i * TableRecordSize), TableRecordSize);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
            {
                return false;
            }
        }

        return true;
    }
}
