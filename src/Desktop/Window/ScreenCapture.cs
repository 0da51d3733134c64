/*
 * Reads the window's framebuffer into native memory, has raylib encode it there as a PNG and
 * writes the bytes with .NET file calls, so an encoding failure or a listed file error is logged,
 * not thrown.
 */
using Chicane.Engine.Logging;
using Raylib_cs;

namespace Chicane.Desktop.Window;

/// <summary>Saves what has been drawn into the window so far as a PNG file.</summary>
internal static unsafe class ScreenCapture
{
    public static void Save(string path, Log log)
    {
        // Raylib queues draw calls in a batch; without this flush, whatever is still queued would
        // be missing from the pixels read below.
        Rlgl.DrawRenderBatchActive();
        // The framebuffer as it is: raylib's own capture multiplies the window by the monitor's scale once more.
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        try
        {
            var size = 0;
            byte* png;
            fixed (byte* extension = ".png\0"u8)
            {
                png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)extension, &size);
            }
            if (png is null || size <= 0)
            {
                log.Error($"Screenshot {path} could not be encoded.");
                return;
            }
            try
            {
                var full = Path.GetFullPath(path);
                // Creates missing parent folders, as the write would fail without them; a root
                // path has no parent, hence the fallback.
                Directory.CreateDirectory(Path.GetDirectoryName(full) ?? full);
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
                log.Info($"Screenshot saved to {full}.");
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Error($"Screenshot {path} could not be written: {exception.Message}");
            }
            finally
            {
                // Raylib allocated this buffer, so the garbage collector won't free it; the span
                // over it must not be used afterwards.
                Raylib.MemFree(png);
            }
        }
        finally
        {
            // Frees the pixels read above, also after the early return.
            Raylib.UnloadImage(image);
        }
    }
}
