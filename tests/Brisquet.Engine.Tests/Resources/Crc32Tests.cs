/*
 * Compares Crc32 with the published check value and with Bitwise, a plain bit-at-a-time version
 * kept here as the reference.
 */
namespace Brisquet.Engine.Tests.Resources;

public sealed class Crc32Tests
{
    [Fact]
    public void TheCheckValueOfTheStandard()
    {
        Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));
        // With no input the all-ones start value is simply inverted, which gives 0.
        Assert.Equal(0u, Crc32.Of(ReadOnlySpan<byte>.Empty));
    }

    /// <summary>Every length round the eight-byte steps, split anywhere, against the bit-by-bit definition.</summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 3)]
    [InlineData(8, 8)]
    [InlineData(9, 1)]
    [InlineData(16, 5)]
    [InlineData(23, 11)]
    [InlineData(1000, 333)]
    public void MatchesTheBitwiseDefinitionWhateverTheLengthAndSplit(int length, int split)
    {
        var bytes = new byte[length];
        // Seeded by the length, so a row gets the same bytes on each run.
        new Random(length).NextBytes(bytes);
        uint expected = Bitwise(bytes);
        Assert.Equal(expected, Crc32.Of(bytes));
        // Append carries on from a finished checksum. Splits 0 of 1 and 8 of 8 make one part
        // empty.
        Assert.Equal(expected, Crc32.Append(Crc32.Of(bytes.AsSpan(0, split)), bytes.AsSpan(split)));
    }

    private static uint Bitwise(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++)
            {
                // Lowest bit first, so the register shifts right and the polynomial is in its
                // bit-reversed form.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }
        return ~c;
    }
}
