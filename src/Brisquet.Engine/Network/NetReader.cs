using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Brisquet.Engine;

/// <summary>
/// Reads a packet written by <see cref="NetWriter"/>. Reading past the end, a text that is not UTF-8, a
/// length that does not fit or a number that is not finite throws <see cref="FormatException"/>, so a
/// damaged packet is one exception for the caller to count and drop.
/// </summary>
public ref struct NetReader
{
    private readonly ReadOnlySpan<byte> data;
    private int position;

    public NetReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        position = 0;
    }

    public readonly int Remaining => data.Length - position;

    private ReadOnlySpan<byte> Take(int n)
    {
        if (n < 0 || n > Remaining)
        {
            throw new FormatException("packet too short");
        }
        var span = data.Slice(position, n);
        position += n;
        return span;
    }

    public byte Byte() => Take(1)[0];

    public bool Bool() => Byte() switch
    {
        0 => false,
        1 => true,
        _ => throw new FormatException("bad flag"),
    };

    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public uint UInt() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public ulong ULong() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    /// <summary>A finite float.</summary>
    public float Float()
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        return float.IsFinite(v) ? v : throw new FormatException("number not finite");
    }

    public Vector3 Vector() => new(Float(), Float(), Float());

    public Quaternion Quaternion() => new(Float(), Float(), Float(), Float());

    public string Text()
    {
        var bytes = Take(Byte());
        try
        {
            return new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("text not UTF-8");
        }
    }

    /// <summary>A length-prefixed block of at most <paramref name="maxLength"/> bytes.</summary>
    public ReadOnlySpan<byte> Bytes(int maxLength)
    {
        int n = Int();
        if (n > maxLength)
        {
            throw new FormatException("block too long");
        }
        return Take(n);
    }

    /// <summary>Throws unless every byte was read: a packet with trailing bytes is malformed too.</summary>
    public readonly void End()
    {
        if (Remaining != 0)
        {
            throw new FormatException("trailing bytes");
        }
    }
}
