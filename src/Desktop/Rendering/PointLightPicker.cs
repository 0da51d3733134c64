using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// Chooses, once a frame, the point lights nearest the camera that can still reach it, then for each draw the few
/// of them that reach that draw's bounds: a pixel pays only for the lamps that can light it.
/// </summary>
internal sealed class PointLightPicker
{
    /// <summary>Lights considered in a frame; a draw's choice is a bit set over them.</summary>
    public const int Capacity = 64;

    private readonly Vector3[] _positions = new Vector3[Capacity];
    private readonly Vector3[] _colors = new Vector3[Capacity];
    private readonly float[] _ranges = new float[Capacity];
    private readonly float[] _distances = new float[Capacity];
    private readonly Vector3[] _chosenPositions;
    private readonly Vector3[] _chosenColors;
    private readonly float[] _chosenInverseRanges;
    private int _count;
    private int _chosen;

    public PointLightPicker(int perDraw)
    {
        _chosenPositions = new Vector3[perDraw];
        _chosenColors = new Vector3[perDraw];
        _chosenInverseRanges = new float[perDraw];
    }

    public int Count => _count;

    public ReadOnlySpan<Vector3> ChosenPositions => _chosenPositions.AsSpan(0, _chosen);
    public ReadOnlySpan<Vector3> ChosenColors => _chosenColors.AsSpan(0, _chosen);
    /// <summary>1 / range of each chosen light: the shader multiplies rather than divides.</summary>
    public ReadOnlySpan<float> ChosenInverseRanges => _chosenInverseRanges.AsSpan(0, _chosen);

    public void Pick(World world, Vector3 eye)
    {
        _count = 0;
        var lights = world.All<PointLight>();
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.Enabled || !light.Object.IsShown || !light.Object.IsAlive || light.Range <= 0 || light.Intensity <= 0)
            {
                continue;
            }
            var position = light.Object.Position;
            // Rank by how far the light's reach is from the eye, so big lamps far away still count.
            Insert(position, light, Vector3.Distance(position, eye) - light.Range);
        }
    }

    /// <summary>The lights, nearest the eye first, that reach a sphere, at most <paramref name="limit"/> of them.</summary>
    public ulong Reaching(Vector3 center, float radius, int limit)
    {
        var set = 0UL;
        for (var i = 0; i < _count && limit > 0; i++)
        {
            var reach = _ranges[i] + radius;
            if (Vector3.DistanceSquared(center, _positions[i]) < reach * reach)
            {
                set |= 1UL << i;
                limit--;
            }
        }
        return set;
    }

    /// <summary>Keeps the <paramref name="limit"/> lights of the set nearest the eye.</summary>
    public static ulong Nearest(ulong set, int limit)
    {
        var kept = 0UL;
        while (set != 0 && limit-- > 0)
        {
            var lowest = set & (~set + 1);
            kept |= lowest;
            set &= ~lowest;
        }
        return kept;
    }

    /// <summary>Fills <see cref="ChosenPositions"/> and its siblings with the lights of the set.</summary>
    public void Choose(ulong set)
    {
        _chosen = 0;
        for (var i = 0; i < _count && _chosen < _chosenPositions.Length; i++)
        {
            if ((set & (1UL << i)) != 0)
            {
                _chosenPositions[_chosen] = _positions[i];
                _chosenColors[_chosen] = _colors[i];
                _chosenInverseRanges[_chosen] = 1f / _ranges[i];
                _chosen++;
            }
        }
    }

    private void Insert(Vector3 position, PointLight light, float distance)
    {
        var at = _count;
        while (at > 0 && _distances[at - 1] > distance)
        {
            at--;
        }
        if (at >= Capacity)
        {
            return;
        }
        var last = Math.Min(_count, Capacity - 1);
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
        _count = Math.Min(_count + 1, Capacity);
    }
}
