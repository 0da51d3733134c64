/*
 * Builds a lamp post as two meshes, so the lamp can take a different material from the pole. Both
 * place their parts from the same Height and Reach, so they fit together only when drawn at the
 * same pose.
 */
using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes.Scenery;

internal static class LampPostBuilder
{
    private const float Height = 9f;
    private const float Reach = 2.2f;

    private static readonly Color Metal = new(120, 125, 135);
    private static readonly Color Glow = new(255, 244, 210);

    public static Mesh BuildPole()
    {
        var mesh = new MeshBuilder();
        mesh.Box(new Vector3(0, 0.2f, 0), new Vector3(0.5f, 0.4f, 0.5f), Metal.Scale(0.7f));
        mesh.Frustum(Vector3.Zero, new Vector3(0, Height, 0), 0.13f, 0.08f, 8, Metal);
        mesh.Beam(new Vector3(0, Height - 0.1f, 0), new Vector3(0, Height + 0.25f, Reach), 0.12f, 0.1f, Metal);
        mesh.Box(new Vector3(0, Height + 0.3f, Reach), new Vector3(0.5f, 0.16f, 0.9f), Metal.Scale(0.8f));
        return mesh.Build("Lamp Pole");
    }

    /// <summary>The glowing panel under the lamp housing at the end of the arm.</summary>
    public static Mesh BuildHead()
    {
        var mesh = new MeshBuilder();
        // The panel's top, at Height + 0.22, meets the underside of the housing in BuildPole, so
        // move both together.
        mesh.Box(new Vector3(0, Height + 0.17f, Reach), new Vector3(0.42f, 0.1f, 0.8f), Glow);
        return mesh.Build("Lamp Head");
    }
}
