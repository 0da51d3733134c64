using System.Diagnostics.CodeAnalysis;
using Chicane.Engine.Physics;
using Chicane.Engine.Routines;

namespace Chicane.Engine.Scene;

/// <summary>
/// Game logic attached to a scene object. The world calls the hooks in a fixed order:
/// created (once, first time visible), shown (each time it becomes visible), first frame (once, at the start of
/// the next frame in which it is visible), every frame, late frame, hidden, destroyed (end of the frame of Destroy).
/// </summary>
// Keeps the hooks of every behaviour type when the release is trimmed: the world looks them up to skip the rest.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour
{
    private List<Routine>? _routines;
    private SceneObject? _object;

    /// <summary>The object this behaviour is attached to.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public World World => Object.World;

    /// <summary>A disabled behaviour keeps its lifecycle but gets no fixed, frame or late hooks.</summary>
    public bool Enabled { get; set; } = true;

    public BehaviourStage Stage { get; internal set; }

    internal HookSet Hooks { get; private set; }

    internal void Attach(SceneObject obj)
    {
        _object = obj;
        Hooks = HookSet.For(GetType());
    }

    /// <summary>Starts a routine owned by this behaviour; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        var routine = new Routine(this, body);
        if (!Object.IsShown || !Object.IsAlive)
        {
            routine.Stop();
            return routine;
        }
        (_routines ??= []).Add(routine);
        World.Routines.Add(routine);
        routine.Advance(World);
        return routine;
    }

    /// <summary>Ends every routine this behaviour started.</summary>
    public void StopRoutines()
    {
        if (_routines is null) return;
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }

    internal void ForgetFinishedRoutines() => _routines?.RemoveAll(r => r.IsDone);

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnShown() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnHidden() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
}

/// <summary>Where a behaviour is in its life.</summary>
public enum BehaviourStage
{
    /// <summary>Attached; its object has not been visible yet.</summary>
    Attached,
    /// <summary>Created; waiting for its first frame.</summary>
    Created,
    /// <summary>First frame done; gets per-frame hooks while visible.</summary>
    Running,
    /// <summary>Its object was destroyed.</summary>
    Destroyed,
}

/// <summary>Which per-frame hooks a behaviour type overrides, so the world skips the rest.</summary>
internal readonly record struct HookSet(bool FixedStep, bool Frame, bool LateFrame)
{
    private static readonly Dictionary<Type, HookSet> Cache = [];

    public static HookSet For([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var set)) return set;
            set = new HookSet(Overrides(type, nameof(Behaviour.OnFixedStep)), Overrides(type, nameof(Behaviour.OnFrame)),
                Overrides(type, nameof(Behaviour.OnLateFrame)));
            Cache[type] = set;
            return set;
        }
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name) =>
        type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .DeclaringType != typeof(Behaviour);
}
