using System.Buffers.Binary;
using System.IO.Compression;

namespace Brisquet.Engine;

/// <summary>Writes 8-bit RGBA pixels (rows from the top) as a PNG file: one IDAT chunk, no filtering, zlib-compressed.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba) => Encode(width, height, rgba, CompressionLevel.Optimal);

    /// <summary>The PNG at the compression level given: <see cref="CompressionLevel.Fastest"/> for screenshots, which are written while the player waits.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, CompressionLevel level)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException("the pixels must be width × height × 4 bytes");
        }
        using var png = new MemoryStream();
        png.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);

        // The rows, each after its filter byte (0: none), compressed in one go.
        int row = width * 4;
        var rows = new byte[height * (row + 1)];
        for (int y = 0; y < height; y++)
        {
            rgba.Slice(y * row, row).CopyTo(rows.AsSpan(y * (row + 1) + 1));
        }
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, level, leaveOpen: true))
        {
            z.Write(rows);
        }
        Chunk(png, "IDAT", raw.GetBuffer().AsSpan(0, (int)raw.Length));
        Chunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    /// <summary>Writes the PNG next to its final place first, then moves it there.</summary>
    public static void Save(string path, int width, int height, ReadOnlySpan<byte> rgba, CompressionLevel level = CompressionLevel.Optimal)
    {
        AtomicFile.Write(path, Encode(width, height, rgba, level));
    }

    private static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++)
        {
            typeBytes[i] = (byte)type[i];
        }
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc32.Append(Crc32.Of(typeBytes), data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }
}
