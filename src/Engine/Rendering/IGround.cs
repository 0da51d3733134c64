using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>The shape of the ground that sun shadows fall on, where it is not the level plane at height 0.</summary>
public interface IGround
{
    /// <summary>The ground is one level plane everywhere (what <see cref="Under"/> gives is the same plane for every point).</summary>
    bool IsLevel { get; }

    /// <summary>The ground's tangent plane under <paramref name="point"/> (its normal facing up).</summary>
    Plane Under(Vector3 point);
}
