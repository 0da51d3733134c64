using System.Runtime.InteropServices;

namespace Chicane.Engine.Storage;

/// <summary>What a path names, looked at without opening it: opening a FIFO for reading waits for a writer.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Link,

    /// <summary>A FIFO, socket or device: never read or written as a data file.</summary>
    Special,
}

/// <summary>Looks up a path's <see cref="FileKind"/>.</summary>
public static partial class FileKinds
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int LinkType = 0xA000;

    // The runtime's own native layer gives the same status layout on every Unix; its mode is the second int.
    private const int StatusBufferBytes = 512;
    private const int ModeOffset = 4;

    /// <summary>The kind of the path itself: a link is <see cref="FileKind.Link"/>, whatever it points to.</summary>
    public static FileKind Of(string path) => Look(path, followLinks: false);

    /// <summary>The kind of what the path leads to once links are followed.</summary>
    public static FileKind OfTarget(string path) => Look(path, followLinks: true);

    private static FileKind Look(string path, bool followLinks)
    {
        if (OperatingSystem.IsWindows())
        {
            return LookOnWindows(path, followLinks);
        }

        var status = new byte[StatusBufferBytes];
        var result = followLinks ? Stat(path, status) : LinkStat(path, status);
        if (result != 0)
        {
            return FileKind.Missing;
        }

        return (BitConverter.ToInt32(status, ModeOffset) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            LinkType => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    private static FileKind LookOnWindows(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path))
        {
            return FileKind.Missing;
        }

        if (info.LinkTarget is not null)
        {
            return followLinks ? LookOnWindows(info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path, false) : FileKind.Link;
        }

        return info.Attributes.HasFlag(FileAttributes.Directory) ? FileKind.Folder
            : info.Attributes.HasFlag(FileAttributes.Device) ? FileKind.Special
            : FileKind.Regular;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LinkStat(string path, [Out] byte[] status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, [Out] byte[] status);
}
