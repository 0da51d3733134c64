namespace Chicane.Engine.Scene;

/// <summary>
/// Copies of lists taken to walk them while the walk's hooks may change them, kept one after another in one list:
/// a nested walk copies after the walk it is in, and each walk drops its copy when done. Once the list has grown to
/// the deepest walk, walking allocates nothing.
/// </summary>
internal sealed class WalkCopies<T>
{
    private readonly List<T> _items = new(capacity: 256);

    public T this[int index] => _items[index];

    /// <summary>Copies <paramref name="list"/>: its copy is at indices from the returned start up to <paramref name="end"/>.</summary>
    public int Copy(List<T> list, out int end)
    {
        var start = _items.Count;
        _items.AddRange(list);
        end = _items.Count;
        return start;
    }

    /// <summary>Drops the copy made at <paramref name="start"/> and any a nested walk left.</summary>
    public void Drop(int start) => _items.RemoveRange(start, _items.Count - start);
}
