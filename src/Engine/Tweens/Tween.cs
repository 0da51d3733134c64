using System.Numerics;
using Chicane.Engine.Scene;

namespace Chicane.Engine.Tweens;

public enum TweenKind
{
    Scale,
    Move,
}

/// <summary>One running change of an object's scale or world position. Reused when replaced, so restarts allocate nothing.</summary>
internal sealed class Tween(SceneObject target, TweenKind kind)
{
    private Vector3 _from;
    private Vector3 _to;
    private double _startTime;
    private float _duration;
    private Ease _ease;

    public SceneObject Target { get; } = target;
    public TweenKind Kind { get; } = kind;
    public bool IsRunning { get; private set; }

    public void Start(Vector3 to, float seconds, Ease ease, double now)
    {
        _from = Kind == TweenKind.Scale ? Target.LocalScale : Target.Position;
        _to = to;
        _duration = Math.Max(0f, seconds);
        _ease = ease;
        _startTime = now;
        IsRunning = true;
    }

    /// <summary>Applies the value for <paramref name="now"/>; returns false once finished.</summary>
    public bool Apply(double now)
    {
        if (!IsRunning) return false;
        var p = _duration <= 0f ? 1f : (float)((now - _startTime) / _duration);
        var value = Vector3.Lerp(_from, _to, EaseCurves.Apply(_ease, p));
        if (Kind == TweenKind.Scale) Target.LocalScale = value;
        else Target.Position = value;
        if (p >= 1f) IsRunning = false;
        return IsRunning;
    }

    public void Cancel() => IsRunning = false;
}

/// <summary>Tweens read as sentences: <c>panel.ScaleTo(Vector3.One, 0.3f, Ease.OutQuart)</c>.</summary>
public static class TweenExtensions
{
    /// <summary>Animates the object's own scale to <paramref name="target"/>, replacing a running scale tween.</summary>
    public static void ScaleTo(this SceneObject obj, Vector3 target, float seconds, Ease ease = EaseCurves.Default) =>
        obj.World.Tweens.Start(obj, TweenKind.Scale, target, seconds, ease);

    /// <summary>Moves the object to a world position, replacing a running move tween.</summary>
    public static void MoveTo(this SceneObject obj, Vector3 target, float seconds, Ease ease = EaseCurves.Default) =>
        obj.World.Tweens.Start(obj, TweenKind.Move, target, seconds, ease);
}

/// <summary>The world's running tweens, advanced once per frame after the routines.</summary>
public sealed class TweenSystem
{
    private readonly World _world;
    private readonly List<Tween> _running = [];

    internal TweenSystem(World world) => _world = world;

    public int RunningCount => _running.Count;

    internal void Start(SceneObject obj, TweenKind kind, Vector3 target, float seconds, Ease ease)
    {
        var tween = obj.TweenSlot(kind);
        var wasRunning = tween.IsRunning;
        tween.Start(target, seconds, ease, _world.Time);
        if (!wasRunning) _running.Add(tween);
    }

    internal void Update()
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var tween = _running[i];
            if (!tween.Target.IsAlive) tween.Cancel();
            if (!tween.Apply(_world.Time)) _running.RemoveAt(i);
        }
    }
}
