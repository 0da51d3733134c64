/*
 * Stacks rings of points from a wide foot to a near-point crown, lofts them into a Solid with a
 * colour per face, and turns that into a mesh.
 */
using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes.Scenery;

internal static class GroundBuilder
{
    private const float HillRadius = 30f;
    private const float HillHeight = 9f;
    private const int HillSegments = 14;
    private const int HillRings = 5;

    /// <summary>A low dome with an uneven outline, greener and darker near its foot.</summary>
    public static Mesh BuildHill()
    {
        var random = new Random(3);
        // One factor per direction, reused by every ring, so bulges run unbroken from foot to
        // crown; the foot's radius varies from 24 to 34.5 m.
        var wobble = Enumerable.Range(0, HillSegments).Select(_ => 0.8f + 0.35f * (float)random.NextDouble()).ToArray();
        var rings = new Vector3[HillRings + 1][];
        for (var i = 0; i <= HillRings; i++)
        {
            var t = (float)i / HillRings;
            // A smooth bell: steep in the middle, gentle at the foot and the crown.
            var radius = HillRadius * MathF.Cos(t * MathF.PI / 2);
            // Zero at the foot and the full 9 m at the crown; ring 2 (t = 0.4) gives 9 * 0.64 *
            // 0.76, about 4.4 m.
            var height = HillHeight * (1 - MathF.Pow(1 - t, 2f)) * (0.6f + 0.4f * t);
            rings[i] = new Vector3[HillSegments];
            for (var j = 0; j < HillSegments; j++)
            {
                var a = 2 * MathF.PI * j / HillSegments;
                var r = radius * wobble[j];
                rings[i][j] = new Vector3(MathF.Sin(a) * r, height, MathF.Cos(a) * r);
            }
        }
        var solid = new Solid();
        solid.AddLoft(rings, _ => 0, (band, segment) =>
            new Color(60, 120, 50).Lerp(new Color(95, 150, 65), (band + (segment % 3) * 0.3f) / HillRings));
        var mesh = new MeshBuilder();
        solid.AddTo(mesh);
        return mesh.Build("Hill");
    }
}
