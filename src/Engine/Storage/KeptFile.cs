namespace Chicane.Engine.Storage;

/// <summary>
/// A data file replaced again and again from buffers of its own: <see cref="Replace"/> copies the content and returns,
/// allocating nothing; the process's one file writer thread writes it by the data folder's rules. Content given
/// before an earlier one was written supersedes it, so the newest is what lands.
/// </summary>
public sealed class KeptFile
{
    private readonly DataFiles _files;
    private byte[] _pending;
    private byte[] _writing;
    private int _pendingLength;
    private int _writingLength;
    private bool _queued;
    private bool _inWrite;

    internal KeptFile(DataFiles files, string name, int maxBytes)
    {
        _files = files;
        Name = name;
        _pending = new byte[maxBytes];
        _writing = new byte[maxBytes];
        FileWriter.Start();
    }

    public string Name { get; }

    public int MaxBytes => _pending.Length;

    /// <summary>Replaces the file off the calling thread; the content is copied, so the caller may reuse its buffer at once.</summary>
    public void Replace(ReadOnlySpan<byte> content)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(content.Length, MaxBytes);
        lock (FileWriter.Gate)
        {
            content.CopyTo(_pending);
            _pendingLength = content.Length;
            if (_queued) return;
            _queued = true;
            FileWriter.Queue(this);
        }
    }

    /// <summary>Waits until the newest content given is on disk.</summary>
    public void Flush()
    {
        lock (FileWriter.Gate)
        {
            while (_queued || _inWrite) Monitor.Wait(FileWriter.Gate);
        }
    }

    /// <summary>On the writer thread, under its gate: the pending content becomes the one being written.</summary>
    internal void TakePending()
    {
        (_pending, _writing) = (_writing, _pending);
        _writingLength = _pendingLength;
        _queued = false;
        _inWrite = true;
    }

    /// <summary>On the writer thread, outside its gate, so a new content can be given meanwhile.</summary>
    internal void WriteTaken() => _files.Write(Name, _writing.AsSpan(0, _writingLength));

    /// <summary>On the writer thread, under its gate.</summary>
    internal void Written() => _inWrite = false;
}
