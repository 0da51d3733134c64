using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Desktop.Rendering;

/// <summary>Chooses the point lights nearest the camera that can still reach it, up to a limit.</summary>
internal sealed class PointLightPicker(int capacity)
{
    private readonly Vector3[] _positions = new Vector3[capacity];
    private readonly Vector3[] _colors = new Vector3[capacity];
    private readonly float[] _ranges = new float[capacity];
    private readonly float[] _distances = new float[capacity];
    private int _count;

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);
    public ReadOnlySpan<Vector3> Colors => _colors.AsSpan(0, _count);
    public ReadOnlySpan<float> Ranges => _ranges.AsSpan(0, _count);

    public void Pick(World world, Vector3 eye, int limit)
    {
        _count = 0;
        limit = Math.Min(limit, capacity);
        var lights = world.All<PointLight>();
        for (var i = 0; i < lights.Count && limit > 0; i++)
        {
            var light = lights[i];
            if (!light.Enabled || !light.Object.IsShown || !light.Object.IsAlive || light.Range <= 0 || light.Intensity <= 0)
            {
                continue;
            }
            var position = light.Object.Position;
            // Rank by how far the light's reach is from the eye, so big lamps far away still count.
            Insert(position, light, Vector3.Distance(position, eye) - light.Range, limit);
        }
    }

    private void Insert(Vector3 position, PointLight light, float distance, int limit)
    {
        var at = _count;
        while (at > 0 && _distances[at - 1] > distance)
        {
            at--;
        }
        if (at >= limit)
        {
            return;
        }
        var last = Math.Min(_count, limit - 1);
        for (var k = last; k > at; k--)
        {
            _positions[k] = _positions[k - 1];
            _colors[k] = _colors[k - 1];
            _ranges[k] = _ranges[k - 1];
            _distances[k] = _distances[k - 1];
        }
        _positions[at] = position;
        _colors[at] = Rendering.Colors.ToVector(light.Color) * light.Intensity;
        _ranges[at] = light.Range;
        _distances[at] = distance;
        _count = Math.Min(_count + 1, limit);
    }
}
