using System.Numerics;
using Chicane.Engine.Tweens;

namespace Chicane.Engine.Scene;

/// <summary>
/// A node of the world: name, tag, its own shown switch, a parent and ordered children, a local pose and behaviours.
/// It is visible in the tree when it and all its ancestors are shown. Axes: +X right, +Y up, +Z forward.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Behaviour> _behaviours = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _matrixDirty = true;
    private bool _selfShown = true;
    private Tween? _scaleTween;
    private Tween? _moveTween;

    public SceneObject(World world, string name, SceneObject? parent = null)
    {
        World = world;
        Name = name;
        Id = world.NextObjectId();
        IsStaged = world.IsBuilding;
        if (IsStaged) world.AddStaged(this);
        if (parent is not null) parent.AddChild(this);
        else world.AddRoot(this);
        if (!IsStaged) RefreshVisibility();
    }

    public World World { get; }
    public int Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>False once destroyed (at the end of the frame of <see cref="Destroy"/>).</summary>
    public bool IsAlive { get; private set; } = true;

    public bool IsDestroyPending { get; private set; }

    /// <summary>The object's own switch, regardless of its ancestors.</summary>
    public bool IsSelfShown => _selfShown;

    /// <summary>Visible in the tree: it and all its ancestors are shown.</summary>
    public bool IsShown { get; private set; }

    public bool IsKeptAcrossLoads { get; private set; }

    internal bool IsStaged { get; set; }

    public SceneObject Root => Parent is null ? this : Parent.Root;

    public SceneObject Child(int index) => _children[index];

    /// <summary>The first direct child with this name, shown or not.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children)
            if (c.IsAlive && c.Name == name) return c;
        return null;
    }

    /// <summary>The first descendant with this name, depth first, shown or not.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (!c.IsAlive) continue;
            if (c.Name == name) return c;
            var found = c.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public void SetShown(bool shown)
    {
        if (_selfShown == shown || !IsAlive) return;
        _selfShown = shown;
        if (!IsStaged) RefreshVisibility();
    }

    /// <summary>Marks the object (a root) to survive scene loads.</summary>
    public void KeepAcrossLoads() => Root.IsKeptAcrossLoads = true;

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy()
    {
        if (!IsAlive || IsDestroyPending) return;
        IsDestroyPending = true;
        World.QueueDestroy(this);
    }

    public T Add<T>() where T : Behaviour, new() => Add(new T());

    public T Add<T>(T behaviour) where T : Behaviour
    {
        behaviour.Attach(this);
        _behaviours.Add(behaviour);
        World.Register(behaviour);
        if (IsShown) World.Lifecycle.Show(behaviour);
        return behaviour;
    }

    public T? Get<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t) return t;
        return null;
    }

    /// <summary>The first behaviour of type T on this object or its descendants, depth first.</summary>
    public T? GetInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own is not null) return own;
        foreach (var c in _children)
        {
            var found = c.GetInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        if (Parent is not null) Parent._children.Remove(this);
        else World.RemoveRoot(this);
        if (parent is not null) parent.AddChild(this);
        else
        {
            Parent = null;
            World.AddRoot(this);
        }
        InvalidateMatrix();
        if (!IsStaged) RefreshVisibility();
    }

    private void AddChild(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; InvalidateMatrix(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; InvalidateMatrix(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; InvalidateMatrix(); }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_matrixDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _matrixDirty = false;
            }
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (Parent is null) LocalPosition = value;
            else if (Matrix4x4.Invert(Parent.LocalToWorld, out var inv)) LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-10f) return;
        Rotation = LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }

    /// <summary>The rotation whose forward axis is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-10f) x = Vector3.Cross(Vector3.UnitZ, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    internal Tween TweenSlot(TweenKind kind) => kind == TweenKind.Scale
        ? _scaleTween ??= new Tween(this, TweenKind.Scale)
        : _moveTween ??= new Tween(this, TweenKind.Move);

    private void InvalidateMatrix()
    {
        if (_matrixDirty && _children.Count == 0) return;
        _matrixDirty = true;
        foreach (var c in _children) c.InvalidateMatrix();
    }

    /// <summary>Recomputes visibility here and below, running shown and hidden hooks where it changed.</summary>
    internal void RefreshVisibility()
    {
        var visible = IsAlive && !IsStaged && _selfShown && (Parent is null || Parent.IsShown);
        if (visible == IsShown) return;
        IsShown = visible;
        // Copies: a hook may add behaviours or children.
        var behaviours = World.BehaviourCopies;
        var first = behaviours.Copy(_behaviours, out var end);
        try
        {
            for (var i = first; i < end; i++)
            {
                if (visible) World.Lifecycle.Show(behaviours[i]);
                else World.Lifecycle.Hide(behaviours[i]);
                if (IsShown != visible) return; // a hook flipped us again; that nested call finished the job
            }
        }
        finally
        {
            behaviours.Drop(first);
        }
        var children = World.ChildCopies;
        first = children.Copy(_children, out end);
        try
        {
            for (var i = first; i < end; i++) children[i].RefreshVisibility();
        }
        finally
        {
            children.Drop(first);
        }
    }

    /// <summary>Ends the object's life: hidden hooks if it was visible, then destroyed hooks, depth first.</summary>
    internal void FinishDestroy()
    {
        if (!IsAlive) return;
        foreach (var c in _children.ToArray()) c.FinishDestroy();
        if (IsShown)
        {
            IsShown = false;
            foreach (var b in _behaviours.ToArray()) World.Lifecycle.Hide(b);
        }
        IsAlive = false;
        World.ObjectDestroyed();
        foreach (var b in _behaviours.ToArray()) World.Lifecycle.Destroy(b);
        _scaleTween?.Cancel();
        _moveTween?.Cancel();
    }

    internal void Detach()
    {
        if (Parent is not null) Parent._children.Remove(this);
        else World.RemoveRoot(this);
    }

    public override string ToString() => Name;
}
