using System.Buffers.Binary;

namespace Brisquet.Engine;

/// <summary>
/// The CRC-32 of zlib and PNG (reflected polynomial 0xEDB88320), eight bytes a step with eight tables so
/// that checking a cached atlas of a few megabytes costs about a millisecond.
/// </summary>
public static class Crc32
{
    private static readonly uint[] Tables = MakeTables();

    /// <summary>The CRC of <paramref name="bytes"/>.</summary>
    public static uint Of(ReadOnlySpan<byte> bytes) => Append(0, bytes);

    /// <summary>The CRC of the bytes already counted in <paramref name="crc"/> followed by <paramref name="bytes"/>.</summary>
    public static uint Append(uint crc, ReadOnlySpan<byte> bytes)
    {
        var t = Tables.AsSpan();
        uint c = ~crc;
        while (bytes.Length >= 8)
        {
            uint lo = BinaryPrimitives.ReadUInt32LittleEndian(bytes) ^ c;
            uint hi = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]);
            c = t[7 * 256 + (int)(lo & 0xFF)] ^ t[6 * 256 + (int)((lo >> 8) & 0xFF)]
                ^ t[5 * 256 + (int)((lo >> 16) & 0xFF)] ^ t[4 * 256 + (int)(lo >> 24)]
                ^ t[3 * 256 + (int)(hi & 0xFF)] ^ t[2 * 256 + (int)((hi >> 8) & 0xFF)]
                ^ t[256 + (int)((hi >> 16) & 0xFF)] ^ t[(int)(hi >> 24)];
            bytes = bytes[8..];
        }
        foreach (byte b in bytes)
        {
            c = t[(int)((c ^ b) & 0xFF)] ^ (c >> 8);
        }
        return ~c;
    }

    private static uint[] MakeTables()
    {
        var t = new uint[8 * 256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            t[n] = c;
        }
        for (int n = 0; n < 256; n++)
        {
            for (int k = 1; k < 8; k++)
            {
                t[k * 256 + n] = (t[(k - 1) * 256 + n] >> 8) ^ t[(int)(t[(k - 1) * 256 + n] & 0xFF)];
            }
        }
        return t;
    }
}
