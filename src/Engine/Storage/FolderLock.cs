using System.Globalization;
using System.Text;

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
            if (FileKinds.Of(path) is FileKind.Link or FileKind.Special)
            {
                // Not ours to open: removing the name leaves whatever it points to untouched.
                File.Delete(path);
            }

            var stream = Open(path);
            WriteProcessId(stream);
            return new FolderLockResult.Taken(new FolderLock(stream));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return HeldByAnother(path) is { } holder
                ? new FolderLockResult.InUse(holder)
                : new FolderLockResult.Unavailable(exception.Message);
        }
    }

    public void Dispose() => _stream.Dispose();

    // Created without following a link; an existing one is reopened, the lock itself is the kernel's, not the file's content.
    private static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, DataFile.PrivateOptions(FileMode.CreateNew, FileAccess.ReadWrite));
        }
        catch (IOException) when (FileKinds.Of(path) == FileKind.Regular)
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

    private static void WriteProcessId(FileStream stream)
    {
        if (!stream.CanWrite)
        {
            return;
        }

        stream.SetLength(0);
        stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        stream.Flush();
    }

    // The lock file opens with sharing but not alone: another process holds it. Its text names that process.
    private static string? HeldByAnother(string path)
    {
        if (FileKinds.Of(path) != FileKind.Regular)
        {
            return null;
        }

        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None))
            {
                return null;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Taken, or not readable at all: the shared open below tells which.
        }

        try
        {
            using var shared = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var text = new StreamReader(shared, Encoding.ASCII).ReadLine()?.Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var processId)
                ? $"process {processId}"
                : "another process";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

/// <summary>The outcome of <see cref="FolderLock.Take"/>.</summary>
public abstract record FolderLockResult
{
    private FolderLockResult()
    {
    }

    public sealed record Taken(FolderLock Lock) : FolderLockResult;

    /// <summary>Another copy of the game holds the folder.</summary>
    public sealed record InUse(string Holder) : FolderLockResult;

    /// <summary>No lock could be made, e.g. in a read-only folder, where this copy cannot change anything anyway.</summary>
    public sealed record Unavailable(string Reason) : FolderLockResult;
}
