/*
 * Builds a packet by appending values to one growable array, with the write methods returning the
 * writer so calls can be chained. Space is reserved through Take, which moves Length forward, so
 * the order of calls is the packet's layout and a reader must follow it. Clear starts the next
 * packet in the same array.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Brisquet.Engine;

/// <summary>Writes a packet: little-endian numbers and short length-prefixed texts into a reused buffer.</summary>
public sealed class NetWriter
{
    private byte[] buffer;

    public NetWriter(int capacity = 256) => buffer = new byte[capacity];

    public int Length { get; private set; }

    /// <summary>What was written since the last <see cref="Clear"/>.</summary>
    public ReadOnlySpan<byte> Data => buffer.AsSpan(0, Length);

    /// <summary>
    /// Copies the bytes, so the result stays intact when the writer is cleared and reused, unlike
    /// the Data view.
    /// </summary>
    public byte[] ToArray() => Data.ToArray();

    public NetWriter Clear()
    {
        Length = 0;
        return this;
    }

    private Span<byte> Take(int n)
    {
        if (Length + n > buffer.Length)
        {
            // At least doubles, so small writes rarely reallocate: with 250 of 256 bytes used,
            // taking 8 needs 258 and gives 512. Resizing replaces the array, so a span taken
            // earlier no longer points into the packet.
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + n));
        }
        var span = buffer.AsSpan(Length, n);
        Length += n;
        return span;
    }

    public NetWriter Byte(byte v)
    {
        Take(1)[0] = v;
        return this;
    }

    public NetWriter Bool(bool v) => Byte(v ? (byte)1 : (byte)0);

    public NetWriter Int(int v)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Take(4), v);
        return this;
    }

    public NetWriter UInt(uint v)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(Take(4), v);
        return this;
    }

    public NetWriter ULong(ulong v)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(Take(8), v);
        return this;
    }

    public NetWriter Float(float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Take(4), v);
        return this;
    }

    public NetWriter Vector(Vector3 v) => Float(v.X).Float(v.Y).Float(v.Z);

    public NetWriter Quaternion(Quaternion q) => Float(q.X).Float(q.Y).Float(q.Z).Float(q.W);

    /// <summary>A UTF-8 text of at most 255 bytes (longer texts are cut), after its length.</summary>
    public NetWriter Text(string v)
    {
        int count = Math.Min(Encoding.UTF8.GetByteCount(v), 255);
        Span<byte> tmp = stackalloc byte[Encoding.UTF8.GetMaxByteCount(v.Length)];
        int written = Encoding.UTF8.GetBytes(v, tmp);
        // The cap of 255 is the largest length the single prefix byte can hold.
        count = Math.Min(written, count);
        Byte((byte)count);
        tmp[..count].CopyTo(Take(count));
        return this;
    }

    public NetWriter Bytes(ReadOnlySpan<byte> v)
    {
        // The length takes four bytes here, not one as in Text; an empty span writes just a zero
        // length.
        Int(v.Length);
        v.CopyTo(Take(v.Length));
        return this;
    }
}
