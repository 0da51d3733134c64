/*
 * Turns a texture into the bytes of a PNG held in memory. Encode writes the signature, then the
 * header, pixel and end chunks in the order the format demands. Compress supplies the pixel
 * chunk's body, and WriteChunk frames each body with its length, kind and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Chicane.Engine.Storage;

namespace Chicane.Engine.Rendering.Files;

/// <summary>Writes a picture as an 8-bit RGBA PNG, for files that leave the game (icons).</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a];

    public static byte[] Encode(Texture picture)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        // The last three bytes stay 0: deflate compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)picture.Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)picture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(picture));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compress(Texture picture)
    {
        using var data = new MemoryStream();
        // Disposing the compressor writes its final bytes, so this block must end before data is
        // read.
        using (var zlib = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // One buffer serves every row; pixels start at index 1, so at width 2 it has 9 bytes
            // and the second pixel starts at 5.
            var row = new byte[1 + picture.Width * 4]; // filter byte 0: the row as it is
            for (var y = 0; y < picture.Height; y++)
            {
                for (var x = 0; x < picture.Width; x++)
                {
                    var c = picture[x, y];
                    var i = 1 + x * 4;
                    (row[i], row[i + 1], row[i + 2], row[i + 3]) = (c.R, c.G, c.B, c.A);
                }
                zlib.Write(row);
            }
        }
        return data.ToArray();
    }

    private static void WriteChunk(Stream file, string kind, byte[] body)
    {
        // Holds the length first, then the checksum.
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(number, (uint)body.Length);
        file.Write(number);
        var kindBytes = Encoding.ASCII.GetBytes(kind);
        file.Write(kindBytes);
        file.Write(body);
        // The checksum covers kind and body, but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, kindBytes), body)));
        file.Write(number);
    }
}
