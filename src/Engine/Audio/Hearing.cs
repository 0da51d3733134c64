using System.Numerics;
using Chicane.Engine.Scene;

namespace Chicane.Engine.Audio;

/// <summary>How a sound at a place reaches a listener: quieter with distance, panned to the side it is on.</summary>
public static class Hearing
{
    /// <summary>
    /// Full level within <paramref name="fullWithin"/> metres, falling as the inverse of the distance and faded
    /// to nothing at <paramref name="silentBeyond"/>; the pan follows the side of the listener it is on, never all
    /// the way, as a sound right beside you is still heard by both ears.
    /// </summary>
    public static (float Gain, float Pan) Hear(Vector3 source, SceneObject listener, float fullWithin, float silentBeyond)
    {
        var offset = source - listener.Position;
        var distance = offset.Length();
        if (distance >= silentBeyond) return (0f, 0f);
        var gain = distance <= fullWithin ? 1f : fullWithin / distance;
        // The last quarter fades out, so a car going out of range does not stop with a click.
        var edge = silentBeyond * 0.75f;
        if (distance > edge) gain *= (silentBeyond - distance) / (silentBeyond - edge);
        var pan = distance < 1e-3f ? 0f : 0.8f * Vector3.Dot(offset / distance, listener.Right);
        return (gain, pan);
    }
}
