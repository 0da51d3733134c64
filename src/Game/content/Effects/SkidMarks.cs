using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Effects;

/// <summary>
/// Black rubber laid on the road in short strips. A fixed ring of strips built up front: a new strip takes the
/// place of the oldest, so marks stay for a while and a race allocates nothing for them.
/// </summary>
public sealed class SkidMarks : Behaviour
{
    public const int Capacity = 400;
    private const float Height = 0.06f;

    private readonly SceneObject[] _strips = new SceneObject[Capacity];
    private readonly MeshRenderer[] _drawn = new MeshRenderer[Capacity];
    private int _next;

    /// <summary>How many strips lie on the road now.</summary>
    public int Laid { get; private set; }

    protected override void OnCreated()
    {
        // One material for all, so the renderer draws every strip in one go.
        var rubber = new Material("Skid Mark", new Color(22, 22, 24));
        for (var i = 0; i < Capacity; i++)
        {
            var strip = new SceneObject(World, "Skid", Object);
            var renderer = strip.Add<MeshRenderer>();
            renderer.Mesh = EffectMeshes.GroundQuad;
            renderer.Material = rubber;
            renderer.Enabled = false;
            renderer.Role = RenderRole.Effect;
            _drawn[i] = renderer;
            _strips[i] = strip;
        }
    }

    /// <summary>A strip of <paramref name="width"/> metres from one ground point to the next.</summary>
    public void Lay(Vector3 from, Vector3 to, float width)
    {
        var along = to - from;
        along.Y = 0;
        var length = along.Length();
        if (length < 0.05f) return;
        var i = _next;
        _next = (_next + 1) % Capacity;
        var strip = _strips[i];
        if (!_drawn[i].Enabled) Laid++;
        var middle = (from + to) / 2;
        strip.LocalPosition = new Vector3(middle.X, Height, middle.Z);
        strip.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));
        // A little longer than the gap, so that strips of one slide join up.
        strip.LocalScale = new Vector3(width, 1, length + 0.05f);
        _drawn[i].Enabled = true;
    }

    /// <summary>Clears the road, for a new race.</summary>
    public void Clear()
    {
        foreach (var drawn in _drawn) drawn.Enabled = false;
        Laid = 0;
    }
}
