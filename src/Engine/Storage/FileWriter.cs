namespace Chicane.Engine.Storage;

/// <summary>
/// The thread that writes kept files for the whole process: writes are rare and small, and one thread that lives as
/// long as the process needs nothing from the threads that queue them, not even an allocation.
/// </summary>
internal static class FileWriter
{
    public static readonly object Gate = new();

    // A file is queued once until it is taken, so this holds at most one entry per kept file.
    private static readonly Queue<KeptFile> Queued = new(capacity: 16);
    private static Thread? _thread;

    /// <summary>Starts the thread the first time a file is kept, so the first write starts nothing.</summary>
    public static void Start()
    {
        lock (Gate)
        {
            if (_thread is not null) return;
            _thread = new Thread(Run) { IsBackground = true, Name = "Chicane file writer" };
            _thread.Start();
        }
    }

    /// <summary>Under the gate.</summary>
    public static void Queue(KeptFile file)
    {
        Queued.Enqueue(file);
        Monitor.PulseAll(Gate);
    }

    private static void Run()
    {
        while (true)
        {
            KeptFile file;
            lock (Gate)
            {
                while (Queued.Count == 0) Monitor.Wait(Gate);
                file = Queued.Dequeue();
                file.TakePending();
            }
            try
            {
                file.WriteTaken();
            }
            finally
            {
                lock (Gate)
                {
                    file.Written();
                    Monitor.PulseAll(Gate);
                }
            }
        }
    }
}
