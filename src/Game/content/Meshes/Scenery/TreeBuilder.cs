using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes.Scenery;

internal static class TreeBuilder
{
    private static readonly Color Bark = new(105, 72, 45);

    // Layers of foliage from the bottom: (base height, base radius, tip height, colour).
    private static readonly (float Base, float Radius, float Tip, Color Color)[] Layers =
    [
        (1.2f, 2.1f, 4.0f, new Color(38, 96, 44)),
        (2.6f, 1.7f, 5.2f, new Color(46, 112, 50)),
        (3.9f, 1.3f, 6.3f, new Color(56, 128, 58)),
        (5.1f, 0.85f, 7.2f, new Color(70, 145, 66)),
    ];

    public static Mesh Build()
    {
        var mesh = new MeshBuilder();
        mesh.Frustum(Vector3.Zero, new Vector3(0, 1.9f, 0), 0.24f, 0.16f, 6, Bark);
        var turn = 0f;
        foreach (var (baseHeight, radius, tip, color) in Layers)
        {
            // Each layer turned a little against the one below so their edges do not line up.
            var ring = new Vector3[9];
            for (var j = 0; j < ring.Length; j++)
            {
                var a = turn + 2 * MathF.PI * j / ring.Length;
                // A slight droop at alternate points breaks the perfect cone into boughs.
                var droop = j % 2 == 0 ? 0f : 0.25f;
                ring[j] = new Vector3(MathF.Sin(a) * radius, baseHeight + droop, MathF.Cos(a) * radius);
            }
            var apex = Enumerable.Repeat(new Vector3(0, tip, 0), ring.Length).ToArray();
            mesh.Loft([ring, apex], color);
            turn += 0.35f;
        }
        return mesh.Build("Tree");
    }
}
