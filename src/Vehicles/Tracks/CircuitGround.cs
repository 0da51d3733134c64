using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Vehicles.Tracks;

/// <summary>The ground of the visible circuit, for shadows: the road's slope and banking, the grass's rise and fall beyond.</summary>
public sealed class CircuitGround(World world) : IGround
{
    // Metres either side over which the grass's tilt is taken.
    private const float Reach = 1f;
    private static readonly Plane Level = new(Vector3.UnitY, 0);

    public bool IsLevel => Circuit.Visible(world) is not { IsFlat: false };

    public Plane Under(Vector3 point)
    {
        if (Circuit.First(world) is not { Path: { IsFlat: false } path } circuit) return Level;
        var ground = new Vector2(point.X, point.Z);
        var at = path.Locate(ground);
        if (circuit.GroundAt is not { } grass || MathF.Abs(at.Lateral) <= path.BarrierOffset)
            return Through(path.SurfacePoint(at.Distance, at.Lateral), path.NormalAt(at.Distance, at.Lateral));
        var height = grass(ground);
        var east = grass(ground + new Vector2(Reach, 0)) - height;
        var north = grass(ground + new Vector2(0, Reach)) - height;
        return Through(new Vector3(point.X, height, point.Z), Vector3.Normalize(new Vector3(-east, Reach, -north)));
    }

    private static Plane Through(Vector3 point, Vector3 normal) => new(normal, -Vector3.Dot(normal, point));
}
