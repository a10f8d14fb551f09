using System.Buffers.Binary;
using System.IO.Compression;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// Writes a texture made in code as an 8-bit RGBA PNG file (the desktop's icons), with no window
/// and no image library: the few chunks a PNG needs, the pixels deflated row by row.
/// </summary>
public static class TexturePng
{
    /// <summary>The PNG file's bytes for <paramref name="texture"/>, alpha kept.</summary>
    public static byte[] Encode(TextureData texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.Height);
        header[8] = 8;   // bits a channel
        header[9] = 6;   // red, green, blue, alpha
        header[10] = 0;  // deflate
        header[11] = 0;  // no filter choice beyond per row
        header[12] = 0;  // not interlaced
        WriteChunk(file, "IHDR", header);

        using var pixels = new MemoryStream();
        using (var deflate = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
        {
            int row = texture.Width * 4;
            ReadOnlySpan<byte> rgba = texture.Pixels;
            for (int y = 0; y < texture.Height; y++)
            {
                deflate.WriteByte(0); // each row unfiltered
                deflate.Write(rgba.Slice(y * row, row));
            }
        }

        WriteChunk(file, "IDAT", pixels.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++)
        {
            typeBytes[i] = (byte)type[i];
        }

        file.Write(typeBytes);
        file.Write(data);

        // The check covers the chunk's type and its data.
        byte[] sealedPart = new byte[4 + data.Length];
        typeBytes.CopyTo(sealedPart);
        data.CopyTo(sealedPart.AsSpan(4));
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Of(sealedPart));
        file.Write(word);
    }
}
