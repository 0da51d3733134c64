/*
 * Checks the PNG, ICO and ICNS writers by taking their bytes apart again. The PNG test comes first
 * in meaning: it splits the file with Chunks, recomputes the checksums with Crc and unpacks the
 * pixels. The two icon tests then walk their containers from block to block and compare each
 * embedded picture with what PngFile.Encode gives for it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Chicane.Engine.Rendering;
using Chicane.Engine.Rendering.Files;

namespace Chicane.Engine.Tests.Rendering;

public class PictureFilesTests
{
    [Fact]
    public void A_png_holds_every_pixel_with_its_alpha_in_chunks_whose_checksums_hold()
    {
        var picture = new Texture("fixture", 3, 2);
        Color[] colors = [new(255, 0, 0), new(0, 255, 0, 128), Color.Transparent, new(1, 2, 3), new(250, 251, 252, 7), Color.White];
        colors.CopyTo(picture.Pixels, 0);

        var chunks = Chunks(PngFile.Encode(picture));

        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Kind));
        // The checksum of an empty IEND is the same in every PNG: it pins down the checksum itself.
        Assert.Equal(0xae426082u, chunks[2].Crc);
        // A chunk's checksum covers its kind and body but not its length field, so those two are
        // joined before the sum is recomputed.
        Assert.Equal(chunks.Select(c => c.Crc), chunks.Select(c => Crc(Encoding.ASCII.GetBytes(c.Kind).Concat(c.Body).ToArray())));
        // Width 3 and height 2 as big-endian 32-bit numbers, 8 bits per channel, colour type 6
        // (RGB with alpha), then compression, filter and interlace methods, all 0.
        Assert.Equal([0, 0, 0, 3, 0, 0, 0, 2, 8, 6, 0, 0, 0], chunks[0].Body);
        using var rows = new ZLibStream(new MemoryStream(chunks[1].Body), CompressionMode.Decompress);
        var raw = new MemoryStream();
        rows.CopyTo(raw);
        var expected = new List<byte>();
        for (var y = 0; y < 2; y++)
        {
            // Each row starts with its filter type, 0 for unfiltered, so a row is 1 + 3 * 4 = 13
            // bytes.
            expected.Add(0);
            for (var x = 0; x < 3; x++) expected.AddRange([picture[x, y].R, picture[x, y].G, picture[x, y].B, picture[x, y].A]);
        }
        Assert.Equal(expected, raw.ToArray());
    }

    [Fact]
    public void An_icon_file_lists_each_size_and_points_at_its_png()
    {
        int[] sizes = [16, 48, 256];
        var pictures = sizes.Select(s => new Texture($"{s}", s, s)).ToList();

        var file = IcoFile.Encode(pictures);

        // The header's three little-endian 16-bit fields: reserved 0, type 1 for an icon, and the
        // number of pictures.
        Assert.Equal([0, 1, sizes.Length], new[] { 0, 2, 4 }.Select(at => (int)BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at))));
        // A 6-byte header and 16 bytes per entry: with three sizes the first picture must start at
        // 54. From there end moves on by each length, so gaps and overlaps both fail.
        var end = 6 + 16 * sizes.Length;
        for (var i = 0; i < sizes.Length; i++)
        {
            var entry = file.AsSpan(6 + 16 * i);
            // The size field is one byte, so 256 does not fit and is written as 0.
            Assert.Equal(sizes[i] % 256, entry[0]);
            Assert.Equal(sizes[i] % 256, entry[1]);
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            Assert.Equal(PngFile.Encode(pictures[i]), file.AsSpan(offset, length).ToArray());
            end += length;
        }
        Assert.Equal(file.Length, end);
    }

    /// <summary>
    /// The first case is not square; the second is square but too wide, so each rule is tested
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(16, 32)]
    [InlineData(512, 512)]
    public void An_icon_picture_is_square_and_at_most_256_wide(int width, int height) =>
        Assert.Throws<ArgumentException>(() => IcoFile.Encode([new Texture("bad", width, height)]));

    [Fact]
    public void A_macos_icon_file_holds_each_size_as_a_png_under_its_type_in_blocks_that_add_up()
    {
        (int Width, string Type)[] expected = [(32, "ic11"), (64, "ic12"), (128, "ic07"), (256, "ic08"), (512, "ic09"), (1024, "ic10")];
        var pictures = expected.Select(e => new Texture($"{e.Width}", e.Width, e.Width)).ToList();

        var file = IcnsFile.Encode(pictures);

        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)));
        // The first block follows 8 bytes: the file's type and its total length.
        var at = 8;
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Type, Encoding.ASCII.GetString(file, at, 4));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 4));
            // A block's length counts its own 8-byte header, so the picture is 8 bytes shorter.
            Assert.Equal(PngFile.Encode(pictures[i]), file.AsSpan(at + 8, length - 8).ToArray());
            at += length;
        }
        Assert.Equal(file.Length, at);
    }

    /// <summary>
    /// 48 by 48 is square, so it can be refused only for its size.
    /// </summary>
    [Theory]
    [InlineData(64, 32)]
    [InlineData(48, 48)]
    public void A_macos_icon_picture_is_square_and_of_a_size_macos_reads(int width, int height) =>
        Assert.Throws<ArgumentException>(() => IcnsFile.Encode([new Texture("bad", width, height)]));

    private sealed record Chunk(string Kind, byte[] Body, uint Crc);

    /// <summary>
    /// Expects a whole PNG: a length that points past the end throws and so fails the test.
    /// </summary>
    private static List<Chunk> Chunks(byte[] png)
    {
        Assert.Equal([0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a], png[..8]);
        var chunks = new List<Chunk>();
        for (var at = 8; at < png.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            chunks.Add(new Chunk(Encoding.ASCII.GetString(png, at + 4, 4), png[(at + 8)..(at + 8 + length)],
                BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length))));
            // Length, kind and checksum take 4 bytes each, so even an empty chunk moves on by 12.
            at += 12 + length;
        }
        return chunks;
    }

    // The checksum PNG uses (CRC-32 of ISO 3309), bit by bit: independent of the table the writer builds.
    private static uint Crc(byte[] bytes)
    {
        var crc = 0xffffffffu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xedb88320 ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xffffffff;
    }
}
