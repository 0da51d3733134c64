using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Game.Content.Meshes;

namespace Chicane.Game.Content.Effects;

/// <summary>The few shapes the effects are made of, each built once and shared by every copy.</summary>
internal static class EffectMeshes
{
    private static readonly Lazy<Mesh> GroundQuadMesh = new(() =>
    {
        // 1 × 1 m lying flat, centred, facing up; scaled to a mark's width and length.
        var mesh = new MeshBuilder();
        mesh.Quad(new Vector3(-0.5f, 0, -0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f),
            new Vector3(0.5f, 0, -0.5f), Color.White);
        return mesh.Build("Skid Mark");
    });

    private static readonly Lazy<Mesh> PuffMesh = new(() =>
    {
        var mesh = new MeshBuilder();
        mesh.Ellipsoid(Vector3.Zero, new Vector3(0.5f), 7, 4, Color.White);
        return mesh.Build("Puff");
    });

    private static readonly Lazy<Mesh> SparkMesh = new(() =>
    {
        var mesh = new MeshBuilder();
        mesh.Box(Vector3.Zero, new Vector3(0.05f, 0.05f, 0.22f), Color.White);
        return mesh.Build("Spark");
    });

    public static Mesh GroundQuad => GroundQuadMesh.Value;
    public static Mesh Puff => PuffMesh.Value;
    public static Mesh Spark => SparkMesh.Value;
}
