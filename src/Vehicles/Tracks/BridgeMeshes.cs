using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Vehicles.Tracks;

/// <summary>
/// The bridges of a circuit that passes over itself: a concrete deck under the road from barrier to barrier, walls
/// closing each end down to the ground, and piers beside the stretch below, never on it. The barriers along the
/// deck are the circuit's own; the road and curbs lie on the deck's top.
/// </summary>
internal static class BridgeMeshes
{
    public const float DeckDepth = 1.2f;
    private const float PierSpacing = 12f;
    private const float PierSize = 1.4f;

    // The deck's top sits under the road, curbs and lines, which are lifted above the ground.
    private const float DeckY = -0.02f;

    private static readonly Color Concrete = new(168, 166, 160);
    private static readonly Color Shade = new(120, 118, 114);

    public static Mesh Build(TrackPath path, Func<Vector2, float> groundAt)
    {
        var b = new MeshBuilder();
        if (!path.HasBridges) return b.Build("Bridges");
        var n = Math.Max(8, (int)MathF.Round(path.Length / TrackMeshes.SliceLength));
        var step = path.Length / n;
        var half = path.BarrierOffset + TrackMeshes.BarrierThickness;
        for (var k = 0; k < n; k++)
        {
            float from = k * step, to = (k + 1) * step;
            if (!path.IsOverpass(from) || !path.IsOverpass(to)) continue;
            Deck(b, path, from, to, half);
            if (!path.IsOverpass(from - step)) EndWall(b, path, from, half, groundAt, facingBack: true);
            if (!path.IsOverpass(to + step)) EndWall(b, path, to, half, groundAt, facingBack: false);
        }
        Piers(b, path, half, groundAt);
        return b.Build("Bridges");
    }

    private static Vector3 Top(TrackPath path, float distance, float lateral) =>
        path.SurfacePoint(distance, lateral) + Vector3.UnitY * DeckY;

    // Top, underside and both faces of one slice of the deck.
    private static void Deck(MeshBuilder b, TrackPath path, float from, float to, float half)
    {
        var down = Vector3.UnitY * -DeckDepth;
        var l0 = Top(path, from, -half);
        var r0 = Top(path, from, half);
        var l1 = Top(path, to, -half);
        var r1 = Top(path, to, half);
        b.Quad(l0, l1, r1, r0, Concrete);
        b.Quad(r0 + down, r1 + down, l1 + down, l0 + down, Shade);
        b.Quad(l1, l0, l0 + down, l1 + down, Concrete);
        b.Quad(r0, r1, r1 + down, r0 + down, Concrete);
    }

    // Across the whole deck at its end, from the top down to the ground, so no gap shows under the bridge's ends.
    private static void EndWall(MeshBuilder b, TrackPath path, float distance, float half, Func<Vector2, float> groundAt, bool facingBack)
    {
        var left = Top(path, distance, -half);
        var right = Top(path, distance, half);
        var leftFoot = left with { Y = groundAt(new Vector2(left.X, left.Z)) - 0.5f };
        var rightFoot = right with { Y = groundAt(new Vector2(right.X, right.Z)) - 0.5f };
        if (facingBack) b.Quad(left, right, rightFoot, leftFoot, Shade);
        else b.Quad(right, left, leftFoot, rightFoot, Shade);
    }

    // Square piers under both edges of the deck, except where one would stand within the stretch below's barriers.
    private static void Piers(MeshBuilder b, TrackPath path, float half, Func<Vector2, float> groundAt)
    {
        for (var d = 0f; d < path.Length; d += PierSpacing)
        {
            if (!path.IsOverpass(d)) continue;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var top = Top(path, d, side * (half - PierSize * 0.5f)) - Vector3.UnitY * DeckDepth;
                var ground = new Vector2(top.X, top.Z);
                if (OnAnotherStretch(path, d, ground)) continue;
                var foot = groundAt(ground) - 0.5f;
                if (top.Y - foot < 0.5f) continue;
                b.Box(new Vector3(top.X, (top.Y + foot) * 0.5f, top.Z), new Vector3(PierSize, top.Y - foot, PierSize), Shade);
            }
        }
    }

    private static bool OnAnotherStretch(TrackPath path, float distance, Vector2 ground)
    {
        var clear = path.BarrierOffset + TrackMeshes.BarrierThickness + PierSize;
        for (var i = 0; i < path.SampleCount; i++)
            if (MathF.Abs(path.Ahead(distance, i * path.Spacing)) > path.FollowReach &&
                Vector2.Distance(path.Sample(i), ground) < clear) return true;
        return false;
    }
}
