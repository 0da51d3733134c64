/*
 * Holds callbacks in a timed queue keyed by stage time, moves them to a ready queue when due, and
 * runs them from one drain loop on the thread pool. Schedule and Advance start that loop when
 * needed, and WaitUntilIdle blocks until it has run dry. One lock guards the state, but callbacks
 * run outside it.
 */
namespace Chicane.AdNetworks.Stage;

/// <summary>
/// Delivers the networks' callbacks on a thread-pool thread, one after another in the order they fell due, as a
/// client library's own network thread would. Delays run on the stage's clock, so they follow the host's frames.
/// </summary>
internal sealed class CallbackQueue
{
    /// <summary>
    /// Ten steps of 0.1 sum to 0.9999999999999999; the slack still releases a callback due at 1.
    /// </summary>
    private const double DueSlack = 1e-9;

    /// <summary>
    /// A plain object, since Monitor.Wait and PulseAll cannot work on a Lock.
    /// </summary>
    private readonly object _gate = new();
    /// <summary>
    /// Order breaks ties, as PriorityQueue does not keep insertion order for equal priorities.
    /// </summary>
    private readonly PriorityQueue<Action, (double Due, long Order)> _timed = new();
    private readonly Queue<Action> _ready = new();
    private double _now;
    private long _order;
    private bool _running;

    public void Schedule(double delaySeconds, Action callback)
    {
        lock (_gate)
        {
            if (delaySeconds <= 0)
            {
                _ready.Enqueue(callback);
                StartRunner();
            }
            else
            {
                _timed.Enqueue(callback, (_now + delaySeconds, _order++));
            }
        }
    }

    public void Advance(double seconds)
    {
        lock (_gate)
        {
            _now += seconds;
            while (_timed.TryPeek(out _, out var key) && key.Due <= _now + DueSlack) _ready.Enqueue(_timed.Dequeue());
            if (_ready.Count > 0) StartRunner();
        }
    }

    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_running || _ready.Count > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    private void StartRunner()
    {
        if (_running) return;
        _running = true;
        ThreadPool.UnsafeQueueUserWorkItem(static queue => queue.Drain(), this, preferLocal: false);
    }

    private void Drain()
    {
        while (true)
        {
            Action? callback;
            lock (_gate)
            {
                if (!_ready.TryDequeue(out callback))
                {
                    // Cleared under the lock that found the queue empty, so a later enqueue starts
                    // a new runner.
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }
            callback();
        }
    }
}
