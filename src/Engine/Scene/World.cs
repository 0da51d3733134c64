using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Input;
using Chicane.Engine.Logging;
using Chicane.Engine.Loop;
using Chicane.Engine.Physics;
using Chicane.Engine.Platform;
using Chicane.Engine.Rendering;
using Chicane.Engine.Routines;
using Chicane.Engine.Storage;
using Chicane.Engine.Timing;
using Chicane.Engine.Tweens;
using Chicane.Engine.UI;

namespace Chicane.Engine.Scene;

/// <summary>
/// Owns every scene object and runs its part of the frame (the loop runs the whole): posted work, first-frame hooks, pointer input, fixed steps with
/// triggers, every-frame hooks, routines, tweens, late hooks, end-of-frame destruction. Time comes only from the
/// injected clock; randomness from the seeded <see cref="Random"/>.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>Fixed physics rate: 50 steps per second.</summary>
    public const float FixedDeltaTime = 1f / 50f;

    // A hitch advances the world by at most a quarter second, and physics catches up by at most 0.16 s of it,
    // so a long frame never makes the next one longer still.
    public const double MaxFrameSeconds = 0.25;
    public const int MaxFixedStepsPerFrame = 8;

    private readonly List<SceneObject> _roots = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly Dictionary<Type, IList> _registries = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<SceneObject> _staged = [];
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly int _mainThreadId;
    private double _fixedAccumulator;
    private int _buildDepth;
    private int _nextObjectId;

    public World(IClock? clock = null, int seed = 0, Log? log = null)
    {
        Clock = clock ?? new StopwatchClock();
        _mainThreadId = Environment.CurrentManagedThreadId;
        Random = new Random(seed);
        Log = log ?? Log.Silent;
        Store = KeyValueStore.InMemory(Log);
        Tweens = new TweenSystem(this);
        Scenes = new SceneLoader(this);
        Triggers = new TriggerSystem(this);
        Ui = new UiSystem(this);
        Focus = new FocusNavigator(this);
        Loop = new GameLoop(this);
        _current = this;
    }

    // Bound for each frame, each pass of posted work and each build; between them, the newest world made on the
    // thread. Code with no world at hand (the game's static names) reads its world's services through it.
    [ThreadStatic]
    private static World? _current;

    /// <summary>The world running on this thread: the one whose frame runs now, else the newest live one made here.</summary>
    public static World? Current => _current;

    /// <summary>Makes this the thread's current world until the binding is disposed; throws off the world's own thread.</summary>
    public Binding Bind()
    {
        if (Environment.CurrentManagedThreadId != _mainThreadId)
            throw new InvalidOperationException(
                $"This world runs on thread {_mainThreadId}, the thread that built it, and was used on thread "
                + $"{Environment.CurrentManagedThreadId}. Post work to it from other threads instead.");
        var previous = _current;
        _current = this;
        return new Binding(previous);
    }

    /// <summary>Puts back the thread's world from before a <see cref="Bind"/>.</summary>
    public readonly struct Binding : IDisposable
    {
        private readonly World? _previous;

        internal Binding(World? previous) => _previous = previous;

        public void Dispose() => _current = _previous;
    }

    /// <summary>Where the frame's time comes from; the loop reads it once per frame.</summary>
    public IClock Clock { get; }

    /// <summary>The one driver of this world's frames.</summary>
    public GameLoop Loop { get; }

    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>How far the clock is between the last fixed step and the next, 0..1; smooths poses drawn between steps.</summary>
    public float FixedStepBlend => (float)(_fixedAccumulator / FixedDeltaTime);

    /// <summary>While set, the world's clock stands still and no game logic runs; posted work still arrives.</summary>
    public bool ClockSuspended { get; set; }

    /// <summary>
    /// While set, the simulation stands still: no fixed steps run (physics, their drivers, triggers) and
    /// <see cref="SimulationTime"/> does not advance, while frames, routines, tweens and the UI go on.
    /// </summary>
    public bool SimulationPaused { get; set; }

    /// <summary>
    /// Seconds the simulation has run: <see cref="Time"/> less the time spent paused and the time a slow frame's capped
    /// fixed steps left out. During a fixed step, the moment that step reaches.
    /// </summary>
    public double SimulationTime { get; private set; }

    public Random Random { get; set; }
    public Log Log { get; set; }
    public IKeyValueStore Store { get; set; }
    public InputState Input { get; } = new();
    public PlatformServices Platform { get; } = new();
    public AudioSettings Audio { get; } = new();
    public RenderSettings Render { get; } = new();
    public DisplaySettings Display { get; } = new();
    public ResourceRegistry Resources { get; } = new();
    public ServiceRegistry Services { get; } = new();
    public SceneLoader Scenes { get; }
    public TweenSystem Tweens { get; }
    public TriggerSystem Triggers { get; }
    public UiSystem Ui { get; }
    public FocusNavigator Focus { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    public int LiveObjectCount { get; private set; }

    internal List<Routine> Routines { get; } = [];
    internal Lifecycle Lifecycle { get; } = new();

    /// <summary>Where showing and hiding copy an object's behaviours and children before walking them.</summary>
    internal WalkCopies<Behaviour> BehaviourCopies { get; } = new();

    internal WalkCopies<SceneObject> ChildCopies { get; } = new();
    internal bool IsBuilding => _buildDepth > 0;

    /// <summary>Queues work from any thread; it runs on the main thread at the start of the next frame.</summary>
    public void Post(Action work) => _posted.Enqueue(work);

    /// <summary>Throws when called off the thread that runs the frames (debug builds only).</summary>
    [Conditional("DEBUG")]
    public void AssertMainThread()
    {
        if (Environment.CurrentManagedThreadId != _mainThreadId)
            throw new InvalidOperationException("Game state touched off the main thread.");
    }

    /// <summary>Runs the world's part of a frame that advanced time by <paramref name="seconds"/>; only the loop calls it.</summary>
    internal void RunFrame(double seconds)
    {
        var elapsed = Math.Clamp(seconds, 0, MaxFrameSeconds);

        RunPostedWork();
        if (ClockSuspended)
        {
            DeltaTime = 0;
            Ui.SkipPointer();
            Ui.Layout();
            Input.ClearFrameEvents();
            return;
        }

        FrameCount++;
        DeltaTime = (float)elapsed;
        Time += elapsed;

        Scenes.ApplyPendingLoad();
        Lifecycle.RunFirstFrames();
        Ui.HandlePointer();
        if (!SimulationPaused) RunFixedSteps(elapsed);
        RunHook(HookKind.Frame);
        // After the frame hooks, so that a key a shortcut used does not also move the focus.
        Focus.Handle();
        RunRoutines();
        Tweens.Update();
        RunHook(HookKind.LateFrame);
        FinishDestroys();
        Scenes.ApplyAtOnceLoad();
        Ui.Layout();
        Input.ClearFrameEvents();
    }

    /// <summary>
    /// Runs the work posted since the last frame; a frame starts with it, and the host calls it before the final save.
    /// Only what was posted before it began: work that other threads post meanwhile waits for the next frame, so how
    /// fast they answer never decides in which frame their work lands.
    /// </summary>
    public void RunPostedWork()
    {
        using var bound = Bind();
        for (var count = _posted.Count; count > 0 && _posted.TryDequeue(out var work); count--) work();
    }

    private void RunFixedSteps(double elapsed)
    {
        var frameEnd = SimulationTime + elapsed;
        var stepEnd = SimulationTime - _fixedAccumulator;
        _fixedAccumulator += elapsed;
        var steps = 0;
        while (_fixedAccumulator >= FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
            // During a step the clock reads the moment the step reaches, so what a step notes carries its own time.
            stepEnd += FixedDeltaTime;
            SimulationTime = stepEnd;
            RunHook(HookKind.FixedStep);
            Triggers.Step();
        }
        SimulationTime = frameEnd;
        if (steps < MaxFixedStepsPerFrame || _fixedAccumulator <= FixedDeltaTime) return;
        // The time physics did not catch up is not simulated: race clocks stay with the cars on a slow frame.
        SimulationTime -= _fixedAccumulator - FixedDeltaTime;
        _fixedAccumulator = FixedDeltaTime;
    }

    private enum HookKind { FixedStep, Frame, LateFrame }

    private void RunHook(HookKind kind)
    {
        // Behaviours added during this pass get their first frame first, so the count is fixed here.
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Stage != BehaviourStage.Running || !b.Enabled || !b.Object.IsShown) continue;
            switch (kind)
            {
                case HookKind.FixedStep when b.Hooks.FixedStep: b.OnFixedStep(); break;
                case HookKind.Frame when b.Hooks.Frame: b.OnFrame(); break;
                case HookKind.LateFrame when b.Hooks.LateFrame: b.OnLateFrame(); break;
            }
        }
    }

    private void RunRoutines()
    {
        var count = Routines.Count;
        for (var i = 0; i < count; i++) Routines[i].Tick(this);
        var removed = Routines.RemoveAll(r => r.IsDone);
        if (removed > 0)
            foreach (var b in _behaviours) b.ForgetFinishedRoutines();
    }

    /// <summary>Destroys every object queued this frame, including the ones queued by destroyed hooks.</summary>
    internal void FinishDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch)
            {
                if (!obj.IsAlive) continue;
                obj.FinishDestroy();
                obj.Detach();
            }
        }
        if (_behaviours.RemoveAll(b => b.Stage == BehaviourStage.Destroyed) > 0)
            foreach (var list in _registries.Values)
                RemoveDestroyed(list);
    }

    private static void RemoveDestroyed(IList list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (((Behaviour)list[i]!).Stage == BehaviourStage.Destroyed) list.RemoveAt(i);
    }

    internal void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);

    internal int NextObjectId()
    {
        LiveObjectCount++;
        return ++_nextObjectId;
    }

    internal void ObjectDestroyed() => LiveObjectCount--;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void AddStaged(SceneObject obj) => _staged.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void Register(Behaviour b)
    {
        _behaviours.Add(b);
        for (var t = b.GetType(); t != typeof(Behaviour) && t is not null; t = t.BaseType)
        {
            if (!_registries.TryGetValue(t, out var list))
            {
                list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(t))!;
                _registries[t] = list;
            }
            list.Add(b);
        }
    }

    /// <summary>Every live behaviour of type T (shown or not), in the order they were added. The list is the world's own: do not keep it across frames while changing the world.</summary>
    public IReadOnlyList<T> All<T>() where T : Behaviour
    {
        if (_registries.TryGetValue(typeof(T), out var list)) return (List<T>)list;
        var made = new List<T>();
        _registries[typeof(T)] = made;
        return made;
    }

    /// <summary>The first visible object with this name, searching the whole world depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindVisible(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindVisible(SceneObject obj, string name)
    {
        if (!obj.IsShown || !obj.IsAlive) return null;
        if (obj.Name == name) return obj;
        foreach (var c in obj.Children)
        {
            var found = FindVisible(c, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Creates a copy of a template; created and shown hooks run before this returns.</summary>
    public SceneObject Spawn(Template template, SceneObject? parent = null) =>
        Spawn(template, Vector3.Zero, Quaternion.Identity, parent);

    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Build(() =>
        {
            var root = template.Build(this);
            root.SetParent(parent);
            root.LocalPosition = position;
            root.LocalRotation = rotation;
            return root;
        });

    /// <summary>Builds objects without running their hooks, then brings the new trees to life at once.</summary>
    public T Build<T>(Func<T> build)
    {
        using var bound = Bind();
        _buildDepth++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth == 0) ActivateStaged();
        return result;
    }

    private void ActivateStaged()
    {
        var staged = _staged.ToArray();
        _staged.Clear();
        var tops = Array.FindAll(staged, o => o.Parent is null || !o.Parent.IsStaged);
        foreach (var obj in staged) obj.IsStaged = false;
        foreach (var obj in tops) obj.RefreshVisibility();
    }

    /// <summary>Destroys every object at once, kept ones included, so that references report not alive.</summary>
    public void Dispose()
    {
        using (Bind())
        {
            foreach (var root in _roots.ToArray()) root.Destroy();
            FinishDestroys();
        }
        if (_current == this) _current = null;
    }
}
