namespace Chicane.Engine.Scene;

/// <summary>Operations bound by the scene author, raised in the order they were bound.</summary>
public sealed class ActionList
{
    private readonly List<Action> _actions = [];

    public int Count => _actions.Count;

    public void Add(Action action) => _actions.Add(action);

    public void Clear() => _actions.Clear();

    public void Raise()
    {
        // Index loop: an action may bind further actions; those run from the next raise on.
        var count = _actions.Count;
        for (var i = 0; i < count; i++) _actions[i]();
    }
}
