namespace Chicane.Engine.Scene;

/// <summary>Scenes are builders by index. A load replaces every root object that is not kept across loads.</summary>
public sealed class SceneLoader
{
    private readonly World _world;
    private readonly Dictionary<int, Action<World>> _builders = [];
    private int? _pending;
    private int? _pendingAtOnce;

    internal SceneLoader(World world) => _world = world;

    /// <summary>The index of the scene loaded last, or -1 before the first load.</summary>
    public int CurrentIndex { get; private set; } = -1;

    public int LoadCount { get; private set; }

    public void Register(int index, Action<World> build) => _builders[index] = build;

    /// <summary>Replaces the current scene at the start of the next frame; the caller's frame finishes first.</summary>
    public void LoadInBackground(int index) => Queue(index);

    /// <summary>Replaces the current scene at the end of this frame, without waiting for the next one.</summary>
    public void LoadAtOnce(int index)
    {
        CheckKnown(index);
        _pendingAtOnce = index;
    }

    private void Queue(int index)
    {
        CheckKnown(index);
        _pending = index;
    }

    private void CheckKnown(int index)
    {
        if (!_builders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index}.");
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is not { } index) return;
        _pending = null;
        Load(index);
    }

    internal void ApplyAtOnceLoad()
    {
        if (_pendingAtOnce is not { } index) return;
        _pendingAtOnce = null;
        _pending = null;
        Load(index);
    }

    private void Load(int index)
    {
        foreach (var root in _world.Roots.ToArray())
            if (!root.IsKeptAcrossLoads) root.Destroy();
        _world.FinishDestroys();
        CurrentIndex = index;
        LoadCount++;
        _world.Log.Debug($"Scene {index} loaded.");
        _world.Build(() =>
        {
            _builders[index](_world);
            return 0;
        });
    }
}
