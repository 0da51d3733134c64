/*
 * Compares the engine's CRC-32 with the published check value and with a slow bit-by-bit version,
 * both in one call and split into pieces.
 */
using Chicane.Engine.Storage;

namespace Chicane.Engine.Tests.Storage;

public sealed class Crc32Tests
{
    // Byte by byte, as the check is defined.
    private static uint Plain(ReadOnlySpan<byte> bytes)
    {
        var crc = Crc32.Start;
        foreach (var b in bytes)
        {
            crc ^= b;
            // Works from the lowest bit up: the bit shifted out decides whether the polynomial is
            // mixed in.
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xedb88320 ^ (crc >> 1) : crc >> 1;
        }
        return Crc32.Finish(crc);
    }

    [Fact]
    public void The_check_value_of_the_standard_is_met() => Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 3)]
    [InlineData(8, 8)]
    [InlineData(1001, 13)]
    [InlineData(65536, 40000)]
    public void Any_length_in_any_pieces_gives_the_byte_by_byte_value(int length, int split)
    {
        var bytes = new byte[length];
        // Seeded by the length, so a failing case repeats with the same bytes.
        new Random(length).NextBytes(bytes);
        // Append carries the unfinished value from piece to piece, and Finish is applied once at
        // the end. The cases include empty pieces and, with 1001 split at 13, pieces of 13 and 988
        // bytes that aren't multiples of 8.
        var pieces = Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, bytes.AsSpan(0, split)), bytes.AsSpan(split)));
        Assert.Equal(Plain(bytes), Crc32.Of(bytes));
        Assert.Equal(Plain(bytes), pieces);
    }
}
