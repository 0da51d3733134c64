namespace Chicane.Engine.Scene;

/// <summary>
/// Runs the lifecycle hooks of behaviours and keeps the list of those awaiting their first frame. A hook runs with
/// its own world current, also when a test or a host shows, hides or destroys an object between frames.
/// </summary>
internal sealed class Lifecycle
{
    private readonly HashSet<Behaviour> _shown = [];
    private readonly List<Behaviour> _awaitingFirstFrame = [];
    private readonly List<Behaviour> _firstFrameBatch = [];

    public void Show(Behaviour b)
    {
        if (b.Stage == BehaviourStage.Destroyed || _shown.Contains(b)) return;
        using var bound = b.World.Bind();
        if (b.Stage == BehaviourStage.Attached)
        {
            b.Stage = BehaviourStage.Created;
            _awaitingFirstFrame.Add(b);
            b.OnCreated();
            if (!b.Object.IsShown) return;
        }
        _shown.Add(b);
        b.OnShown();
    }

    public void Hide(Behaviour b)
    {
        if (!_shown.Remove(b)) return;
        using var bound = b.World.Bind();
        b.StopRoutines();
        b.OnHidden();
    }

    public void Destroy(Behaviour b)
    {
        if (b.Stage == BehaviourStage.Destroyed) return;
        b.Stage = BehaviourStage.Destroyed;
        using var bound = b.World.Bind();
        b.StopRoutines();
        b.OnDestroyed();
    }

    /// <summary>First-frame hooks of behaviours created before this frame whose object is visible now.</summary>
    public void RunFirstFrames()
    {
        if (_awaitingFirstFrame.Count == 0) return;
        // A first-frame hook may create behaviours; they join the emptied waiting list for the
        // next call instead of changing the list being looped over.
        _firstFrameBatch.AddRange(_awaitingFirstFrame);
        _awaitingFirstFrame.Clear();
        foreach (var b in _firstFrameBatch)
        {
            if (b.Stage != BehaviourStage.Created) continue;
            if (!b.Object.IsShown || !b.Object.IsAlive)
            {
                _awaitingFirstFrame.Add(b);
                continue;
            }
            b.Stage = BehaviourStage.Running;
            b.OnFirstFrame();
        }
        _firstFrameBatch.Clear();
    }
}
