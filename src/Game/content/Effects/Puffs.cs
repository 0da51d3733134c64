using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Effects;

/// <summary>
/// Soft see-through balls that swell, drift up and fade: tyre smoke, or dust from the grass. A fixed pool, each
/// puff with its own material so that it can fade alone; the oldest is reused when all are out.
/// </summary>
public sealed class Puffs : Behaviour
{
    public const int Capacity = 48;

    private readonly SceneObject[] _puffs = new SceneObject[Capacity];
    private readonly MeshRenderer[] _drawn = new MeshRenderer[Capacity];
    private readonly Material[] _materials = new Material[Capacity];
    private readonly Vector3[] _velocity = new Vector3[Capacity];
    private readonly float[] _age = new float[Capacity];
    private readonly float[] _life = new float[Capacity];
    private readonly float[] _size = new float[Capacity];
    private readonly Color[] _color = new Color[Capacity];
    private int _next;

    /// <summary>How many puffs are in the air now.</summary>
    public int Active { get; private set; }

    protected override void OnCreated()
    {
        for (var i = 0; i < Capacity; i++)
        {
            var puff = new SceneObject(World, "Puff", Object);
            var renderer = puff.Add<MeshRenderer>();
            renderer.Mesh = EffectMeshes.Puff;
            _materials[i] = new Material("Puff", Color.White) { Transparent = true, Unlit = true };
            renderer.Material = _materials[i];
            renderer.Enabled = false;
            renderer.Role = RenderRole.Effect;
            _drawn[i] = renderer;
            _puffs[i] = puff;
        }
    }

    /// <summary>Lets out one puff at a point, drifting with <paramref name="velocity"/>.</summary>
    public void Emit(Vector3 at, Vector3 velocity, Color color, float size, float life)
    {
        var i = _next;
        _next = (_next + 1) % Capacity;
        if (!_drawn[i].Enabled) Active++;
        _velocity[i] = velocity;
        _age[i] = 0;
        _life[i] = life;
        _size[i] = size;
        _color[i] = color;
        _puffs[i].LocalPosition = at;
        _puffs[i].LocalScale = new Vector3(size * 0.4f);
        _materials[i].Color = color;
        _drawn[i].Enabled = true;
    }

    protected override void OnFrame()
    {
        var dt = World.DeltaTime;
        for (var i = 0; i < Capacity; i++)
        {
            var puff = _puffs[i];
            if (!_drawn[i].Enabled) continue;
            _age[i] += dt;
            var t = _age[i] / _life[i];
            if (t >= 1)
            {
                _drawn[i].Enabled = false;
                Active--;
                continue;
            }
            // Slows as it spreads; swells fast at first.
            _velocity[i] *= MathF.Exp(-2f * dt);
            puff.LocalPosition += (_velocity[i] + new Vector3(0, 0.6f, 0)) * dt;
            puff.LocalScale = new Vector3(_size[i] * (0.4f + 0.9f * MathF.Sqrt(t)));
            _materials[i].Color = _color[i].WithAlpha((byte)(_color[i].A * (1 - t) * (1 - t)));
        }
    }

    public void Clear()
    {
        foreach (var drawn in _drawn) drawn.Enabled = false;
        Active = 0;
    }
}
