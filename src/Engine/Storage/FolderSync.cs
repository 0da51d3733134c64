using System.Runtime.InteropServices;

namespace Chicane.Engine.Storage;

/// <summary>
/// Flushes a folder's own entries to the disk. A renamed file's content is on the disk once it was flushed, but the
/// rename itself lives in the folder: until the folder is flushed, a power cut can bring the old file back.
/// </summary>
internal static partial class FolderSync
{
    // The runtime's own native layer takes its own flag values: read only, closed on exec.
    private const int ReadOnlyCloseOnExec = 0x0010;

    public static void Flush(string folder)
    {
        // Windows has no folder handle to flush; its renames go to the file system's journal with the file's metadata.
        if (OperatingSystem.IsWindows()) return;
        var handle = Open(folder, ReadOnlyCloseOnExec, 0);
        // The file is in place already: a folder that cannot be flushed (some network file systems) only loses the
        // guarantee against a power cut, so the save still counts.
        if (handle < 0) return;
        FSync(handle);
        Close(handle);
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint Open(string path, int flags, int mode);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_FSync")]
    private static partial int FSync(nint handle);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Close")]
    private static partial int Close(nint handle);
}
