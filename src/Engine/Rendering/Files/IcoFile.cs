using System.Buffers.Binary;

namespace Chicane.Engine.Rendering.Files;

/// <summary>Writes square pictures of several sizes as one Windows icon file, each stored as a PNG.</summary>
public static class IcoFile
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    /// <summary>The icon file holding <paramref name="pictures"/>, each square and at most 256 pixels wide.</summary>
    public static byte[] Encode(IReadOnlyList<Texture> pictures)
    {
        foreach (var picture in pictures)
        {
            if (picture.Width != picture.Height || picture.Width > 256)
                throw new ArgumentException($"An icon picture is square and at most 256 pixels wide, not {picture.Width} × {picture.Height}.");
        }
        var images = pictures.Select(PngFile.Encode).ToArray();
        var file = new byte[HeaderBytes + EntryBytes * images.Length + images.Sum(i => i.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)images.Length);
        var offset = HeaderBytes + EntryBytes * images.Length;
        for (var i = 0; i < images.Length; i++)
        {
            var entry = file.AsSpan(HeaderBytes + EntryBytes * i);
            // 256 is written as 0: the field is one byte.
            entry[0] = entry[1] = (byte)(pictures[i].Width & 0xff);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            images[i].CopyTo(file, offset);
            offset += images[i].Length;
        }
        return file;
    }
}
