using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes.Scenery;

/// <summary>
/// The main menu's showroom round the showcase stand: a round wall curving into the floor, dark low down and
/// lighter higher up, with tall light panels, so the car stands in a studio rather than on an open plain.
/// </summary>
internal static class StudioBuilder
{
    private const float Radius = 16f;
    private const float Height = 10f;
    private const int Segments = 40;

    private static readonly Color Low = Color.Hex("141b2b");
    private static readonly Color High = Color.Hex("2c3a58");
    private static readonly Color Panel = Color.Hex("c8d8f0");
    private static readonly Color Floor = Color.Hex("1a2232");
    private static readonly Color FloorRing = Color.Hex("ff3b3b");

    public static Mesh Build()
    {
        var mesh = new MeshBuilder();
        // The wall faces inwards: wound so that its front is seen from the middle.
        for (var i = 0; i < Segments; i++)
        {
            var a0 = MathF.Tau * i / Segments;
            var a1 = MathF.Tau * (i + 1) / Segments;
            var p0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * Radius;
            var p1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * Radius;
            var up = new Vector3(0, Height, 0);
            var mid = new Vector3(0, Height * 0.45f, 0);
            mesh.Quad(p1, p0, p0 + mid, p1 + mid, Low);
            mesh.Quad(p1 + mid, p0 + mid, p0 + up, p1 + up, High);
            if (i % 5 == 0)
            {
                // A light panel standing just off the wall.
                var inward = -Vector3.Normalize(p0 + p1) * 0.05f;
                var q0 = Vector3.Lerp(p0, p1, 0.35f) + inward;
                var q1 = Vector3.Lerp(p0, p1, 0.65f) + inward;
                mesh.Quad(q1 + new Vector3(0, 1.2f, 0), q0 + new Vector3(0, 1.2f, 0), q0 + new Vector3(0, 8.5f, 0), q1 + new Vector3(0, 8.5f, 0), Panel);
            }
        }
        mesh.Frustum(new Vector3(0, -0.02f, 0), Vector3.Zero, Radius, 0, Segments, Floor);
        Ring(mesh, 6.2f, 6.5f, 0.004f, FloorRing);
        return mesh.Build("Showroom Studio");
    }

    private static void Ring(MeshBuilder mesh, float inner, float outer, float y, Color color)
    {
        for (var i = 0; i < Segments; i++)
        {
            var a0 = MathF.Tau * i / Segments;
            var a1 = MathF.Tau * (i + 1) / Segments;
            Vector3 At(float a, float r) => new(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
            mesh.Quad(At(a0, inner), At(a0, outer), At(a1, outer), At(a1, inner), color);
        }
    }
}
