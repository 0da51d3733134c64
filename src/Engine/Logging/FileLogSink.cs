using Chicane.Engine.Storage;

namespace Chicane.Engine.Logging;

/// <summary>Appends each entry to a text file with a timestamp, flushed line by line so a crash keeps everything before it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Lock _lock = new();
    private StreamWriter? _writer;

    /// <summary>
    /// Opens (or creates, with its folder, readable by the player alone) the file for appending; throws if it cannot be
    /// opened or is not a regular file: a link planted in its place would send the lines elsewhere.
    /// </summary>
    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        if (FileKinds.Of(Path) is not (FileKind.Missing or FileKind.Regular))
        {
            throw new IOException($"{Path} is not a regular file");
        }

        var stream = new FileStream(Path, DataFile.PrivateOptions(FileMode.Append, FileAccess.Write, FileShare.Read));
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        lock (_lock)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                _writer.WriteLine($"{entry.Time:yyyy-MM-dd HH:mm:ss.fff} {entry.ToLine()}");
            }
            catch (IOException exception)
            {
                // The log has nowhere else to report to; say it once on standard error and stop writing.
                Console.Error.WriteLine($"[error] Log file {Path} could not be written, file logging stopped: {exception.Message}");
                CloseWriter();
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            CloseWriter();
        }
    }

    private void CloseWriter()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The final flush failed; the lines before it are already on disk.
        }
    }
}
