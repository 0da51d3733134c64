using Chicane.Engine.Scene;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Each element's kept triangles with the description they were built from: an element is built and uploaded again
/// only when its description changes. An element may keep several parts apart, by index. Buffers of elements whose
/// object is gone are freed.
/// </summary>
internal sealed class GeometryCache<TKey>(Func<IGeometryBuffer> create) where TKey : struct, IEquatable<TKey>
{
    // Sized for a busy screen from the start: an element first shown mid-race would otherwise grow it.
    private readonly Dictionary<(Behaviour Owner, int Part), Entry> _entries = new(capacity: 512);

    public int Count => _entries.Count;

    /// <summary>The buffer kept for <paramref name="owner"/>; <paramref name="stale"/> when it must be built and uploaded for <paramref name="key"/>.</summary>
    public IGeometryBuffer For(Behaviour owner, in TKey key, out bool stale) => For(owner, 0, key, out stale);

    /// <summary>The buffer kept for part <paramref name="part"/> of <paramref name="owner"/>, as <see cref="For(Behaviour, in TKey, out bool)"/>.</summary>
    public IGeometryBuffer For(Behaviour owner, int part, in TKey key, out bool stale)
    {
        if (_entries.TryGetValue((owner, part), out var entry))
        {
            stale = !entry.Key.Equals(key);
            entry.Key = key;
            return entry.Buffer;
        }
        entry = new Entry(key, create());
        _entries.Add((owner, part), entry);
        stale = true;
        return entry.Buffer;
    }

    /// <summary>
    /// Frees the buffers of elements whose object has been destroyed, also by the end of its world: a window outlives
    /// a game session (the bench races one after another).
    /// </summary>
    public void FreeGone()
    {
        foreach (var (kept, entry) in _entries)
        {
            if (kept.Owner.Object.IsAlive) continue;
            entry.Buffer.Dispose();
            _entries.Remove(kept);
        }
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values) entry.Buffer.Dispose();
        _entries.Clear();
    }

    private sealed class Entry(TKey key, IGeometryBuffer buffer)
    {
        public TKey Key = key;

        public IGeometryBuffer Buffer { get; } = buffer;
    }
}
