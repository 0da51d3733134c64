using System.Numerics;
using Chicane.Engine.Scene;

namespace Chicane.Vehicles.Cameras;

/// <summary>A solid box of scenery (a gantry post, a grandstand) that the chase camera must not pass through.</summary>
public sealed class CameraBlocker : Behaviour
{
    /// <summary>The box's centre in its object's own space.</summary>
    public Vector3 Centre { get; set; }

    /// <summary>Half the box's size along each of its object's own axes.</summary>
    public Vector3 HalfSize { get; set; }

    /// <summary>
    /// How far along the segment from <paramref name="from"/> to <paramref name="to"/> (0..1) it first enters the
    /// box grown by <paramref name="margin"/> metres; 1 when it stays clear, 0 when it starts inside.
    /// </summary>
    public float Clearance(Vector3 from, Vector3 to, float margin)
    {
        if (!Matrix4x4.Invert(Object.LocalToWorld, out var toLocal)) return 1f;
        var start = Vector3.Transform(from, toLocal) - Centre;
        var end = Vector3.Transform(to, toLocal) - Centre;
        // The margin is in metres; the object's scale stretches its own space.
        var scale = new Vector3(Object.LocalToWorld.M11, Object.LocalToWorld.M12, Object.LocalToWorld.M13).Length();
        var grown = HalfSize + new Vector3(margin / MathF.Max(scale, 1e-3f), margin, margin);
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var s = start[axis];
            var d = end[axis] - s;
            var h = grown[axis];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (s < -h || s > h) return 1f;
                continue;
            }
            var t0 = (-h - s) / d;
            var t1 = (h - s) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return 1f;
        }
        return enter;
    }
}
