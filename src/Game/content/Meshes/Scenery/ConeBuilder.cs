/*
 * Builds the cone mesh from a flat square foot and a ten-sided shell, lofted through rings that
 * narrow with height and coloured band by band.
 */
using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes.Scenery;

internal static class ConeBuilder
{
    private static readonly Color Orange = new(245, 110, 20);
    private static readonly Color Reflector = new(240, 240, 235);
    private static readonly Color Foot = new(40, 40, 42);

    public static Mesh Build()
    {
        var mesh = new MeshBuilder();
        // The foot's top, at 0.03, is the height of the first ring, so the shell stands on it.
        mesh.Box(new Vector3(0, 0.015f, 0), new Vector3(0.36f, 0.03f, 0.36f), Foot);
        // Bands up the cone: (height, radius) at the start of each, with its colour.
        (float Y, float R, Color Color)[] bands =
        [
            (0.03f, 0.15f, Orange), (0.22f, 0.10f, Reflector), (0.31f, 0.078f, Orange), (0.5f, 0.025f, Orange),
        ];
        var solid = new Solid();
        var rings = bands.Select(b => Circle(b.Y, b.R)).ToArray();
        // A band runs from its own ring to the next and takes the lower ring's colour.
        solid.AddLoft(rings, band => band, (band, _) => bands[band].Color);
        solid.AddTo(mesh);
        return mesh.Build("Cone");
    }

    /// <summary>
    /// Ten points, 36 degrees apart, starting at +Z and turning towards +X; equal counts let the
    /// rings join point to point.
    /// </summary>
    private static Vector3[] Circle(float y, float r) =>
        Enumerable.Range(0, 10).Select(j =>
        {
            var a = 2 * MathF.PI * j / 10;
            return new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
        }).ToArray();
}
