using System.Buffers.Binary;
using System.Text;

namespace Chicane.Engine.Rendering.Files;

/// <summary>Writes square pictures as one macOS icon file, each stored as a PNG under the type macOS reads for its size.</summary>
public static class IcnsFile
{
    private const int HeaderBytes = 8;

    // The PNG-holding types, by width in pixels; 32 and 64 are the retina versions of 16 and 32.
    private static readonly Dictionary<int, string> TypeByWidth = new()
    {
        [32] = "ic11",
        [64] = "ic12",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
        [1024] = "ic10",
    };

    /// <summary>Widths the file can hold.</summary>
    public static IReadOnlyCollection<int> Widths => TypeByWidth.Keys;

    public static byte[] Encode(IReadOnlyList<Texture> pictures)
    {
        var entries = pictures.Select(picture =>
        {
            if (picture.Width != picture.Height || !TypeByWidth.TryGetValue(picture.Width, out var type))
                throw new ArgumentException($"A macOS icon picture is square and {string.Join(", ", Widths)} pixels wide, not {picture.Width} × {picture.Height}.");
            return (Type: type, Png: PngFile.Encode(picture));
        }).ToList();
        var file = new byte[HeaderBytes + entries.Sum(e => HeaderBytes + e.Png.Length)];
        WriteHeader(file, 0, "icns", file.Length);
        var offset = HeaderBytes;
        foreach (var (type, png) in entries)
        {
            WriteHeader(file, offset, type, HeaderBytes + png.Length);
            png.CopyTo(file, offset + HeaderBytes);
            offset += HeaderBytes + png.Length;
        }
        return file;
    }

    // Every block, the file's own included, starts with its four-letter type and its length with this header, big-endian.
    private static void WriteHeader(byte[] file, int at, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, file.AsSpan(at));
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 4), (uint)length);
    }
}
