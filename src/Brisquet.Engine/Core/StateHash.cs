using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// FNV-1a over the bit patterns of what is added: the same values give the same hash in every process
/// (unlike <see cref="HashCode"/>, which is seeded per process), so two machines can compare states.
/// </summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong h;
    private bool started;

    public readonly ulong Value => started ? h : Offset;

    public void Add(uint v)
    {
        if (!started)
        {
            h = Offset;
            started = true;
        }
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(v >> (8 * i));
            h *= Prime;
        }
    }

    public void Add(int v) => Add(unchecked((uint)v));

    public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public void Add(string s)
    {
        foreach (char c in s)
        {
            Add((uint)c);
        }
    }
}
