using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes;

/// <summary>
/// A tyre on a spoked rim, turned about the X axis. Both faces carry the rim so one mesh serves either side. Kept to
/// a few hundred triangles: eight cars put thirty-two of these on screen.
/// </summary>
internal static class WheelMesh
{
    private const int Segments = 14;

    private static readonly Color Rubber = new(34, 34, 37);
    private static readonly Color Marking = new(230, 190, 40);
    private static readonly Color Spoke = new(165, 168, 176);
    private static readonly Color Gap = new(45, 46, 50);

    public static Mesh Build(string name, float radius, float width)
    {
        var half = width / 2;
        var rim = radius * 0.64f;
        var marking = rim + (radius - rim) * 0.22f;
        // Cross-section from hub centre on the left face, round the tyre, to hub centre on the right: (radius, x),
        // with the colour of the band that starts at each point.
        (float R, float X, Color Paint)[] profile =
        [
            (0f, -half, Spoke), (rim, -half, Marking), (marking, -half, Rubber), (radius - 0.045f, -half, Rubber),
            (radius, -half + 0.045f, Rubber), (radius, half - 0.045f, Rubber), (radius - 0.045f, half, Rubber),
            (marking, half, Marking), (rim, half, Spoke), (0f, half, Spoke),
        ];
        var rings = new Vector3[profile.Length][];
        for (var i = 0; i < profile.Length; i++)
        {
            rings[i] = new Vector3[Segments];
            for (var j = 0; j < Segments; j++)
            {
                var (s, c) = MathF.SinCos(2 * MathF.PI * j / Segments);
                rings[i][j] = new Vector3(profile[i].X, profile[i].R * c, profile[i].R * s);
            }
        }
        var solid = new Solid();
        // Each band its own smoothing group: round along the tread, creased at the shoulders and rim lip.
        // Spokes with dark gaps between them show the wheel turning.
        solid.AddLoft(rings, band => band,
            (band, segment) => profile[band].Paint == Spoke && segment % 2 == 1 ? Gap : profile[band].Paint);
        var mesh = new MeshBuilder();
        solid.AddTo(mesh);
        return mesh.Build(name);
    }
}
