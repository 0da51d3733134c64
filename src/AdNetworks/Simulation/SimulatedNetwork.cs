namespace Chicane.AdNetworks.Simulation;

/// <summary>
/// The dice of one network. Every draw happens on the caller's thread at the moment of the request, so the same
/// seed and the same calls give the same outcomes whichever thread later delivers them.
/// </summary>
internal sealed class SimulatedNetwork
{
    private readonly Lock _lock = new();
    private NetworkSettings _settings;
    private Random _random;

    public SimulatedNetwork(NetworkSettings settings)
    {
        settings.Validate();
        _settings = settings;
        _random = new Random(settings.Seed);
    }

    public NetworkSettings Settings
    {
        get
        {
            lock (_lock) return _settings;
        }
    }

    /// <summary>Starts over with new settings and a freshly seeded random.</summary>
    public void Reset(NetworkSettings settings)
    {
        settings.Validate();
        lock (_lock)
        {
            _settings = settings;
            _random = new Random(settings.Seed);
        }
    }

    public bool DrawFill()
    {
        lock (_lock) return _random.NextDouble() < _settings.FillRate;
    }

    public bool DrawShowFailure()
    {
        lock (_lock) return _random.NextDouble() < _settings.ShowFailureRate;
    }

    public double DrawLatency()
    {
        lock (_lock)
            return _settings.MinLatencySeconds + _random.NextDouble() * (_settings.MaxLatencySeconds - _settings.MinLatencySeconds);
    }

    public T Pick<T>(IReadOnlyList<T> items)
    {
        lock (_lock) return items[_random.Next(items.Count)];
    }

    public int Next(int minInclusive, int maxExclusive)
    {
        lock (_lock) return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>An id that reads like a server's response id.</summary>
    public string NextResponseId(string prefix)
    {
        lock (_lock) return $"{prefix}-{_random.Next():x8}";
    }
}
