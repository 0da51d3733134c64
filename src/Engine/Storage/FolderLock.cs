namespace Chicane.Engine.Storage;

/// <summary>
/// Held by the one copy of the game that uses a data folder. The operating system lets go of it when the process
/// ends, however it ends, so a lock left by a killed copy never blocks the next start.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "chicane.lock";

    private readonly FileStream _stream;

    private FolderLock(FileStream stream)
    {
        _stream = stream;
    }

    /// <summary>Takes the folder's lock for this process.</summary>
    public static FolderLockResult Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            switch (FileKinds.Of(path))
            {
                case FileKind.Link or FileKind.Special:
                    // Not ours to open: removing the name leaves whatever it points to untouched.
                    File.Delete(path);
                    break;
                case FileKind.Folder:
                    return new FolderLockResult.Unavailable("it is a folder");
            }

            return new FolderLockResult.Taken(new FolderLock(Open(path)));
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            return new FolderLockResult.InUse();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new FolderLockResult.Unavailable(exception.Message);
        }
    }

    public void Dispose() => _stream.Dispose();

    // Created without following a link; an existing one is reopened: the lock is the kernel's, not the file's content.
    private static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, DataFile.PrivateOptions(FileMode.CreateNew, FileAccess.ReadWrite));
        }
        catch (IOException exception) when (!IsHeldElsewhere(exception) && FileKinds.Of(path) == FileKind.Regular)
        {
            try
            {
                return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            }
            catch (UnauthorizedAccessException)
            {
                // A lock file this copy may not write still locks.
                return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            }
        }
    }

    // The runtime turns a lock held by another open file into this error: EWOULDBLOCK on Linux and macOS, a sharing
    // violation on Windows.
    private static bool IsHeldElsewhere(IOException exception) =>
        exception.GetType() == typeof(IOException) && exception.HResult is 11 or 35 or unchecked((int)0x80070020);
}

/// <summary>The outcome of <see cref="FolderLock.Take"/>.</summary>
public abstract record FolderLockResult
{
    private FolderLockResult()
    {
    }

    public sealed record Taken(FolderLock Lock) : FolderLockResult;

    /// <summary>Another copy of the game holds the folder.</summary>
    public sealed record InUse : FolderLockResult;

    /// <summary>No lock could be made: in a read-only folder, or where the lock's name is taken by a folder or an unopenable file.</summary>
    public sealed record Unavailable(string Reason) : FolderLockResult;
}
