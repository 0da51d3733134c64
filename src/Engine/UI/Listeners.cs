namespace Chicane.Engine.UI;

/// <summary>Handlers raised in the order added; a handler added twice runs twice.</summary>
public sealed class ListenerList
{
    private readonly List<Action> _handlers = [];

    public int Count => _handlers.Count;

    public void AddListener(Action handler) => _handlers.Add(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke()
    {
        var count = _handlers.Count; // handlers added while raising run from the next raise on
        for (var i = 0; i < count && i < _handlers.Count; i++) _handlers[i]();
    }
}

/// <summary>A widget's change: old and new value, and whether a player made it.</summary>
public readonly record struct ValueChange<T>(T Old, T New, bool ByPlayer);

/// <summary>Change handlers raised in the order added; a handler added twice runs twice.</summary>
public sealed class ChangeListeners<T>
{
    private readonly List<Action<ValueChange<T>>> _handlers = [];

    public int Count => _handlers.Count;

    public void AddListener(Action<ValueChange<T>> handler) => _handlers.Add(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    internal void Invoke(ValueChange<T> change)
    {
        var count = _handlers.Count;
        for (var i = 0; i < count && i < _handlers.Count; i++) _handlers[i](change);
    }
}
